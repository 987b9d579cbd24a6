/*
 * Runs two level extras: a timed balloon that opens an offer, and the animated battle-pass gain
 * after a win. ResetHotBallon parks the balloon, and clock ticks then launch it. A tap pauses the
 * level until the dialog's callback resumes it. InitBalltePassNode is a chain of tween callbacks
 * ending in finishCB, so a broken link would leave the win flow waiting.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.LevelUi;

// The hot balloon that floats across near the clock's end, and the battle-pass step before the win dialog.
public sealed partial class BattleUIPanel
{
    public const int timeRemainStartHotBallon = 60;
    /// <summary>
    /// With an undisturbed clock, a launch at 60 seconds reaches the last point with about 30 left;
    /// the flight has no completion step, so the balloon stays there.
    /// </summary>
    public const float hotBallonFlyTime = 30f;

    public Button? hotBallonBtn;
    public Transform? hotBallonPathNode;
    public Tween? hotBallonTween;
    public Vector3 hotBallonStartPos;
    /// <summary>
    /// Latch for one launch per level: a tap leaves it set, so the balloon does not return until
    /// ResetHotBallon clears it.
    /// </summary>
    public bool isShowHotBallon;
    public Transform? m_BattlePassNode;
    public Image? UImage_levelProFg;
    public Text? UText_levelProLabel;
    public Text? UText_levelText;

    /// <summary>
    /// Must run after LevelWidgetNodes.Ensure, which makes the image without a Button. With no
    /// image, hotBallonBtn stays null and both reset and launch return early.
    /// </summary>
    private void InitHotBallonButton()
    {
        var img = Root.Transform.FindDeep("hotBallonImg");
        hotBallonPathNode = Root.Transform.FindDeep("hotBallonPosList");
        if (img == null) return;
        hotBallonBtn = img.SceneObject.GetComponent<Button>() ?? img.SceneObject.AddComponent<Button>();
        hotBallonBtn.OnClick.AddListener(OnHotBallonBtnClick);
        img.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Points come in child order. They are local to hotBallonPosList yet are set as the balloon's
    /// own local position, so both nodes need the same local frame.
    /// </summary>
    private List<Vector3> HotBallonPath() => hotBallonPathNode?.Children.Select(c => c.LocalPosition).ToList() ?? new List<Vector3>();

    private void ResetHotBallon()
    {
        if (hotBallonBtn == null) return;
        // Killed first, as a running tween would carry the balloon away from the start position
        // set below.
        hotBallonTween?.Kill();
        hotBallonTween = null;
        var path = HotBallonPath();
        if (path.Count > 0) hotBallonStartPos = path[0];
        hotBallonBtn.Transform.LocalPosition = hotBallonStartPos;
        hotBallonBtn.SceneObject.SetActive(false);
        isShowHotBallon = false;
    }

    /// <summary>Sends the balloon along its path; only while the level runs, once a level.</summary>
    public void HotBallonStartMove()
    {
        // Each early return leaves isShowHotBallon false, so the next clock tick tries again, say
        // when an offer turns up at 45 seconds.
        if (hotBallonBtn == null || FightController.Instance.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
        // Without an offer behind it the balloon would fly for nothing.
        if (!HotBallonDialog.Available) return;
        var path = HotBallonPath();
        if (path.Count == 0) return;
        isShowHotBallon = true;
        var t = hotBallonBtn.Transform;
        t.SceneObject.SetActive(true);
        t.LocalPosition = path[0];
        hotBallonTween = t.LocalPathTo(path, hotBallonFlyTime, PathType.CatmullRom).SetTarget(t);
        if (t.ChildCount > 0) t.GetChild(0).SceneObject.SetActive(!UserData.mHotBallonIsClick);
        if (!UserData.mHotBallonIsClick) t.SceneObject.GetComponent<Engine.Effects.LegacyAnimation>()?.Play();
    }

    /// <summary>The clock's tick in normal mode: the balloon starts once a minute or less is left.</summary>
    public void OnClockTick(int secondsLeft)
    {
        if (GameData.IsDailyMode) return;
        InitBattleWheelBtn();
        if (!isShowHotBallon && secondsLeft <= timeRemainStartHotBallon) HotBallonStartMove();
    }

    /// <summary>The level is won: the balloon leaves the screen and an offer still open closes untaken.</summary>
    public void EndHotBallonForWin()
    {
        ResetHotBallon();
        HotBallonDialog.CloseUntaken();
    }

    public void OnHotBallonBtnClick()
    {
        var fc = FightController.Instance;
        // Only a running level offers the balloon's booster (not one won a frame ago).
        if (fc.m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING) return;
        fc.SetPause(true);
        hotBallonTween?.Kill();
        hotBallonTween = null;
        if (hotBallonBtn != null)
        {
            hotBallonBtn.Transform.LocalPosition = hotBallonStartPos;
            hotBallonBtn.SceneObject.SetActive(false);
        }
        HotBallonDialog.ShowView(_ =>
        {
            fc.SetPause(false);
            UserData.HotBallonIsClick();
        }, !UserData.mHotBallonIsClick);
    }

    /// <summary>The battle-pass step of a win: the gain flies into the bar, then <paramref name="finishCB"/>.</summary>
    public void InitBalltePassNode(Action? finishCB)
    {
        var node = m_BattlePassNode;
        node?.SceneObject.SetActive(false);
        if (node == null || !UserData.BattlePassIsStarting || UserData.mBattlePassExp >= UserData.GetBattlePassMaxExp()
            || UserData.mBattlePassState != BattlePassState.Open)
        {
            // With nothing to show, finishCB runs before this method returns, so a caller must
            // cope with an immediate callback as well as a delayed one.
            UserData.SettleBattlePassWinKeys();
            finishCB?.Invoke();
            return;
        }
        int gain = UserData.GetBattlePassWinAddExp();
        node.SceneObject.SetActive(true);
        node.LocalScale = Vector3.Zero;
        UImage_levelProFg = node.Find("_levelProNode/levelProBg/_levelProFg")?.SceneObject.GetComponent<Image>();
        UText_levelProLabel = node.Find("_levelProNode/levelProBg/_levelProLabel")?.SceneObject.GetComponent<Text>();
        UText_levelText = node.Find("_levelProNode/levelMask/_levelText")?.SceneObject.GetComponent<Text>();
        var key = node.Find("popKeyImg");
        if (key?.ChildCount > 0 && key.GetChild(0).SceneObject.GetComponent<Text>() is { } keyText)
            keyText.Content = string.Format(CultureInfo.InvariantCulture, "x{0}", gain);
        if (key != null) key.LocalScale = Vector3.Zero;
        // Drawn before the exp is added, so the bar starts from the old level and fraction.
        InitBattlePassLevelNode();
        var keyPos = key?.LocalPosition ?? Vector3.Zero;
        // The steps to finishCB take 0.5 + 0.3 + 0.6 + 0.4 + 0.3 = 2.1 seconds: grow, key pop, key
        // jump, fill, shrink. Without a key it is 1.2.
        node.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetTarget(node).OnComplete(() =>
        {
            UserData.AddBattlePassExp(gain);
            UserData.SettleBattlePassWinKeys();
            // The text still holds the level from before AddBattlePassExp: "3" on screen against a
            // new level of 4 means a level-up.
            int shownLevel = StringTools.ParseIntNumber(UText_levelText?.Content ?? "", 0);
            void Next()
            {
                if (key != null)
                {
                    // Played before the position is restored, or the effect would appear at the
                    // key's start and not where it landed.
                    FightController.Instance.ShowUIParticleEffect("Ef_Home_Pro", key.Position, 5);
                    key.LocalPosition = keyPos;
                    key.SceneObject.SetActive(false);
                }
                bool levelUp = shownLevel < UserData.mBattlePasslevel;
                if (levelUp) UserData.IsCacheBattlePassLevel = true;
                // On a level-up the bar first runs to full; InitBattlePassLevelNode then switches
                // to the new level and its own fraction.
                float to = levelUp ? 1f : UserData.GetBattlePassLevelPro();
                // Without a bar image an empty delay of the same length keeps the chain going to
                // finishCB.
                Tween fill = UImage_levelProFg != null ? UImage_levelProFg.FillAmountTo(to, 0.4f) : Tween.Delayed(0.4f, () => { });
                fill.SetTarget(node).OnComplete(() =>
                {
                    InitBattlePassLevelNode();
                    node.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetTarget(node).OnComplete(() =>
                    {
                        node.SceneObject.SetActive(false);
                        finishCB?.Invoke();
                    });
                });
            }
            if (key != null) PlayItemAni(key, Next);
            else Next();
        });
    }

    public void InitBattlePassLevelNode()
    {
        if (UText_levelText != null) UText_levelText.Content = UserData.mBattlePasslevel.ToString(CultureInfo.InvariantCulture);
        if (UImage_levelProFg != null) UImage_levelProFg.FillAmount = UserData.GetBattlePassLevelPro();
        if (UText_levelProLabel != null)
            UText_levelProLabel.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", UserData.GetBattlePassLevelExp(), UserData.GetBattlePassLevelNeedExp());
    }

    /// <summary>
    /// The item ends at its parent's origin, so a caller that reuses it must put its position back,
    /// as Next does.
    /// </summary>
    public void PlayItemAni(Transform itemTrans, Action? cb)
    {
        itemTrans.SceneObject.SetActive(true);
        itemTrans.LocalScale = Vector3.Zero;
        var group = itemTrans.SceneObject.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.3f).SetTarget(itemTrans);
        itemTrans.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(itemTrans).OnComplete(() =>
            itemTrans.LocalJumpTo(Vector3.Zero, 50, 1, 0.6f).SetEase(Ease.InCubic).SetTarget(itemTrans).OnComplete(() =>
            {
                cb?.Invoke();
                // Runs after cb, so tweens started in cb need another target to survive; Next
                // binds its own to node.
                itemTrans.KillTweens();
            }));
    }
}
