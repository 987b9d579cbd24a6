/*
 * Exercises the on-screen log panel: numbering and trimming of lines, colours by log type, hiding,
 * and its presence in debug mode only. Reading ScreenOutPutPanel.Instance is enough to bring the
 * panel into being, even in an empty host. The tests therefore ask for it only where it should
 * exist, and compare its line list, joined text and content height with one another.
 */
using System.Numerics;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

public class ScreenOutPutPanelTests
{
    [Fact]
    public void LinesAreNumberedFromZeroAndPastTheCapTheNewerHalfStays()
    {
        using var host = TestHost.StartEmpty();
        var panel = ScreenOutPutPanel.Instance;
        Assert.True(panel.logText != null, string.Join("|", host.Problems.Select(p => p.Text)));
        Assert.Equal("ScreenOutPutPanel", panel.SceneObject.Name);
        panel.AddText("first");
        Assert.Equal("0 \uFFFD\uFFFDfirst\n\n", panel.GetText());
        panel.EmptyOutPut();
        Assert.Equal("", panel.logText!.Content);

        // Long lines fill the panel quickly: seven are all kept, and the eighth, though short,
        // sets off the trim.
        string big = new('x', 1500);
        for (int i = 0; i < 7; i++) panel.AddText(big + i);
        Assert.Equal(7, panel.m_listMsg.Count);
        Assert.Equal(7 * 23.5f, panel.content!.SizeDelta.Y);
        panel.AddText("eighth");
        Assert.Equal(4, panel.m_listMsg.Count);
        Assert.StartsWith("4 ", panel.m_listMsg[0]);
        Assert.EndsWith("7 \uFFFD\uFFFDeighth\n\n", panel.logText.Content);
        Assert.Equal(panel.GetText(), panel.logText.Content);
        Assert.Equal(new Vector2(200, 4 * 23.5f), panel.content.SizeDelta);
    }

    [Fact]
    public void HiddenItKeepsLinesAndLogMessagesAreColouredByType()
    {
        using var host = TestHost.StartEmpty();
        var panel = ScreenOutPutPanel.Instance;
        panel.ShowHide(false);
        // Hiding moves the panel far off to the left, and lines added meanwhile are still
        // collected.
        Assert.Equal(new Vector3(-9990, 0, 0), panel.m_MovePanel!.LocalPosition);
        for (int type = 0; type <= 4; type++) panel.HandleLog("m" + type, "stack", type);
        // Types 0 to 3 each get a colour tag and type 4 none; the stack text is not shown.
        Assert.Equal(new[] { "<color=#FF0000>m0</color>", "<color=#0000ff>m1</color>", "<color=#FFFF00>m2</color>", "<color=#FFFFFF>m3</color>", "m4" },
            panel.m_listMsg.Select(l => l.Split("\uFFFD\uFFFD")[1].TrimEnd('\n')));
        panel.ShowHide(true);
        Assert.True(panel.IsShown);
        panel.m_MovePanel.Find("Sheet")!.Find("BtnClose")!.SceneObject.GetComponent<SkyCluster.Engine.Ui.Button>()!.OnClick.Invoke();
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void InDebugModeTheGameKeepsItHiddenAndWritesToItOutsideNothing()
    {
        // The debug game is disposed before the plain one starts, so its panel cannot be found by
        // the last check.
        using (var kit = new HomeKit(o => o.Debug = true))
        {
            kit.Host.RunFrames(30);
            var panel = ScreenOutPutPanel.Instance;
            Assert.False(panel.IsShown);
            Assert.Contains("Safe Area", panel.GetText());
            Assert.StartsWith("0 ", panel.m_listMsg[0]);
        }
        using var plain = new HomeKit();
        plain.Host.RunFrames(30);
        // The lookup goes through the UI root because asking for Instance would itself create the
        // panel.
        Assert.Null(UIManager.root?.Find("ScreenOutPutPanel"));
    }
}
