using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.LevelUi;

/// <summary>The least in-level panel template: a bottom tray of seven slots, each with its skill icon.</summary>
internal static class BattleUIPanelTemplate
{
    public const int SlotCount = 7;

    public static void Register()
    {
        if (ResourceStore.IsRegistered(BattleUIPanel.TemplatePath)) return;
        ResourceStore.RegisterTemplate(BattleUIPanel.TemplatePath, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("BattleUIPanel");
        var bottom = new SceneObject("Bottom");
        bottom.Transform.SetParent(root.Transform, false);
        var bloons = new SceneObject("Bloons");
        bloons.Transform.SetParent(bottom.Transform, false);
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = new SceneObject("Bloon" + (i + 1));
            slot.Transform.SetParent(bloons.Transform, false);
            slot.Transform.LocalPosition = SlotPoint(i);
            var skill = new SceneObject("ImgSkill");
            skill.Transform.SetParent(slot.Transform, false);
            var icon = new SceneObject("ImgIcon");
            icon.Transform.SetParent(skill.Transform, false);
            skill.SetActive(false);
        }
        return root;
    }

    /// <summary>Slot centres in overlay-canvas space (screen pixels, y up): a row near the bottom.</summary>
    public static Vector3 SlotPoint(int i) => new(Screen.Width / 2f + (i - (SlotCount - 1) / 2f) * 92f, 150, 0);
}
