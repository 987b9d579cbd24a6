using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.LevelUi;

/// <summary>The entry dialog's template: title ribbon with the hardness tag, three prop cells, the streak chest and the start row.</summary>
internal static class GameEntryTemplate
{
    public static SceneObject Build()
    {
        var root = RoadBuild.Root<GameEntry>("GameEntry", new Vector2(640, 700), "GameEntry_Title", close: true, out var entry, out var frame);
        entry.ButClose = frame.Find("BtnClose")?.SceneObject;
        entry.m_TxtTitle = frame.FindDeep("TxtTitle")?.SceneObject.GetComponent<Text>();

        var hard = HardNode(frame, LevelHardNodeType.TitleO);
        ((RectTransform)hard.Transform).Place(new Vector2(0.5f, 1f), new Vector2(220, 50), new Vector2(0, -72));

        RoadBuild.Body(frame, "TxtProps", "GameEntry_Props", new Vector2(560, 50), new Vector2(0, 175), UiLook.BodySize, bold: true);
        var cells = UiBuild.Node("PropCells", frame);
        cells.Rect().Center(new Vector2(560, 170), new Vector2(0, 50));
        entry.PropItems = new SelectPropItem?[3];
        for (int i = 0; i < 3; i++) entry.PropItems[i] = PropCellBuild.Cell(cells.Transform, "PropItem" + i, new Vector2((i - 1) * 180f, 0));

        var marker = UiBuild.Node("JustUnlickProp", frame);
        marker.Rect().Center(new Vector2(10, 10));
        marker.SetActive(false);
        entry.JustUnlickProp = marker.Transform;

        var streak = UiBuild.Node("StreakNode", frame);
        streak.Rect().Center(new Vector2(560, 110), new Vector2(0, -100));
        var chest = UiBuild.Image(streak.Transform, "BtnSpine", Color.White, RoadBuild.Road("chest"), raycast: false);
        chest.RectTransform.Center(new Vector2(96, 96));
        UiBuild.Image(chest.Transform, "winningStrakBtn", new Color(1, 1, 1, 0), null).RectTransform.Fill();
        var start = UiBuild.Label(streak.Transform, "startLabel", "", UiLook.SmallSize, UiLook.TextDark);
        start.RectTransform.Center(new Vector2(10, 10));
        var anStart = UiBuild.Label(streak.Transform, "anStartLabel", "", UiLook.SmallSize, UiLook.TextDark);
        anStart.RectTransform.Center(new Vector2(10, 10));
        chest.SceneObject.SetActive(false);

        PropCellBuild.BottomRow(frame, -245, "GameEntry_Play", "BtnStart");
        return root;
    }

    /// <summary>The copy shown while the winning road runs: the same dialog with the road's next four nodes under it.</summary>
    public static SceneObject BuildWinRoad()
    {
        var root = Build();
        var frame = root.Transform.Find("Frame")!;
        var road = UiBuild.Node("WinRoad", frame);
        // Tall enough that a node's reward box, standing above it, clears the title.
        road.Rect().Center(new Vector2(560, 220), new Vector2(0, -475));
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
