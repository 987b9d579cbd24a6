/*
 * Checks how badges on buttons follow the red point counts kept in UserData. Each test starts a
 * host with clean counts, hangs a badge under a new button and changes counts through
 * bAddRedPoint, or through the star data for the count badge. It then reads which of the badge's
 * marks are switched on. Badge kinds differ: some hide as a whole at zero, while the gold reserve
 * and star badges stay and lose only their mark. A hidden badge misses changes, so several tests
 * check that it catches up when shown or initialised again.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tests.Framework.Ui;

public class RedPointComponentTests
{
    private static TestHost Start()
    {
        var host = UiFixture.Start();
        UserData.AppVersionText = () => "1.0";
        // Storing the same version that AppVersionText reports keeps InitRedPoint from treating
        // this as a new version, which would add a point to the badges' nodes before the test
        // begins. Both must therefore be set before that call.
        EncryptSet.SetString(UserData.CacheAppVersionStoredName, "1.0");
        UserData.InitRedPoint();
        return host;
    }

    /// <summary>
    /// The badge becomes a child of its own button, so a test can hide it through the parent and
    /// leave the badge's own active flag alone.
    /// </summary>
    private static RedPointComponent Badge(RedModelType type)
    {
        var button = UiBuild.Node("Button_" + type, UIManager.root);
        return BadgeBuild.Badge(button.Transform, type);
    }

    /// <summary>
    /// Reads the object's own flag, so a mark can count as shown even while a parent is hidden.
    /// </summary>
    private static bool Shown(Transform? t) => t!.SceneObject.ActiveSelf;

    [Fact]
    public void ABadgeLightsAndClearsWithItsNodeAndComesBackThroughItsButton()
    {
        using var host = Start();
        var badge = Badge(RedModelType.Sale);
        UserData.bAddRedPoint(NodeNames.Sale, 1);
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.True(Shown(badge.m_ExclamationPointTrans));
        Assert.False(Shown(badge.m_RedPointTrans));

        UserData.bAddRedPoint(NodeNames.Sale, -1);
        Assert.False(badge.SceneObject.ActiveSelf);

        UserData.bAddRedPoint(NodeNames.Sale, 1); // a hidden badge no longer listens
        Assert.False(badge.SceneObject.ActiveSelf);
        // Initialising again reads the stored count, which the unheard change has already raised
        // to 1, and so lights the badge.
        badge.InitRedPointState(NodeNames.Sale);
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.True(Shown(badge.m_ExclamationPointTrans));
    }

    /// <summary>A badge shown after changes it did not hear (its button hidden) draws them as it is shown, lit or dark.</summary>
    [Fact]
    public void ABadgeShownAfterItsNodeChangedDrawsItsCountAtOnce()
    {
        using var host = Start();
        var lit = Badge(RedModelType.Turntable);
        var dark = Badge(RedModelType.GoldFoil);
        foreach (var b in new[] { lit, dark }) b.Transform.Parent!.SceneObject.SetActive(false);
        // Only the Turntable count changes while both buttons are hidden; GoldFoil stays at 0 and
        // shows that being shown again does not light a badge by itself.
        UserData.bAddRedPoint(NodeNames.Turntable, 1);
        foreach (var b in new[] { lit, dark }) b.Transform.Parent!.SceneObject.SetActive(true);

        // No frame runs after the buttons return, so the badge must have drawn itself during
        // activation.
        Assert.True(lit.SceneObject.ActiveSelf);
        Assert.True(Shown(lit.m_ExclamationPointTrans), "the lit badge shows no mark");
        Assert.False(dark.SceneObject.ActiveSelf);
    }

    /// <summary>The star badge counts the claimable cells: a count that changed while its button was hidden is drawn as it is shown.</summary>
    [Fact]
    public void ACountBadgeShownAfterItsCountChangedDrawsTheNewCount()
    {
        using var host = Start();
        // Three cells cost 10, 20 and 30 stars, and are handed over in reverse order.
        ModelManager.AcheivementList = Enumerable.Range(0, 3)
            .Select(k => new AwardCellData { Id = 1001 + k, AwardId = 99991, AwardNum = 10, CostNum = 10 * (k + 1), ColorType = 1, ItemIndex = k })
            .Reverse().ToList();
        // The star data is built from the list, so this has to follow the assignment above and
        // come before the badge is made.
        UserData.InitStarAchievmentData();
        var badge = Badge(RedModelType.Star);
        var button = badge.Transform.Parent!.SceneObject;
        // The expected counts fit costs that add up to 10, 30 and 60: 31 stars cover two cells, 61
        // cover three and 11 cover one. The last step also checks that a falling count is redrawn.
        foreach (var (stars, shown) in new[] { (31, "2"), (61, "3"), (11, "1") })
        {
            button.SetActive(false);
            // bAddItem takes a change, not a total, so the wanted total is reached by the
            // difference; going from 61 to 11 passes -50.
            UserData.bAddItem(ItemConfig.Item_StarID, stars - UserData.m_nStar, false);
            UserData.ChangeCacheProStarAchievment();
            button.SetActive(true);
            Assert.True(Shown(badge.m_RedPointTrans), $"{stars} stars: no count shown");
            Assert.Equal(shown, badge.m_RedPointNumText!.Content);
        }
    }

    [Fact]
    public void OtherNodesDoNotLightABadge()
    {
        using var host = Start();
        var badge = Badge(RedModelType.DailySign);
        UserData.bAddRedPoint(NodeNames.Sale, 1);
        Assert.False(badge.SceneObject.ActiveSelf);
        Assert.Equal(NodeNames.DailySign, badge.m_RedNodeName);
    }

    [Fact]
    public void TheGoldReserveBadgeStaysShownAndTogglesOnlyItsMark()
    {
        using var host = Start();
        var badge = Badge(RedModelType.GoldReserve);
        UserData.bAddRedPoint(NodeNames.GoldReserve, 1);
        Assert.True(Shown(badge.m_ExclamationPointTrans));
        UserData.bAddRedPoint(NodeNames.GoldReserve, -1);
        // Back at zero this badge differs from the Sale one: the object stays active and only the
        // exclamation mark goes out.
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.False(Shown(badge.m_ExclamationPointTrans));
    }

    [Fact]
    public void TheStarBadgeShowsItsMarkWhileNothingIsClaimable()
    {
        using var host = Start();
        var badge = Badge(RedModelType.Star);
        // A node count of 3 lights the exclamation mark here; the number text belongs to claimable
        // cells, which this test does not set up.
        UserData.bAddRedPoint(NodeNames.Star, 3);
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.True(Shown(badge.m_ExclamationPointTrans));
        UserData.bAddRedPoint(NodeNames.Star, -3);
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.False(Shown(badge.m_ExclamationPointTrans));
    }

    [Fact]
    public void ABadgeOfNoTypeStaysDark()
    {
        using var host = Start();
        var badge = Badge(RedModelType.None);
        UserData.bAddRedPoint(NodeNames.Sale, 1);
        Assert.Equal("", badge.m_RedNodeName);
        Assert.False(Shown(badge.m_ExclamationPointTrans));
        Assert.False(Shown(badge.m_RedPointTrans));
    }

    [Fact]
    public void TheBattlePassBadgeFollowsItsCountWithoutClaimableRewards()
    {
        using var host = Start();
        var badge = Badge(RedModelType.BattlePass);
        badge.InitBattlePassRed();
        Assert.False(badge.SceneObject.ActiveSelf);
        UserData.bAddRedPoint(NodeNames.BattlePass, 1);
        // The badge was hidden by the first call and may miss the change, so it is initialised
        // again to take up the new count.
        badge.InitBattlePassRed();
        Assert.True(badge.SceneObject.ActiveSelf);
        Assert.True(Shown(badge.m_ExclamationPointTrans));
    }
}
