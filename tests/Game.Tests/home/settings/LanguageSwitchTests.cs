using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeDaily;

namespace SkyCluster.Game.Tests.HomeSettings;

public sealed class LanguageSwitchTests
{
    // Texts that code composes (the lives pill, the calendar's month and weekdays) follow a switch
    // made in the language list, without leaving the page.
    [Fact]
    public void ComposedTextsFollowALanguageChosenInTheList()
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        var calendar = page.m_Calendar!;
        Assert.StartsWith("December", calendar.m_TxtMonth!.Content);
        EnergyController.Instance.bAddEnergy(5);
        kit.Host.RunFrames(2);
        var pill = UIManager.root!.FindDeep("ImgLife")!.Find("TxtTime")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Full", pill.Content);

        SetLanguage.ShowView();
        var dialog = SetLanguage.Instance!;
        Assert.True(kit.Host.RunUntil(() => dialog.Interactable, 120));
        kit.Host.Tap(dialog.LanItems!.First(r => r.LanType == LanguageType.DE).ImgClick!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance == null, 120));

        Assert.Equal("Dezember 2026", calendar.m_TxtMonth.Content);
        Assert.Equal("Mo", calendar.m_TxtWeek[0].Content);
        Assert.Equal("Voll", pill.Content);
        // The play button's text is the same in every language: its month is the English name's
        // first letters (French June and July would both read "Jui").
        Assert.Equal("Play Dec 15", page.m_TxtBtnPlay!.Content);
    }

    // Chosen through the gear on the home page, with the daily page out of sight: the page shows
    // the new language's month when the player turns to it; the play button keeps its one text.
    [Theory]
    [InlineData(LanguageType.ES)]
    [InlineData(LanguageType.FR)]
    [InlineData(LanguageType.JP)]
    public void TheDailyPageFollowsALanguageChosenFromHome(LanguageType lan)
    {
        using var kit = DailyKit.Start();
        var page = DailyKit.OnPage(kit);
        Assert.Equal("Play Dec 15", page.m_TxtBtnPlay!.Content);
        var view = kit.Panel.mPageView!;
        kit.Host.Tap(view.m_PageDots![MainUIPanel.HomePage].SceneObject);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == MainUIPanel.HomePage, 240));
        kit.Host.RunSeconds(1);

        kit.Host.Tap(UIManager.root!.FindDeep("ButSetting")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => NewSettingDialog.Instance is { Interactable: true }, 120), "the settings did not open");
        kit.Host.Tap(NewSettingDialog.Instance!.Transform.FindDeep("BtnLanguage")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance is { Interactable: true }, 240), "the language list did not open");
        kit.Host.Tap(SetLanguage.Instance!.LanItems!.First(r => r.LanType == lan).ImgClick!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance == null, 120));

        kit.Host.Tap(view.m_PageDots[MainUIPanel.DailyPage].SceneObject);
        Assert.True(kit.Host.RunUntil(() => view.m_LoopListView!.NearestIndex == MainUIPanel.DailyPage && page.SceneObject.ActiveInHierarchy, 240));
        kit.Host.RunFrames(5);
        Assert.Equal("Play Dec 15", page.m_TxtBtnPlay.Content);
        Assert.StartsWith(I18n.GetValue("December"), page.m_Calendar!.m_TxtMonth!.Content);
        Assert.NotEqual("December 2026", page.m_Calendar.m_TxtMonth.Content);
    }
}
