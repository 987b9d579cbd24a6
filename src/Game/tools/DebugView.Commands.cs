/*
 * Wires the debug panel's command nodes to the game and keeps their labels up to date. InitCmd
 * runs once, walks the children of the command root and picks a binder by node name; a binder
 * finds its controls, fills in starting values and attaches listeners. Lookups return null for a
 * missing control and the helpers accept null, so an incomplete node loses only that control.
 * Several binders hold a local Show function, called once at binding and again after a press,
 * because the labels do not follow the underlying flags on their own. OnItemChange and the two
 * energy methods write the player's figures into the user info texts.
 */
using System.Globalization;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Tools;

public sealed partial class DebugView
{
    /// <summary>
    /// The level promised by the hard-level button's label and used by its next press, kept here so
    /// that both agree.
    /// </summary>
    private int m_nJumpHardLevel;

    /// <summary>
    /// Takes a path from the node, whereas Label and Field search by name through FindDeep. The
    /// result is null when the node or its component is missing.
    /// </summary>
    private static Button? Btn(Transform cmd, string path) => cmd.Find(path)?.SceneObject.GetComponent<Button>();

    private static Text? Label(Transform cmd, string name) => cmd.FindDeep(name)?.SceneObject.GetComponent<Text>();

    private static InputField? Field(Transform cmd, string name) => cmd.FindDeep(name)?.SceneObject.GetComponent<InputField>();

    /// <summary>
    /// Debug mode is tested on each press, not when binding, so turning it off also silences
    /// buttons that are already bound. A null button is skipped.
    /// </summary>
    private static void On(Button? b, Action act) => b?.OnClick.AddListener(() =>
    {
        if (GameData.DebugMode) act();
    });

