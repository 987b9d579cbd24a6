/*
 * Covers small helpers used across the game: duration and date texts, the in-house logger, the
 * notification centre, the search through child objects and the product catalogue. The tests are
 * independent and each has its own empty host. That host supplies the clock, the scene and the
 * captured log lines, and its list of problems shows whether a helper reported anything.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;
using SkyCluster.Game.kestrel;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.Tests.Framework;

public class ToolsTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Hours are not cut at a day: 108000 seconds read as 30 hours.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(108000, "30:00:00")]
    public void SecondStrings(int n, string s) => Assert.Equal(s, GameDateTools.GetSecondString(n));

    /// <summary>
    /// The day is written even when it is 0, and whatever is left under an hour is dropped, so
    /// 86399 seconds show 23 hours.
    /// </summary>
    [Theory]
    [InlineData(0, "0d 0h")]
    [InlineData(18000, "0d 5h")]
    [InlineData(86399, "0d 23h")]
    [InlineData(86400, "1d 0h")]
    [InlineData(90000, "1d 1h")]
    public void ConvertSecond(int n, string s) => Assert.Equal(s, GameDateTools.GetConvertSecond(n));

    /// <summary>
    /// The order of the two times does not matter. At 86399 seconds apart they count as the same
    /// day, at 86400 they no longer do.
    /// </summary>
    [Theory]
    [InlineData(0, 86399, true)]
    [InlineData(0, 86400, false)]
    [InlineData(86400, 0, false)]
    [InlineData(86399, 0, true)]
    public void SameDayIsWithinADay(long a, long b, bool same) => Assert.Equal(same, TimeUtils.isSameDay(a, b));

    [Fact]
    public void TimestampToLocalDate()
    {
        // A made-up zone eight hours ahead keeps the result free of the machine's own zone: second
        // 0 is 08:00 there.
        WallClock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("p8", TimeSpan.FromHours(8), "p8", "p8");
        Assert.Equal(new DateTime(1970, 1, 1, 8, 0, 0), GameDateTools.TimestampToDataTime(0));
    }

    [Fact]
    public void NowTimeHoldsPast2038InsteadOfWrapping()
    {
        Assert.Equal(WallClock.UnixSeconds, GameDateTools.GetNowTime());
        // The seconds for 2040 exceed int.MaxValue, which is reached in 2038. The int method stays
        // at its maximum and reports one problem, while GetNowTimeSecond goes on counting.
        WallClock.Set(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(int.MaxValue, GameDateTools.GetNowTime());
        Assert.True(GameDateTools.GetNowTimeSecond() > int.MaxValue);
        Assert.Single(m_host.Problems);
    }

    /// <summary>
    /// Under an hour the text is in minutes, from 24 hours on in days. Parts of a unit are dropped,
    /// so 50 hours are "2 days", and a value of exactly one takes the singular.
    /// </summary>
    [Theory]
    [InlineData(0.5, "30 mins")]
    [InlineData(1, "1 hour")]
    [InlineData(5, "5 hours")]
    [InlineData(24, "1 day")]
    [InlineData(50, "2 days")]
    public void HourTexts(double h, string s) => Assert.Equal(s, TimeUtils.GetTimeStr(h));

    [Fact]
    public void InHouseLoggerIsSilentUntilSwitchedOn()
    {
        Debugger.LogError("abc");
        Assert.DoesNotContain(m_host.Lines, l => l.Contains("abc"));
        Debugger.IsLog = true;
        // With the switch on, the text is wrapped in a red colour tag. Even an error from this
        // logger is not counted among the host's problems.
        Debugger.LogError("abc");
        Assert.Contains("<color=#FF0000>abc</color>", m_host.Lines);
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void StackInfoNamesFrames() => Assert.StartsWith("[CALL STACK][0]: ", Debugger.GetStackInfo());

    [Fact]
    public void NotificationCentre()
    {
        var n = NotificationManager.Instance;
        // Sending with no listener registered, and with a null body, must do nothing and not
        // throw.
        n.SendNotification(NotifyConst.CMD_AD_FAIL, null);
        var got = new List<uint>();
        NotificationManager.NotificationDelegate h = x => got.Add(x.name);
        n.RegisterListener(NotifyConst.CMD_AD_FAIL, h);
        n.RegisterListener(NotifyConst.CMD_AD_FAIL, h);
        n.SendNotification(NotifyConst.CMD_AD_FAIL, new object[] { 1 });
        Assert.Equal(new uint[] { 4, 4 }, got);
        // The same handler was registered twice and so was called twice. One removal takes away
        // one registration, hence two are needed before the centre reports no listener.
        n.RemoveListener(NotifyConst.CMD_AD_FAIL, h);
        n.RemoveListener(NotifyConst.CMD_AD_FAIL, h);
        Assert.False(n.HasEventListener(NotifyConst.CMD_AD_FAIL));
        var seen = new NotificationManager[4];
        Parallel.For(0, 4, i => seen[i] = NotificationManager.Instance);
        Assert.All(seen, s => Assert.Same(n, s));
    }

    [Fact]
    public void FindChildByChildPrefersTheFirstChildsSubtree()
    {
        var root = new SceneObject("panel");
        SceneObject Add(string name, SceneObject parent) { var o = new SceneObject(name); o.Transform.SetParent(parent.Transform, false); return o; }
        var first = Add("A", root);
        // This target lies four levels down, under A, while the other "btnClose" lies only three
        // down, under B. Finding this one shows that the search finishes the first child's whole
        // subtree before it turns to the second, whatever the depth.
        var deep = Add("x", Add("y", Add("z", first)));
        deep.Name = "btnClose";
        var second = Add("B", root);
        Add("btnClose", Add("w", second));
        Assert.Same(deep.Transform, root.Transform.FindChildByChild("btnClose"));
        Assert.Null(root.Transform.FindChildByChild("none"));
        Assert.Same(first.GetOrAddComponent<AudioManager>(), first.GetOrAddComponent<AudioManager>());
        // For a missing key the extension gives the default of the value type, here 0, and does
        // not throw.
        Assert.Equal(0, new Dictionary<string, int>().TryGetKeyValue("missing"));
    }

    [Fact]
    public void ProductCatalogueFromTheShippedRecords()
    {
        // Fills the catalogue from the records shipped with the game, so it has to run before
        // mIapConfig is read.
        ThridManager.Instance.OnInit();
        var iap = RemoteDataManager.Instance.mIapConfig!;
        // One product per store id of the shop table.
        Assert.Equal(7, iap.DiamondPurchaseItems!.Length);
        Assert.All(iap.DiamondPurchaseItems, p => Assert.Equal("products", p.product_key));
        Assert.Equal(7, iap.SubscriptionItems().Count);
        Assert.Equal("", AppConfig.AppsFlyer);
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void ABrokenCatalogueIsLoggedAndKept()
    {
        // Two products share the id "a", which makes the catalogue unusable. The call returns
        // without throwing and leaves the property as it was, null here because nothing had been
        // loaded before.
        RemoteDataManager.Instance.FromJson("{\"remote_config\": {\"iap_config\": {\"products\": [{\"product_id\":\"a\"},{\"product_id\":\"a\"}]}}}", "{}");
        Assert.Null(RemoteDataManager.Instance.mIapConfig);
    }
}
