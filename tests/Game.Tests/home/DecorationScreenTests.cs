/*
 * Drives the home page's decorating flow in a headless game host: entering and leaving edit mode,
 * trying and paying for colours, finishing an area, claiming its reward and moving on to the next.
 * Most tests start from InEditMode, pick a picture through Groups and Part, then either tap real
 * scene objects or call the view's own steps in player order: ReadyToChangeColor,
 * SelecteColorIndex, SelectedConfirm. Results are read both from the scene and from the static
 * state behind it, UserData, AreasDataManager and EncryptSet, so a change must keep the two in
 * step. Animations and delays advance only while the host runs, which is why waits stand between
 * an action and its check.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

public class DecorationScreenTests
{
    private static DecorationUI View(HomeKit kit) => kit.Home.m_DecorateUI!;

    /// <summary>
    /// Leaves out the background entry and groups without an EM_NORMAL picture, and keeps the view
    /// dictionary's enumeration order. The group indexes in the tests are positions in this
    /// filtered list, not area data ids, and the list is built anew on each call.
    /// </summary>
    private static List<(string Group, List<DecoraPic> Pics)> Groups(HomeKit kit) =>
        View(kit).m_mapDecoraPicDict.Where(kv => kv.Key != DecorateConfig.BgName && kv.Value.Any(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL))
            .Select(kv => (kv.Key, kv.Value)).ToList();

    /// <summary>
    /// First cannot fail on the pictures, since Groups keeps only groups with an EM_NORMAL one, but
    /// a group index past the end throws.
    /// </summary>
    private static DecoraPic Part(HomeKit kit, int group) => Groups(kit)[group].Pics.First(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL);

    /// <summary>
    /// Flowers are added before the tap, and 0 adds none, leaving the balance that AtHome starts
    /// with. The 0.6 seconds let the slide end, so callers can compare final positions. The caller
    /// owns the kit and must dispose it.
    /// </summary>
    private static HomeKit InEditMode(int flowers = 50)
    {
        var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        if (flowers > 0) UserData.bAddFlower(flowers);
        kit.Host.Tap(kit.Home.m_ButDecorate!.SceneObject);
        kit.Host.RunSeconds(0.6);
        return kit;
    }

    /// <summary>
    /// Sums the absolute differences of red, green and blue, so small errors add up: 0.004 off in
    /// each channel gives 0.012 and fails. Alpha is not compared.
    /// </summary>
    private static void AssertColour(SkyCluster.Engine.Rendering.Color expected, SkyCluster.Engine.Rendering.Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 0.01f, $"{expected} vs {actual}");

    private static Vector2 Anchored(Transform? t) => ((RectTransform)t!).AnchoredPosition;

    [Fact]
    public void DecorateSlidesThePageAwayAndReturnBringsItBack()
    {
        using var kit = InEditMode();
        var home = kit.Home;
        Assert.True(home.EditFlag);
        // The comparison is exact, so each moved block must have reached its end point, not just
        // come close, within the 0.6 seconds.
        foreach (var m in home.m_listMoveDict!) Assert.Equal(m.m_to, m.m_Trans.LocalPosition);
        Assert.Equal(new Vector2(0, 110), Anchored(View(kit).m_ConfirmCancelBut));
        // -390 is where the colour choice rests while no group is chosen; once one is, it stands
        // at 110, the height the return bar has here.
        Assert.Equal(new Vector2(0, -390), Anchored(View(kit).m_DecorateButArea));
        Assert.True(View(kit).m_bCanAreasPartClick);
        // Groups without a colour show their tap button.
        Assert.All(Groups(kit), g => Assert.Contains(g.Pics, p => p.m_ButClickTrans?.SceneObject.ActiveSelf == true));

        kit.Host.Tap(View(kit).m_ConfirmCancelBut!.Find("ButReturn")!.SceneObject);
        kit.Host.RunSeconds(0.6);
        Assert.False(home.EditFlag);
        foreach (var m in home.m_listMoveDict!) Assert.Equal(m.m_from, m.m_Trans.LocalPosition);
        Assert.False(View(kit).m_bCanAreasPartClick);

        // No frame is run before the positions are read, so with false as second argument the
        // blocks must jump to their end points instead of sliding.
        home.EnterBgEditModel(true, false);
        foreach (var m in home.m_listMoveDict!) Assert.Equal(m.m_to, m.m_Trans.LocalPosition);

        // A group's badge opens its choice like the part itself, even tapped off its centre.
        kit.Host.RunSeconds(0.6);
        var badge = Part(kit, 1).m_ButClickTrans!;
        var at = SkyCluster.Engine.Testing.ScreenPoints.Of(badge.SceneObject)!.Value;
        kit.Host.Tap(at + new Vector2(20, 20));
        Assert.Equal(Groups(kit)[1].Group, View(kit).m_AreasDecorate!.m_strGroupName);
    }

    /// <summary>
    /// Follows one purchase from the tap on a part to the saved colour: the choice opens with
    /// swatches and price, trying is free, OK charges once, and the stored index is what a
    /// restarted game paints.
    /// </summary>
    [Fact]
    public void ChoosingAColourLightsTheGroupPaysOnOkAndSurvivesARestart()
    {
        using var kit = InEditMode();
        var view = View(kit);
        var pic = Part(kit, 1);
        var group = pic.m_DecoratePart!.m_AreaPartModel.GroupName;
        // The price comes from the picture GetFirstOfGroup picks, which need not be the one Part
        // returns and the test taps.
        int price = DecorationUI.GetFirstOfGroup(Groups(kit)[1].Pics).m_DecoratePart!.m_AreaPartModel.CostFlower;
        kit.Host.Tap(pic.m_Trans.SceneObject);
        Assert.Equal(group, view.m_AreasDecorate!.m_strGroupName);
        // Both ways are checked: the masks of the chosen group must be on and those of other
        // groups off. Pictures without a mask are passed over.
        foreach (var (g, pics) in Groups(kit))
            foreach (var p in pics.Where(p => p.m_ImgMask != null))
                Assert.Equal(g == group, p.m_ImgMask!.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(0.6);
        Assert.Equal(new Vector2(0, 110), Anchored(view.m_DecorateButArea));
        Assert.Equal(4, view.m_mapButDict!.Count);
        var first = DecorationUI.GetFirstOfGroup(Groups(kit)[1].Pics);
        var board = first.m_DecoratePart!.m_AreaPartModel.BoardShowColor;
        // BoardShowColor, when set, is a list split at underscores whose entry i colours button i,
        // so it needs at least four entries here. When it is empty, the button shows the picture's
        // own colour for that index.
        for (int i = 0; i < 4; i++)
        {
            var expected = string.IsNullOrEmpty(board) ? first.GetIndexColor(i) : StringTools.StringToColor(board.Split('_')[i]);
            Assert.Equal(expected, view.m_mapButDict[i].m_Image!.Color);
        }
        Assert.True(view.m_PricePart!.SceneObject.ActiveSelf);
        Assert.Equal(price.ToString(), view.m_PricePart.Find("TxPrice")!.SceneObject.GetComponent<Text>()!.Content);

        // Read after the choice has opened, so the two checks below separate trying a colour,
        // which must leave the balance alone, from OK, which takes the price.
        int flowers = UserData.m_nFlower;
        kit.Host.Tap(view.m_mapButDict[2].m_ButClickTrans.SceneObject);
        Assert.Equal(flowers, UserData.m_nFlower);
        kit.Host.Tap(view.m_DecorateButArea!.Find("ButOk")!.SceneObject);
        Assert.Equal(flowers - price, UserData.m_nFlower);
        // Colour indexes count from zero, so the button under key 2 is stored as 2 for the group
        // in area 1.
        Assert.Equal(2, AreasDataManager.Instance.GetDerorate(1)!.m_mapDecoratData[group]);
        kit.Host.RunSeconds(0.6);
        AssertColour(pic.GetIndexColor(2), pic.m_Image!.Color);
        Assert.Equal("", view.m_AreasDecorate.m_strGroupName);

        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120));
        kit.RunUntilMaskGone();
        // The picture is looked up again because the restart builds a new page; its index can only
        // come from saved data.
        var again = Part(kit, 1);
        Assert.Equal(2, again.m_DecoratePart!.m_nColorIndex);
        AssertColour(again.GetIndexColor(2), again.m_Image!.Color);
    }

    [Fact]
    public void CancelRestoresTheStoredColourAndReColouringIsFree()
    {
        using var kit = InEditMode();
        var view = View(kit);
        var pic = Part(kit, 0);
        view.ReadyToChangeColor(pic);
        view.SelecteColorIndex(1);
        view.SelectedConfirm(true);
        // Taken after the first colour has been paid for, so the equal balance at the end proves
        // that the second confirmed colour cost nothing.
        int flowers = UserData.m_nFlower;

        view.ReadyToChangeColor(pic);
        // The group already has a stored colour, so the choice opens without its price.
        Assert.False(view.m_PricePart!.SceneObject.ActiveSelf);
        // Two tries before the cancel tell the stored colour, 1, apart from both the last try, 0,
        // and the one before it, 3.
        view.SelecteColorIndex(3);
        view.SelecteColorIndex(0);
        kit.Host.RunSeconds(0.6);
        kit.Host.Tap(view.m_DecorateButArea!.Find("ButCancel")!.SceneObject);
        kit.Host.RunSeconds(0.6);
        AssertColour(pic.GetIndexColor(1), pic.m_Image!.Color);

        // A tap on another group while a choice is open only cancels it.
        view.ReadyToChangeColor(pic);
        view.ReadyToChangeColor(Part(kit, 2));
        Assert.False(view.m_AreasDecorate!.bReadyToChange);

        // The call on the other group used itself up closing the choice, so the picture must be
        // chosen again before a colour can be confirmed.
        view.ReadyToChangeColor(pic);
        view.SelecteColorIndex(3);
        view.SelectedConfirm(true);
        Assert.Equal(flowers, UserData.m_nFlower);
        Assert.Equal(3, pic.m_DecoratePart!.m_nColorIndex);
    }

    [Fact]
    public void TooFewFlowersOpenTheFlowerTipAndKeepTheChoiceOpen()
    {
        // With no flowers added, the test depends on the starting balance being below the group's
        // price.
        using var kit = InEditMode(0);
        var view = View(kit);
        var pic = Part(kit, 0);
        Assert.Null(MoreFlowerTip.Instance);
        view.ReadyToChangeColor(pic);
        view.SelecteColorIndex(1);
        view.SelectedConfirm(true);
        Assert.NotNull(MoreFlowerTip.Instance);
        // A refused payment keeps the choice open with the tried index 1 still pending, while the
        // area's data gets no entry for the group.
        Assert.True(view.m_AreasDecorate!.bReadyToChange);
        Assert.Equal(1, view.m_AreasDecorate.m_nReadyChangeIndex);
        Assert.False(AreasDataManager.Instance.GetDerorate(1)!.m_mapDecoratData.ContainsKey(pic.m_DecoratePart!.m_AreaPartModel.GroupName));
    }

    /// <summary>
    /// Confirms without SelecteColorIndex, so the view has to pick a colour itself. Only the range
    /// 0 to 2 is checked, not which index is taken.
    /// </summary>
    [Fact]
    public void ConfirmingWithoutTryingPicksOneOfTheFirstThreeColours()
    {
        using var kit = InEditMode();
        var view = View(kit);
        // Each round needs the previous confirm to have closed its choice at once, as a still open
        // one would turn the next ReadyToChangeColor into a cancel. The flowers must also cover
        // four groups: an unpaid group keeps a negative index and falls out of the range.
        for (int g = 0; g < 4; g++)
        {
            view.ReadyToChangeColor(Part(kit, g));
            view.SelectedConfirm(true);
            Assert.InRange(Part(kit, g).m_DecoratePart!.m_nColorIndex, 0, 2);
        }
    }

    /// <summary>
    /// The fill is coloured groups over all groups, so 5 of 8 gives 0.625. Groups are stored with
    /// index 0, which must count as coloured.
    /// </summary>
    [Theory]
    [InlineData(5, "5/8", 0.625f)]
    [InlineData(0, "0/8", 0f)]
    public void TheEntranceShowsTheColouredGroupsOfTheArea(int coloured, string text, float fill)
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var data = AreasDataManager.Instance.GetDerorate(1)!;
        foreach (var g in data.GetGroupDict(false).Keys.Take(coloured)) data.ChangeData(g, 0);
        // The message carries the area's id and goes out after the data is written, so the
        // entrance is refreshed from the new count before its label is read.
        Messenger<int>.Broadcast(MessageDefines.DecorateNumChanged, 1);
        var but = kit.Home.m_ButDecorate!;
        Assert.Equal(text, but.Find("Image/Text")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Equal(fill, but.Find("Image/ImgFill")!.SceneObject.GetComponent<Image>()!.FillAmount, 3);
        Assert.Equal("Area 1", but.Find("TxtName")!.SceneObject.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Stores index 1 for all but the last groups of the current area, going past the choice and
    /// its payment. InitScene then loads the data into the pictures; without it their colour
    /// indexes would not show which group is still open.
    /// </summary>
    private static void ColourAllBut(HomeKit kit, int left)
    {
        var data = AreasDataManager.Instance.GetDerorate(AreasDataManager.Instance.m_nCurrentSceneID)!;
        foreach (var g in data.GetGroupDict(false).Keys.SkipLast(left)) data.ChangeData(g, 1);
        View(kit).InitScene(AreasDataManager.Instance.m_nCurrentSceneID);
    }

    [Fact]
    public void CompletingAnAreaShowsOneRewardThenTheViewThenTheNextArea()
    {
        using var kit = InEditMode();
        ColourAllBut(kit, 1);
        var view = View(kit);
        // A negative index marks a picture whose group has no colour yet, which after ColourAllBut
        // with 1 is the one left over.
        var last = Groups(kit).Select(g => g.Pics.First(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL)).First(p => p.m_DecoratePart!.m_nColorIndex < 0);
        view.ReadyToChangeColor(last);
        view.SelecteColorIndex(0);
        view.SelectedConfirm(true);
        // A second confirm in the wait opens no second reward.
        view.ReadyToChangeColor(last);
        view.SelecteColorIndex(1);
        view.SelectedConfirm(true);
        // Still nothing at 1.3 seconds and open by 1.6 pins the delay between the last colour and
        // its reward. No frame ran between the two confirms, so a second reward would have come
        // due at about the same time.
        kit.Host.RunSeconds(1.3);
        Assert.Null(SceneCompleteReward.Instance);
        kit.Host.RunSeconds(0.3);
        var reward = SceneCompleteReward.Instance;
        Assert.NotNull(reward);
        // Opening the reward does not mark the area as rewarded; the mark comes with the 200 coins
        // when Continue is tapped.
        Assert.False(AreasDataManager.Instance.bIsSceneReward(1));
        kit.Host.RunSeconds(1.5);
        // Inactive objects are searched too, so a hidden duplicate would also be found.
        Assert.Single(kit.Host.Engine.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<SceneCompleteReward>(true)));

        int coins = UserData.m_nCoin;
        kit.Host.Tap(reward!.ClaimTran!.Find("ButContinue")!.SceneObject);
        Assert.Equal(coins + 200, UserData.m_nCoin);
        Assert.True(AreasDataManager.Instance.bIsSceneReward(1));
        Assert.True(view.m_bViewModel);
        Assert.True(kit.Host.RunUntil(() => view.m_TapToContinue!.SceneObject.ActiveSelf, 240));
        Assert.False(view.m_bCanAreasPartClick);
        // The granted items fly to their counters first.
        Assert.True(kit.Host.RunUntil(() => !SkyCluster.Game.Tasks.CommonHomeGetRewardTip.IsShow, 600));
        kit.Host.Tap(view.m_TapToContinue!.SceneObject);
        kit.Host.RunSeconds(0.6);
        Assert.False(kit.Home.EditFlag);
        // A rewarded area swaps the decorate button for the one that opens the next area.
        Assert.False(kit.Home.m_ButDecorate!.SceneObject.ActiveSelf);
        Assert.True(kit.Home.m_DecoreteNewAra!.SceneObject.ActiveSelf);

        kit.Host.Tap(kit.Home.m_DecoreteNewAra.SceneObject);
        Assert.Equal(2, AreasDataManager.Instance.m_nCurrentSceneID);
        // The new area is checked in memory and in the store, since the stored id is what outlasts
        // the session.
        Assert.Equal(2, EncryptSet.GetInt("CurrentSceneID", 0));
        Assert.Equal(2, view.m_nCurrentDecoraID);
        Assert.True(kit.Home.m_ButDecorate.SceneObject.ActiveSelf);
        Assert.Equal("Area 2", kit.Home.m_ButDecorate.Find("TxtName")!.SceneObject.GetComponent<Text>()!.Content);
        Assert.True(view.m_UnlockNew!.SceneObject.ActiveSelf);
        kit.Host.RunSeconds(1.7);
        Assert.False(view.m_UnlockNew.SceneObject.ActiveSelf);
        // The effect must be gone from the tree, not merely hidden with the unlock banner.
        Assert.Null(view.Transform.FindDeep("Ef_Uinlock"));
    }

    [Fact]
    public void ARestartWithTheRewardOpenPaysItOnceFromTheDecorateButton()
    {
        using var kit = InEditMode();
        ColourAllBut(kit, 1);
        var view = View(kit);
        view.ReadyToChangeColor(Groups(kit).Select(g => g.Pics.First(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL)).First(p => p.m_DecoratePart!.m_nColorIndex < 0));
        view.SelectedConfirm(true);
        kit.Host.RunSeconds(2.5);
        Assert.NotNull(SceneCompleteReward.Instance);
        int coins = UserData.m_nCoin;

        // Restarts between the reward's opening and its claim: the coins must be neither paid nor
        // lost.
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120));
        kit.RunUntilMaskGone();
        Assert.Equal(coins, UserData.m_nCoin);
        Assert.False(AreasDataManager.Instance.bIsSceneReward(1));
        Assert.True(kit.Home.m_ButDecorate!.SceneObject.ActiveSelf);
        kit.Host.Tap(kit.Home.m_ButDecorate.SceneObject);
        // With the area complete but unrewarded, the decorate button opens the reward in place of
        // edit mode.
        Assert.False(kit.Home.EditFlag);
        var reward = SceneCompleteReward.Instance!;
        kit.Host.RunSeconds(1);
        kit.Host.Tap(reward.ClaimTran!.Find("ButContinue")!.SceneObject);
        Assert.Equal(coins + 200, UserData.m_nCoin);
        // A list with a single 1 shows the area was recorded once, not again after the restart.
        Assert.Equal(new List<int> { 1 }, AreasDataManager.Instance.m_listRewardedScene);
        Assert.True(kit.Home.m_DecoreteNewAra!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AfterTheLastAreaThePlayBlockStandsCentredAndLeavesUpwards()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var m = AreasDataManager.Instance;
        // The last area is the last key in the dictionary's order, not the highest id.
        int lastId = m.m_mapDecorateDataDict!.Keys.Last();
        m.SaveCurrentSceneID(lastId);
        var data = m.GetDerorate(lastId)!;
        foreach (var g in data.GetGroupDict(false).Keys) data.ChangeData(g, 0);
        m.AddSceneReward(lastId);
        // Runs after the area id, colours and reward are all set, because the page works out its
        // buttons from that state.
        kit.Home.InitDecorateProgress(false);
        Assert.False(kit.Home.m_ButDecorate!.SceneObject.ActiveSelf);
        Assert.False(kit.Home.m_DecoreteNewAra!.SceneObject.ActiveSelf);
        Assert.Equal(0, kit.Home.m_ButPlay!.LocalPosition.X, 3);
        var record = kit.Home.m_listMoveDict!.First(r => r.m_Trans == kit.Home.m_ButPlay);
        // The play block leaves straight up by 700, with no sideways move.
        Assert.Equal(record.m_from + new Vector3(0, 700, 0), record.m_to);

        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120));
        Assert.Equal(0, kit.Home.m_ButPlay!.LocalPosition.X, 3);
        Assert.False(kit.Home.m_DecoreteNewAra!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheOneTimeGuidancePointsAtTheDecorateButtonAndItsTapEntersTheEditMode()
    {
        using var kit = new HomeKit(decorateGuidance: true);
        kit.RunUntilLevelBuilt();
        kit.WinLevel();
        kit.PressWinHome();
        Transform? copy = null;
        // The condition also stores the found copy, so the lines below work on the object that
        // ended the wait.
        Assert.True(kit.Host.RunUntil(() => (copy = SkyCluster.Game.LevelUi.GuidanceManager.m_DecorateTip?.Find("guidBut")) != null, 600), "no guidance");
        Assert.Equal("Area 1", copy!.Find("TxtName")!.SceneObject.GetComponent<Text>()!.Content);
        kit.Host.Tap(copy.SceneObject);
        Assert.True(kit.Home.EditFlag);
        // This stored 1 is what keeps the guidance from coming back after the restart below.
        Assert.Equal(1, EncryptSet.GetInt(MainUIPanel.DecorateGuidKey, 0));
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown, 120));
        kit.RunUntilMaskGone();
        Assert.Null(SkyCluster.Game.LevelUi.GuidanceManager.m_DecorateTip?.Find("guidBut"));
    }

    [Fact]
    public void TapsOnPartsCountOnlyInEditModeAndWhereThePictureIsDrawn()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var pic = Part(kit, 0);
        Assert.Equal(0.1f, pic.m_Image!.AlphaHitTestMinimumThreshold);
        View(kit).InitReadyToChangeData();
        View(kit).ReadyToChangeColor(pic);
        Assert.False(View(kit).m_AreasDecorate!.bReadyToChange);
        // Ties the test to the refusal's log text, so rewording that message breaks it.
        Assert.Contains(kit.Host.Lines, l => l.Contains("!this.m_bCanAreasPartClick"));
        // The corner of a part's picture is see-through: a tap there falls to what lies beneath.
        var r = pic.m_Image.RectTransform.Rect;
        // One unit inside the corner must miss and the centre must hit, so the part picked here
        // needs an opaque middle.
        Assert.False(pic.m_Image.IsRaycastLocationValid(new Vector2(r.X + 1, r.Y + 1)));
        Assert.True(pic.m_Image.IsRaycastLocationValid(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2)));
    }
}
