/*
 * Checks the level editor by reading pixels from saved screenshots: the red tip beside a bad
 * field, and the picker's cells each showing a different bloon. Shot saves a picture, Load decodes
 * it to RGBA, and At and Count sample it at screen points. Frames are run between a change and its
 * shot, so that the change is drawn before it is read.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Tools;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    [WindowFact]
    public void TheLevelEditorShowsARedTipAndThePickerRendersEachBloonInItsCell()
    {
        using var game = StartDebugLevel("editor");
        EditView.ShowView();
        game.Frames(5);
        var view = EditView.mInstance!;
        var info = view.Content!.Find("0")!.SceneObject.GetComponent<EditLevelInfo>()!;
        info.InputLevelHard!.Content = "4";
        // The -1 shows that the save was refused with a hardness of 4; the tip is then looked for
        // in the picture.
        Assert.Equal(-1, view.SaveInfo());
        game.Frames(10);
        var img = Load(Shot("editor-level-info"));
        var tip = (RectTransform)info.TxtLevelHardTip!.Transform;
        // The half size of 120 by 16 gives 241 by 33 samples round the tip's centre, of which more
        // than 20 must be red.
        int red = Count(img, PointOf(tip), new Vector2(120, 16), p => p.R > 170 && p.G < 90 && p.B < 90);
        Assert.True(red > 20, $"no red tip ({red})");

        view.ToggleTab(1);
        game.Frames(5);
        Shot("editor-wave");
        EditBallChoose.ShowView("Common_Blue", false, false, _ => { });
        game.Frames(30);
        img = Load(Shot("editor-picker"));
        var cells = EditBallChoose.mInstance!.PreviewScrollView!.Content!.Children
            .Select(c => c.SceneObject.GetComponent<EditBallPreview>()!).Where(c => c.SceneObject.ActiveSelf).Take(5).ToList();
        Assert.Equal(5, cells.Count);
        // Each cell shows its own bloon: the centres differ in colour.
        var centres = cells.Select(c => At(img, PointOf(c.mImgIcon!.Transform))).ToList();
        // Five cells make ten pairs. The channel differences are summed, so (200,50,50) and
        // (180,60,55) differ by 35 and count as alike.
        for (int i = 0; i < centres.Count; i++)
            for (int j = i + 1; j < centres.Count; j++)
                Assert.True(Math.Abs(centres[i].R - centres[j].R) + Math.Abs(centres[i].G - centres[j].G) + Math.Abs(centres[i].B - centres[j].B) > 40,
                    $"cells {i} and {j} look alike: {centres[i]} {centres[j]}");
    }

    private static ImageResult Load(string shot) => ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

    private static Color32 At(ImageResult img, Vector2 p)
    {
        // Points off the picture are clamped to its nearest edge pixel. Each pixel takes four
        // bytes, row by row: in a picture 518 wide, (10,2) starts at byte (2*518+10)*4 = 4184.
        int x = Math.Clamp((int)p.X, 0, img.Width - 1), y = Math.Clamp((int)p.Y, 0, img.Height - 1), k = (y * img.Width + x) * 4;
        return new Color32(img.Data[k], img.Data[k + 1], img.Data[k + 2]);
    }

    /// <summary>
    /// Both ends of the rectangle are included. Samples beyond the picture are clamped by At, so an
    /// edge pixel can be counted more than once.
    /// </summary>
    private static int Count(ImageResult img, Vector2 centre, Vector2 half, Func<Color32, bool> test)
    {
        int n = 0;
        for (float x = centre.X - half.X; x <= centre.X + half.X; x++)
            for (float y = centre.Y - half.Y; y <= centre.Y + half.Y; y++)
                if (test(At(img, new Vector2(x, y)))) n++;
        return n;
    }
}
