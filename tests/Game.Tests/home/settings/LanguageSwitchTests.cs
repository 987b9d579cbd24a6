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
    }
}
