/*
 * Checks the clips SoundLibrary hands out by name, then how SoundPlayer answers on a headless
 * host. That host's audio device keeps a count of plays, which stands as the evidence that a sound
 * got through. The player is static, and xUnit runs the tests of one collection one after another,
 * so other tests of this collection cannot change it midway.
 */
using SkyCluster.Engine.Audio;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Engine.Tests.Audio;

[Collection("engine")]
public class SoundTests
{
    [Theory]
    [InlineData("Game_Click")] [InlineData("Reward")] [InlineData("selected")] [InlineData("Star_Fly")]
    [InlineData("game_start")] [InlineData("attr_trans")] [InlineData("Game_Win")] [InlineData("Game_Lose")]
    [InlineData("boom")] [InlineData("boom1")] [InlineData("Light")] [InlineData("shop")] [InlineData("shopCoin")]
    [InlineData("Ef_Ice_Click")] [InlineData("bgAudio")] [InlineData("tick")]
    public void EveryNamedSoundIsMadeAudibleAndShort(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.NotNull(clip);
        Assert.InRange(clip!.Length, 0.03f, 8.5f);
        // Widened to int first, since Math.Abs on a 16-bit value throws for -32768.
        Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > 8000, "too quiet");
        Assert.Same(clip, SoundLibrary.Get(name));
    }

    [Fact]
    public void HeadlessPlaysSilentlyOverlapsAndHonoursMute()
    {
        using var host = TestHost.StartEmpty();
        var dev = ((HeadlessBackend)host.Backend).NullAudio;
        Assert.False(SoundPlayer.Available);
        Assert.True(SoundPlayer.Play("pop"));
        Assert.True(SoundPlayer.Play("pop"));
        Assert.False(SoundPlayer.Play("no such sound"));
        SoundPlayer.Muted = true;
        Assert.False(SoundPlayer.Play("pop"));
        // Of the four calls to Play only the two overlapping ones count: the unknown name and the
        // muted one never reached the device.
        Assert.Equal(2, dev.PlayCount);
        SoundPlayer.PlayMusic("bgAudio");
        Assert.Equal("bgAudio", SoundPlayer.Music?.Name);
        SoundPlayer.MusicVolume = 0.3f;
        host.RunFrames(2);
        SoundPlayer.StopMusic();
        Assert.Null(SoundPlayer.Music);
    }
}
