/*
 * Registers the template that ItemReleaseTip.Instance loads the prop release overlay from.
 * Instance calls Register before UIManager.LoadUi, and Build then makes the nodes that the
 * ItemReleaseTip constructor looks up by name, so the names have to stay the same on both sides.
 * The prop pictures serve as patterns there: Play copies one and animates the copy.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LevelUi;

/// <summary>The prop release overlay's template: the three prop pictures, the clock target and the streak badge; it takes no presses.</summary>
public static class ItemReleaseTipTemplate
{
    public static void Register()
    {
        RoadSprites.Ensure();
        if (!ResourceStore.IsRegistered(ItemReleaseTip.Path)) ResourceStore.RegisterTemplate(ItemReleaseTip.Path, Build);
    }

    private static SceneObject Build()
    {
        var root = UiBuild.Node("ItemReleaseTip", null);
        root.Layer = Layers.UI;
        root.Rect().Fill();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 8;
        UiBuild.Node("mask", root.Transform).Rect().Fill();

        // The loop needs the three ids to be consecutive; 20002, for example, gives node "20002"
        // with sprite "Items_20002".
        for (int id = ItemReleaseTip.LightningId; id <= ItemReleaseTip.MagnifierId; id++)
        {
            var pic = UiBuild.Image(root.Transform, id.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.White,
                SpriteLibrary.Get(RoadSprites.ImgAtlas, "Items_" + id), raycast: false);
            pic.RectTransform.Center(new Vector2(170, 170), new Vector2(0, -60));
            if (id == ItemReleaseTip.LightningId)
            {
                // Play fades this group on the lightning's copy; the other two props move without
                // fading.
                var group = pic.SceneObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = false;
            }
        }
        // The added time flies here when no battle clock is found.
        UiBuild.Node("ImgTime", root.Transform).Rect().Place(new Vector2(0.5f, 1f), new Vector2(80, 80), new Vector2(-60, -60));

        var streak = UiBuild.Image(root.Transform, "WinningStreakSpine", Color.White, SpriteLibrary.Get("star"), raycast: false);
        streak.RectTransform.Center(new Vector2(190, 190), new Vector2(0, 220));
        var label = UiBuild.Label(streak.Transform, "Txt", "", UiLook.TitleSize, Color.White, bold: true, outline: true);
        label.RectTransform.Fill();
        streak.SceneObject.SetActive(false);
        return root;
    }
}
