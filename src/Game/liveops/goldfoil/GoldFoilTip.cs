/*
 * Shows the event's countdown and reward progress in one shared dialog that is built on the first
 * ShowView and reused while it exists. ShowView stores the close callback and then Show refills
 * the texts and bar from GoldFoilSystem, so each opening displays current values. Close and play
 * both hide the dialog through DoHide and end in RunCloseCb; play then opens the game entry
 * dialog.
 */
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.LiveOps.GoldFoil;

/// <summary>The gold-foil explanation: the event's countdown and the progress toward the current reward group, with a play button.</summary>
public sealed partial class GoldFoilTip : DialogBase
{
    protected override bool ShowsOnTop => true;

    public const string Path = "UIManager/GoldFoil/GoldFoilTip";

    public static GoldFoilTip? Instance { get; private set; }

    public Button? btnClose, btnPlay;
    public Text? txtTimeCd, txtBoxPro;
    public Image? imgBoxPro;
    public GoldFoilModel? mGoldFoilModel;

    private Action? m_CloseCb;

    public static GoldFoilTip? ShowView(bool checkNext) => ShowView(null, checkNext);

    /// <summary>Shows the tip; <paramref name="cb"/> runs once when it has closed (by close or play).</summary>
    public static GoldFoilTip? ShowView(Action? cb, bool checkNext)
    {
        // The static reference can outlive its engine object, so existence is checked as well as
        // null before the tip is reused.
        if (Instance == null || !Component.Exists(Instance))
        {
            LevelTemplates.Ensure(Path, Build);
            Instance = UIManager.LoadUi(Path)?.GetComponent<GoldFoilTip>();
        }
        var tip = Instance;
        if (tip == null) return null;
        tip.m_CloseCb = cb;
        tip.Show();
        tip.CheckNext = checkNext;
        return tip;
    }

    public override void OnAwake()
    {
        m_MaskColor = m_MaskColor.WithAlpha(LevelDialog.LevelMaskAlpha);
        if (m_MaskImage != null) m_MaskImage.Color = m_MaskColor;
        btnClose?.OnClick.AddListener(OnCloseClick);
        btnPlay?.OnClick.AddListener(OnPlayClick);
    }

    public override void Show()
    {
        base.Show();
        mGoldFoilModel = GoldFoilSystem.mModel;
        if (txtTimeCd != null) txtTimeCd.Content = GoldFoilSystem.GetGoldFoilCd();
        if (txtBoxPro != null) txtBoxPro.Content = GoldFoilSystem.GetStringProgress();
        if (imgBoxPro != null) imgBoxPro.FillAmount = Math.Clamp(GoldFoilSystem.GetFloatProgress(), 0f, 1f);
    }

    public void OnCloseClick()
    {
        if (Interactable) DoHide(RunCloseCb, false);
    }

    public void OnPlayClick()
    {
        if (!Interactable) return;
        // The entry dialog opens from the hide callback, after the close callback has run, so
        // whatever that callback does comes before the new dialog.
        DoHide(() =>
        {
            RunCloseCb();
            FightController.Instance.ShowGameEntryDialog(1);
        }, false);
    }

    private void RunCloseCb()
    {
        // The field is emptied before the call, so a callback that shows this tip again can store
        // a new one without having it wiped here.
        var cb = m_CloseCb;
        m_CloseCb = null;
        cb?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Only the current instance clears the reference; an older one destroyed late must leave
        // its successor in place.
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }
}
