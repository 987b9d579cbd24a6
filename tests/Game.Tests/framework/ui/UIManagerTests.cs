/*
 * Checks how UIManager loads panels, keeps the list of them, closes them on back and runs actions
 * each frame or after a delay. Panels come from templates registered with the fixture, are loaded
 * under UIManager.root and wrapped in small ItemBase classes, whose Show and Hide calls change the
 * list that the questions by class read. The action tests pass delegates straight to UIManager and
 * let the host's frames run them.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class UIManagerTests
{
    /// <summary>
    /// The two classes differ only in type, which is what bIsPageOpen and bIsPageExist ask about.
    /// </summary>
    private sealed class PanelA : ItemBase { public PanelA(Transform? t) : base(t) { } }
    private sealed class PanelB : ItemBase { public PanelB(Transform? t) : base(t) { } }

    [Fact]
    public void LoadUiStretchesOverTheRootKeepingTheLowerLeftOffsets()
    {
        using var host = UiFixture.Start();
        UiFixture.RegisterPanel("UIManager/Test/Offset", new Vector2(20, 100));
        var o = UIManager.LoadUi("UIManager/Test/Offset")!;
        host.RunFrames(1);
        var rt = (RectTransform)o.Transform;
        Assert.Equal("Offset", o.Name);
        Assert.Same(UIManager.root, o.Transform.Parent);
        Assert.Equal(new Vector2(20, 100), rt.OffsetMin);
        Assert.Equal(Vector2.Zero, rt.OffsetMax);
        // The 720 by 1280 root less the lower left offset of 20 and 100 leaves 700 by 1180.
        Assert.Equal(new Vector2(700, 1180), rt.Size);
        // The new panel must be the last child of the root, after its older siblings.
        Assert.Equal(o.Transform, UIManager.root!.GetChild(UIManager.root.ChildCount - 1));
    }

    [Fact]
    public void AMissingTemplateGivesNullWithTheLoaderMessage()
    {
        using var host = UiFixture.Start();
        Assert.Null(UIManager.LoadUi("UIManager/Test/Nothing"));
        Assert.Contains(host.Problems, p => p.Text.Contains("加载预制体失败：UIManager/Test/Nothing"));
    }

    [Fact]
    public void OpenPanelsAreListedOnceAndAnsweredForTheFirstOfTheirClass()
    {
        using var host = UiFixture.Start();
        UiFixture.RegisterPanel("UIManager/Test/A");
        var a = new PanelA(UIManager.LoadUi("UIManager/Test/A")!.Transform);
        a.Show();
        a.Show();
        Assert.Single(UIManager.OpenPanels);
        Assert.True(UIManager.bIsPageOpen<PanelA>());
        Assert.False(UIManager.bIsPageExist<PanelB>());

        // Hiding with false keeps the panel listed but inactive, so it still exists without being
        // open.
        a.Hide(false);
        Assert.True(UIManager.bIsPageExist<PanelA>());
        Assert.False(UIManager.bIsPageOpen<PanelA>());

        var a2 = new PanelA(UIManager.LoadUi("UIManager/Test/A")!.Transform);
        a2.Show();
        // Hiding with true destroys the older panel and takes it off the list, leaving the newer
        // one of the same class to answer. The frame that follows passes before the destruction is
        // checked.
        a.Hide(true);
        host.RunFrames(1);
        Assert.True(a.m_Obj!.IsDestroyed);
        Assert.True(UIManager.bIsPageOpen<PanelA>());
        Assert.Single(UIManager.OpenPanels);
    }

    [Fact]
    public void BackClosingClosesTheNewestActivePanel()
    {
        using var host = UiFixture.Start();
        UiFixture.RegisterPanel("UIManager/Test/A");
        var closed = new List<string>();
        var older = new Closing(UIManager.LoadUi("UIManager/Test/A")!.Transform, "older", closed);
        var newer = new Closing(UIManager.LoadUi("UIManager/Test/A")!.Transform, "newer", closed);
        older.Show();
        newer.Show();
        // The newer panel stays listed but is inactive, so the back action has to pass over it and
        // close the older one.
        newer.Hide(false);
        UIManager.EscToClosePage();
        Assert.Equal(new[] { "older" }, closed);
    }

    private sealed class Closing : ItemBase
    {
        private readonly string m_name;
        private readonly List<string> m_log;
        public Closing(Transform t, string name, List<string> log) : base(t) { m_name = name; m_log = log; }
        /// <summary>
        /// The name is logged before the base closes the panel, so the list shows which panel the
        /// back action chose.
        /// </summary>
        public override void CloseUI() { m_log.Add(m_name); base.CloseUI(); }
    }

    [Fact]
    public void PanelActionsRunEachFrameWithAddsAndSelfRemovalsDuringTheWalk()
    {
        using var host = UiFixture.Start();
        var ran = new List<string>();
        // Declared ahead of its lambda because the action has to name itself in order to remove
        // itself.
        Action? first = null, late = null;
        Action second = () => ran.Add("second");
        late = () => ran.Add("late");
        first = () =>
        {
            ran.Add("first");
            UIManager.AddPanelAction(first!, false);
            UIManager.AddPanelAction(late, true);
        };
        UIManager.AddPanelAction(first, true);
        // Adding the same action twice must leave one entry: the single removal inside it is
        // enough to keep it out of the second frame.
        UIManager.AddPanelAction(first, true);
        UIManager.AddPanelAction(second, true);
        host.RunFrames(1);
        // The self-removal shifted "second" into the walked slot, so it waits a frame; "late" ran at once.
        Assert.Equal(new[] { "first", "late" }, ran);
        ran.Clear();
        host.RunFrames(1);
        Assert.Equal(new[] { "second", "late" }, ran);
    }

    [Fact]
    public void DelayedActionsRunAfterTheirTime()
    {
        using var host = UiFixture.Start();
        int eased = 0, waited = 0;
        UIManager.YieldDoAction(0.5f, () => eased++, Engine.Motion.Ease.InQuad);
        UIManager.YieldDoAction(0.5f, () => waited++);
        host.RunSeconds(0.4);
        // At 0.4 s neither has run, and at 0.6 s both have run once, so the easing given to the
        // first does not shift its moment.
        Assert.Equal((0, 0), (eased, waited));
        host.RunSeconds(0.2);
        Assert.Equal((1, 1), (eased, waited));
    }
}