    /// <summary>A typed value read as an invariant integer.</summary>
    internal static bool TryReadInt(InputField? field, out int value)
    {
        value = 0;
        // Accepts surrounding spaces and a sign, so " -12 " gives -12. Empty text, "1.5", "1,000"
        // and numbers beyond the int range return false with value 0, as does a missing field.
        return field != null && int.TryParse(field.Content.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Binds every known command node once; other children stay unbound.</summary>
    public void InitCmd()
    {
        // Binding twice would attach each listener twice, and a switch would then flip back on the
        // same press. Without a command root the flag stays unset, so a later call can still bind.
        if (m_bound || CmdRootTrans == null) return;
        m_bound = true;
        addItemView?.SetActive(false);
        Transform.Find("BtnDebug")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(ToggleView);
        On(Btn(Transform, "ButtonEdit"), OnEditClick);
        // Attached directly and not through On, so a press on the command root reaches
        // HideCmdPanel even when debug mode is off.
        CmdRootTrans.SceneObject.GetComponent<Button>()?.OnClick.AddListener(HideCmdPanel);
        // Walks a copy of the child list, so the loop does not depend on the list staying
        // unchanged during binding.
        foreach (var child in CmdRootTrans.Children.ToList())
        {
            switch (child.SceneObject.Name)
            {
                case "UserInfo": BindUserInfo(child); break;
                case "GameLife": BindLives(child); break;
                case "VedioSwitch":
                    // Toggle listeners receive a value, which On cannot pass along, so the debug
                    // mode test is written out here and in the next case.
                    child.SceneObject.GetComponent<Toggle>()?.OnValueChanged.AddListener(on => { if (GameData.DebugMode) GameData.VideoOpen = on; });
                    break;
                case "DailyChallengeSwitch":
                    child.SceneObject.GetComponent<Toggle>()?.OnValueChanged.AddListener(on => { if (GameData.DebugMode) DailyChallenge.SetUnlock(on); });
                    break;
                case "SkipLevel": BindSkipLevel(child); break;
                case "AutoRunLevel": BindAutoRun(child); break;
                case "AddFlower": On(Btn(child, "BtnAddFlower"), () => UserData.bAddFlower(100)); break;
                case "OutPutDecorate": On(Btn(child, "BtnOutput"), () => HomeDecoration()?.OutPutChildButPos()); break;
                case "AddAmassGold": On(Btn(child, "BtnAmassGold"), () => UserData.AddAmassGoldNum(20000, true)); break;
                case "DecorateChange": BindAreas(child); break;
                case "ScreenOutPut":
                    On(Btn(child, "OpenOutPut"), () => { ScreenOutPutPanel.Instance.ShowHide(true); HideCmdPanel(); });
                    break;
                case "AddCollect": BindAddCollect(child); break;
                case "AddTurnCount": BindTurnCount(child); break;
                case "ResetTodayTurnCount": On(Btn(child, "BtnTodayTurnCount"), () => UserData.AddTodayTurnCount(0, true)); break;
                case "IsOpenJumpLevel": BindJumpNode(child); break;
                case "AddItem": BindItems(child); break;
                case "AddCollectTask": On(Btn(child, "BtnCollectTask"), AddCollectTaskWin); break;
                case "IsRemoveEff": BindRemoveEff(child); break;
                case "IsBlackBg":
                    isBlackBgLabel = Label(child, "Text");
                    On(Btn(child, "BtnIsBlackBg"), () => { FightController.Instance.ChangeBgImgColor(); RefreshBlackLabel(); });
                    RefreshBlackLabel();
                    break;
                case "ChangeBg":
                    // The black-background label belongs to another node but is refreshed too, so
                    // it still matches the state after the sprite changes.
                    On(Btn(child, "BtnChangeBg"), () => { FightController.Instance.ChangeBgImageSprite(); RefreshBlackLabel(); });
                    break;
                case "ChangeLevelHard":
                    levelHardTip = Label(child, "Text");
                    On(Btn(child, "BtnChangeLevelHard"), () =>
                    {
                        // Cycles through 0, 1, 2 and 3: from 3 the sum is 4, which wraps to 0.
                        int hard = UserData.LevelHardCurHard + 1;
                        if (hard > 3) hard = 0;
                        UserData.LevelHardChangeHard(hard);
                        RefreshLevelHardLabel();
                    });
                    RefreshLevelHardLabel();
                    break;
                case "JumpHardLevel": BindJumpHard(child); break;
                case "TimeSource": BindTimeSource(child); break;
                case "GameResult": BindGameResult(child); break;
                case "AddProps": BindAddProps(child); break;
                case "IsOpenWinningStreak": BindStreak(child); break;
            }
        }
    }

    /// <summary>
    /// Fills the texts by calling the update methods directly, so current values show at once
    /// without waiting for a change.
    /// </summary>
    private void BindUserInfo(Transform cmd)
    {
        txtLife = Label(cmd, "TextLife");
        txtCoin = Label(cmd, "TextCoin");
        txtStar = Label(cmd, "TextStar");
        var energy = EnergyController.Instance;
        // Unlimited lives take the place of the count: while they run, the text shows their
        // remaining time.
        if (energy.bIsEnergyViping()) OnEnergyVip(energy.EnergyLeftVipTime());
        else OnEnergyRecovery(energy.m_nEnergy, energy.m_nCDTime);
        OnItemChange(ItemConfig.Item_CoinID);
        OnItemChange(ItemConfig.Item_StarID);
    }

    private void BindLives(Transform cmd)
    {
        var energy = EnergyController.Instance;
        On(Btn(cmd, "Button_Full"), () => energy.bAddEnergy(GameConfig.EnergyMax));
        // Empties the lives by adding their negative, read at the press: with 3 lives it adds -3.
        On(Btn(cmd, "Button_Empty"), () => energy.bAddEnergy(-energy.m_nEnergy));
        On(Btn(cmd, "Button_Add"), () => energy.bAddEnergy(1));
        On(Btn(cmd, "Button_Sub"), () => energy.bAddEnergy(-1));
        On(Btn(cmd, "Button_VipOpen"), () => energy.AddEnergyVipTime(1800, true));
        On(Btn(cmd, "Button_VipClose"), energy.VipRmv);
    }

    private void BindSkipLevel(Transform cmd)
    {
        var field = Field(cmd, "InputField");
        // Suggests the level the player would play next. It is set only at binding, so it does not
        // follow later progress.
        if (field != null) field.Content = UserData.GetPlayLevel().ToString(CultureInfo.InvariantCulture);
        On(Btn(cmd, "Button"), () =>
        {
            // Anything that is not a positive integer clears the field and starts nothing.
            if (TryReadInt(field, out int level) && level > 0) JumpToLevel(level);
            else if (field != null) field.Content = "";
        });
        // The node's second button gets no listener here and is hidden.
        Btn(cmd, "Button (1)")?.SceneObject.SetActive(false);
    }

    private void BindAutoRun(Transform cmd)
    {
        // Both buttons have a child named "Text", so each search starts at its own button; the
        // whole node is searched only when that button is missing.
        var run = Label(cmd.Find("BtnAutoRun") ?? cmd, "Text");
        var ad = Label(cmd.Find("BtnAutoRunAd") ?? cmd, "Text");
        void Labels()
        {
            if (run != null) run.Content = string.Format("自动跑关({0})", AutoRunManager.m_bAutoRun ? "true" : "false");
            if (ad != null) ad.Content = string.Format("自动跑关插屏({0})", AutoRunManager.m_bAutoRunAd ? "true" : "false");
        }
        On(Btn(cmd, "BtnAutoRun"), () =>
        {
            // The flag is flipped first and its new value then decides whether the callbacks are
            // added or removed, so the two stay in step. A change made elsewhere appears in the
            // label only after the next press.
            AutoRunManager.m_bAutoRun = !AutoRunManager.m_bAutoRun;
            AutoRunManager.RegisterAutoRun(AutoRunManager.m_bAutoRun);
            Labels();
        });
        On(Btn(cmd, "BtnAutoRunAd"), () => { AutoRunManager.m_bAutoRunAd = !AutoRunManager.m_bAutoRunAd; Labels(); });
        Labels();
    }

    private void BindAddCollect(Transform cmd)
    {
        var field = Field(cmd, "InputField");
        if (field != null) field.Content = "0";
        On(Btn(cmd, "Button"), () =>
        {
            if (!TryReadInt(field, out int n) || n <= 0)
            {
                if (field != null) field.Content = "";
                return;
            }
            // From here on a press that cannot be carried out leaves the typed number in place,
            // since the input itself was valid.
            if (GameData.CurScene != GameScene.Home) return;
            var task = TaskManager.Instance;
            var page = MainUIPanel.HasInstance ? MainUIPanel.Instance.m_HomePage : null;
            // The running task, its data and the page's task view are all checked before anything
            // is added. Otherwise an amount could be recorded with no view to give the reward.
            if (!task.bTaskGoing() || task.m_TaskData == null || page?.m_MainUITask == null) return;
            task.m_TaskData.AddFightCollect(n);
            page.m_MainUITask.GiveFightReward(null);
            HideCmdPanel();
        });
    }

    private void BindTurnCount(Transform cmd)
    {
        var label = Label(cmd, "Text");
        // The label shows the total number of turns, read again each time, so it rises by one with
        // each press.
        void Show() { if (label != null) label.Content = string.Format("+1次转盘次数/已转{0}次", UserData.m_nTurntableNum); }
        On(Btn(cmd, "BtnTurnCount"), () => { UserData.AddTurntableNum(1, false); Show(); });
        Show();
    }

    private void BindJumpNode(Transform cmd)
    {
        var label = Label(cmd, "Text");
        // The label names what the next press will do, not the present state: while the jump
        // controls are shown it offers to close them.
        void Show() { if (label != null) label.Content = IsShowJumpLevelAndWave ? "关闭跳关/跳波数" : "打开跳关/跳波数"; }
        On(Btn(cmd, "BtnOpenJumpLevel"), () =>
        {
            IsShowJumpLevelAndWave = !IsShowJumpLevelAndWave;
            Show();
            // Applies the new flag at once to an open level panel; with none open, only the flag
            // changes.
            BattleUIPanel.Current?.InitDebugNode();
        });
        Show();
    }

    private void BindRemoveEff(Transform cmd)
    {
        var label = Label(cmd, "Text");
        void Show() { if (label != null) label.Content = FightController.IsRemoveEff ? "关闭合成特效" : "打开合成特效"; }
        // Flips a static flag on the fight controller, so the switch can be used with no level
        // running.
        On(Btn(cmd, "BtnIsRemoveEff"), () => { FightController.IsRemoveEff = !FightController.IsRemoveEff; Show(); });
        Show();
    }

    private void RefreshBlackLabel()
    {
        // Also called from the background sprite command, whose node may be bound without the
        // label's node existing; the null test covers that.
        if (isBlackBgLabel != null) isBlackBgLabel.Content = FightController.IsBlack ? "打开背景" : "关闭背景";
    }

    private void RefreshLevelHardLabel()
    {
        if (levelHardTip != null) levelHardTip.Content = string.Format("切换关卡难度({0})", UserData.LevelHardCurHard);
    }

    private void BindJumpHard(Transform cmd)
    {
        jumpHardLevelTip = Label(cmd, "Text");
        // Read once for the label and then held until the press.
        m_nJumpHardLevel = UserData.GetPlayLoopHardLevel();
        void Show() { if (jumpHardLevelTip != null) jumpHardLevelTip.Content = string.Format("跳到困难关卡({0})", m_nJumpHardLevel); }
        On(Btn(cmd, "BtnJumpHardLevel"), () =>
        {
            JumpToLevel(m_nJumpHardLevel);
            // The jump has changed the stored progress, so the next target is worked out only
            // afterwards.
            m_nJumpHardLevel = UserData.GetPlayLoopHardLevel();
            Show();
        });
        Show();
    }

    private void BindTimeSource(Transform cmd)
    {
        changeTimeTip = Label(cmd, "Txt");
        void Show() { if (changeTimeTip != null) changeTimeTip.Content = "时间来源:" + (LiveOps.DailySign.DailySignSystem.IsClientTime ? "客户端" : "服务器"); }
        On(Btn(cmd, "TimeChange"), () =>
        {
            // The flag belongs to the daily sign system, so the source is switched there; the
            // panel merely shows which one is in use.
            LiveOps.DailySign.DailySignSystem.IsClientTime = !LiveOps.DailySign.DailySignSystem.IsClientTime;
            Show();
        });
        Show();
    }

    private void BindStreak(Transform cmd)
    {
        var label = Label(cmd, "Text");
        void Show() { if (label != null) label.Content = UserData.IsOpenWinningStreak ? "关闭连胜" : "打开连胜"; }
        On(Btn(cmd, "BtnOpenWinning"), () =>
        {
            UserData.IsOpenWinningStreak = !UserData.IsOpenWinningStreak;
            Show();
            // The home page's streak button is set up again to match the flag. Without a main
            // panel there is nothing to update and only the flag changes.
            if (MainUIPanel.HasInstance) MainUIPanel.Instance.m_HomePage?.OnInitWinningStreakBtn();
        });
        Show();
    }

    private void AddCollectTaskWin()
    {
        UserData.WinAddCollectTaskCount();
        Messenger<int, bool>.Broadcast(MessageDefines.CollectTaskProChange, UserData.GetCurCollectTaskLevel(), false);
        // Cleared after the progress message, so a listener that runs during that broadcast can
        // still read the cached count.
        UserData.CacheCollectCount = 0;
        Messenger.Broadcast(MessageDefines.RedPointChange);
    }

    /// <summary>
    /// Ids other than coins and stars change nothing. The null tests let it run before the user
    /// info node is bound, or when that node is missing.
    /// </summary>
    private void OnItemChange(int id)
    {
        if (id == ItemConfig.Item_CoinID && txtCoin != null) txtCoin.Content = "金币:" + UserData.m_nCoin.ToString(CultureInfo.InvariantCulture);
        if (id == ItemConfig.Item_StarID && txtStar != null) txtStar.Content = "星星:" + UserData.m_nStar.ToString(CultureInfo.InvariantCulture);
    }

    private void OnEnergyRecovery(int lives, int seconds)
    {
        if (txtLife == null) return;
        // At or above the maximum the countdown is dropped and "Full" is shown; below it, the
        // number of lives is followed by the time given in seconds.
        txtLife.Content = lives >= GameConfig.EnergyMax ? "体力:Full" : string.Format("体力:{0} {1}", lives, StringTools.GetMinSecond(seconds));
    }

    /// <summary>
    /// Shows the infinity sign in place of a count, followed by the time left of unlimited lives.
    /// </summary>
    private void OnEnergyVip(int seconds)
    {
        if (txtLife != null) txtLife.Content = string.Format("体力:∞ {0}", StringTools.GetMinSecond(seconds));
    }
}
