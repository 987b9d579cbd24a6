/*
 * Plants raw values in the running game's preferences, restarts the game and opens the settings
 * through the gear, so that the switches are read the way a real start reads them. The first test
 * takes one stored value per case for the sound switch; the second damages the sound and vibration
 * switches together. Both note the number of logged problems before the restart and examine only
 * those added after it.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeSettings;

/// <summary>
/// The sound switch as the settings dialog shows it after a start over a stored value: 0 off and
/// 1 on as stored; a damaged value is named in one warning: one out of 0/1 reads as off (on only
/// when 1), one of another type as the switch's default, on.
/// </summary>
public sealed class StoredSwitchTests
{
    /// <summary>
    /// The first column is a type and a value separated by one space, which the test splits apart.
    /// "text 0" and "float 0" show on although their value is zero, because the wrong type decides
    /// before the value is looked at.
    /// </summary>
    public static TheoryData<string, bool, bool> Cases => new()
    {
        // stored, shown on, warned
        { "int 0", false, false },
        { "int 1", true, false },
        { "int 7", false, true },
        { "int -1", false, true },
        { "text 0", true, true },
        { "float 0", true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSoundSwitchShowsTheStoredValueOrItsDefaultWithOneWarning(string stored, bool on, bool warned)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // The value is written under the full prefixed key directly into the preferences, which
        // allows types the game itself would not store for a switch.
        string key = "Tumbo3D_" + AudioManager.PLAYER_MUSIC;
        var prefs = GameEngine.Current!.Prefs;
        var (kind, text) = (stored.Split(' ')[0], stored.Split(' ')[1]);
        if (kind == "int") prefs.SetInt(key, int.Parse(text));
        else if (kind == "text") prefs.SetString(key, text);
        else prefs.SetFloat(key, float.Parse(text));
        // Must be taken before the restart, since the stored values are read, and complained
        // about, during the next start.
        int problems = kit.Host.Problems.Count;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();

        kit.Host.Tap(SkyCluster.Game.Framework.UIManager.root!.FindDeep("ButSetting")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 120), "the settings dialog did not open");
        Assert.Equal(on, NewSettingDialog.Instance!.ToggleSound!.IsOn);
        // The dialog and the audio state must agree, so a switch that is only drawn correctly does
        // not pass.
        Assert.Equal(on, AudioManager.Instance.bIsMusicOpen);
        // A warning may give the full key or the bare name. The spaces around the bare name keep a
        // longer name that contains it from matching.
        var named = kit.Host.Problems.Skip(problems).Where(p => p.Text.Contains(key) || p.Text.Contains(" " + AudioManager.PLAYER_MUSIC + " ")).ToList();
        Assert.True(named.Count == (warned ? 1 : 0), string.Join("\n", named.Select(p => p.Text)));
        // Passes on an empty list, so the cases without a warning need no branch.
        Assert.All(named, p => Assert.Equal(LogLevel.Warning, p.Level));
    }
    [Fact]
    public void TwoDamagedSwitchesAreEachNamedInAWarningOfTheirOwn()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var prefs = GameEngine.Current!.Prefs;
        // Both values are integers outside 0 and 1, one above and one below, so both switches must
        // show off.
        prefs.SetInt("Tumbo3D_" + AudioManager.PLAYER_MUSIC, 7);
        prefs.SetInt("Tumbo3D_" + AudioManager.PLAYER_VARBRITE, -1);
        int problems = kit.Host.Problems.Count;
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 300), "home was not shown");
        kit.RunUntilLoadingGone();
        kit.TakeAwayAllOverHome();

        kit.Host.Tap(SkyCluster.Game.Framework.UIManager.root!.FindDeep("ButSetting")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 120), "the settings dialog did not open");
        Assert.False(NewSettingDialog.Instance!.ToggleSound!.IsOn);
        Assert.False(NewSettingDialog.Instance.ToggleVibrate!.IsOn);
        var since = kit.Host.Problems.Skip(problems).Select(p => p.Text).ToList();
        // Counted per name, so a warning about one switch cannot stand in for a missing one about
        // the other.
        foreach (var name in new[] { AudioManager.PLAYER_MUSIC, AudioManager.PLAYER_VARBRITE })
            Assert.True(since.Count(p => p.Contains(" " + name + " ")) == 1, $"{name}:\n" + string.Join("\n", since));
    }
}
