using System.Globalization;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Panel;

public class EnergyTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    private readonly List<(int, int)> m_recovery = new();
    private readonly List<int> m_vip = new();
    private EnergyController E => EnergyController.Instance;
    private static long Now => WallClock.UnixSeconds;

    public EnergyTests()
    {
        Messenger<int, int>.AddListener(MessageDefines.EnergyRecovery, (a, b) => m_recovery.Add((a, b)));
        Messenger<int>.AddListener(MessageDefines.EnergyVip, m_vip.Add);
    }

    public void Dispose() => m_host.Dispose();

    private static void Store(int? lives, long? nextLifeIn)
    {
        if (lives != null) EncryptSet.SetInt("Energy", lives.Value);
        if (nextLifeIn != null) EncryptSet.SetString("EnergyTime", (Now + nextLifeIn.Value).ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AFirstRunIsFullWithoutATimer()
    {
        E.InitEnergy(false);
        Assert.Equal(5, E.m_nEnergy);
        Assert.Equal(EnergyStatus.Em_Energy_Recovery, E.m_emType);
        Assert.False(E.IsInvoking(nameof(EnergyController.TimeMinus)));
        Assert.Equal(new[] { (5, 0) }, m_recovery);
    }

    [Theory]
    [InlineData(2, -100, 3, 1700)]
    [InlineData(2, -4000, 5, 0)]
    [InlineData(4, 30, 4, 30)]
    [InlineData(9, 30, 5, 30)]
    [InlineData(0, -1800, 2, 1800)]
    // A due time more than one period ahead (a clock set back, a damaged record) waits one period, no more.
    [InlineData(2, 1801, 2, 1800)]
    [InlineData(2, 3 * 1800, 2, 1800)]
    public void StoredLivesCatchUpWithTheClock(int lives, long nextLifeIn, int expectLives, int expectCountdown)
    {
        Store(lives, nextLifeIn);
        E.InitEnergy(false);
        Assert.Equal(expectLives, E.m_nEnergy);
        Assert.Equal(expectCountdown, E.m_nCDTime);
    }

    [Fact]
    public void SpendingFromFullStartsACountdownThatRegenerates()
    {
        E.InitEnergy(false);
        Assert.True(E.bAddEnergy(-1));
        Assert.Equal(4, E.m_nEnergy);
        Assert.Equal((Now + 1800).ToString(CultureInfo.InvariantCulture), EncryptSet.GetString("EnergyTime", ""));
        Assert.True(E.IsInvoking(nameof(EnergyController.TimeMinus)));
        string due = EncryptSet.GetString("EnergyTime", "");
        Assert.True(E.bAddEnergy(-1));
        Assert.Equal(3, E.m_nEnergy);
        Assert.Equal(due, EncryptSet.GetString("EnergyTime", ""));
        Assert.Equal(2, UserData.nLevelFailCount);

        m_host.RunSeconds(3);
        Assert.InRange(E.m_nCDTime, 1795, 1798);
    }

    [Theory]
    [InlineData(1)] // exactly full
    [InlineData(3)] // more than the room left
    public void AGrantThatFillsTheLivesStopsTheCountdown(int granted)
    {
        E.InitEnergy(false);
        Assert.True(E.bAddEnergy(-1));
        Assert.True(E.IsInvoking(nameof(EnergyController.TimeMinus)));

        Assert.True(E.bAddEnergy(granted));
        Assert.Equal(5, E.m_nEnergy);
        Assert.False(E.IsInvoking(nameof(EnergyController.TimeMinus)));
        m_host.RunSeconds(2);
        Assert.Equal(5, E.m_nEnergy);
        Assert.False(E.IsInvoking(nameof(EnergyController.TimeMinus)));
    }

    [Fact]
    public void AClockSetBackAndForwardAgainRefillsNoLivesOverTheTimeAlreadyCounted()
    {
        Store(0, 1800);
        E.InitEnergy(false);
        // Three days on: every life is back, and all are spent again.
        m_host.Restart(TimeSpan.FromDays(3));
        E.InitEnergy(false);
        Assert.Equal(5, E.m_nEnergy);
        for (int i = 0; i < 5; i++) Assert.True(E.bAddEnergy(-1));
        // Back three days: the countdown follows the clock back, never longer than one period ...
        m_host.Restart(TimeSpan.FromDays(-3) + TimeSpan.FromMinutes(1));
        E.InitEnergy(false);
        Assert.Equal((0, 1800), (E.m_nEnergy, E.m_nCDTime));
        // ... and forward again over the three days already counted: the next life is due when it was due then.
        m_host.Restart(TimeSpan.FromDays(3));
        E.InitEnergy(false);
        Assert.Equal(0, E.m_nEnergy);
        Assert.InRange(E.m_nCDTime, 1700, 1740);
        // Time past what was counted refills as ever.
        m_host.Restart(TimeSpan.FromHours(1));
        E.InitEnergy(false);
        Assert.Equal(2, E.m_nEnergy);
        Assert.InRange(E.m_nCDTime, 1700, 1740);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    [InlineData(24 * 7)]
    [InlineData(24 * 365)]
    public void AClockSetBackThenForwardRefillsNothing(int hoursBack)
    {
        // 3 of 5 lives, the next one due in 30 minutes.
        Store(3, 1800);
        E.InitEnergy(false);
        m_host.Restart(TimeSpan.FromHours(-hoursBack));
        E.InitEnergy(false);
        Assert.Equal((3, 1800), (E.m_nEnergy, E.m_nCDTime));
        // Ten minutes on from where the clock was: 20 minutes to go, as before the set-back.
        m_host.Restart(TimeSpan.FromHours(hoursBack) + TimeSpan.FromMinutes(10));
        E.InitEnergy(false);
        Assert.Equal((3, 1200), (E.m_nEnergy, E.m_nCDTime));
    }

    [Fact]
    public void APeriodBegunBeforeASetBackOfOverAMinuteCountsOnFromTheTimeReached()
    {
        Store(3, 1800);
        E.InitEnergy(false);
        m_host.Restart(TimeSpan.FromMinutes(10));
        E.InitEnergy(false);
        // Twenty minutes back: the countdown goes on from where it was (20 minutes), not from the clock (40, held at 30).
        m_host.Restart(TimeSpan.FromMinutes(-20));
        E.InitEnergy(false);
        Assert.Equal((3, 1200), (E.m_nEnergy, E.m_nCDTime));
        // Twelve minutes on, still behind the time reached: 8 to go.
        m_host.Restart(TimeSpan.FromMinutes(12));
        E.InitEnergy(false);
        Assert.Equal((3, 480), (E.m_nEnergy, E.m_nCDTime));
        // Past the time reached, then on: the countdown never grows, and the period ends in the lives' own time.
        m_host.Restart(TimeSpan.FromMinutes(14));
        E.InitEnergy(false);
        Assert.Equal((3, 480), (E.m_nEnergy, E.m_nCDTime));
        m_host.Restart(TimeSpan.FromMinutes(8));
        E.InitEnergy(false);
        Assert.Equal((3, 360), (E.m_nEnergy, E.m_nCDTime));
        m_host.Restart(TimeSpan.FromMinutes(6));
        E.InitEnergy(false);
        Assert.Equal((4, 1800), (E.m_nEnergy, E.m_nCDTime));
    }

    [Fact]
    public void TwoSetBacksOverTheSameHoursKeepTheCountdownExact()
    {
        Store(3, 1800);
        E.InitEnergy(false);
        m_host.Restart(TimeSpan.FromMinutes(10));
        E.InitEnergy(false);
        // An hour back, five minutes played there, then back to the same hour again.
        m_host.Restart(TimeSpan.FromHours(-1));
        E.InitEnergy(false);
        Assert.Equal(1200, E.m_nCDTime);
        m_host.Restart(TimeSpan.FromMinutes(5));
        E.InitEnergy(false);
        Assert.Equal(900, E.m_nCDTime);
        m_host.Restart(TimeSpan.FromMinutes(-5));
        E.InitEnergy(false);
        Assert.Equal((3, 900), (E.m_nEnergy, E.m_nCDTime));
        // A life gained while the clock is behind is due again a full period on, in the time reached.
        m_host.Restart(TimeSpan.FromMinutes(15));
        E.InitEnergy(false);
        Assert.Equal((4, 1800), (E.m_nEnergy, E.m_nCDTime));
        // The clock set right again (30 minutes on from the first start): no life over the hours counted twice.
        m_host.Restart(TimeSpan.FromMinutes(65));
        E.InitEnergy(false);
        Assert.Equal((4, 1800), (E.m_nEnergy, E.m_nCDTime));
    }

    [Fact]
    public void TooFewLivesRefuseTheSpend()
    {
        Store(0, 600);
        E.InitEnergy(false);
        Assert.False(E.bAddEnergy(-1));
        Assert.Equal(0, E.m_nEnergy);
        Assert.True(E.bAddEnergy(9));
        Assert.Equal(5, E.m_nEnergy);
        Assert.False(E.IsInvoking(nameof(EnergyController.TimeMinus)));
    }

    [Fact]
    public void UnlimitedTimeKeepsTheStoredLivesAndItsCountdownRuns()
    {
        Store(2, 900);
        E.AddEnergyVipTime(1800, true);
        E.AddEnergyVipTime(1800, true);
        Assert.Equal((Now + 3600).ToString(CultureInfo.InvariantCulture), EncryptSet.GetString("EnergyVipTime", ""));
        Assert.True(E.bIsEnergyViping());
        Assert.True(E.bHaveEnergy(2));
        Assert.Equal(2, E.m_nEnergy);
        Assert.True(E.bAddEnergy(-1));
        Assert.Equal(2, EncryptSet.GetInt("Energy", -1));

        // Lives granted now add to the stored count, and reaching the maximum leaves the unlimited clock running.
        Assert.True(E.bAddEnergy(3));
        Assert.Equal(5, EncryptSet.GetInt("Energy", -1));
        Assert.True(E.IsInvoking(nameof(EnergyController.TimeMinus)));
        int before = E.m_nCDTime;
        m_host.RunSeconds(2.1);
        Assert.True(E.m_nCDTime < before);
        Assert.Equal(E.m_nCDTime, m_vip[^1]);
    }

    [Fact]
    public void UnreadableTimesCountAsNow()
    {
        EncryptSet.SetInt("Energy", 1);
        EncryptSet.SetString("EnergyTime", "soon");
        EncryptSet.SetString("EnergyVipTime", "never");
        E.InitEnergy(false);
        Assert.Equal(EnergyStatus.Em_Energy_Recovery, E.m_emType);
        Assert.Equal(2, E.m_nEnergy);
        Assert.Equal(1800, E.m_nCDTime);
        E.AddEnergyVipTime(60, false);
        Assert.Equal(60, E.m_nCDTime);
    }

    [Fact]
    public void AForceQuitInALevelCostsOneLifeOnce()
    {
        E.InitEnergy(false);
        GameData.OnChangeScene(GameScene.Game);
        E.ForceQuit();
        E.ForceQuit();
        Assert.Equal(4, E.m_nEnergy);
        Assert.False(E.m_bForceQuitMinusEnergy);
    }
}
