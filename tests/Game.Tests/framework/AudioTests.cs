/*
 * Tests AudioManager against a host whose null audio backend counts plays, so no sound device is
 * needed. Most tests call Loaded, which fills the clip table and has the manager load it, then
 * look at play counts, stored switch values or the last vibration request. Switch values live in
 * EncryptSet, so a test that wants a given starting state stores it before calling Loaded.
 */
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class AudioTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    private AudioManager Loaded()
    {
        // Both names share one clip, so what tells the plays apart is the name alone. The table
        // has to be set before LoadAudio.
        var clip = new AudioClip("c", 8000, new short[800]);
        ModelManager.m_mapAudioDict = new() { ["Game_Click"] = clip, ["Reward"] = clip };
        var a = AudioManager.Instance;
        a.LoadAudio();
        return a;
    }

    [Fact]
    public void ASoundNameIsHeldBackForATenthOfASecond()
    {
        var a = Loaded();
        a.Play("Game_Click");
        m_host.RunSeconds(0.05);
        a.Play("Game_Click");
        a.Play("Reward");
        m_host.RunSeconds(0.07);
        // Clicks come at 0, 0.05 and 0.12 s. The second is dropped and does not restart the hold,
        // or the third, 0.07 s after it, would be dropped too. Two clicks and one Reward make 3.
        a.Play("Game_Click");
        Assert.Equal(3, a.PlayedCount);
        Assert.Equal(3, m_host.Backend.NullAudio.PlayCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void StoredSwitchValues(int stored, bool on)
    {
        EncryptSet.SetInt("Music", stored);
        var a = Loaded();
        a.Play("Game_Click");
        Assert.Equal(on ? 1 : 0, a.PlayedCount);
    }

    [Fact]
    public void SwitchingSoundOnStoresOneAndPlays()
    {
        EncryptSet.SetInt("Music", 0);
        var a = Loaded();
        a.SwitchMusic();
        Assert.Equal(1, EncryptSet.GetInt("Music", -1));
        a.Play("Reward");
        Assert.Equal(1, a.PlayedCount);
    }

    [Theory]
    [InlineData("BgMusic")]
    [InlineData("Music")]
    [InlineData("Varbrite")]
    public void EachSwitchTurnedOffStaysOffAfterAStartAndLeavesTheOthersOn(string key)
    {
        var a = Loaded();
        // Nothing is stored yet and the switches start on, so one flip turns the chosen one off.
        Action flip = key switch { "BgMusic" => a.SwitchBgMusic, "Music" => a.SwitchMusic, _ => a.SwitchVarbrite };
        flip();
        m_host.Restart();
        // The manager is fetched and loaded again after the restart, so the values read next come
        // from the store.
        a = Loaded();
        var on = (a.GetBgMusicIsOpen(), a.GetMusicIsOpen(), a.GetVarbriteIsOpen());
        Assert.Equal((key != "BgMusic", key != "Music", key != "Varbrite"), on);
        Assert.Equal(0, EncryptSet.GetInt(key, -1));
    }

    [Fact]
    public void PlayBeforeLoadingAndUnknownNamesAreSilent()
    {
        AudioManager.Instance.Play("Game_Click");
        var a = Loaded();
        a.Play("nope");
        a.Play("");
        Assert.Equal(0, a.PlayedCount);
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void VibrationSendsItsPatternOnlyWhenOnAndNeverThrows()
    {
        var a = Loaded();
        a.PhoneVibrate(45);
        Assert.Equal(new long[] { 0, 45 }, PhoneVibrate.LastRequest!.Value.Pattern);
        Assert.Equal(-1, PhoneVibrate.LastRequest.Value.Repeat);
        a.SwitchVarbrite();
        Assert.Equal(0, EncryptSet.GetInt("Varbrite", -1));
        var before = PhoneVibrate.LastRequest;
        a.PhoneVibrate(45);
        // Compares the array reference, because a second request for 45 would hold equal numbers
        // and pass a comparison by content.
        Assert.Same(before!.Value.Pattern, PhoneVibrate.LastRequest!.Value.Pattern);
    }

    [Fact]
    public void SourcesAreBuiltOnce()
    {
        var a = Loaded();
        // Loaded has already called LoadAudio once; a second build would leave more than three
        // children.
        a.LoadAudio();
        Assert.Equal(3, a.Transform.ChildCount);
        Assert.True(a.m_BgAudio!.Loop);
    }
}
