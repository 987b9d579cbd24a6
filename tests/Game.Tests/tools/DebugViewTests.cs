/*
 * Checks the debug panel's commands by invoking their controls' handlers directly, without taps,
 * and comparing the game's data and the panel's labels afterwards. HomeKit supplies the game: a
 * built level in one test, the home page after a restart in another, and a run without debug mode
 * in the last. The helpers look everything up by name from the current panel, so Press and LabelOf
 * work on a command's name and a child's name. Much of what is compared is static game state, so
 * expected values are mostly taken just before a command runs.
 */
using SkyCluster.Game.Home;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tests.HomeScreen;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Tests.Tools;

public class DebugViewTests
{
    /// <summary>
    /// Read anew at every use, so the helpers follow whichever panel the static holds after a
    /// restart or a level jump.
    /// </summary>
    private static DebugView View => DebugView.mInstance!;

    private static Transform Cmd(string name) => View.CmdRootTrans!.Find(name)!;

    /// <summary>
    /// Invokes the click handler itself, so it works on a command whether or not the list is open;
    /// the forced fail after the win depends on that.
    /// </summary>
    private static void Press(string command, string button) =>
        Cmd(command).FindDeep(button)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>
    /// Finds the first label of that name anywhere under the command, so a command with several
    /// labels needs a more telling name, such as TextLife.
    /// </summary>
    private static string LabelOf(string command, string label = "Text") =>
        Cmd(command).FindDeep(label)!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Keeps the order of the children, which both the comparison with VisibleCommands and the
    /// check of the last entry rely on.
    /// </summary>
    private static List<string> Shown() =>
        View.CmdRootTrans!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToList();

