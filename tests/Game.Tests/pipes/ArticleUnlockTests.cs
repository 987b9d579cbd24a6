/*
 * Runs the ArticleUnlock dialog on a LevelKit host and checks what shows as engine time passes. A
 * test installs a two-row unlock table for levels 12 and 20, calls ShowView with a level id, then
 * advances the host through the progress bar, the turning models and the claim. The table is
 * static state in ModelManager, so Rows has to run before ShowView in each test.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Pipes;

public class ArticleUnlockTests
{
    /// <summary>
    /// Nine kinds, one more than the eight places in PosTrans, so the level 20 row proves that the
    /// ninth is left out.
    /// </summary>
    private static readonly string[] Kinds =
    {
        "Bloon_Round_Blue", "Bloon_Heart_Red", "Bloon_Star_Green", "Bloon_Round_Orange", "Bloon_Heart_Purple",
        "Bloon_Star_Pink", "Bloon_Round_Red", "Bloon_Heart_Blue", "Bloon_Star_Orange",
    };

    private static void Rows()
    {
        ModelManager.ArticleUnlockList = new List<ArticleUnlockModel>
        {
            new() { Level_Id = 12, Ballon_Ids = Kinds.Take(3).ToList() },
            new() { Level_Id = 20, Ballon_Ids = Kinds.ToList() },
        };
    }

    /// <summary>
    /// Counts places that hold at least one child, so a place with two models would still count
    /// once.
    /// </summary>
    private static int Models(ArticleUnlock d) => d.PosTrans.Count(s => s.ChildCount > 0);

    [Fact]
    public void TheFirstRowFillsFromLevelZeroThenShowsItsTurningModels()
    {
        using var kit = new LevelKit();
        Rows();
        var d = ArticleUnlock.ShowView(12)!;
        Assert.True(d.SceneObject.ActiveSelf);
        Assert.False(d.ProgressRoot!.SceneObject.ActiveSelf);
        Assert.False(d.FrameTrans!.SceneObject.ActiveSelf);
        // The bar counts levels since the previous row. Row 12 is the first, so it counts from 0:
        // 11/12 at 0.35 s, 12/12 at 1 s, and the models replace the bar by 1.4 s.
        kit.Host.RunSeconds(0.35);
        Assert.Equal(0.7f, d.MaskImage!.Alpha, 2);
        Assert.True(d.ProgressRoot.SceneObject.ActiveSelf);
        Assert.Equal("11/12", d.TxtProgress!.Content);
        Assert.Equal(11f / 12f, d.ImgProgress!.FillAmount, 3);
        kit.Host.RunSeconds(0.65);
        Assert.Equal("12/12", d.TxtProgress.Content);
        Assert.Equal(1f, d.ImgProgress.FillAmount, 3);
        kit.Host.RunSeconds(0.4);
        Assert.False(d.ProgressRoot.SceneObject.ActiveSelf);
        Assert.True(d.FrameTrans.SceneObject.ActiveSelf);

        Assert.Equal(8, d.PosTrans.Count);
        Assert.Equal(3, Models(d));
        Assert.True(d.PreviewRoot!.SceneObject.ActiveInHierarchy && d.PreviewImg!.SceneObject.ActiveInHierarchy);
        int layer = Layers.NameToLayer("ArticlePreview");
        var model = d.PosTrans[0].GetChild(0).SceneObject;
        Assert.All(model.Transform.Children.Append(model.Transform), t => Assert.Equal(layer, t.SceneObject.Layer));
        Assert.All(model.GetComponentsInChildren<SkyCluster.Engine.Physics.Collider>(true), c => Assert.False(c.Enabled));
        var cam = d.PreviewCamera!;
        Assert.Same(cam.TargetTexture, d.PreviewImg.Texture);
        Assert.True(cam.Sees(layer));
        Assert.True(cam.Transform.Position.Y < -1000, "the preview scene is far from the board");
        // The model keeps turning while its 15 degree tilt about X stays, so both are checked
        // after one second.
        var turn = model.Transform.LocalRotation;
        kit.Host.RunSeconds(1);
        Assert.NotEqual(turn, model.Transform.LocalRotation);
        Assert.Equal(15f, model.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void ALevelWithoutARowLeavesTheDialogClosed()
    {
        using var kit = new LevelKit();
        Rows();
        // Level 13 lies between the two rows. ShowView still returns the dialog, but inactive.
        var d = ArticleUnlock.ShowView(13)!;
        Assert.False(d.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OnlyEightKindsShowAndAnotherLevelClearsThePreviousModels()
    {
        using var kit = new LevelKit();
        Rows();
        var d = ArticleUnlock.ShowView(20)!;
        Assert.Equal(8, Models(d));
        var first = d.PosTrans[0].GetChild(0);
        d.HideForce(false);
        // The result is ignored because d is the same dialog, now refilled. The frame that follows
        // lets the old models be destroyed before they are checked.
        ArticleUnlock.ShowView(12);
        kit.Host.RunFrames(1);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Equal(3, Models(d));
        kit.Host.RunSeconds(0.35);
        Assert.Equal("11/12", d.TxtProgress!.Content);
    }

    [Fact]
    public void TheClaimClosesTheDialogAndClearsThePreview()
    {
        using var kit = new LevelKit();
        Rows();
        var d = ArticleUnlock.ShowView(20)!;
        kit.Host.RunSeconds(2);
        // Row 20 follows row 12, so its bar spans 20 - 12 = 8 levels.
        Assert.Equal("8/8", d.TxtProgress!.Content);
        var claim = d.Transform.FindDeep("BtnClaim")!.SceneObject.GetComponent<Button>()!;
        claim.OnClick.Invoke();
        kit.Host.RunSeconds(0.5);
        Assert.False(d.SceneObject.ActiveSelf);
        Assert.False(d.PreviewRoot!.SceneObject.ActiveSelf);
        kit.Host.RunFrames(1);
        Assert.Equal(0, Models(d));
    }
}
