/*
 * Sets music and vibration to opposite values, opens the pause dialog by tapping, and compares the
 * two switches with the audio manager's settings before and after a tap on the sound switch. It
 * then resumes, pauses again and taps once more, which must bring back the starting values.
 */
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>The pause dialog's switches each show their own setting, and a tap changes only it, once, however often the dialog was opened.</summary>
public class PauseSwitchTests
{
    /// <summary>
    /// The settings differ in both rows, so a switch bound to the other one's setting shows the
    /// wrong state.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void EachSwitchShowsItsOwnSettingAndATapChangesOnlyIt(bool music, bool vibration)
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var audio = AudioManager.Instance;
        // The audio manager's calls toggle rather than set, so each is made only when the current
        // value differs from the wanted one.
        if (audio.bIsMusicOpen != music) audio.SwitchMusic();
        if (audio.bIsVarbriteOpen != vibration) audio.SwitchVarbrite();
        kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ImgPause")!.Find("But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_PauseLayer is { Interactable: true }, 120), "the pause dialog did not open");
        var pause = kit.Panel.m_PauseLayer!;
        Assert.Equal((music, vibration), (pause.ToggleSound!.IsOn, pause.ToggleVibrate!.IsOn));
        kit.Host.Tap(pause.ToggleSound.Transform.Find("Track")!.SceneObject);
        kit.Host.RunFrames(5);
        Assert.Equal((!music, vibration), (audio.bIsMusicOpen, audio.bIsVarbriteOpen));
        Assert.Equal((!music, vibration), (pause.ToggleSound.IsOn, pause.ToggleVibrate.IsOn));

        // Resumed and paused again, a tap switches the sound back once.
        kit.Host.Tap(pause.Transform.FindDeep("BtnResume")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !pause.SceneObject.ActiveSelf && kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 120), "the level did not resume");
        kit.Host.Tap(kit.Panel.m_Trans.FindDeep("ImgPause")!.Find("But")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => pause.Interactable && pause.SceneObject.ActiveSelf, 120), "the pause dialog did not open again");
        // If opening the dialog again added a second handler, this tap would flip the music twice
        // and leave it at !music.
        kit.Host.Tap(pause.ToggleSound.Transform.Find("Track")!.SceneObject);
        kit.Host.RunFrames(5);
        Assert.Equal((music, vibration), (audio.bIsMusicOpen, audio.bIsVarbriteOpen));
    }
}
