using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Home;

/// <summary>
/// The top task strip of the home page ("TaskArea" under "TopArea"): the event icon, the step's
/// bar with its count, the time left and the step's reward; the whole strip is one button.
/// </summary>
public static class HomeTaskStripTemplate
{
    public static readonly Vector2 Size = new(460, 104);
    private const float RewardSize = 96f;

    public static Transform Build(Transform top)
    {
        TaskSprites.Ensure();
        var strip = UiBuild.Node("TaskArea", top);
        strip.Rect().Place(new Vector2(0.5f, 1), Size, new Vector2(0, -146));

        var bottom = UiBuild.Image(strip.Transform, "ImgBottom", Color.White, SpriteLibrary.Get("panel"));
        bottom.RectTransform.Fill();
        bottom.SceneObject.AddComponent<Button>().TargetGraphic = bottom;

        var ballon = UiBuild.Image(strip.Transform, "ImgBallon", Color.White, SpritesTool.GetSpriteByName("task_01", TaskSprites.ImgAtlas, true), raycast: false);
        ballon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(8, 4));

        Bar(strip.Transform, new Vector2(236, 36), new Vector2(98, 14));

        var time = UiBuild.Image(strip.Transform, "ImgTime", new Color(1, 1, 1, 0), raycast: false);
        time.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(236, 30), new Vector2(98, -22));
        var clock = UiBuild.Image(time.Transform, "Icon", Color.White, SpritesTool.GetSpriteByName("Task_Clock", TaskSprites.ImgAtlas, true), raycast: false);
        clock.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(26, 26), new Vector2(2, 1));
        var txt = UiBuild.Label(time.Transform, "TxtTime", "", UiLook.SmallSize, UiLook.TextDark, bold: true);
        txt.Alignment = TextAnchor.MiddleLeft;
        txt.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(200, 30), new Vector2(34, 0));

        var reward = Reward(strip.Transform, new Vector2(-22, 8));
        reward.SceneObject.AddComponent<CanvasGroup>();
        var glow = UiBuild.Image(reward, "Glow", new Color(1, 0.92f, 0.55f, 0.55f), SpriteLibrary.Get("circle"), raycast: false);
        glow.RectTransform.Center(new Vector2(88, 88));
        glow.Transform.SetAsFirstSibling();

        strip.SetActive(false);
        return strip.Transform;
    }

    /// <summary>A task bar: "ImgProgress" with its filled "ImgFill" and the count "Text".</summary>
    public static void Bar(Transform parent, Vector2 size, Vector2 offset)
    {
        var bar = UiBuild.Image(parent, "ImgProgress", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        bar.RectTransform.Place(new Vector2(0, 0.5f), size, offset);
        var fill = UiBuild.Image(bar.Transform, "ImgFill", Color.White, SpriteLibrary.Get("bar_fill"), raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RectTransform.Fill(3f);
        UiBuild.Label(bar.Transform, "Text", "0/0", UiLook.SmallSize, Color.White, bold: true, outline: true).RectTransform.Fill();
    }

    /// <summary>A step's reward node at the right edge: "ImgReward" with the count badge "Image" and its "Txt".</summary>
    public static Transform Reward(Transform parent, Vector2 offset)
    {
        var reward = UiBuild.Node("Reward", parent);
        // Pinned by its right edge, turning about its middle: the badge's place is set as a local x
        // (-2, or 0 for unlimited lives) from the node's pivot, which must be under the picture.
        var rt = reward.Rect().Place(new Vector2(1, 0.5f), new Vector2(RewardSize, RewardSize));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = offset - new Vector2(RewardSize / 2, 0);
        UiBuild.Image(reward.Transform, "ImgReward", Color.White, null, raycast: false).RectTransform.Center(new Vector2(72, 72));
        var badge = UiBuild.Image(reward.Transform, "Image", Color.White, SpritesTool.GetSpriteByName("Task_Green", TaskSprites.ImgAtlas, true), raycast: false);
        badge.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(84, 34), new Vector2(-2, -2));
        UiBuild.Label(badge.Transform, "Txt", "", UiLook.SmallSize - 2, Color.White, bold: true, outline: true).RectTransform.Fill();
        return reward.Transform;
    }
}
