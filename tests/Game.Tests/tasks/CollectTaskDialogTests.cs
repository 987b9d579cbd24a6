using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Tests.HomeScreen;

namespace SkyCluster.Game.Tests.Tasks;

/// <summary>The collect task's unlock and progress dialogs, played at home on a set clock with a fixture table.</summary>
public class CollectTaskDialogTests : IDisposable
{
    private readonly string m_fixtures = Path.Combine(Path.GetTempPath(), "scd-collect-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_fixtures)) Directory.Delete(m_fixtures, true);
    }

    private static Transform Marker(CollectTaskDialog d, int s) => d.m_EggList!.GetChild(s);

    private static bool On(Transform t, string child) => t.Find(child)!.SceneObject.ActiveSelf;

    private static string Key(Text? t) => t!.SceneObject.GetComponent<I18nText>()!.Key;

    private HomeKit Started(string collect) => CollectFixture.StartedInLevel1(m_fixtures, collect);

    private static CollectTaskUnlockTip UnlockAfterTheWin(HomeKit kit) => CollectFixture.UnlockAfterTheWin(kit);

    private static CollectTaskTip Open(HomeKit kit)
    {
        CollectTaskTip.ShowView(1);
        Assert.True(kit.Host.RunUntil(() => CollectTaskTip.Instance is { Interactable: true }, 60), "the dialog did not open");
        return CollectTaskTip.Instance!;
    }

    [Fact]
    public void UnlockOnceThenWinsCountAndStagesAreClaimedThroughTheBoxOnlyWhenItBreaks()
    {
        using var kit = Started(CollectFixture.CollectTask());
        kit.WinLevel();
        Assert.Equal(0, UserData.m_nCollectTaskCount);

        // The queue shows the unlock dialog once; its close goes on with the queue and then unlocks.
        var unlock = UnlockAfterTheWin(kit);
        Assert.Equal(new[] { -127.8f, 60.5f, 351f }, Enumerable.Range(1, 3).Select(s => MathF.Round(Marker(unlock, s).LocalPosition.X, 1)));
        Assert.Equal(("AdvTask_Text", "Collect 10 more to open the next chest!"), (Key(unlock.m_CollectTip), unlock.m_CollectTip!.Content));
        int finishes = kit.FinishDialogs;
        kit.Host.Tap(unlock.m_CloseBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.FinishDialogs > finishes, 120), "the queue did not go on");
        Assert.True(UserData.mCollectTaskIsUnlock);
        kit.RunUntilMaskGone();

