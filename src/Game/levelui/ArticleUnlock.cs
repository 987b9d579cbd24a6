using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.LevelUi;

/// <summary>
/// Presents the bloon kinds a level unlocks: a progress bar fills up to the level, then the new kinds
/// turn slowly in a 3D preview until the player claims them and the win path goes on.
/// </summary>
public sealed partial class ArticleUnlock : DialogBase
{
    public const string Path = "UIManager/BattleUI/ArticleUnlock";
    public const float PreviewMaskAlpha = 0.7f;

    public static ArticleUnlock? Instance { get; private set; }

    public Transform? ProgressRoot;
    public Text? TxtProgress;
    public Image? ImgProgress;
    public RawImage? PreviewImg;
    public Transform? PreviewRoot;
    public List<Transform> PosTrans = new();
    private bool m_listening;

    static ArticleUnlock() => EngineReset.Register(() => Instance = null);

    /// <summary>Opens the dialog (made on first use) for a level just won.</summary>
    public static ArticleUnlock? ShowView(int level)
    {
        if (!Component.Exists(Instance))
        {
            Instance = RoadBuild.Load(Path, ArticleUnlockTemplate.BuildDialog)?.GetComponent<ArticleUnlock>();
            if (Instance == null) return null;
        }
        Instance!.Show(level);
        return Instance;
    }

    public override void OnAwake() => RoadBuild.Bind(Transform, "BtnClaim", OnClaimClick);

    public void Show(int level)
    {
        var rows = ModelManager.ArticleUnlockList ?? new List<ArticleUnlockModel>();
        int index = rows.FindIndex(r => r != null && r.Level_Id == level);
        if (index < 0)
        {
            SceneObject.SetActive(false);
            RegisterMessenger(true);
            return;
        }
        LoadArticles(rows[index].Ballon_Ids);
        int prev = index > 0 ? rows[index - 1].Level_Id : 0;
        ProgressRoot?.SceneObject.SetActive(false);
        DoShow(() => ShowProgress(level - prev));
        RegisterMessenger(true);
    }

    public void OnClaimClick()
    {
        if (!Interactable) return;
        DoHide(() => FightController.Instance.HandleWinResult());
    }

    public override void DoShow(Action? cb, bool force) => DoShow(cb);

    /// <summary>The mask fades in to 0.7 and the frame waits hidden; a tap on the mask does nothing.</summary>
    public void DoShow(Action? cb)
    {
        if (m_IsRunning) return;
        m_Interactable = true;
        SceneObject.SetActive(true);
        m_FrameTrans?.SceneObject.SetActive(false);
        if (m_MaskImage == null)
        {
            cb?.Invoke();
            return;
        }
        m_IsRunning = true;
        var mask = m_MaskImage;
        Tween.KillByTarget(mask);
        mask.Color = new Color(0, 0, 0, 0);
        Tween.To(() => mask.Alpha, a => mask.Alpha = a, PreviewMaskAlpha, AnimSeconds).SetTarget(mask).OnComplete(() =>
        {
            m_IsRunning = false;
            cb?.Invoke();
        });
    }

    public override void DoHide(Action? cb, bool force) => DoHide(cb);

    public void DoHide(Action? cb)
    {
        RegisterMessenger(false);
        base.DoHide(() =>
        {
            LoadArticles(null);
            cb?.Invoke();
        }, false);
    }

    /// <summary>The bar shows the levels since the last unlock: (m − 1)/m filling to m/m, then the models come in.</summary>
    public void ShowProgress(int maxLevel)
    {
        // Rows out of order would give no levels since the last unlock: the bar then fills from empty.
        int m = Math.Max(1, maxLevel);
        ProgressRoot?.SceneObject.SetActive(true);
        if (TxtProgress != null) TxtProgress.Content = $"{m - 1}/{m}";
        if (ImgProgress == null)
        {
            Finish();
            return;
        }
        var fill = ImgProgress;
        fill.FillAmount = (m - 1) / (float)m;
        Tween.To(() => fill.FillAmount, v => fill.FillAmount = v, 1f, 0.5f).SetDelay(0.1f).SetEase(Ease.InOutCubic).SetTarget(fill)
            .OnComplete(Finish);

        void Finish()
        {
            if (TxtProgress != null) TxtProgress.Content = $"{m}/{m}";
            Tween.Delayed(0.3f, HideProgress).SetTarget(this);
        }
    }

    public void HideProgress()
    {
        ProgressRoot?.SceneObject.SetActive(false);
        ShowArticles();
    }

    /// <summary>The frame with the models drops in from half a screen above and fades in.</summary>
    public void ShowArticles()
    {
        if (m_FrameTrans == null) return;
        var frame = m_FrameTrans;
        frame.SceneObject.SetActive(true);
        frame.KillTweens();
        frame.LocalPosition = new Vector3(0, Engine.Platform.Screen.Height / 2, 0);
        frame.LocalMoveTo(Vector3.Zero, AnimSeconds).SetEase(Ease.OutBack);
        if (frame.SceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            Tween.KillByTarget(group);
            group.Alpha = 0f;
            Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, AnimSeconds).SetEase(Ease.OutCubic).SetTarget(group);
        }
    }

    public void RegisterMessenger(bool bRegister)
    {
        if (bRegister == m_listening) return;
        m_listening = bRegister;
        Messenger.AddOrRemoveLisenter(MessageDefines.AutoRunLevel, AutoRun, bRegister);
    }

    public void AutoRun()
    {
        if (AutoRunManager.bCanPageClick(Transform)) OnClaimClick();
    }

    public void AdaptiveBanner()
    {
        if (Transform is RectTransform rt)
            rt.OffsetMin = new Vector2(rt.OffsetMin.X, AdMediationManager.Instance.IsCanShowBanner() ? 140 : 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RegisterMessenger(false);
        Tween.KillByTarget(this);
        if (PreviewRoot != null && !PreviewRoot.SceneObject.IsDestroyed) SceneObject.Destroy(PreviewRoot.SceneObject);
        PreviewRoot = null;
        if (Instance == this) Instance = null;
    }
}
