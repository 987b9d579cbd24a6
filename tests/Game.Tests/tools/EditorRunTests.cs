/*
 * Drives the level editor through its bottom buttons and input fields, and checks the notice, the
 * tips, the saved file and the level that Run starts. Each test starts its own host and opens the
 * editor on it; most then call OneWave, which fills in the smallest edit that can be saved and
 * run. A test then spoils or changes one value, so that the result can be put down to that value
 * alone.
 */
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>The level editor's Run, its shape sliders and what its notice and fields say, tapped and typed as a developer does.</summary>
public class EditorRunTests
{
    /// <summary>
    /// The index picks the action: 0 shows the level tab, 1 the wave tab, 2 saves, 3 loads and 4
    /// runs.
    /// </summary>
    private static void TapBottom(TestHost host, EditView view, int i) => host.Tap(view.Bottom!.Find("Button" + i)!.SceneObject);

    /// <summary>One wave on pos_12, all ovals.</summary>
    private static EditWaveInfo OneWave(TestHost host, EditView view)
    {
        // With the wave count at 1, the single wave filled in below completes the edit. The wave
        // tab is left showing, so a test that needs the level tab must tap button 0 afterwards.
        DebugLevelKit.Retype(host, view.LevelInfoTab!.InputLevelWave!, "1");
        TapBottom(host, view, 1);
        var wave = view.WaveInfoTab!;
        DebugLevelKit.Retype(host, wave.InputBallPos!, "pos_12");
        wave.DistributeSliders.First(s => s.Id == 1).Value = 100;
        return wave;
    }

    [Fact]
    public void RunWithAnEditThatCannotPlaySaysWhyOnScreenAndStaysInTheEditor()
    {
        using var host = DebugLevelKit.Start();
        var fc = FightController.Instance;
        // Copied to a list, so the check after the refused Run compares against the bloons as they
        // were before it.
        var bunch = fc.m_listBloonControler.ToList();
        var view = DebugLevelKit.OpenEditor(host);
        var wave = OneWave(host, view);
        // Far more see-through bloons than a wave may hold.
        wave.InputAlphaConfig!.Content = "n:6|1000000000:1";
        TapBottom(host, view, 4);
        host.RunFrames(10);
        Assert.True(view.SceneObject.ActiveInHierarchy, "Run left the editor for the shipped level");
        Assert.Contains("无法运行", view.Notice!.Content);
        Assert.Contains("5000", view.Notice.Content);
        // The same controller and the same bloons show that the refused Run did not rebuild the
        // level underneath.
        Assert.Same(fc, FightController.Instance);
        Assert.Equal(bunch, fc.m_listBloonControler.ToList());

        // Put right, Run plays the edit.
        wave.InputAlphaConfig.Content = "";
        TapBottom(host, view, 4);
        Assert.False(view.SceneObject.ActiveInHierarchy, "Run did not play a good edit");
        // Instance is read afresh on each poll instead of through fc, so the wait follows
        // whichever controller Run leaves in place. Position key pos_12 stands for 12 bloons.
        Assert.True(host.RunUntil(() => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && FightController.Instance.m_listBloonControler.Count(b => !b.IsDestroyed()) == 12, 900),
            "the edited wave of 12 did not start");
        Assert.DoesNotContain(host.Problems, p => p.Text.Contains("the shipped level starts"));
    }

