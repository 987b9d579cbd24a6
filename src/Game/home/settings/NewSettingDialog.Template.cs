/*
 * Builds the settings dialog's node tree in code; ShowView hands Build to LoadDialog. Node names
 * and nesting are a contract with InitPage, which finds controls by paths such as
 * Frame/ImgMid/BtnSound and skips those it cannot find, so a renamed node loses its behaviour
 * without an error.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

public sealed partial class NewSettingDialog
{
    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<NewSettingDialog>("NewSettingDialog", new Vector2(600, 820), "Setting_Title", out _, out var frame);
        var top = UiBuild.Node("ImgTop", frame);
        top.Rect().Fill();
        LevelDialogBuild.Close(top.Transform);

        // The head picture with the profile button under it.
        var head = UiBuild.Image(frame, "ImgHead", Color.White, SpriteLibrary.Get(LevelUiSprites.Atlas, "head0"), raycast: false);
        head.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(130, 130), new Vector2(0, -110));
        var edit = LevelDialogBuild.Button(frame, "ButEditData", "Setting_Profile", UiBuild.ButtonStyle.Secondary, new Vector2(300, 76), new Vector2(0, 125));

        var mid = UiBuild.Node("ImgMid", frame);
        // The switches are placed relative to this node, so their offsets 50 and -40 come out at
        // 30 and -60 in the frame.
        mid.Rect().Center(new Vector2(520, 200), new Vector2(0, -20));
        GamePause.Switch(mid.Transform, "BtnSound", "Pause_Sound", new Vector2(0, 50));
        GamePause.Switch(mid.Transform, "BtnVibrate", "Pause_Vibrate", new Vector2(0, -40));

        LevelDialogBuild.Button(frame, "BtnLanguage", "Setting_Language", UiBuild.ButtonStyle.Primary, new Vector2(400, 90), new Vector2(0, -170));

        var bottom = UiBuild.Node("Bottom", frame);
        // Filling the frame lets the children below use the frame's own offsets. The lowest, 30
        // high at -385, ends at -400, just inside the frame's half height of 410.
        bottom.Rect().Fill();
        var contact = LevelDialogBuild.Button(bottom.Transform, "ButContact", "Setting_Contact", UiBuild.ButtonStyle.Secondary, new Vector2(400, 80), new Vector2(0, -280));
        var version = UiBuild.Label(bottom.Transform, "TxtVersion", "", UiLook.SmallSize, UiLook.TextDark);
        version.RectTransform.Center(new Vector2(520, 36), new Vector2(0, -350));
        var id = UiBuild.Label(bottom.Transform, "TxtID", "", UiLook.SmallSize, UiLook.TextDark);
        id.RectTransform.Center(new Vector2(520, 30), new Vector2(0, -385));
        // Stays hidden until InitPage has written the version text and switched TxtID off.
        bottom.SetActive(false);
        _ = edit;
        _ = contact;
        return root;
    }
}
