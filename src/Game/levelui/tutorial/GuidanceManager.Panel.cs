using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

// The overlay panel: made on the first showing, every part hidden at each showing, the hint
// texts, the hand that follows its bloon, and the reset at each level's start.
public static partial class GuidanceManager
{
    public static Transform? m_Trans;
    public static Transform? m_BgTrans;
    public static Transform? m_CircleFinger;
    public static Transform? m_RotateTrans;
    public static Transform? m_UseItemTip;
    public static Transform? m_ClickSpecialBloon;
    public static Transform? m_HelpTip;
    public static Transform? m_DecorateTip;
    public static Transform? m_IceBloonTrans;
    public static Transform? m_MachineTip;
    public static GuidanceAnima? m_Anima;
    public static Transform? m_Mask;
    public static bool IsOpenMaskAni;
    public static Camera? m_CopyCamera;

    /// <summary>The ice step's pending wait, or null.</summary>
    private static Tween? s_iceWait;
    private static bool s_updateRegistered;

    private static readonly string[] s_parts = { "ImgBg", "CircleFinger", "RotationTip", "UseItemTip", "HelpTip", "DecorateTip", "IceBloonTip", "MachineTip", "HandTip" };

    private static bool Alive(Transform? t) => t != null && SceneObject.Exists(t.SceneObject) && !t.SceneObject.IsDestroyPending;

    private static void ResetPresentation()
    {
        m_Trans = m_BgTrans = m_CircleFinger = m_RotateTrans = m_UseItemTip = null;
        m_ClickSpecialBloon = m_HelpTip = m_DecorateTip = m_IceBloonTrans = m_MachineTip = m_Mask = null;
        m_Anima = null;
        m_CopyCamera = null;
        IsOpenMaskAni = false;
        s_iceWait = null;
        s_updateRegistered = false;
        s_delayedShow = null;
        s_covered.Clear();
        s_coveredCamera = null;
    }

    /// <summary>The panel active with every part hidden; false when it could not be made.</summary>
    public static bool InitElement()
    {
        IsOpenMaskAni = false;
        if (!Alive(m_Trans))
        {
            GuidanceTemplates.Register();
            var o = UIManager.LoadUi(GuidanceTemplates.PanelPath);
            if (o == null) return false;
            if (o.GetComponentInParent<Canvas>() is { } c && c.SceneObject == o && c.IsRootCanvas)
            {
                // Without the interface root the panel draws on a screen canvas of its own.
                c.RenderMode = RenderMode.ScreenSpaceCamera;
                c.WorldCamera = Camera.Main;
                o.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(ScreenAdapter.DesignWidth, ScreenAdapter.DesignHeight);
            }
            m_Trans = o.Transform;
            m_BgTrans = m_CircleFinger = m_RotateTrans = m_UseItemTip = m_HelpTip = m_DecorateTip = m_IceBloonTrans = m_MachineTip = null;
            m_Anima = null;
            m_Mask = m_Trans.FindDeep("Mask");
            m_Mask?.SceneObject.SetActive(false);
        }
        var panel = m_Trans!;
        panel.SceneObject.SetActive(true);
        m_Anima ??= panel.SceneObject.GetComponent<GuidanceAnima>();
        m_BgTrans ??= panel.Find("ImgBg");
        m_CircleFinger ??= panel.Find("CircleFinger");
        m_RotateTrans ??= panel.Find("RotationTip");
        m_UseItemTip ??= panel.Find("UseItemTip");
        m_HelpTip ??= panel.Find("HelpTip");
        m_DecorateTip ??= panel.Find("DecorateTip");
        m_IceBloonTrans ??= panel.Find("IceBloonTip");
        m_MachineTip ??= panel.Find("MachineTip");
        foreach (var name in s_parts) panel.Find(name)?.SceneObject.SetActive(false);
        if (m_BgTrans?.SceneObject.GetComponent<GuidanceMask>() is { } bg) bg.HoleRadius = 0;
        return true;
    }

    private static void Show(Transform? t) => t?.SceneObject.SetActive(true);

    // What a pause hid of the step, to show again as it was when the level goes on.
    private static readonly List<SceneObject> s_covered = new();
    private static Camera? s_coveredCamera;

    /// <summary>
    /// The level paused under a dialog (the pause dialog, a shop): the step's panel, its bubble over a
    /// bloon and the camera that draws that bloon on top hide, so the dialog is on top and none of the
    /// step's parts takes its taps; when the level goes on they come back as they were.
    /// </summary>
    public static void Cover(bool covered)
    {
        if (covered)
        {
            if (s_covered.Count > 0 || s_coveredCamera != null) return;
            foreach (var t in new[] { m_Trans, m_ClickSpecialBloon })
                if (Alive(t) && t!.SceneObject.ActiveSelf)
                {
                    t.SceneObject.SetActive(false);
                    s_covered.Add(t.SceneObject);
                }
            if (Component.Exists(m_CopyCamera) && m_CopyCamera!.Enabled)
            {
                m_CopyCamera.Enabled = false;
                s_coveredCamera = m_CopyCamera;
            }
            return;
        }
        if (s_covered.Count == 0 && s_coveredCamera == null) return;
        foreach (var o in s_covered)
            if (SceneObject.Exists(o) && !o.IsDestroyPending) o.SetActive(true);
        s_covered.Clear();
        if (Component.Exists(s_coveredCamera)) s_coveredCamera!.Enabled = true;
        s_coveredCamera = null;
        // The hand and the background's hole follow their bloon again.
        if (m_GuidanceStruct != null && Component.Exists(m_TargetBloon)) RegisterUpdate(true);
    }

