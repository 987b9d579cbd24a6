using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>The entry dialog's template: title ribbon with the hardness tag, three prop cells, the streak chest's band and the start row.</summary>
internal static class GameEntryTemplate
{
    /// <summary>The frame's height with the streak chest's band under the prop cells, and without it.</summary>
    public const float FrameHeight = 700f, FrameHeightNoStreak = 600f;

    /// <summary>The band under the title ribbon that carries the hardness tag; left out for ordinary levels.</summary>
    public const float HardBand = 70f;

    private const float PropsY = -150f, CellsY = -215f, StreakY = -385f;

    public static SceneObject Build()
    {
        var root = RoadBuild.Root<GameEntry>("GameEntry", new Vector2(640, FrameHeight), "GameEntry_Title", close: true, out var entry, out var frame);
        entry.ButClose = frame.Find("BtnClose")?.SceneObject;
        entry.m_TxtTitle = frame.FindDeep("TxtTitle")?.SceneObject.GetComponent<Text>();

        var hard = HardNode(frame, LevelHardNodeType.TitleO);
        ((RectTransform)hard.Transform).Place(new Vector2(0.5f, 1f), new Vector2(220, 50), new Vector2(0, -72));

        // The rows hang from the frame's top and the start row stands on its bottom, so the frame
        // shortens by the hardness band or the streak band when the tag or the chest does not show,
        // leaving no empty band.
        var props = RoadBuild.Body(frame, "TxtProps", "GameEntry_Props", new Vector2(560, 50), Vector2.Zero, UiLook.BodySize, bold: true);
        props.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560, 50), new Vector2(0, PropsY));
        var cells = UiBuild.Node("PropCells", frame);
        cells.Rect().Place(new Vector2(0.5f, 1f), new Vector2(560, 170), new Vector2(0, CellsY));
        entry.PropItems = new SelectPropItem?[3];
        for (int i = 0; i < 3; i++) entry.PropItems[i] = PropCellBuild.Cell(cells.Transform, "PropItem" + i, new Vector2((i - 1) * 180f, 0));

        var marker = UiBuild.Node("JustUnlickProp", frame);
        marker.Rect().Center(new Vector2(10, 10));
        marker.SetActive(false);
        entry.JustUnlickProp = marker.Transform;

        // The streak band: the chest in the middle under the cells, its caption under it. The chest's
        // place (134, 42) is taken from the node it stands on, set so that it lands in the middle.
        var band = UiBuild.Node(StreakBand, frame);
        band.Rect().Place(new Vector2(0.5f, 1f), new Vector2(560, 140), new Vector2(0, StreakY));
        var streak = UiBuild.Node("StreakNode", band.Transform);
        streak.Rect().Center(new Vector2(10, 10), new Vector2(-134, -18));
        var chest = UiBuild.Image(streak.Transform, "BtnSpine", Color.White, RoadBuild.Road("chest"), raycast: false);
        chest.RectTransform.Center(new Vector2(84, 84));
        UiBuild.Image(chest.Transform, "winningStrakBtn", new Color(1, 1, 1, 0), null).RectTransform.Fill();
        var start = UiBuild.LocalisedText(band.Transform, "startLabel", UiLook.SmallSize, UiLook.TextDark, "WinningStreak_Title", bold: true);
        ((RectTransform)start.Transform).Center(new Vector2(520, 30), new Vector2(0, -37));
        var anStart = UiBuild.Label(band.Transform, "anStartLabel", "", UiLook.SmallSize, UiLook.TextDark);
        anStart.RectTransform.Center(new Vector2(10, 10));
        chest.SceneObject.SetActive(false);
        band.SetActive(false);

        PropCellBuild.BottomRow(frame, 0, "GameEntry_Play", "BtnStart");
        var bottom = (RectTransform)frame.Find("Bottom")!;
        bottom.Place(new Vector2(0.5f, 0f), bottom.SizeDelta, new Vector2(0, 40));
        FitBands(frame, false, false);
        return root;
    }

    public const string StreakBand = "StreakBand";

    /// <summary>
    /// Fits the frame to what shows: the hardness band under the title when the level has a hardness tag,
    /// the streak band under the cells when the chest shows; a band left out takes its height off the frame.
    /// </summary>
    public static void FitBands(Transform? frame, bool streakShown, bool hardShown)
    {
        if (frame is not RectTransform rt) return;
        float up = hardShown ? 0f : HardBand;
        Lift(rt.Find("TxtProps"), PropsY + up);
        Lift(rt.Find("PropCells"), CellsY + up);
        Lift(rt.Find(StreakBand), StreakY + up);
        rt.Find(StreakBand)?.SceneObject.SetActive(streakShown);
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, (streakShown ? FrameHeight : FrameHeightNoStreak) - up);
    }

    private static void Lift(Transform? row, float y)
    {
        if (row is RectTransform r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }

    /// <summary>The copy shown while the winning road runs: the same dialog with the road's next four nodes under it.</summary>
    public static SceneObject BuildWinRoad()
    {
        var root = Build();
        var frame = root.Transform.Find("Frame")!;
        var road = UiBuild.Node("WinRoad", frame);
        // Tall enough that a node's reward box, standing above it, clears the title; it follows the frame's lower edge.
        road.Rect().Place(new Vector2(0.5f, 0f), new Vector2(560, 220), new Vector2(0, -235));
        UiBuild.Image(road.Transform, "Bg", Color.White.WithAlpha(0.96f), SpriteLibrary.Get("panel"), raycast: false).RectTransform.Fill();
        var title = UiBuild.LocalisedText(road.Transform, "TxtRoad", UiLook.SmallSize, UiLook.TextDark, "WinningRoad_Title", bold: true);
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1f), new Vector2(400, 40), new Vector2(0, -20));
        LiveOps.WinningRoadBuild.Road(road.Transform, new Vector2(440, 22), new Vector2(0, -55), new[] { 0.04f, 0.35f, 0.66f, 0.97f }, 70, strip: false);
        return root;
    }

    /// <summary>A hardness node with its three children (play button, title, win title), each with tag, label and title picture.</summary>
    public static LevelHardNode HardNode(Transform parent, LevelHardNodeType type)
    {
        var o = UiBuild.Node("LevelHardNode", parent);
        foreach (var name in new[] { "PlayBtnHard", "TitleOHard", "TitleTHard" })
        {
            var c = UiBuild.Node(name, o.Transform);
            c.Rect().Fill();
            var title = UiBuild.Image(c.Transform, "titleIcon", new Color(1, 1, 1, 0), null, raycast: false);
            title.RectTransform.Fill();
            var tag = UiBuild.Image(c.Transform, "tagIcon", Color.White, null, raycast: false);
            tag.RectTransform.Center(new Vector2(150, 48));
            var label = UiBuild.Label(tag.Transform, "hardLabel", "", UiLook.SmallSize - 2, Color.White, bold: true, outline: true);
            label.RectTransform.Fill();
            label.RectTransform.OffsetMin = new Vector2(64, 4);
            label.RectTransform.OffsetMax = new Vector2(-8, 0);
            c.SetActive(false);
        }
        var node = o.AddComponent<LevelHardNode>();
        node.mNodeType = type;
        return node;
    }
}