    [Fact]
    public void InALevelTheListHoldsTheResultsAndForcedResultsActOnlyWhileTheLevelRuns()
    {
        using var kit = new HomeKit(o => o.Debug = true);
        kit.RunUntilLevelBuilt();
        Assert.True(Component.Exists(DebugView.mInstance));
        Assert.False(View.IsCmdShown);
        Assert.True(View.Transform.Find("ButtonEdit")!.SceneObject.ActiveSelf);
        View.Transform.Find("BtnDebug")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(View.IsCmdShown);
        Assert.Equal(DebugView.VisibleCommands(GameScene.Game), Shown());
        Assert.Equal("GameResult", Shown()[^1]);
        Assert.DoesNotContain("AddProps", Shown());
        Assert.Equal("体力:Full", LabelOf("UserInfo", "TextLife"));

        // Not yet running: the forced win does nothing.
        Assert.NotEqual(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
        Press("GameResult", "Button_Succ");
        Assert.NotEqual(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Fight.m_emStatus);
        Assert.True(kit.Host.RunUntil(() => kit.Fight.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING, 600));
        View.ToggleView();
        Press("GameResult", "Button_Succ");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Fight.m_emStatus);
        Assert.False(View.IsCmdShown);
        // The level has already been won, so it no longer counts as running and the forced fail
        // must leave the winning status alone.
        Press("GameResult", "Button_Fail1");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_WINNING, kit.Fight.m_emStatus);
    }

    [Fact]
    public void AtHomeTheCommandsChangeHardnessItemsLevelsAndSwitches()
    {
        using var kit = new HomeKit(o => o.Debug = true);
        kit.RunUntilLevelBuilt();
        kit.Restart();
        Assert.True(kit.Host.RunUntil(() => MainUIPanel.HasInstance && kit.Panel.IsShown && Component.Exists(DebugView.mInstance), 240));
        kit.RunUntilMaskGone();
        View.ToggleView();
        Assert.Equal(DebugView.VisibleCommands(GameScene.Home), Shown());
        Assert.DoesNotContain("GameResult", Shown());
        Assert.False(View.Transform.Find("ButtonEdit")!.SceneObject.ActiveSelf);

        // Starting from 2, four presses give 3, 0, 1 and 2: the hardness wraps after 3, and the
        // label is read after every press.
        UserData.LevelHardChangeHard(2);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Press("ChangeLevelHard", "BtnChangeLevelHard");
            seen.Add(LabelOf("ChangeLevelHard"));
        }
        Assert.Equal(["切换关卡难度(3)", "切换关卡难度(0)", "切换关卡难度(1)", "切换关卡难度(2)"], seen);

        // Item rows: a zero or a text empties the field and adds nothing; -5 coins take 5.
        Press("AddItem", "BtnAddItem");
        Assert.True(View.addItemView!.ActiveSelf);
        var list = View.addItemView.Transform.FindDeep("itemList")!;
        Assert.Equal(DebugView.ItemIds.Select(i => i.ToString()), list.Children.Select(c => c.SceneObject.Name));
        var coins = list.Find("99991")!;
        var field = coins.FindDeep("InputField_Num")!.SceneObject.GetComponent<InputField>()!;
        // The coin row hides its time field, while the row of item 20002 shows one.
        Assert.False(coins.FindDeep("InputField_Time")!.SceneObject.ActiveSelf);
        Assert.True(list.Find("20002")!.FindDeep("InputField_Time")!.SceneObject.ActiveSelf);
        // Coins are added first so that there is something for the later -5 to take.
        UserData.bAddCoin(100);
        int before = UserData.m_nCoin;
        foreach (var bad in new[] { "0", "abc", "1.5" })
        {
            field.Content = bad;
            coins.FindDeep("Button")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal("", field.Content);
            Assert.Equal(before, UserData.m_nCoin);
        }
        field.Content = "-5";
        coins.FindDeep("Button")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(before - 5, UserData.m_nCoin);
        Assert.Equal("金币:" + (before - 5), LabelOf("UserInfo", "TextCoin"));

        // Switches.
        Cmd("VedioSwitch").SceneObject.GetComponent<Toggle>()!.IsOn = true;
        Assert.True(GameData.VideoOpen);
        Press("AutoRunLevel", "BtnAutoRunAd");
        // The label is searched from the button down, since LabelOf would search the whole
        // command. The expected text uses the switch's value after the press, so this checks that
        // label and switch agree.
        Assert.Equal(string.Format("自动跑关插屏({0})", AutoRunManager.m_bAutoRunAd ? "true" : "false"), Cmd("AutoRunLevel").Find("BtnAutoRunAd")!.FindDeep("Text")!.SceneObject.GetComponent<Text>()!.Content);
        bool clientTime = SkyCluster.Game.LiveOps.DailySign.DailySignSystem.IsClientTime;
        Press("TimeSource", "TimeChange");
        Assert.Equal(!clientTime, SkyCluster.Game.LiveOps.DailySign.DailySignSystem.IsClientTime);
        // clientTime holds the source before the press, so the label must name the other one.
        Assert.Equal("时间来源:" + (clientTime ? "服务器" : "客户端"), LabelOf("TimeSource", "Txt"));

        // Level jumps: level 1 stores 0 passed, past the count stores the count.
        var skip = Cmd("SkipLevel").FindDeep("InputField")!.SceneObject.GetComponent<InputField>()!;
        skip.Content = "x";
        Press("SkipLevel", "Button");
        Assert.Equal("", skip.Content);
        // Asking for five levels past the end is cut to the level count, while jumping to level 1
        // below stores 0, the number of levels passed before it.
        View.JumpToLevel(UserData.GetLevelCount() + 5);
        Assert.Equal(UserData.GetLevelCount(), UserData.m_nPassedLevel);
        kit.Host.RunFrames(5);
        View.JumpToLevel(1);
        Assert.Equal(0, UserData.m_nPassedLevel);
        // The jump from home ends in a built level, where the list gains the GameResult command it
        // lacked at home.
        kit.RunUntilLevelBuilt();
        Assert.True(View.SceneObject.ActiveSelf);
        Assert.Contains("GameResult", Shown());
    }

    [Fact]
    public void WithoutDebugModeNoPanelIsMade()
    {
        using var kit = new HomeKit();
        kit.RunUntilLevelBuilt();
        // Even an explicit request to show the panel must create nothing when debug mode is off.
        DebugView.ShowView();
        Assert.False(Component.Exists(DebugView.mInstance));
    }
}
