/*
 * Builds the node tree of the nickname dialog, which ShowView passes to LoadDialog as its builder.
 * NickNameTip.Show later finds the parts by name, so "InputField", "BtnPlay" and the node names
 * inside ProfileTemplates.ErrorTip have to match its lookups.
 */
using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Home;

public sealed partial class NickNameTip
{
    private static SceneObject Build()
    {
        var root = LevelDialogBuild.Root<NickNameTip>("NickNameTip", new Vector2(600, 460), "Nickname_Title", out _, out var frame);
        LevelDialogBuild.Close(frame);
        LevelDialogBuild.Body(frame, "TxtDes", "Nickname_Des", new Vector2(520, 80), new Vector2(0, 100));
        ProfileTemplates.Field(frame, "InputField", new Vector2(480, 86), new Vector2(0, 10));
        LevelDialogBuild.Button(frame, "BtnPlay", "Common_OK", UiBuild.ButtonStyle.Primary, new Vector2(260, 100), new Vector2(0, -130));
        ProfileTemplates.ErrorTip(frame, new Vector2(0, -50));
        return root;
    }
}
