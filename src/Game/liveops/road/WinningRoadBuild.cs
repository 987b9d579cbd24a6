using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// Builders of the winning road's pieces: the seven-node strip of the win and fail dialogs and
/// the four-node road of the event, unlock and entry dialogs. Both keep the children the road
/// code looks up: "proWinFg", "roadList" with its nodes, each holding "roadNum" and "rewardDialog".
/// </summary>
public static class WinningRoadBuild
{
    public static readonly Color RoadGreen = Color.FromHex("#3CC85A");
    public static readonly Color NodeGrey = Color.FromHex("#C9D6E6");
    public static readonly Color BoxPurple = Color.FromHex("#9B5BFF");

    /// <summary>The disc size of the strip's nodes.</summary>
    public const float StripNode = 56f;

    /// <summary>
    /// The winning road's own picture, the one its home entrance shows: it marks the road's wins in
    /// the lists of what a loss takes (the lose dialog's and the restart or leave warning's).
    /// </summary>
    public static Sprite Icon()
    {
        Home.HomeRoadSignTemplate.Sprites();
        return SpriteLibrary.Get(Home.HomeRoadSignTemplate.Atlas, "icon_road")!;
    }

    /// <summary>The strip: a panel with the road bar, seven nodes whose fill is "roadFg", and "effPoint" at its end.</summary>
    public static SceneObject Strip(Transform parent, Vector2 offset)
    {
        var o = UiBuild.Node("WinningRoadCell", parent);
        o.Rect().Center(new Vector2(640, 190), offset);
        o.AddComponent<WinningRoadCell>();
        var bg = UiBuild.Image(o.Transform, "Bg", Color.White.WithAlpha(0.96f), SpriteLibrary.Get("panel"), raycast: false);
        bg.RectTransform.Fill();
        var title = UiBuild.LocalisedText(o.Transform, "TxtRoad", UiLook.SmallSize, UiLook.TextDark, "WinningRoad_Title", bold: true);
        ((RectTransform)title.Transform).Place(new Vector2(0, 1), new Vector2(300, 40), new Vector2(24, -8));
        ((RectTransform)title.Transform).Pivot = new Vector2(0, 1);
        title.SceneObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        var fracs = new WinningRoadCell().proList.Skip(1).ToArray();
        // The fill reaches the last node a shorter step after the one before it than between the
        // others: that node stands past the bar's end, which lies under its disc, so the discs keep
        // their distance and a full bar still ends in it.
        var road = Road(o.Transform, new Vector2(560, 22), new Vector2(-34, -34), fracs, StripNode, strip: true, lastPast: StripNode * 0.3f);
        var eff = UiBuild.Node("effPoint", o.Transform);
        eff.Rect().Center(new Vector2(10, 10), new Vector2(road.X, -34));
        return o;
    }

    /// <summary>
    /// A road bar of a width with one node per fraction along it; returns where the bar ends. In the
    /// strip the node's own image is the empty disc and "roadFg" its fill; in the dialogs the node's
    /// own image is the reached disc, over an empty one drawn behind the bar.
    /// </summary>
    public static Vector2 Road(Transform parent, Vector2 barSize, Vector2 offset, float[] fractions, float nodeSize, bool strip, float lastPast = 0f)
    {
        var back = UiBuild.Image(parent, "proWinBg", Color.White, SpriteLibrary.Get("bar_bg"), raycast: false);
        back.RectTransform.Center(barSize, offset);
        var fill = UiBuild.Image(back.Transform, "proWinFg", RoadGreen, SpriteLibrary.Get("white"), raycast: false);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RectTransform.Fill(4f);
        float x0 = offset.X - barSize.X / 2, x1 = offset.X + barSize.X / 2;
        if (!strip)
        {
            var behind = UiBuild.Node("roadBgList", parent);
            behind.Rect().Fill();
            foreach (var f in fractions)
                UiBuild.Image(behind.Transform, "nodeBg", NodeGrey, SpriteLibrary.Get("circle"), raycast: false)
                    .RectTransform.Center(new Vector2(nodeSize, nodeSize), new Vector2(x0 + f * (x1 - x0), offset.Y));
        }
        var list = UiBuild.Node("roadList", parent);
        list.Rect().Fill();
        for (int i = 0; i < fractions.Length; i++)
        {
            var pos = new Vector2(x0 + fractions[i] * (x1 - x0) + (i == fractions.Length - 1 ? lastPast : 0f), offset.Y);
            var node = UiBuild.Image(list.Transform, "node" + i, strip ? NodeGrey : RoadGreen, SpriteLibrary.Get("circle"), raycast: false);
            node.RectTransform.Center(new Vector2(nodeSize, nodeSize), pos);
            if (strip)
            {
                var fg = UiBuild.Image(node.Transform, "roadFg", RoadGreen, SpriteLibrary.Get("circle"), raycast: false);
                fg.Type = ImageType.Filled;
                fg.FillMethod = FillMethod.Radial360;
                fg.RectTransform.Fill();
                fg.SceneObject.SetActive(false);
            }
            var num = UiBuild.Label(node.Transform, "roadNum", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiLook.SmallSize, Color.White, bold: true, outline: true);
            num.RectTransform.Fill();
            var box = UiBuild.Image(node.Transform, "rewardDialog", BoxPurple, SpriteLibrary.Get("gift"), raycast: false);
            box.RectTransform.Center(new Vector2(nodeSize * 0.95f, nodeSize * 0.95f), new Vector2(0, nodeSize * 0.95f));
            box.SceneObject.SetActive(false);
        }
        return new Vector2(x1, offset.Y);
    }

    /// <summary>
    /// Draws a page of the road around the next node to reach (the four-node roads): numbers,
    /// reached nodes lit, reward boxes by the step rule, the fill up to the next node.
    /// </summary>
    public static void ShowNextPage(Transform? list, Image? fill, float[] proList)
    {
        if (fill != null) fill.FillAmount = 0;
        int n = list?.ChildCount ?? 0, c = Data.UserData.m_nWinningRoadCount;
        if (n == 0) return;
        int page = c / n;
        for (int i = 0; i < n; i++)
        {
            var node = list!.GetChild(i);
            int v = n * page + i + 1;
            if (node.FindChildByChild("roadNum")?.SceneObject.GetComponent<Text>() is { } num)
                num.Content = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (node.SceneObject.GetComponent<Image>() is { } img) img.Enabled = v <= c;
            node.FindChildByChild("rewardDialog")?.SceneObject.SetActive(Data.UserData.IsWinningRoadRewardNode(v));
            if (v == c + 1 && fill != null) fill.FillAmount = proList[Math.Min(i, proList.Length - 1)];
        }
    }
}