    [Fact]
    public void OnlyShapesThatHoldBloonStylesGetASlider()
    {
        using var host = DebugLevelKit.Start();
        var view = DebugLevelKit.OpenEditor(host);
        TapBottom(host, view, 1);
        var wave = view.WaveInfoTab!;
        // The shapes that at least one loaded bloon model uses; a shape outside this set must get
        // no slider.
        var held = ModelManager.m_mapBloonModelDict!.Values.Select(m => m.Type).ToHashSet();
        var shown = wave.DistributeRoot!.Children.Where(c => c.SceneObject.ActiveSelf)
            .Select(c => c.SceneObject.GetComponentInChildren<Text>()!.Content.Split(':')[0]).ToList();
        // Keys 0 and 1000 are left out even if models hold them. The list keeps the dictionary's
        // order, and Assert.Equal compares order too, so the sliders must follow it.
        var expected = EditView.ShapeTypeDict.Where(e => e.Key is not (0 or 1000) && held.Contains(e.Key)).Select(e => e.Value).ToList();
        Assert.Equal(expected, shown);
        Assert.DoesNotContain("圆形", shown);
        Assert.Contains("椭圆", shown);
    }

    [Fact]
    public void TheNoticeForgetsAnEarlierSaveAndLoadSaysWhatItLoaded()
    {
        using var host = DebugLevelKit.Start();
        var view = DebugLevelKit.OpenEditor(host);
        OneWave(host, view);
        TapBottom(host, view, 2);
        Assert.Contains("配置已保存", view.Notice!.Content);
        TapBottom(host, view, 4);
        Assert.True(host.RunUntil(() => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 900), "the edit did not start");

        // Run closed the editor, so the view has to be fetched again before its notice is read.
        view = DebugLevelKit.OpenEditor(host);
        Assert.DoesNotContain("配置已保存", view.Notice!.Content);
        TapBottom(host, view, 3);
        Assert.Contains("已加载编辑的关卡", view.Notice.Content);
        // With the edit file gone, the same load button falls back to the shipped level and says
        // so.
        File.Delete(EditView.EditFile(1));
        TapBottom(host, view, 3);
        Assert.Contains("已加载原关卡", view.Notice.Content);
    }

    [Fact]
    public void TypingAPositionKeyWarnsOfNothingOnTheWayAndTheWholeKeyGivesItsCount()
    {
        using var host = DebugLevelKit.Start();
        var view = DebugLevelKit.OpenEditor(host);
        TapBottom(host, view, 1);
        var wave = view.WaveInfoTab!;
        // Earlier problems are skipped by this count, so only those raised by the typing can fail
        // the test.
        int problems = host.Problems.Count;
        // Typed by character, the field passes through unfinished keys such as "pos_" and "pos_1",
        // which must raise no problem.
        DebugLevelKit.Retype(host, wave.InputBallPos!, "pos_12", byCharacter: true);
        Assert.Empty(host.Problems.Skip(problems));
        Assert.Equal("12", wave.InputBallCount!.Content);
        DebugLevelKit.Retype(host, wave.InputBallPos!, "pos_1", byCharacter: true);
        // "pos_1" is no whole key, so the count of 12 is cleared instead of left standing.
        Assert.Equal("", wave.InputBallCount.Content);
        Assert.Empty(host.Problems.Skip(problems));
    }

    /// <summary>
    /// The limit lies between the middle two cases: 3599 seconds, or 59:59, is saved and 3600 is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("999999", true)]
    [InlineData("3600", true)]
    [InlineData("3599", false)]
    [InlineData("120", false)]
    public void ALevelTimeBeyondWhatTheClockShowsIsNamedAndNotSaved(string time, bool refused)
    {
        using var host = DebugLevelKit.Start();
        var view = DebugLevelKit.OpenEditor(host);
        var info = view.LevelInfoTab!;
        OneWave(host, view);
        // OneWave left the wave tab showing, and the tip is only active in the hierarchy while the
        // level tab is shown.
        TapBottom(host, view, 0);
        DebugLevelKit.Retype(host, info.InputLevelTime!, time);
        Assert.Equal(refused, info.TxtLevelTimeTip!.SceneObject.ActiveInHierarchy);
        if (refused) Assert.Contains("3599", info.TxtLevelTimeTip.Content);
        TapBottom(host, view, 2);
        Assert.Equal(!refused, File.Exists(EditView.EditFile(1)));
    }
}
