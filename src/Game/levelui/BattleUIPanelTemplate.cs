using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>The least in-level panel: a rounded tray of seven slots at the bottom, each slot with its skill icon.</summary>
internal static class BattleUIPanelTemplate
{
    public const int SlotCount = 7;
    public const float SlotSize = 86f;
    public const float SlotGap = 92f;
    public const float TrayHeight = 124f;
    public const float TrayBottom = 40f;

    public static void Register()
    {
        if (ResourceStore.IsRegistered(BattleUIPanel.TemplatePath)) return;
        ResourceStore.RegisterTemplate(BattleUIPanel.TemplatePath, Build);
    }

    private static SceneObject Build()
    {
        var root = UiBuild.Node("BattleUIPanel", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();

        var bottom = UiBuild.Node("Bottom", root.Transform);
        bottom.Rect().Place(new Vector2(0.5f, 0f), new Vector2(SlotCount * SlotGap + 28f, TrayHeight), new Vector2(0, TrayBottom));
        UiBuild.Image(bottom.Transform, "Tray", Color.White, SpriteLibrary.Get("panel")).RectTransform.Fill(-6f);

        var bloons = UiBuild.Node("Bloons", bottom.Transform);
        bloons.Rect().Fill();
        var well = UiShapes.Hex("#DCEBFA");
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = UiBuild.Node("Bloon" + (i + 1), bloons.Transform);
            float x = (i - (SlotCount - 1) / 2f) * SlotGap;
            slot.Rect().Center(new Vector2(SlotSize, SlotSize), new Vector2(x, 0));
            var hole = UiBuild.Image(slot.Transform, "ImgBg", well, SpriteLibrary.Get("circle"), raycast: false);
            hole.RectTransform.Fill(4f);
            var skill = UiBuild.Node("ImgSkill", slot.Transform);
            skill.Rect().Place(new Vector2(1f, 1f), new Vector2(34, 34), new Vector2(6, 6));
            UiBuild.Image(skill.Transform, "ImgIcon", Color.White, null, raycast: false).RectTransform.Fill();
            skill.SetActive(false);
        }

        var hats = UiBuild.Node("MagicHats", bottom.Transform);
        hats.Rect().Place(new Vector2(0.5f, 1f), new Vector2(680, 140), new Vector2(0, 150));
        hats.SetActive(false);
        var cards = UiBuild.Node("ImgBgCard", root.Transform);
        cards.Rect().Place(new Vector2(0.5f, 1f), new Vector2(720, 130), new Vector2(0, -150));
        cards.SetActive(false);
        return root;
    }
}
