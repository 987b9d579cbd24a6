/*
 * Exercises the settings dialog and the language list it leads to, against the live audio,
 * vibration, language and stored-value state. Home() gives a game at home with the mask gone, and
 * Open() shows the dialog and waits until it accepts input. Each test then taps real scene objects
 * or calls a click handler directly, and compares what the dialog shows with what the game holds
 * and stores. Hiding the dialog keeps its instance for the next opening, while leaving it through
 * one of its buttons ends it, and the tests rely on that difference.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.HomeSettings;

public sealed class SettingsTests
{
    private static HomeKit Home()
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        return kit;
    }

    /// <summary>
    /// Clicks that come before the dialog is interactable are ignored, so a test that taps must
    /// wait here first.
    /// </summary>
    private static NewSettingDialog Open(HomeKit kit)
    {
        NewSettingDialog.ShowView();
        var d = NewSettingDialog.Instance!;
        Assert.True(kit.Host.RunUntil(() => d.Interactable, 120), "the settings dialog did not settle");
        return d;
    }

    /// <summary>
    /// The tap goes to the Track child, the part of the toggle that the tests aim at.
    /// </summary>
    private static SceneObject Track(ToggleButton t) => t.Transform.Find("Track")!.SceneObject;

    [Fact]
    public void OpeningShowsTheStoredSwitchesChangesNothingAndEachTapFlipsItsOwnSettingOnce()
    {
        using var kit = Home();
        var audio = AudioManager.Instance;
        // SwitchVarbrite flips the setting, so it is called only when vibration is on. The test
        // needs it off at the start, so that the first tap turns it on and buzzes.
        if (audio.bIsVarbriteOpen) audio.SwitchVarbrite();
        bool bg = audio.bIsBgMusicOpen;
        var before = PhoneVibrate.LastRequest;

        var d = Open(kit);
        Assert.True(d.ToggleSound!.IsOn);
        Assert.False(d.ToggleVibrate!.IsOn);
        Assert.True(audio.bIsMusicOpen);
        Assert.False(audio.bIsVarbriteOpen);
        // Both sides are null when nothing has vibrated yet, which also counts as unchanged.
        Assert.Equal(before?.Pattern, PhoneVibrate.LastRequest?.Pattern);

        kit.Host.Tap(Track(d.ToggleVibrate));
        Assert.True(audio.bIsVarbriteOpen);
        // The fallback is the opposite of the expected value, here and in the later stored-value
        // checks, so a missing key cannot pass for a saved one.
        Assert.Equal(1, EncryptSet.GetInt(AudioManager.PLAYER_VARBRITE, 0));
        var buzz = PhoneVibrate.LastRequest;
        Assert.NotNull(buzz);
        Assert.Equal(new long[] { 0, 45 }, buzz!.Value.Pattern);

        kit.Host.Tap(Track(d.ToggleVibrate));
        Assert.False(audio.bIsVarbriteOpen);
        Assert.Equal(0, EncryptSet.GetInt(AudioManager.PLAYER_VARBRITE, 1));
        // Compares the array by reference, not by its numbers: the last request still carries the
        // one from switching on.
        Assert.Same(buzz.Value.Pattern, PhoneVibrate.LastRequest!.Value.Pattern);

        kit.Host.Tap(Track(d.ToggleSound));
        Assert.False(audio.bIsMusicOpen);
        Assert.Equal(0, EncryptSet.GetInt(AudioManager.PLAYER_MUSIC, 1));
        // Background music is a setting of its own and must not follow the sound switch.
        Assert.Equal(bg, audio.bIsBgMusicOpen);

        // A mask tap only hides it; opening again refreshes the same dialog, still one flip per tap.
        d.Hide();
        Assert.True(kit.Host.RunUntil(() => !d.SceneObject.ActiveSelf, 120));
        Assert.Same(d, Open(kit));
        Assert.False(d.ToggleSound.IsOn);
        kit.Host.Tap(Track(d.ToggleSound));
        Assert.True(audio.bIsMusicOpen);
    }

    [Fact]
    public void LanguageAndProfileButtonsWaitForTheAnimationsThenCloseTheDialog()
    {
        using var kit = Home();
        NewSettingDialog.ShowView();
        var d = NewSettingDialog.Instance!;
        Assert.False(d.Interactable);
        // Both handlers are called while the dialog is still animating; neither may open anything
        // or close the dialog, not even later when the animation has ended.
        d.OnLanguageClick();
        d.OnEditDataBtnClick();
        Assert.True(kit.Host.RunUntil(() => d.Interactable, 120));
        Assert.Null(SetLanguage.Instance);
        Assert.Null(SettingPlayerUIPanel.Instance);
        Assert.Same(d, NewSettingDialog.Instance);

        kit.Host.Tap(d.Transform.FindDeep("ButEditData")!.SceneObject);
        // The first accepted tap locks the dialog at once, so the language click that follows is
        // dropped and only the profile panel opens.
        Assert.False(d.Interactable);
        d.OnLanguageClick();
        Assert.True(kit.Host.RunUntil(() => SettingPlayerUIPanel.Instance != null, 120));
        Assert.Null(NewSettingDialog.Instance);
        Assert.Null(SetLanguage.Instance);
        Assert.Equal(UserData.GetPlayerHeadSprite(), d.mHead!.Sprite);

        SettingPlayerUIPanel.Instance!.Hide();
        kit.Host.RunSeconds(1);
        var again = Open(kit);
        // A new instance is expected because the profile button closed the old one for good.
        Assert.NotSame(d, again);
        kit.Host.Tap(again.Transform.FindDeep("BtnLanguage")!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance != null && NewSettingDialog.Instance == null, 120));
    }

    [Fact]
    public void ContactRecordsOneEscapedMailLinkAndTheVersionShows()
    {
        using var kit = Home();
        var d = Open(kit);
        var bottom = d.Transform.Find("Frame/Bottom")!;
        Assert.True(bottom.SceneObject.ActiveSelf);
        Assert.Equal("Ver  " + Device.VersionName, bottom.Find("TxtVersion")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.False(bottom.Find("TxtID")!.SceneObject.ActiveSelf);
        kit.Host.Tap(bottom.Find("ButContact")!.SceneObject);
        // Comparing the whole list proves that one tap opened one link, with the spaces of the
        // subject written as %20.
        Assert.Equal(new[] { "mailto:support@skyclusterdrift.example?subject=Sky%20Cluster%20Drift" }, UrlOpener.Opened);

        // A broken address setting makes no link: refused, nothing opened, no crash.
        SupportSettings.Email = "a b@x.example\" & echo";
        NewSettingDialog.OpenEmail();
        // The single entry is the link from the tap above.
        Assert.Single(UrlOpener.Opened);
    }

    [Fact]
    public void ChoosingALanguageReRendersLiveTextsAndTheCurrentOneChangesNothing()
    {
        using var kit = Home();
        Assert.Equal(LanguageType.EN, I18n.CurLan);
        SetLanguage.ShowView();
        var dialog = SetLanguage.Instance!;
        Assert.True(kit.Host.RunUntil(() => dialog.Interactable, 120));
        var rows = dialog.LanItems!;
        Assert.Equal(I18n.GetLanguages(), rows.Select(r => r.LanType));
        // English is row 0 and the current language, so it alone of the eight rows is ticked.
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, rows.Select(r => r.ImgSel!.Enabled));
        // A separator is drawn for rows 0 to 6 and not for the last, row 7.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i < 7), rows.Select(r => r.ImgLine!.Enabled));
        Assert.Equal("en_txt", rows[0].ImgTxt!.Sprite!.Name);

        // The current language: nothing stored, the list closes.
        bool stored = EncryptSet.HasKey(I18n.StoredName);
        // A value of -1 stands for a missing key. The key's presence is compared as well, so
        // writing the current language for the first time would be noticed.
        int storedValue = EncryptSet.GetInt(I18n.StoredName, -1);
        kit.Host.Tap(rows[0].ImgClick!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance == null && !Component.Exists(dialog), 120));
        Assert.Equal(LanguageType.EN, I18n.CurLan);
        Assert.Equal(stored, EncryptSet.HasKey(I18n.StoredName));
        Assert.Equal(storedValue, EncryptSet.GetInt(I18n.StoredName, -1));

        var de = I18n.LoadTable("de");
        // Picks an active text without format arguments whose German wording differs from the
        // current one; otherwise the later comparison could pass without any re-rendering. First
        // throws if no such text exists.
        var live = UIManager.root!.SceneObject.GetComponentsInChildren<I18nText>(false)
            .First(t => t.fmtArgs == null && de.TryGetValue(t.Key, out var v) && v != I18n.GetValue(t.Key));
        string key = live.Key;
        SetLanguage.ShowView();
        dialog = SetLanguage.Instance!;
        Assert.True(kit.Host.RunUntil(() => dialog.Interactable, 120));
        kit.Host.Tap(dialog.LanItems![1].ImgClick!.SceneObject);
        Assert.Equal(LanguageType.DE, I18n.CurLan);
        Assert.Equal((int)LanguageType.DE, EncryptSet.GetInt(I18n.StoredName, -1));
        Assert.Equal(de[key], live.SceneObject.GetComponent<Text>()!.Content);
        // The list is still there at this point: the tick moves from row 0 to row 1 before the
        // dialog closes.
        Assert.True(dialog.LanItems[1].ImgSel!.Enabled);
        Assert.False(dialog.LanItems[0].ImgSel!.Enabled);
        Assert.True(kit.Host.RunUntil(() => SetLanguage.Instance == null, 120));
    }
}
