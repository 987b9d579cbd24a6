using System.Numerics;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Data;
using SkyCluster.Game.Tools;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The application root on the interface root: initialises the application once, runs the loading
/// sequence one step per frame, and converts positions between the 3D world and the interface.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public static GameController? Instance;
    public static bool bFirstLogin;
    public static readonly object lockObj = new();
    public static ENUM_PLATFORM EM_PLATFORM;
    public static bool bShowAd = true;
    public static bool bBattleShowGaneEntry;

    public Transform? m_FrameRectTrans;
    public Camera? m_UICamera;
    public Camera? m_TopShowModelCamera;
    public Vector2 screenSize, rectSize, offSetSize;

    private bool bForceQuit = true;

    static GameController() => EngineReset.Register(() =>
    {
        Instance = null;
        bFirstLogin = false;
        EM_PLATFORM = ENUM_PLATFORM.EM_PLATFORM_PC_EDITOR;
        bShowAd = true;
        bBattleShowGaneEntry = false;
    });

    protected override void Awake()
    {
        bFirstLogin = UserData.IsFirstLogin();
        GameData.OnChangeScene(GameScene.Launch);
        Init();
        StartRoutine(LoadRes());
    }

    public void Init()
    {
        if (Instance != null) return;
        Instance = this;
        if (GameEngine.Current is { } engine) SaveFailureNotice.Attach(engine.Prefs);
        GameTime.TargetFrameRate = 60;
        InitWorldToUIMembers();
        SetScreenAdaptToChange();
        ChoosePlatform();
        AddStartComponenet();
        if (GameData.DebugMode) ScreenOutPutPanel.Instance.ShowHide(false);
    }

    private static bool IsZero(Vector2 v) => v.LengthSquared() < 1e-10f;

    private void InitWorldToUIMembers()
    {
        m_FrameRectTrans ??= Transform;
        m_UICamera ??= Transform.Find("UICamera")?.SceneObject.GetComponent<Camera>();
        if (IsZero(screenSize)) screenSize = new Vector2(Screen.Width, Screen.Height);
        if (IsZero(rectSize)) rectSize = RootRectSize();
        if (IsZero(offSetSize) && !IsZero(rectSize)) offSetSize = screenSize / rectSize;
        m_TopShowModelCamera ??= SceneObject.FindWithTag("TopShowModelCamera")?.GetComponent<Camera>();
    }

    private void ChoosePlatform() => EM_PLATFORM = ENUM_PLATFORM.EM_PLATFORM_ANDROID;

    private void AddStartComponenet()
    {
        if (SceneObject.GetComponent<UIManager>() == null) SceneObject.AddComponent<UIManager>();
    }

    public static void ChangeTransMask(Transform? t, int mask, bool recursion)
    {
        if (t == null) return;
        t.SceneObject.Layer = mask;
        foreach (var child in t.Children)
        {
            if (recursion) ChangeTransMask(child, mask, true);
            else child.SceneObject.Layer = mask;
        }
    }

    public static void LogScreenOutPut(string s)
    {
        if (GameData.DebugMode) ScreenOutPutPanel.Instance.AddText(s);
    }

    /// <summary>Frees unreferenced assets shortly after a heavy change (loading done, level entered or left).</summary>
    public static void UnloadUnusedAssets()
    {
        if (!Component.Exists(Instance)) return;
        Instance!.StartRoutine(UnloadRoutine());
    }

    private static int s_collectedFrame = -1;

    /// <summary>The full collections asked for since the start, one by each unload (tests count them per frame).</summary>
    internal static int FullCollectionsAsked { get; private set; }

    private static System.Collections.IEnumerator UnloadRoutine()
    {
        yield return SkyCluster.Engine.Routines.Wait.Seconds(0.1f);
        SkyCluster.Engine.Resources.ResourceStore.UnloadUnusedAssets();
        // Entering a level asks four times in one frame: each request still collects, but one a
        // frame, so that four full collections never land in the same frame.
        while (s_collectedFrame == SkyCluster.Engine.Core.GameTime.FrameCount) yield return null;
        s_collectedFrame = SkyCluster.Engine.Core.GameTime.FrameCount;
        FullCollection.Run(SkyCluster.Engine.Core.GameTime.RealtimeSinceStartup);
        FullCollectionsAsked++;
        // The renderer lets go of the collected textures' copies on its next frames; then the C
        // heap's free pages go back too.
        yield return SkyCluster.Engine.Routines.Wait.Seconds(0.1f);
        SkyCluster.Engine.Platform.NativeHeap.Trim();
    }

    /// <summary>Unused: kept for the force-quit path that nothing calls.</summary>
    public void ForceQuit()
    {
        if (bForceQuit) return;
        bForceQuit = true;
        LevelUi.EnergyController.Instance.ForceQuit();
        kestrel.ThirdReporterCache.Save();
        Log.Info("Force Quit");
    }
}
