/*
 * Runs the extra-time wheel from opening to pay-out. ShowView opens the dialog, which pauses the
 * level and draws the winning cell at once; the spin that follows is only for show. Pacing changes
 * the step time while Update moves the highlight by it, and once Pacing sets drawWinning,
 * Highlight stops at the drawn cell. Finish then adds the seconds, resumes the level and destroys
 * the dialog.
 */
using System.Collections;
using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps;

/// <summary>
/// The in-level extra-time wheel: a highlight runs round eight cells of seconds, fast, then slower,
/// stops on the drawn cell, blinks, and its seconds go onto the level clock. It cannot be closed.
/// </summary>
public sealed partial class BattleTurntableDialog : LevelDialog
{
    public const string Path = "UIManager/BattleTurntable/BattleTurntableDialog";

    public static BattleTurntableDialog? Instance { get; private set; }

    /// <summary>Whether the wheel can be offered in a level (tests may switch it off).</summary>
    public static bool Available { get; set; } = true;

    /// <summary>
    /// Puts the statics back on an engine reset, so a dialog or a switched-off wheel does not carry
    /// over.
    /// </summary>
    static BattleTurntableDialog() => EngineReset.Register(() => { Instance = null; Available = true; });

    public Transform? RewardListNode;
    public Text? timeLabel;
    public List<Transform> rewardTransList = new();
    public bool isInitState;
    /// <summary>
    /// Set once the highlight has landed on the drawn cell; Update stops moving it while the blink
    /// plays.
    /// </summary>
    public bool drawEnd;
    /// <summary>
    /// Set at the end of Pacing. Until then the highlight passes over the drawn cell without
    /// stopping.
    /// </summary>
    public bool drawWinning;
    /// <summary>
    /// Seconds between two steps of the highlight, so a smaller value is faster; rewardTiming
    /// gathers the time since the last step.
    /// </summary>
    public float rewardTime;
    public float rewardTiming;
    public int haloIndex;
    public int rewardIndex;
    public bool isOnClickPlaying;
    public Image? finishSelectImg;
    /// <summary>
    /// Seconds per cell, matched by index with the children of RewardListNode and with rewardParr.
    /// </summary>
    public List<int> timeList = new() { 19, 17, 15, 17, 20, 21, 22, 30 };
    /// <summary>
    /// Draw weights for the same indexes, adding up to 100; the 30-second cell has the smallest, 1.
    /// </summary>
    public List<int> rewardParr = new() { 20, 20, 30, 20, 3, 3, 3, 1 };

    /// <summary>The seconds the last finished wheel added (tests read it).</summary>
    public static int LastAdded { get; private set; }

    public override void OnAwake()
    {
        base.OnAwake();
        RewardListNode = Transform.FindDeep("RewardListNode");
        timeLabel = Transform.FindDeep("timeLabel")?.SceneObject.GetComponent<Text>();
    }

    public static void ShowView()
    {
        // An object already marked for destruction may still exist, so it counts as gone and a new
        // dialog is loaded.
        if (!Component.Exists(Instance) || Instance!.SceneObject.IsDestroyPending)
            Instance = LoadDialog<BattleTurntableDialog>(Path, Build);
        Instance?.Open();
    }

    private void Open()
    {
        isMaskClose = false;
        Show();
        if (FightController.bCheckExist()) FightController.Instance.SetPause(true);
        // Collected afresh on each opening, so a reused dialog does not hold its cells twice.
        rewardTransList.Clear();
        if (RewardListNode != null)
            for (int i = 0; i < RewardListNode.ChildCount; i++)
            {
                var cell = RewardListNode.GetChild(i);
                rewardTransList.Add(cell);
                if (i < timeList.Count && cell.Find("timeLabel")?.SceneObject.GetComponent<Text>() is { } t)
                    t.Content = "+" + timeList[i].ToString(CultureInfo.InvariantCulture);
            }
        drawEnd = drawWinning = isOnClickPlaying = false;
        rewardTime = 0.6f;
        rewardTiming = 0;
        StartDraw();
    }

