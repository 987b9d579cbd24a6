using SkyCluster.Engine.Testing;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.Framework;
using SkyCluster.Game.Tests.LiveOps;
using SkyCluster.Game.Tests.Services;
using SkyCluster.Game.Tests.Tasks;

namespace SkyCluster.Game.Tests.HomeScreen;

/// <summary>
/// At home, where one dialog closes straight into the next (settings into the language list or the
/// profile, the flower tip, the winning road's and the group rank's play, the top task's pages) home
/// stays dimmed all the way: the first frame leaves and the next drops in over one standing mask.
/// </summary>
public class HomeMaskHandOverTests : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-maskhandover-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    [Theory]
    [InlineData("settings to the language list")]
    [InlineData("settings to the profile")]
    [InlineData("flower tip to the entry dialog")]
    [InlineData("winning road to the entry dialog")]
    [InlineData("group rank to the nickname dialog")]
    [InlineData("group rank unlock to the nickname dialog")]
    [InlineData("task details to the information page")]
    [InlineData("information page back to the details")]
    [InlineData("information page to the entry dialog")]
    [InlineData("information page without lives")]
    public void HomeStaysDimmedFromOneDialogToTheNext(string route)
    {
        using var kit = route.Contains("task details") || route.Contains("information page") ? TaskHome() : Home();
        var (first, next) = route switch
        {
            "settings to the language list" => Settings(kit, "BtnLanguage", () => SetLanguage.Instance),
            "settings to the profile" => Settings(kit, "ButEditData", () => SettingPlayerUIPanel.Instance),
            "flower tip to the entry dialog" => FlowerTip(kit),
            "winning road to the entry dialog" => WinningRoad(kit),
            "group rank to the nickname dialog" => GroupRank(kit, unlock: false),
            "group rank unlock to the nickname dialog" => GroupRank(kit, unlock: true),
            "task details to the information page" => Details(kit),
            "information page back to the details" => InformationPage(kit, "close"),
            "information page to the entry dialog" => InformationPage(kit, "play"),
            _ => InformationPage(kit, "play without lives"),
        };
        MaskHandOverProbe.AssertStaysDimmed(kit.Host, route, first, next);
    }

    /// <summary>
    /// The group rank's unlock dialog with a nickname already given lets the pop-up queue go on, which
    /// here has nothing more to show: its mask fades out as any closing dialog's does.
    /// </summary>
    [Fact]
    public void TheUnlockDialogWithANicknameFadesItsMaskWhenNothingFollows()
    {
        using var kit = Home();
        UserData.NickName = "Ann";
        UserData.mGroupRankIsUnlock = false;
        GroupRankUnlockTip.ShowView(1, null, true);
        var tip = WaitOpen(kit, () => GroupRankUnlockTip.Instance);
        kit.Host.Tap(tip.Transform.FindDeep("BtnPlay")!.SceneObject);
        MaskHandOverProbe.AssertFadesOut(kit.Host, "unlock with a nickname", tip);
        Assert.True(UserData.mGroupRankIsUnlock);
    }

    /// <summary>
    /// A name the server accepts in the nickname dialog that the group rank's play opened: the entry
    /// dialog opens in the nickname dialog's dimming.
    /// </summary>
    [Fact]
    public void ANameAcceptedForTheGroupRankOpensTheEntryDialogInTheNicknameDialogsDimming()
    {
        using var server = new LoopbackServer(TimeSpan.FromMinutes(3));
        server.Route("/u3d/group/modifyNickName", LoopbackReply.Json("{\"code\":1}"));
        using var kit = new HomeKit(o => NetTestKit.WriteServers(o.DataDir, server.BaseAddress));
        kit.RunUntilLevelBuilt();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        GroupRank(kit, unlock: false);
        var tip = WaitOpen(kit, () => NickNameTip.Instance);
        kit.Host.Type("Zoe7");
        kit.Host.Tap(tip.Transform.FindDeep("BtnPlay")!.SceneObject);
        // The server answers on a thread of its own: the dialog starts to close once the answer is in.
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen, TimeSpan.FromSeconds(20)), "the name was not accepted");
        MaskHandOverProbe.AssertStaysDimmed(kit.Host, "name accepted", tip, Entry(kit));
        Assert.Equal("Zoe7", UserData.NickName);
    }

    private static HomeKit Home()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        return kit;
    }

    /// <summary>The top task running and announced: its strip stands on the home page.</summary>
    private HomeKit TaskHome()
    {
        using (var empty = TestHost.StartEmpty())
            TaskFixture.WriteShipped(m_fixtures, TaskFixture.Json(openLevel: 1, steps: new[] { (10, "99991:100"), (5, "99993:1800") }));
        var kit = new HomeKit(o => o.ExtraResourceRoots.Add(m_fixtures));
        kit.WinFirstLevelAnnouncedAndGoHome();
        return kit;
    }

    private static T WaitOpen<T>(HomeKit kit, Func<T?> dialog) where T : DialogBase
    {
        Assert.True(kit.Host.RunUntil(() => dialog() is { Interactable: true }, 240), $"{typeof(T).Name} did not open");
        return dialog()!;
    }

    private static Func<DialogBase?> Entry(HomeKit kit) => () => kit.Fight.m_GameEntry;

    private static (DialogBase, Func<DialogBase?>) Settings(HomeKit kit, string button, Func<DialogBase?> next)
    {
        kit.Host.Tap(kit.Home.m_TransSetting!.SceneObject);
        var settings = WaitOpen(kit, () => NewSettingDialog.Instance);
        kit.Host.Tap(settings.Transform.FindDeep(button)!.SceneObject);
        return (settings, next);
    }

    private static (DialogBase, Func<DialogBase?>) FlowerTip(HomeKit kit)
    {
        kit.Host.Tap(kit.Home.m_TransFlower!.Find("ButAdd")!.SceneObject);
        var tip = WaitOpen(kit, () => MoreFlowerTip.Instance);
        kit.Host.Tap(tip.Transform.Find("Frame/Bottom/BtnStart")!.SceneObject);
        return (tip, Entry(kit));
    }

    private static (DialogBase, Func<DialogBase?>) WinningRoad(HomeKit kit)
    {
        WinningRoadScreenTests.UseRoad();
        UserData.WinningRoadUnlock();
        var road = WinningRoadTip.ShowView(1)!;
        WaitOpen(kit, () => road);
        kit.Host.Tap(road.Transform.FindChildByChild("BtnPlay")!.SceneObject);
        return (road, Entry(kit));
    }

    /// <summary>A player without a nickname taps play on the group rank's invitation or its unlock dialog.</summary>
    private static (DialogBase, Func<DialogBase?>) GroupRank(HomeKit kit, bool unlock)
    {
        UserData.NickName = "";
        DialogBase tip;
        if (unlock)
        {
            UserData.mGroupRankIsUnlock = false;
            GroupRankUnlockTip.ShowView(1, null, true);
            tip = WaitOpen(kit, () => GroupRankUnlockTip.Instance);
        }
        else
        {
            GroupRankTip.ShowView(1);
            tip = WaitOpen(kit, () => GroupRankTip.Instance);
        }
        kit.Host.Tap(tip.Transform.FindDeep("BtnPlay")!.SceneObject);
        return (tip, () => NickNameTip.Instance);
    }

    private static TaskDetailPanel OpenDetails(HomeKit kit)
    {
        kit.Host.Tap(kit.Home.m_MainUITask!.m_Trans!.Find("ImgBottom")!.SceneObject);
        return WaitOpen(kit, () => TaskDetailPanel.Instance);
    }

    private static (DialogBase, Func<DialogBase?>) Details(HomeKit kit)
    {
        var details = OpenDetails(kit);
        kit.Host.Tap(details.Transform.FindDeep("BtnTip")!.SceneObject);
        return (details, () => TaskOpenTipDialog.Instance);
    }

    /// <summary>The detail panel's information page (the top task's page 2): its close or its play.</summary>
    private static (DialogBase, Func<DialogBase?>) InformationPage(HomeKit kit, string button)
    {
        Details(kit);
        var page = WaitOpen(kit, () => TaskOpenTipDialog.Instance);
        Assert.Equal(2, page.m_nPageType);
        if (button == "close")
        {
            kit.Host.Tap(page.m_BtnClose!.SceneObject);
            return (page, () => TaskDetailPanel.Instance);
        }
        if (button == "play without lives")
            while (EnergyController.Instance.m_nEnergy > 0) EnergyController.Instance.bAddEnergy(-1);
        kit.Host.Tap(page.m_BtnPlay!.SceneObject);
        return (page, button == "play" ? Entry(kit) : () => MoreLife.Instance);
    }
}
