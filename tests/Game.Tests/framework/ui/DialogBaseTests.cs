/*
 * Checks how a dialog opens and closes, answers taps on its mask and lets the dialog queue go on.
 * Most tests start a UI host, get a hidden dialog from Open, then alternate calls such as Show and
 * Hide with simulated time, since the animations advance while the host runs. Open also resets
 * m_next and listens for NextDialog, so m_next tells how often a closing dialog released the
 * queue. The host must be started before Open, which loads the dialog through UIManager.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class DialogBaseTests
{
    private const string Path = "UIManager/Test/Dialog";

    private sealed class TestDialog : DialogBase
    {
        /// <summary>
        /// Goes up when a mask tap reaches the hook instead of closing the dialog.
        /// </summary>
        public int MaskHooks;
        public override void OnMaskCloseBtnClick() => MaskHooks++;
    }

    private int m_next;

    /// <summary>
    /// Registers a fresh template under Path, loads it through UIManager and returns the dialog
    /// switched off, so that a test sees Show activate it. Without a mask or a frame the dialog has
    /// nothing to fade or to slide.
    /// </summary>
    private TestDialog Open(TestHost host, bool withMask = true, bool withFrame = true)
    {
        ResourceStore.RegisterTemplate(Path, () =>
        {
            var root = withMask ? FrameTemplates.DialogRoot<TestDialog>("Dialog", out _) : NoMask();
            // The frame rests at y = 50 rather than 0, so a test can tell a return to its laid-out
            // place from a move to the origin.
            if (withFrame) UiBuild.Panel(root.Transform, "Frame", new Vector2(400, 300)).Rect().AnchoredPosition = new Vector2(0, 50);
            return root;
        });
        m_next = 0;
        Messenger.AddListener(MessageDefines.NextDialog, () => { m_next++; });
        var d = UIManager.LoadUi(Path)!.GetComponent<TestDialog>()!;
        d.SceneObject.SetActive(false);
        return d;
    }

    private static SceneObject NoMask()
    {
        var root = UiBuild.Node("Dialog", null);
        root.AddComponent<TestDialog>();
        return root;
    }

    [Fact]
    public void ShowFadesTheMaskInAndDropsTheFrameIntoPlaceThenHideReverses()
    {
        using var host = UiFixture.Start();
        var d = Open(host);
        // The template's mask alpha of 0.8 is the value the fade must come back to, although Show
        // first sets it to 0.
        Assert.Equal(0.8f, d.MaskImage!.Color.A, 3);
        d.Show();
        Assert.True(d.SceneObject.ActiveSelf);
        Assert.False(d.Interactable);
        Assert.Equal(0f, d.MaskImage.Alpha);
        // 1280 / 3 is an integer division, so the frame starts at exactly 426, not 426.67.
        Assert.Equal(new Vector3(0, 1280 / 3, 0), d.FrameTrans!.LocalPosition);
        // At 0.15 seconds the fade is still under way; at 0.35 in total it has ended and the
        // dialog takes input.
        host.RunSeconds(0.15);
        Assert.InRange(d.MaskImage.Alpha, 0.1f, 0.79f);
        host.RunSeconds(0.2);
        Assert.True(d.Interactable);
        Assert.Equal(0.8f, d.MaskImage.Alpha, 3);
        Assert.Equal(50f, d.FrameTrans.LocalPosition.Y, 2);
        Assert.Equal(1f, d.FrameTrans.LocalScale.X, 3);

        d.Hide();
        Assert.False(d.Interactable);
        host.RunSeconds(0.35);
        Assert.False(d.SceneObject.ActiveSelf);
        Assert.Equal(0f, d.MaskImage.Alpha, 3);
    }

    [Fact]
    public void ASecondShowDuringTheAnimationIsIgnoredButAForcedOneRestartsAndCallsBack()
    {
        using var host = UiFixture.Start();
        var d = Open(host);
        int calls = 0;
        // The callbacks add 1, 10 and 100, so the total names the ones that ran. The unforced
        // second call is dropped with its callback, and the forced third replaces the first, whose
        // callback is lost too: the total is 100, not 101 or 111.
        d.DoShow(() => calls++, false);
        host.RunSeconds(0.1);
        d.DoShow(() => calls += 10, false);
        host.RunSeconds(0.1);
        d.DoShow(() => calls += 100, true);
        Assert.Equal(0f, d.MaskImage!.Alpha);
        host.RunSeconds(0.35);
        Assert.Equal(100, calls);
        Assert.True(d.Interactable);
    }

    [Fact]
    public void HidingANeverShownDialogDoesNothing()
    {
        using var host = UiFixture.Start();
        var d = Open(host);
        // With CheckNext set, a Hide that really ran would broadcast NextDialog, so a count of 0
        // shows that it stopped early.
        d.CheckNext = true;
        d.Hide();
        host.RunSeconds(0.5);
        Assert.Equal(0, m_next);
        Assert.False(d.IsRunning);
    }

    [Fact]
    public void AQueuedDialogGoesOnOnceWhenItClosesByAnimation()
    {
        using var host = UiFixture.Start();
        var d = Open(host);
        d.CheckNext = true;
        d.Show();
        host.RunSeconds(0.4);
        d.Hide();
        host.RunSeconds(0.4);
        Assert.Equal(1, m_next);
        // Closing clears CheckNext, which is why the second show and hide below leaves the count
        // at 1.
        Assert.False(d.CheckNext);
        d.Show();
        host.RunSeconds(0.4);
        d.Hide();
        host.RunSeconds(0.4);
        Assert.Equal(1, m_next);
    }

    [Fact]
    public void WithoutTheCloseCallAnAnimatedCloseDoesNotGoOnButAForcedOneDoes()
    {
        using var host = UiFixture.Start();
        var d = Open(host);
        // With this flag off, the animated close leaves the queue waiting. HideForce still
        // broadcasts NextDialog afterwards, even though the dialog is already hidden by then.
        d.isCloseCheckNextDialog = false;
        d.CheckNext = true;
        d.Show();
        host.RunSeconds(0.4);
        d.Hide();
        host.RunSeconds(0.4);
        Assert.Equal(0, m_next);
        d.HideForce(false);
        Assert.Equal(1, m_next);
        Assert.False(d.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AQueuedDialogDestroyedWithoutItsCloseLetsTheQueueGoOn()
    {
        using var host = UiFixture.Start();
        var d = Open(host);
        d.CheckNext = true;
        d.Show();
        // Destroys the dialog in the middle of its opening, so no close ever runs; the destruction
        // itself must release the queue or it would wait for good.
        host.RunSeconds(0.1);
        SceneObject.Destroy(d.SceneObject);
        host.RunFrames(1);
        Assert.Equal(1, m_next);
    }

    [Fact]
    public void MaskClicksCloseOnceOrCallTheHook()
    {
        using var host = UiFixture.Start();
        var d = Open(host);
        d.CheckNext = true;
        d.Show();
        host.RunSeconds(0.4);
        // The point lies in a corner, outside the 400 by 300 frame. No time passes between the two
        // taps, so the second lands while the dialog is closing and must not broadcast NextDialog
        // again.
        host.Tap(new Vector2(20, 20));
        host.Tap(new Vector2(20, 20));
        host.RunSeconds(0.4);
        Assert.False(d.SceneObject.ActiveSelf);
        Assert.Equal(1, m_next);

        d.isMaskClose = false;
        d.Show();
        host.RunSeconds(0.4);
        host.Tap(new Vector2(20, 20));
        Assert.Equal(1, d.MaskHooks);
        Assert.True(d.SceneObject.ActiveSelf);
        host.Tap(new Vector2(360, 640)); // on the frame: not the mask
        Assert.Equal(1, d.MaskHooks);
    }

    /// <summary>
    /// The height is divided as an integer: 2340 / 3 = 780, while 2339 / 3 = 779.67 is cut to 779.
    /// The frame ends its exit at the same height where it began its entrance.
    /// </summary>
    [Theory]
    [InlineData(2340, 780)]
    [InlineData(2339, 779)]
    public void TheFrameEntersAndLeavesAtAThirdOfTheScreenHeight(int screenHeight, float expected)
    {
        using var host = UiFixture.Start(1080, screenHeight);
        var d = Open(host);
        d.Show();
        Assert.Equal(expected, d.FrameTrans!.LocalPosition.Y);
        host.RunSeconds(0.4);
        d.Hide();
        host.RunSeconds(0.4);
        Assert.Equal(expected, d.FrameTrans.LocalPosition.Y, 2);
    }

    [Fact]
    public void WithoutMaskOrFrameADialogStillOpensAndCloses()
    {
        using var host = UiFixture.Start();
        var d = Open(host, withMask: false, withFrame: false);
        int shown = 0, hidden = 0;
        d.CheckNext = true;
        // With nothing to animate, the callback runs inside DoShow itself, before any frame;
        // DoHide below behaves the same way.
        d.DoShow(() => shown++, false);
        Assert.Equal(1, shown);
        Assert.True(d.IsOpen);
        // New on screen, it takes no tap until the time its animation would take has passed.
        Assert.False(d.Interactable);
        host.RunSeconds(0.3);
        Assert.True(d.Interactable);
        d.DoHide(() => hidden++, false);
        Assert.Equal(1, hidden);
        Assert.False(d.SceneObject.ActiveSelf);
        Assert.Equal(1, m_next);
    }

    [Fact]
    public void TheTipShowsItsTextAndTheSpinnerClosesItselfAfterFiveSeconds()
    {
        using var host = UiFixture.Start();
        TipDialog.ShowView("Hello there");
        host.RunSeconds(0.4);
        Assert.Equal("Hello there", TipDialog.Instance!.txtTip!.Content);
        Assert.True(TipDialog.Instance.Interactable);

        CommonLoadingTip.ShowView();
        var spinner = CommonLoadingTip.Instance!;
        host.RunSeconds(1.0);
        Assert.NotEqual(0f, spinner.mLoadImg!.Transform.LocalEulerAngles.Z);
        // The spinner has now run 1.0 + 3.9 = 4.9 seconds and must still exist; the next 0.2 take
        // it to 5.1, past its five seconds.
        host.RunSeconds(3.9);
        Assert.True(SceneObject.Exists(spinner.SceneObject));
        host.RunSeconds(0.2);
        Assert.True(spinner.SceneObject.IsDestroyed);
        Assert.Null(CommonLoadingTip.Instance);
    }
}