    private static void SetSortingOrder(int order)
    {
        var c = m_Trans?.SceneObject.GetComponent<Canvas>();
        if (c == null) return;
        c.OverrideSorting = true;
        c.SortingOrder = order;
    }

    /// <summary>The step's hint on a label: its key's text in the current language, else its own text.</summary>
    public static void SetDescText(Transform? txtTran) =>
        SetDescText(txtTran, m_GuidanceStruct?.m_strKey ?? "", m_GuidanceStruct?.m_strDesc ?? "");

    public static void SetDescText(Transform? txtTran, string key, string desc)
    {
        if (txtTran == null) return;
        var loc = txtTran.SceneObject.GetComponent<I18nText>() ?? txtTran.SceneObject.AddComponent<I18nText>();
        if (!string.IsNullOrEmpty(I18n.GetValue(key)))
        {
            loc.Key = key;
            loc.ApplyValue();
            return;
        }
        var text = txtTran.SceneObject.GetComponent<Text>();
        if (text != null) text.Content = desc;
    }

    /// <summary>A world point as a point of the tutorial panel (its centre the origin).</summary>
    public static Vector2 World2UI(Vector3 world)
    {
        if (GameController.Instance is { } gc && gc.m_FrameRectTrans is RectTransform && UIManager.root != null) return gc.World2UI(world);
        var cam = Camera.Main;
        if (cam == null || m_Trans is not RectTransform rt) return Vector2.Zero;
        var s = cam.WorldToScreenPoint(world);
        var canvasCam = rt.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.WorldCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(s.X, s.Y), canvasCam, out var local);
        return local;
    }

    /// <summary>The normal bloon nearest the camera (smallest z below 1000; the earlier on a tie), or null.</summary>
    public static BloonController? GetNeareseBloonByZ()
    {
        BloonController? best = null;
        float z = 1000;
        foreach (var b in Bloons())
        {
            if (!b.IsNornal()) continue;
            float bz = b.m_Trans.Position.Z;
            if (bz < z)
            {
                z = bz;
                best = b;
            }
        }
        return best;
    }

    private static IEnumerable<BloonController> Bloons()
    {
        if (!FightController.bCheckExist()) yield break;
        foreach (var b in FightController.Instance.m_listBloonControler.ToArray())
            if (Component.Exists(b) && !b.IsDestroyed()) yield return b;
    }

    /// <summary>The hand onto the target bloon; stops following once either is gone.</summary>
    public static void GuidanceBloonClick()
    {
        if (!Alive(m_CircleFinger) || !m_CircleFinger!.SceneObject.ActiveInHierarchy || !Component.Exists(m_TargetBloon))
        {
            RegisterUpdate(false);
            return;
        }
        var p = World2UI(m_TargetBloon!.m_Trans.Position);
        if (m_CircleFinger is RectTransform rt) rt.AnchoredPosition = p;
        else m_CircleFinger.LocalPosition = new Vector3(p, 0);
    }

    private static readonly Action s_follow = Follow;

    /// <summary>Each frame: the hand and the background's hole stay on the target; both gone ends the following.</summary>
    private static void Follow()
    {
        bool hand = Alive(m_CircleFinger) && m_CircleFinger!.SceneObject.ActiveInHierarchy;
        bool hole = m_BgTrans?.SceneObject.GetComponent<GuidanceMask>() is { HoleRadius: > 0 };
        if (!Component.Exists(m_TargetBloon) || (!hand && !hole))
        {
            RegisterUpdate(false);
            return;
        }
        if (hand) GuidanceBloonClick();
        if (hole) PlaceHole();
    }

    public static void RegisterUpdate(bool bRegister)
    {
        if (bRegister == s_updateRegistered) return;
        s_updateRegistered = bRegister;
        UIManager.AddPanelAction(s_follow, bRegister);
        // Scenes without the interface root have no per-frame actions: a routine on the panel follows instead.
        if (bRegister && UIManager.Instance == null) m_Trans?.SceneObject.GetOrAddComponent<GuidanceFollow>();
    }

    internal static bool IsFollowing => s_updateRegistered;

    internal static void FollowOnce() => Follow();

    public static void LeaveGame()
    {
        RegisterUpdate(false);
        if (Alive(m_Trans)) SceneObject.Destroy(m_Trans!.SceneObject);
        m_Trans = m_BgTrans = m_CircleFinger = m_RotateTrans = m_UseItemTip = m_HelpTip = m_DecorateTip = m_IceBloonTrans = m_MachineTip = m_Mask = null;
        m_Anima = null;
        DestroyBloonOverlay();
        s_iceWait?.Kill();
        s_iceWait = null;
        UIManager.ScreenDownResult = null;
        s_covered.Clear();
        s_coveredCamera = null;
        // A showing waiting for an older level's step is void too.
        CancelDelayedShow();
    }
}
