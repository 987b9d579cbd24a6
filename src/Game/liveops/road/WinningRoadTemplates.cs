/*
 * Builds the object trees of the road's two dialogs, which share one layout and differ in
 * component type, root name and two text keys. Each dialog's ShowView hands its builder to
 * LoadOnce, which loads the tree and takes the dialog component from it. Only layout is made here:
 * ShowRoad later finds nodes by name, such as "timeCd", "stageNum" and "BtnPlay", fills them and
 * binds the clicks. A node renamed here must be renamed there too, because a failed lookup is
 * skipped without an error.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

/// <summary>Templates of the winning road's event and unlock dialogs (one frame, four road nodes).</summary>
internal static class WinningRoadTemplates
{
    public static SceneObject BuildTip() => Build<WinningRoadTip>("WinningRoadTip", "WinningRoad_TipDesc", "WinningRoad_Play");

    public static SceneObject BuildUnlockTip() => Build<WinningRoadUnlockTip>("WinningRoadUnlockTip", "WinningRoad_UnlockDesc", "WinningRoad_Go");

    private static SceneObject Build<T>(string name, string descKey, string playKey) where T : WinningRoadDialog, new()
    {
        var root = LevelDialogBuild.Root<T>(name, new Vector2(620, 660), "WinningRoad_Title", out _, out var frame);
        LevelDialogBuild.Close(frame);

        var pill = UiBuild.Image(frame, "TimePill", new Color(0.17f, 0.23f, 0.33f, 0.18f), SpriteLibrary.Get("pill"), raycast: false);
        pill.RectTransform.Center(new Vector2(260, 52), new Vector2(0, 220));
        // Starts empty because RefreshTime writes the time left at each showing and then every
        // second.
        var time = UiBuild.Label(pill.Transform, "timeCd", "", UiLook.SmallSize + 2, UiLook.TextDark, bold: true);
        time.RectTransform.Fill();

        // ShowRoad formats this text with the claimed steps plus one, so with none claimed it gets
        // 1.
        var stage = UiBuild.LocalisedText(frame, "stageNum", UiLook.BodySize + 6, Color.FromHex("#FF8A3D"), "WinningRoad_Stage", bold: true, outline: true);
        ((RectTransform)stage.Transform).Center(new Vector2(500, 60), new Vector2(0, 150));

        var desc = UiBuild.LocalisedText(frame, "TxtDesc", UiLook.SmallSize + 2, UiLook.TextDark, descKey);
        ((RectTransform)desc.Transform).Center(new Vector2(540, 90), new Vector2(0, 80));

        var road = UiBuild.Node("Road", frame);
        road.Rect().Center(new Vector2(540, 160), new Vector2(0, -60));
        // One position per node, 0.31 apart. The dialog's proList also has four values, so change
        // the node count and that table together.
        WinningRoadBuild.Road(road.Transform, new Vector2(460, 22), new Vector2(0, -20), new[] { 0.04f, 0.35f, 0.66f, 0.97f }, 76, strip: false);

        LevelDialogBuild.Button(frame, "BtnPlay", playKey, UiBuild.ButtonStyle.Primary, new Vector2(300, 104), new Vector2(0, -230));
        var details = UiBuild.Image(frame, "detailsBtn", Color.FromHex("#3C9BFF"), SpriteLibrary.Get("circle"));
        details.RectTransform.Place(new Vector2(0f, 1f), new Vector2(56, 56), new Vector2(40, -40));
        details.SceneObject.AddComponent<Button>().TargetGraphic = details;
        UiBuild.Label(details.Transform, "Text", "i", UiLook.BodySize, Color.White, bold: true).RectTransform.Fill();
        return root;
    }
}
