/*
 * Shows the day's ladder of packs and lets the player take the next one. ShowView builds the panel
 * or reuses the open one, and Show starts the repeating Tick and draws the ladder through
 * InitView. Both buttons end in GetReward, which leaves granting and counting to DailyPackSystem
 * and redraws with animation from its callback. The stored daily count drives the whole view: it
 * is the number of packs taken and also the index of the next pack. Closing stops Tick, clears the
 * shared instance and destroys the scene object.
 */
using System.Globalization;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;
using SkyCluster.Game.Vantor;

namespace SkyCluster.Game.LiveOps.DailyPack;

/// <summary>
/// The daily pack's panel: the five packs of the day with their coins and check marks, a frame
/// and an arrow at the next pack, the free button for the first and the ad button for the rest.
/// </summary>
public sealed class DailyPackPanel : ItemBase
{
    public const string Path = "UIManager/DailyPack/DailyPackPanel";
    public const string Placement = "DailyPackVideo";

    private static DailyPackPanel? s_instance;

    public Transform? RootCoinTxt, RootArrow, RootGou, TransChangeLight, TransSelect;
    public Button? BtnClose, BtnFree, BtnAd;
    public Text? TxtCoin;
    /// <summary>
    /// The running Tick routine; held so that reopening or closing can stop it.
    /// </summary>
    public Routine? repeatAction;
    /// <summary>
    /// Set by InitView and read by InitSelect: true glides the markers to the next pack, false
    /// places them at once.
    /// </summary>
    public bool refreshView;
    /// <summary>
    /// Vertical scale of the selection frame, indexed by the next pack, so it needs an entry for
    /// each of the mDailyPackMaxCount places.
    /// </summary>
    public readonly float[] selectYScales = { 1.0f, 1.0f, 1.1f, 1.2f, 1.4f };
    public int getType;

    static DailyPackPanel() => EngineReset.Register(() => s_instance = null);

    /// <summary>The open panel, or null.</summary>
    public static DailyPackPanel? Instance => s_instance != null && SceneObject.Exists(s_instance.m_Obj) ? s_instance : null;

    /// <summary>
    /// Parts are looked up by name and may be null, so later code checks each one before use.
    /// </summary>
    private DailyPackPanel(Transform t)
    {
        InitTrans(t);
        RootCoinTxt = t.FindChildByChild("RootCoinTxt");
        RootArrow = t.FindChildByChild("RootArrow");
        RootGou = t.FindChildByChild("RootGou");
        TransChangeLight = t.FindChildByChild("TransChangeLight");
        TransSelect = t.FindChildByChild("TransSelect");
        BtnClose = t.FindChildByChild("BtnClose")?.SceneObject.GetComponent<Button>();
        BtnFree = t.FindChildByChild("BtnFree")?.SceneObject.GetComponent<Button>();
        BtnAd = t.FindChildByChild("BtnAd")?.SceneObject.GetComponent<Button>();
        TxtCoin = t.FindChildByChild("TxtCoin")?.Find("Txt")?.SceneObject.GetComponent<Text>();
        BtnFree?.OnClick.AddListener(OnBtnClickFree);
        BtnAd?.OnClick.AddListener(OnBtnClickAd);
        BtnClose?.OnClick.AddListener(OnBtnClickClose);
    }

    public static DailyPackPanel? ShowView(Action? callback, bool checkNext)
    {
        // Instance is also null when the scene object is gone though s_instance is still set, so a
        // dead panel is rebuilt here.
        if (Instance == null)
        {
            var o = RoadBuild.Load(Path, DailyPackTemplate.Build);
            if (o == null) return null;
            s_instance = new DailyPackPanel(o.Transform);
        }
        s_instance!.Show();
        return s_instance;
    }

    public override void Show()
    {
        base.Show();
        if (TxtCoin != null) TxtCoin.Content = UserData.GetItemNum(ItemConfig.Item_CoinID).ToString(CultureInfo.InvariantCulture);
        // Without this stop, showing an open panel again would leave two Tick routines toggling
        // the light.
        if (repeatAction != null) IEnumeratorHelper.Instance.Stop(repeatAction);
        repeatAction = IEnumeratorHelper.Instance.DelayCallback(0.5f, Tick, 0);
        InitView(false);
    }

    private static void Enable(Button? b, bool on)
    {
        if (b == null) return;
        b.Interactable = on;
        (b.TargetGraphic as Image).SetImgGary(!on);
    }

    private void Tick()
    {
        // The routine can outlive the scene object, so a late tick does nothing.
        if (!SceneObject.Exists(m_Obj)) return;
        // The light blinks behind the arrow; with every pack taken there is no arrow to light.
        if (TransChangeLight != null) TransChangeLight.SceneObject.SetActive(RootArrow?.SceneObject.ActiveSelf != false && !TransChangeLight.SceneObject.ActiveSelf);
        // Rechecks whether an ad can show while packs remain; at a count of 5 the button keeps the
        // disabled state from InitGetBtn.
        if (DailyPackSystem.DailyGetCount <= 4) Enable(BtnAd, AdMediationManager.Instance.IsCanShow());
        Enable(BtnFree, !GameData.IsNotInterNet);
    }