        // Nothing reached: the details open and move; play leaves for the level entry.
        var tip = Open(kit);
        Assert.Equal(("AdvTask_Btn_Start", "Start", 0), (Key(tip.m_StartBtnTip), tip.m_StartBtnTip!.Content, tip.curBtnType));
        Assert.Equal(0f, tip.m_ProEggFg!.FillAmount);
        var (m1, m2, m3) = (Marker(tip, 1), Marker(tip, 2), Marker(tip, 3));
        Assert.Equal(2, m2.Find("itemListMask")!.ChildCount);
        Assert.Equal(3, m3.Find("itemListMask")!.ChildCount);
        kit.Host.Tap(m2.SceneObject);
        Assert.Equal((true, true), (On(m2, "itemListMask"), On(m2, "cornerImg")));
        kit.Host.Tap(m3.SceneObject);
        Assert.Equal((false, true, m3), (On(m2, "itemListMask"), On(m3, "itemListMask"), tip.curClickBtn));
        UIManager.ScreenClickResult!.Invoke();
        Assert.Equal((false, null), (On(m3, "itemListMask"), tip.curClickBtn));
        kit.Host.Tap(tip.m_PlayBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_GameEntry is { Interactable: true }, 60), "no entry dialog");
        Assert.False(tip.IsOpen);

        // A won level adds the count per win; the bar catches up with it 0.4 s after the opening.
        kit.Fight.m_GameEntry!.OnStartClick();
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        kit.RunUntilMaskGone();
        Assert.Equal(2, UserData.m_nCollectTaskCount);
        UserData.AddCollectTaskCount(10);
        tip = Open(kit);
        // It opens without the win no dialog has shown yet.
        Assert.Equal(10f / 50, tip.m_ProEggFg!.FillAmount, 3);
        kit.Host.RunSeconds(0.9);
        Assert.Equal(12f / 50, tip.m_ProEggFg.FillAmount, 3);
        Assert.Equal("Collect 13 more to open the next chest!", tip.m_CollectTip!.Content);
        Assert.Equal((true, false), (On(m1, "collectSpine"), On(m1, "collectIcon")));
        kit.Host.Tap(tip.m_CloseBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen && !tip.IsRunning, 60));

        // Count 30: stages 1 and 2 reached. Marker presses wait for the opening like the buttons.
        UserData.AddCollectTaskCount(18);
        CollectTaskTip.ShowView(1);
        m1.SceneObject.GetComponent<Button>()!.Press();
        Assert.False(CommomRewardPopTip.HasInstance);
        Assert.True(kit.Host.RunUntil(() => tip.Interactable, 60));
        Assert.Equal((1, "AdvTask_Btn_Receive", "Receive"), (tip.curBtnType, Key(tip.m_StartBtnTip), tip.m_StartBtnTip!.Content));
        Assert.Equal((true, true, false), (On(m1, "collectSpine"), On(m2, "collectSpine"), On(m3, "collectSpine")));
        int coins = UserData.m_nCoin;
        kit.Host.Tap(tip.m_PlayBtn!.SceneObject);
        Assert.True(CommomRewardPopTip.HasInstance);
        Assert.Equal(1, CommomRewardPopTip.Instance.curTaskLevel);
        // Not stored until the box breaks: a quit now leaves the stage to claim.
        Assert.Equal("", EncryptSet.GetString(UserData.KeyCollectTaskGetLevelList, ""));
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 240), "home was not shown");
        kit.RunUntilMaskGone();
        Assert.Equal((30, 2, coins), (UserData.m_nCollectTaskCount, UserData.GetCanGetCollectTaskCount(), UserData.m_nCoin));
        Assert.Equal(0, UserData.CacheCollectCount2);

        // After the restart the bar opens full; the marker claims stage 1 and the break pays it once.
        tip = Open(kit);
        Assert.Equal(30f / 50, tip.m_ProEggFg!.FillAmount, 3);
        kit.Host.Tap(Marker(tip, 1).SceneObject);
        var pop = CommomRewardPopTip.Instance;
        Assert.True(kit.Host.RunUntil(() => !tip.IsOpen && !tip.IsRunning, 60));
        pop.OnBreakBtnClick();
        pop.OnBreakBtnClick();
        Assert.Equal(coins + 100, UserData.m_nCoin);
        Assert.Equal("1", EncryptSet.GetString(UserData.KeyCollectTaskGetLevelList, ""));
        Assert.Equal(1, UserData.GetCanGetCollectTaskCount());
        Assert.True(kit.Host.RunUntil(() => pop.m_CloseBtn!.SceneObject.ActiveSelf, 240), "the cells did not land");
        pop.OnCloseBtnClick();
        kit.Host.RunSeconds(2);

        // Opened again: stage 1 is grey, the play button claims stage 2.
        tip = Open(kit);
        var icon = Marker(tip, 1).Find("collectIcon")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal((true, true, 2), (icon.SceneObject.ActiveSelf, icon.Grey, tip.curBtnType));
        Marker(tip, 1).SceneObject.GetComponent<Button>()!.Press();
        Assert.True(tip.IsOpen);
        kit.Host.Tap(tip.m_PlayBtn!.SceneObject);
        Assert.Equal(2, CommomRewardPopTip.Instance.curTaskLevel);
        CommomRewardPopTip.Instance.OnBreakBtnClick();
        Assert.Equal("1#2", EncryptSet.GetString(UserData.KeyCollectTaskGetLevelList, ""));
    }

    // Both dialogs as a player meets them: the unlock one from the queue after a win, the progress one
    // from home's button. The bar stands inside the frame with a margin, and at each stage's target the
    // fill ends under that stage's egg (the last egg stood 70 units past the bar's end).
    [Fact]
    public void BothDialogsDrawTheBarInsideTheFrameAndEndItUnderTheLastEgg()
    {
        using var kit = Started(CollectFixture.CollectTask());
        var faults = new List<string>();
        CheckBar("progress", UnlockThenProgress(kit, unlock => CheckBar("unlock", unlock, faults)), faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The first win, the unlock dialog the queue shows after it (looked at, then closed), and the
    // progress dialog tapped from home's button.
    private static CollectTaskTip UnlockThenProgress(HomeKit kit, Action<CollectTaskUnlockTip> atUnlock)
    {
        kit.WinLevel();
        var unlock = UnlockAfterTheWin(kit);
        atUnlock(unlock);
        kit.Host.Tap(unlock.m_CloseBtn!.SceneObject);
        kit.RunUntilMaskGone();
        kit.Host.Tap(kit.Home.m_CollectTaskBtn!.SceneObject);
        Assert.True(kit.Host.RunUntil(() => CollectTaskTip.Instance is { Interactable: true }, 60), "the dialog did not open");
        return CollectTaskTip.Instance!;
    }

    /// <summary>
    /// An unreached chest tapped: its reward bubble's pointer hangs from the bubble's lower rim over
    /// the chest, drawn over the rim and in its colour so the two read as one; and neither dialog
    /// leaves a wide empty band between the chests and the sentence under them.
    /// </summary>
    [Fact]
    public void TheRewardBubblesPointerJoinsItsBubbleOverItsChestAndNoWideBandFollowsTheChests()
    {
        using var kit = Started(CollectFixture.CollectTask());
        var faults = new List<string>();
        var d = UnlockThenProgress(kit, unlock => CheckBands("unlock", unlock, faults));
        CheckBands("progress", d, faults);
        var frame = (RectTransform)d.Transform.Find("Frame")!;
        float unit = (Layout.LayoutAudit.WorldRect(frame).Max.X - Layout.LayoutAudit.WorldRect(frame).Min.X) / frame.Size.X;
        for (int s = 1; s <= 3; s++)
        {
            var marker = Marker(d, s);
            kit.Host.Tap(marker.Find("collectIcon")!.SceneObject);
            kit.Host.RunFrames(3);
            var bubble = marker.Find("itemListMask")!;
            var pointer = marker.Find("cornerImg")!;
            Assert.True(bubble.SceneObject.ActiveInHierarchy && pointer.SceneObject.ActiveInHierarchy, $"chest {s}'s rewards did not show");
            var (b, p, egg) = (Rect(bubble), Rect(pointer), Rect(marker.Find("collectIcon")!));
            float joined = (p.Max.Y - b.Min.Y) / unit, below = (b.Min.Y - p.Min.Y) / unit;
            if (joined < 4 || joined > 12) faults.Add($"chest {s}: the pointer's top stands {joined:0} units over the bubble's lower edge, not on its rim");
            if (below < 8) faults.Add($"chest {s}: the pointer reaches only {below:0} units under the bubble");
            float mid = (p.Min.X + p.Max.X) / 2;
            if (mid < egg.Min.X || mid > egg.Max.X) faults.Add($"chest {s}: the pointer does not stand over its chest");
            if (p.Min.X < b.Min.X + 6 * unit || p.Max.X > b.Max.X - 6 * unit) faults.Add($"chest {s}: the pointer hangs off the bubble's end");
            if (pointer.GetSiblingIndex() < bubble.GetSiblingIndex()) faults.Add($"chest {s}: the pointer is drawn under the bubble's rim");
            double share = Layout.DrawnContrast.ShareStandingOut(pointer.SceneObject.GetComponent<Image>()!, Engine.Rendering.Color.White);
            if (share < 0.2) faults.Add($"chest {s}: only {share:P0} of the pointer stands apart from the white frame");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Rect(Transform t) => Layout.LayoutAudit.WorldRect((RectTransform)t);

    // The band from the chests down to the sentence is not much wider than the one from the sentence to Play.
    private static void CheckBands(string name, CollectTaskDialog d, List<string> faults)
    {
        float chests = Enumerable.Range(1, 3).Min(s => Rect(Marker(d, s).Find("collectIcon")!).Min.Y);
        var sentence = Layout.LayoutAudit.GlyphBox(d.m_CollectTip!);
        float play = Rect(d.Transform.FindDeep("BtnPlay")!).Max.Y;
        float over = chests - sentence.Max.Y, under = sentence.Min.Y - play;
        if (over > 1.3f * under) faults.Add($"{name}: {over:0} empty between the chests and the sentence, {under:0} between it and Play");
    }

    private static void CheckBar(string name, CollectTaskDialog d, List<string> faults)
    {
        var frame = Layout.LayoutAudit.WorldRect((RectTransform)d.Transform.Find("Frame")!);
        float unit = (frame.Max.X - frame.Min.X) / ((RectTransform)d.Transform.Find("Frame")!).Size.X;
        float margin = 20 * unit;
        (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Rect(Transform t) => Layout.LayoutAudit.WorldRect((RectTransform)t);
        void Inside(string part, Transform t)
        {
            var r = Rect(t);
            if (r.Min.X < frame.Min.X + margin || r.Max.X > frame.Max.X - margin)
                faults.Add($"{name}: {part} spans {(r.Min.X - frame.Min.X) / unit:0} to {(r.Max.X - frame.Min.X) / unit:0} of the frame's {(frame.Max.X - frame.Min.X) / unit:0}: within {margin / unit:0} of its rim");
        }
        var fill = d.m_ProEggFg!.Transform;
        Inside("the bar", fill.Parent!.Find("proEggBg")!);
        Inside("the start dot", d.m_EggList!.GetChild(0));
        var bar = Rect(fill);
        for (int s = 1; s < d.m_EggList.ChildCount; s++)
        {
            var icon = Marker(d, s).Find("collectIcon")!;
            Inside($"egg {s}", icon);
            var egg = Rect(icon);
            float centre = (egg.Min.X + egg.Max.X) / 2;
            float fillEnd = bar.Min.X + (bar.Max.X - bar.Min.X) * UserData.GetMaxCollectTaskProByLevel(s);
            if (MathF.Abs(fillEnd - centre) > (egg.Max.X - egg.Min.X) / 2)
                faults.Add($"{name}: at stage {s}'s target the fill ends {(fillEnd - centre) / unit:0} units from its egg's centre");
        }
    }

    [Fact]
    public void ADailyChallengeWinAddsNothing()
    {
        using var kit = Started(CollectFixture.CollectTask());
        UserData.m_nPassedLevel = 1;
        UserData.CollectTaskUnlock();
        Assert.True(UserData.CollectTaskIsStarting());
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == SkyCluster.Game.Level.ENUM_GAME_STATUS.EM_GAME_GOING, 600));
        GameData.PlayMode = GameMode.Daily;
        kit.WinLevel();
        Assert.Equal((0, 0), (UserData.m_nCollectTaskCount, UserData.nCollectTaskCount));
    }

    [Fact]
    public void HalfAnHourLeftReadsAsHoursMinutesAndSecondsOnTheHomeButtonAndBothDialogs()
    {
        using var kit = Started(CollectFixture.CollectTask(endIn: 1800 + 120));
        var clock = new System.Text.RegularExpressions.Regex("^00:(29|30|31):[0-5][0-9]$");
        kit.WinLevel();
        var unlock = UnlockAfterTheWin(kit);
        Assert.Matches(clock, unlock.m_TimeCd!.Content);
        kit.Host.Tap(unlock.m_CloseBtn!.SceneObject);
        kit.RunUntilMaskGone();

        var button = kit.Home.m_CollectTaskBtn!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Matches(clock, button.FindChildByChild("collectCd")!.SceneObject.GetComponent<Text>()!.Content);
        kit.Host.Tap(button.SceneObject);
        Assert.True(kit.Host.RunUntil(() => CollectTaskTip.Instance is { Interactable: true }, 60), "the dialog did not open");
        var tip = CollectTaskTip.Instance!;
        Assert.Matches(clock, tip.m_TimeCd!.Content);
    }
}
