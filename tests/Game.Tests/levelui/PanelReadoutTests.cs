/*
 * Checks the figures the level panel and its dialogs show against worked values, and the timing of
 * the coin's flight. The wave bar and part of the combo test call the panel's show methods
 * directly; the first combo steps and the vibration switch go through play and taps. Since bars,
 * flights and dialogs move over time, each test advances the host before it reads a result.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.Level;
using SkyCluster.Game.Tests.Modes;

namespace SkyCluster.Game.Tests.Panel;

/// <summary>What the level panel and its dialogs show and do: the wave bar, the combo text, the win's ad coins, the pause's vibration.</summary>
public class PanelReadoutTests
{
    [Fact]
    public void TheWaveBarNeverDrawsShorterThanItsFloorAtTheStart()
    {
        using var kit = new LevelKit();
        var p = kit.Panel;
        // The fills are (wave - 1) / (max - 1), except that wave 1 gets 0.265 in place of 0. Wave
        // 2 of 5 is 1 / 4 = 0.25, a little below that floor, so the floor holds for the first wave
        // only.
        var cases = new (int Max, float[] Fills)[]
        {
            (5, new[] { 0.265f, 0.25f, 0.5f, 0.75f, 1f }),
            (2, new[] { 0.265f, 1f }),
        };
        foreach (var (max, fills) in cases)
            for (int wave = 1; wave <= max; wave++)
            {
                p.ShowWave(wave, max);
                // Gives the bar time to come to rest before its fill is compared to three
                // decimals.
                kit.Host.RunSeconds(1.05);
                Assert.True(p.m_ImgWaveTrans!.SceneObject.ActiveSelf);
                Assert.Equal(fills[wave - 1], p.m_ImgWaveBar!.FillAmount, 3);
            }
        // A single wave has no progress to show, and max - 1 would be 0 here; the bar is hidden
        // instead.
        p.ShowWave(1, 1);
        Assert.False(p.m_ImgWaveTrans!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASecondTripleInARowShowsTheComboCountAfterTheWord()
    {
        using var kit = new ModesKit(ModesKit.Level("Common_Blue#3|Common_Red#3|Common_Green#3"));
        var p = BattleUIPanel.Instance!;
        Assert.False(p.m_ImgComboTrans!.SceneObject.ActiveSelf);
        kit.Player.ClearModel("Common_Blue", 20);
        kit.Player.WaitForLandings();
        Assert.False(p.m_ImgComboTrans.SceneObject.ActiveSelf);
        // The count starts with the second triple in a row: the first shows nothing, this one
        // shows X1.
        kit.Player.ClearModel("Common_Red", 20);
        kit.Player.WaitForLandings();
        Assert.True(p.m_ImgComboTrans.SceneObject.ActiveSelf);
        Assert.Equal("Combo X1", p.m_TxtCombo!.Content);
        p.ShowCombo(4);
        Assert.Equal("Combo X4", p.m_TxtCombo.Content);
        p.ShowCombo(0);
        Assert.False(p.m_ImgComboTrans.SceneObject.ActiveSelf);
        Assert.Equal("", p.m_TxtCombo.Content);
    }

    [Fact]
    public void TheWinsAdCoinsRangeFromFiftyTo179()
    {
        using var kit = new LevelKit();
        var win = GameWin.Load()!;
        var seen = new HashSet<int>();
        // The range holds 130 values. If they are equally likely, 3000 draws miss a given end
        // about once in ten billion runs, so both ends can be asserted exactly.
        for (int i = 0; i < 3000; i++)
        {
            int before = UserData.m_nCoin;
            win.GetRandomGold();
            // The amount is read as the change in the player's coins, as the call pays out at
            // once.
            seen.Add(UserData.m_nCoin - before);
        }
        Assert.Equal(50, seen.Min());
        Assert.Equal(179, seen.Max());
    }

    [Fact]
    public void TurningVibrationBackOnInThePauseDialogBuzzesFor45Milliseconds()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Panel.PauseGame();
        kit.Host.RunSeconds(0.5);
        var pause = kit.Panel.m_PauseLayer!;
        var track = pause.ToggleVibrate!.Transform.Find("Track")!.SceneObject;
        Assert.True(AudioManager.Instance.bIsVarbriteOpen);
        var before = PhoneVibrate.LastRequest;
        kit.Host.Tap(track);
        kit.Host.RunFrames(5);
        Assert.False(AudioManager.Instance.bIsVarbriteOpen);
        // Switching off must request no buzz, so the last request is still the one from before the
        // tap.
        Assert.Equal(before, PhoneVibrate.LastRequest);
        kit.Host.Tap(track);
        kit.Host.RunFrames(5);
        Assert.True(AudioManager.Instance.bIsVarbriteOpen);
        // The pattern is a wait of 0 ms followed by 45 ms of vibration.
        Assert.Equal(new long[] { 0, 45 }, PhoneVibrate.LastRequest!.Value.Pattern);
    }
}

/// <summary>The coin's flight to its counter.</summary>
public class CoinFlightTests
{
    [Fact]
    public void TheCoinTurnsInItsIdleOnceItHasGrownAndArrivesAfterItsHopAndMove()
    {
        using var kit = new LevelKit();
        StarAni.RegisterTemplate();
        var star = PoolManager.GetOneFromPool<StarAni>(StarAni.TemplatePath, 1, 15)!;
        star.Transform.SetParent(kit.Panel.m_Trans, false);
        bool arrived = false;
        // The checks fall at 0.5 s, 1.05 s and 1.15 s: still, then idling but not arrived, then
        // arrived. The callback therefore has to run within the last 0.1 s.
        star.ShowCoinAni(new System.Numerics.Vector3(0, 0, 0), new System.Numerics.Vector3(1, 2, 0), () => arrived = true);
        kit.Host.RunSeconds(0.5);
        Assert.Equal("Still", star.CoinState);
        Assert.True(star.coinTrans!.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(0.55);
        Assert.Equal(StarAni.CoinIdleState, star.CoinState);
        Assert.False(arrived);
        kit.Host.RunSeconds(0.1);
        Assert.True(arrived);
        // Back in the pool, the next flight starts with a still coin.
        var again = PoolManager.GetOneFromPool<StarAni>(StarAni.TemplatePath, 1, 15)!;
        again.ShowCoinAni(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One, null);
        Assert.Equal("Still", again.CoinState);
    }
}