    public void InitView(bool refresh)
    {
        // A redraw after a reward may arrive when the panel has already closed.
        if (refresh && Instance == null) return;
        refreshView = refresh;
        // With a count of 2, places 0 and 1 get check marks and place 2 becomes the target with a
        // frame scale of 1.1; with 5, no place matches and target stays null.
        int count = DailyPackSystem.DailyGetCount;
        Transform? target = null;
        float factor = 1f;
        for (int i = 0; i < DailyPackSystem.mDailyPackMaxCount; i++)
        {
            var pack = DailyPackSystem.GetPackModel(i);
            // Adds up coin entries only; a place beyond the table yields an empty pack and shows
            // 0.
            int coins = pack.itemGroup.Where(p => p.itemID == ItemConfig.Item_CoinID).Sum(p => p.itemNum);
            if (RootCoinTxt != null && i < RootCoinTxt.ChildCount && RootCoinTxt.GetChild(i).SceneObject.GetComponent<Text>() is { } t)
                t.Content = coins.ToString(CultureInfo.InvariantCulture);
            if (RootGou != null && i < RootGou.ChildCount) RootGou.GetChild(i).SceneObject.SetActive(i < count);
            if (i == count)
            {
                target = RootCoinTxt != null && i < RootCoinTxt.ChildCount ? RootCoinTxt.GetChild(i) : null;
                factor = selectYScales[i];
                getType = pack.getType;
            }
        }
        InitGetBtn(count);
        InitSelect(count, target, factor);
    }

    private void InitGetBtn(int count)
    {
        // After the fifth pack the ad button stays visible but disabled.
        BtnFree?.SceneObject.SetActive(count == 0);
        BtnAd?.SceneObject.SetActive(count > 0);
        Enable(BtnAd, AdMediationManager.Instance.IsCanShow() && count < DailyPackSystem.mDailyPackMaxCount);
    }

    private void InitSelect(int count, Transform? target, float factor)
    {
        // Without a next pack, or without a coin label to line up with, the markers are hidden.
        bool done = count > 4 || target == null;
        TransSelect?.SceneObject.SetActive(!done);
        RootArrow?.SceneObject.SetActive(!done);
        if (done)
        {
            TransChangeLight?.SceneObject.SetActive(false);
            return;
        }
        // The label's local height is given unchanged to the markers, so their parents must share
        // the same vertical origin.
        float y = target!.LocalPosition.Y;
        if (TransSelect != null)
        {
            var s = TransSelect.LocalScale;
            TransSelect.LocalScale = new System.Numerics.Vector3(s.X, factor, s.Z);
        }
        if (RootArrow != null)
        {
            var p = RootArrow.LocalPosition;
            // Ends an earlier glide first, which would otherwise keep writing the position.
            RootArrow.KillTweens();
            if (refreshView) RootArrow.LocalMoveTo(new System.Numerics.Vector3(p.X, y, p.Z), 0.5f);
            else RootArrow.LocalPosition = new System.Numerics.Vector3(p.X, y, p.Z);
        }
        if (TransChangeLight != null)
        {
            var p = TransChangeLight.LocalPosition;
            TransChangeLight.KillTweens();
            if (refreshView) TransChangeLight.LocalMoveTo(new System.Numerics.Vector3(p.X, y, p.Z), 0.5f);
            else TransChangeLight.LocalPosition = new System.Numerics.Vector3(p.X, y, p.Z);
        }
        if (TransSelect == null) return;
        var sp = TransSelect.LocalPosition;
        var to = new System.Numerics.Vector3(sp.X, y, sp.Z);
        var group = TransSelect.SceneObject.GetComponent<CanvasGroup>();
        TransSelect.KillTweens();
        if (!refreshView || group == null)
        {
            TransSelect.LocalPosition = to;
            return;
        }
        // The frame fades out by 0.2 s, moves unseen until 0.3 s, then fades in from 0.5 s to 0.7
        // s.
        Tween.KillByTarget(group);
        var select = TransSelect;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).SetTarget(group);
        Tween.Delayed(0.2f, () => { if (SceneObject.Exists(select.SceneObject)) select.LocalMoveTo(to, 0.1f); });
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.2f).SetDelay(0.5f).SetTarget(group);
    }

    public void OnBtnClickFree()
    {
        AudioManager.Instance.Play("Game_Click");
        GetReward();
    }

    public void OnBtnClickAd()
    {
        AudioManager.Instance.Play("Game_Click");
        LoadingAdUIPanel.ShowLoadingUIPanel(GetReward, null, Placement);
    }

    private void GetReward()
    {
        var end = TxtCoin?.Transform.Parent;
        // The count rises before this callback is handed to the pop-up, so the pack just taken is
        // count minus one: after the first pack, 1 - 1 = place 0. An empty pack never reaches the
        // callback.
        DailyPackSystem.GetReward(() =>
        {
            if (Instance == null) return;
            InitView(true);
            int taken = DailyPackSystem.DailyGetCount - 1;
            if (RootGou != null && taken >= 0 && taken < RootGou.ChildCount)
            {
                var mark = RootGou.GetChild(taken);
                mark.SceneObject.SetActive(true);
                // InitView has already shown the mark at its current scale; starting from zero
                // lets it pop in.
                mark.LocalScale = System.Numerics.Vector3.Zero;
                mark.ScaleTo(1f, 0.5f).SetEase(Ease.InOutBack);
            }
        }, end);
    }

    /// <summary>Back-closing (Escape) closes the panel as its close button does.</summary>
    public override void CloseUI() => OnBtnClickClose();

    public void OnBtnClickClose()
    {
        AudioManager.Instance.Play("Game_Click");
        if (repeatAction != null) IEnumeratorHelper.Instance.Stop(repeatAction);
        repeatAction = null;
        // Clears the shared reference only if it still points to this panel, so a newer one is
        // kept.
        if (s_instance == this) s_instance = null;
        Hide(true);
        if (SceneObject.Exists(m_Obj)) SceneObject.Destroy(m_Obj!);
        if (CommonHomeGetRewardTip.IsShow)
        {
            // The amount is 0 because DailyPackSystem has already granted the pack's items.
            UserData.bAddCoin(0);
            EnergyController.Instance.ApplyWaitingVipTime();
            CommonHomeGetRewardTip.Instance.CloseUI();
        }
    }
}
