namespace SkyCluster.Game.Framework;

/// <summary>
/// The loading bar shown during the loading sequence: it heads for 95 % and slows as it nears it,
/// jumps the rest once loading is complete, then closes itself and announces the end of loading.
/// </summary>
public sealed partial class LoadingUIPanel : ItemBase
{
    public const string TemplatePath = "UIManager/LoadingUIPanel";

    private static LoadingUIPanel? s_instance;

    public float TargetProgress = 0.95f;
    public float ProgressSpeed => 2.0f;

    private float m_fFill;
    private bool m_shown;
    private readonly Action m_update;

    private static int s_goneAtFrame = -1;

    static LoadingUIPanel() => EngineReset.Register(() => { s_instance = null; s_goneAtFrame = -1; });

    private LoadingUIPanel(Transform? ts)
    {
        InitTrans(ts);
        BindParts();
        m_update = OnUpdate;
    }

    public static LoadingUIPanel Instance => s_instance ??= new LoadingUIPanel(UIManager.LoadUi(TemplatePath)?.Transform);

    /// <summary>Whether the loading cover is up (shown and not yet closed).</summary>
    public static bool IsCovering => s_instance is { m_shown: true };

    /// <summary>Whether the cover went within the last <paramref name="frames"/> frames (this one counted).</summary>
    public static bool WentWithin(int frames) => s_goneAtFrame >= 0 && GameTime.FrameCount - s_goneAtFrame < frames;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Fill => m_fFill;

    /// <summary>The bar's text ("Loading...N%").</summary>
    public string ProgressText { get; private set; } = "";

    public void ShowLoadingUIPanel()
    {
        Show();
        m_shown = true;
        SetFill(0);
        UIManager.AddPanelAction(m_update, true);
        GameDrawStates.ProbeDriverCache();
    }

    public void SetComplete() => TargetProgress = 1f;

    public override void CloseUI() { }

    private void OnUpdate()
    {
        float fill = m_fFill;
        // Once loading is complete the bar closes its gap by 90 % a frame, unhurried by the speed cap,
        // so it reaches the end within a few frames whatever it showed when loading finished.
        float cap = TargetProgress == 1f ? 1f : Math.Min(fill + GameTime.DeltaTime * ProgressSpeed, TargetProgress);
        float t = TargetProgress == 1f ? 0.9f : (TargetProgress - fill) * 0.3f;
        float next = fill + (cap - fill) * Math.Clamp(t, 0f, 1f);
        // A complete bar that already reads 100 % is full: the last thousandths would only hold the cover up.
        if (TargetProgress == 1f && next >= 0.995f) next = 1f;
        SetFill(next);
        // On a machine's first start the driver compiles the game's drawing states behind the full bar.
        if (next >= 1f && !GameDrawStates.HoldCover) LoadingCompleted();
    }

    private void SetFill(float fill)
    {
        m_fFill = fill;
        ProgressText = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Loading...{0:F0}%", fill * 100f);
        ShowFill();
    }

    private void LoadingCompleted()
    {
        UIManager.AddPanelAction(m_update, false);
        if (s_instance == this) s_instance = null;
        s_goneAtFrame = GameTime.FrameCount;
        Hide(true);
        GameTime.FramesUnpaced = false;
        Log.Info($"Loading cover gone over {GameData.CurScene}");
        Messenger.Broadcast(MessageDefines.LoadingCompleted);
        GameController.UnloadUnusedAssets();
        FullCollection.InPlay();
        GameDrawStates.RequestSoon();
    }

    partial void BindParts();
    partial void ShowFill();
}
