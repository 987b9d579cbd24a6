using SkyCluster.Engine.Core;
using SkyCluster.Engine.Input;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

/// <summary>What the level editor says as a developer types, saves and leaves, and the level clock while it is open.</summary>
public class EditorWordsTests
{
    [Fact]
    public void ABadValueIsNamedBesideItsFieldAsItIsTypedAndLeavingWithUnsavedEditsSaysSo()
    {
        using var host = DebugLevelKit.Start(untilGoing: false);
        Assert.True(host.RunUntil(() => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "level 1 did not start");
        var view = DebugLevelKit.OpenEditor(host);
        var info = view.LevelInfoTab!;
        var tip = info.TxtLevelWaveTip!;
        Assert.False(tip.SceneObject.ActiveInHierarchy);

        // Bad values, each named by its own tip before anything is saved; a good one takes the tip away.
        foreach (var (field, bad, shown) in new[]
        {
            (info.InputLevelWave!, "999999", tip),
            (info.InputLevelHard!, "7", info.TxtLevelHardTip!),
            (info.InputLevelTime!, "-5", info.TxtLevelTimeTip!),
        })
        {
            DebugLevelKit.Retype(host, field, bad);
            Assert.True(shown.SceneObject.ActiveInHierarchy, $"nothing said of {bad} in {field.SceneObject.Parent?.Name}");
            Assert.Contains(bad, shown.Content);
        }
        DebugLevelKit.Retype(host, info.InputLevelWave!, "2");
        Assert.False(tip.SceneObject.ActiveInHierarchy, "the tip stayed for a good value");
        Assert.True(info.TxtLevelHardTip!.SceneObject.ActiveInHierarchy, "another field's tip went with it");
        DebugLevelKit.Retype(host, info.InputLevelHard!, "1");
        DebugLevelKit.Retype(host, info.InputLevelTime!, "120");

        // Leaving with the edits unsaved: the close button says so and keeps them; a second close drops them.
        Assert.True(view.HasUnsavedEdits);
        host.Tap(view.Bottom!.Find("Button5")!.SceneObject);
        Assert.True(view.SceneObject.ActiveInHierarchy, "the editor closed over unsaved edits without a word");
        Assert.Contains("未保存", view.Notice!.Content);
        Assert.Equal("2", info.InputLevelWave!.Content);
        host.Key(Key.Escape);
        Assert.Null(EditView.mInstance);
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, FightController.Instance.m_emStatus);

        // Opened again with nothing changed, Escape leaves at once.
        view = DebugLevelKit.OpenEditor(host);
        Assert.Equal(ModelManager.GetLevelModel(1)!.Bubble_Wave.ToString(System.Globalization.CultureInfo.InvariantCulture), view.LevelInfoTab!.InputLevelWave!.Content);
        host.Key(Key.Escape);
        Assert.Null(EditView.mInstance);
    }

    [Fact]
    public void SavingSaysSoInTheEditorAndTheInLevelSaveSaysWhetherItWrote()
    {
        using var host = DebugLevelKit.Start(untilGoing: false);
        Assert.True(host.RunUntil(() => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "level 1 did not start");
        var view = DebugLevelKit.OpenEditor(host);
        DebugLevelKit.Retype(host, view.LevelInfoTab!.InputLevelTime!, "200");
        // The wave tab was never filled in: saving names what is missing, and nothing is written.
        host.Tap(view.Bottom!.Find("Button2")!.SceneObject);
        Assert.False(File.Exists(EditView.EditFile(1)));
        Assert.Contains("color=red", view.Notice!.Content);
        Assert.True(view.HasUnsavedEdits);

        // One wave filled in: a save then writes and says so.
        DebugLevelKit.Retype(host, view.LevelInfoTab!.InputLevelWave!, "1");
        host.Tap(view.Bottom!.Find("Button1")!.SceneObject);
        var wave = view.WaveInfoTab!;
        DebugLevelKit.Retype(host, wave.InputBallPos!, "pos_12");
        wave.DistributeSliders.First(s => s.Id == 1).Value = 100;
        host.Tap(view.Bottom!.Find("Button2")!.SceneObject);
        Assert.True(File.Exists(EditView.EditFile(1)));
        Assert.Contains("配置已保存", view.Notice!.Content);
        Assert.False(view.HasUnsavedEdits);
        host.Key(Key.Escape);
        Assert.Null(EditView.mInstance);

        // The in-level editor mode: Save writes the placed bloons first, then its pill says it did.
        var panel = BattleUIPanel.Instance!;
        host.Tap(panel.m_OpenEditor!.SceneObject);
        Assert.True(host.RunUntil(() => FightController.Instance.m_emStatus == ENUM_GAME_STATUS.EM_GAME_EDITOR && panel.m_Save!.SceneObject.ActiveInHierarchy, 120));
        host.Tap(panel.m_Save!.SceneObject);
        var pill = panel.m_SaveTip!;
        Assert.True(pill.SceneObject.ActiveInHierarchy, "Save showed nothing");
        Assert.Equal("Saved", pill.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.True(File.Exists(ModelManager.EditorFile), "Saved was shown before the record was written");
        Assert.True(host.RunUntil(() => !pill.SceneObject.ActiveInHierarchy, 200));

        // A record that cannot be written: the pill says so.
        File.Delete(ModelManager.EditorFile);
        Directory.CreateDirectory(ModelManager.EditorFile);
        host.Tap(panel.m_Save!.SceneObject);
        Assert.True(pill.SceneObject.ActiveInHierarchy);
        Assert.Equal("Not saved", pill.Find("Text")!.SceneObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void TheLevelClockHoldsWhileAnEditorScreenIsOpenEvenWhenPlayStartsUnderIt()
    {
        using var host = DebugLevelKit.Start(untilGoing: false);
        var fc = FightController.Instance;
        // Opened while the bunch still flies in: play starts under the editor ("Game Started").
        Assert.NotEqual(ENUM_GAME_STATUS.EM_GAME_GOING, fc.m_emStatus);
        var view = DebugLevelKit.OpenEditor(host);
        int full = fc.m_nLeftGameTime;
        Assert.True(host.RunUntil(() => fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600), "play did not start under the editor");
        host.RunFrames(200);
        Assert.Equal(full, fc.m_nLeftGameTime);

        // The wave tab and the style picker hold it as well.
        host.Tap(view.Bottom!.Find("Button1")!.SceneObject);
        host.Tap(view.WaveInfoTab!.LeftPart!.Find("ScrollView/Viewport/Content/LevelLimitedStylesText/ButtonChoose")!.SceneObject);
        Assert.NotNull(EditBallChoose.mInstance);
        host.RunFrames(200);
        Assert.Equal(full, fc.m_nLeftGameTime);
        host.Key(Key.Escape);
        Assert.Null(EditBallChoose.mInstance);
        host.Key(Key.Escape);
        Assert.Null(EditView.mInstance);

        // Closed, the clock runs again.
        Assert.True(host.RunUntil(() => fc.m_nLeftGameTime < full, 200), "the clock did not run after the editor closed");
    }
}