    public void StartDraw()
    {
        // A draw in progress keeps its result and its single Pacing routine.
        if (isOnClickPlaying) return;
        rewardIndex = UserData.Probabilitys(rewardParr.ToArray());
        Log.Info("开始抽奖，奖励索引为：" + rewardIndex.ToString(CultureInfo.InvariantCulture));
        isOnClickPlaying = true;
        drawEnd = drawWinning = false;
        StartRoutine(Pacing());
    }

    /// <summary>
    /// Speeds up from 0.8 to 0.08 seconds a step (six cuts of 0.12), holds for 2 seconds, slows to
    /// 0.28 and holds for 1 more. That is about 3.8 seconds before the wheel may stop.
    /// </summary>
    private IEnumerator Pacing()
    {
        rewardTime = 0.8f;
        for (int i = 0; i < 6; i++)
        {
            yield return Wait.Seconds(0.1f);
            rewardTime -= 0.12f;
        }
        yield return Wait.Seconds(2f);
        for (int i = 0; i < 2; i++)
        {
            yield return Wait.Seconds(0.1f);
            rewardTime += 0.1f;
        }
        yield return Wait.Seconds(1f);
        drawWinning = true;
    }

    protected override void Update()
    {
        if (drawEnd || rewardTransList.Count == 0 || !isOnClickPlaying) return;
        rewardTiming += GameTime.DeltaTime;
        if (rewardTime > rewardTiming) return;
        // Reset to zero instead of carrying the rest over, so a long frame moves the highlight by
        // one cell, not several.
        rewardTiming = 0;
        // Advances before highlighting, so a newly loaded wheel lights cell 1 first, and cell 7 is
        // followed by cell 0.
        haloIndex = (haloIndex + 1) % rewardTransList.Count;
        Highlight(haloIndex);
    }

    private void Highlight(int i)
    {
        for (int k = 0; k < rewardTransList.Count; k++)
            if (rewardTransList[k].ChildCount > 0) rewardTransList[k].GetChild(0).SceneObject.SetActive(k == i);
        finishSelectImg = rewardTransList[i].ChildCount > 0 ? rewardTransList[i].GetChild(0).SceneObject.GetComponent<Image>() : null;
        int seconds = i < timeList.Count ? timeList[i] : 0;
        if (timeLabel != null) timeLabel.Content = seconds.ToString(CultureInfo.InvariantCulture);
        // The stop waits for the highlight to arrive by itself, up to a full round after
        // drawWinning is set. rewardIndex must therefore be the index of an existing cell, or the
        // wheel would keep turning.
        if (!drawWinning || i != rewardIndex) return;
        isOnClickPlaying = false;
        drawEnd = true;
        Log.Info("中奖物品索引是：" + i + "号");
        // Without a halo image there is nothing to blink, so the seconds are paid at once.
        if (finishSelectImg == null)
        {
            Finish(seconds);
            return;
        }
        var img = finishSelectImg;
        img.Alpha = 1f;
        // Six yoyo legs of 0.2 seconds make three blinks; the even count ends with the halo
        // visible again. The pay-out hangs on the tween's completion.
        Tween.To(() => img.Alpha, a => img.Alpha = a, 0f, 0.2f).SetDelay(0.2f).SetLoops(6, LoopType.Yoyo).SetTarget(img)
            .OnComplete(() => Finish(seconds));
    }

    private void Finish(int seconds)
    {
        LastAdded = seconds;
        if (FightController.bCheckExist())
        {
            // The seconds are added while the level is still paused, and only then does the clock
            // go on.
            FightController.Instance.PropAddTimeEffect(seconds);
            FightController.Instance.SetPause(false);
        }
        HideForce(false);
        if (Instance == this) Instance = null;
        SceneObject.Destroy(SceneObject);
    }
}
