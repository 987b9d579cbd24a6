using System.Numerics;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.LevelUi;

// Tips outside the numbered steps: the help tip on a prop button, the decoration tip at home and
// the fly-target hint.
public static partial class GuidanceManager
{
    public const string FlyHintKey = "Fly_Hint";
    public const string FlyHintText = "Click on the flying object to release the skill!!!";

    public static void ShowItemUseTip(Transform? targetBut)
    {
        if (targetBut == null) return;
        m_GuidanceStruct = GetGuidanceStruct(ENUM_GUIDANCE_TYPE.EM_HELP_TIP);
        if (m_GuidanceStruct == null) return;
        if (!InitElement()) return;
        m_Anima?.Play("HelpTip");
        Show(m_HelpTip);
        if (m_HelpTip != null) m_HelpTip.Position = targetBut.Position;
    }

    public static void FinishItemUseTip()
    {
        if (m_GuidanceStruct?.m_emType == ENUM_GUIDANCE_TYPE.EM_HELP_TIP) StopGuidance();
    }

    public static void ShowDecorateTip(Transform? targetBut)
    {
        if (targetBut == null) return;
        m_GuidanceStruct = GetGuidanceStruct(ENUM_GUIDANCE_TYPE.EM_DECORATE_GUID);
        if (m_GuidanceStruct == null || !InitElement()) return;
        var tip = m_DecorateTip!;
        Show(m_BgTrans);
        Show(tip);
        m_Anima?.Play("DecorateTip");
        // The ring and the hand go on the button's middle, whatever its pivot; the copy over the button itself.
        tip.Position = MiddleOf(targetBut);
        var copy = SceneObject.Instantiate(targetBut.SceneObject);
        copy.Name = "guidBut";
        copy.Transform.SetParent(tip, false);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.Position = targetBut.Position;
        copy.SetActive(true);
        // The hand is drawn over the copy.
        tip.Find("Hand")?.SetAsLastSibling();
        var name = copy.Transform.Find("TxtName");
        if (name?.SceneObject.GetComponent<I18nText>() is { } loc)
        {
            SceneObject.Destroy(loc);
            var real = targetBut.Find("TxtName")?.SceneObject.GetComponent<Text>();
            var label = name.SceneObject.GetComponent<Text>();
            if (real != null && label != null) label.Content = real.Content;
        }
        var realButton = targetBut.SceneObject.GetComponent<Button>();
        var copied = copy.GetComponent<Button>() ?? copy.AddComponent<Button>();
        copied.OnClick.AddListener(() =>
        {
            realButton?.OnClick.Invoke();
            m_GuidanceStruct = null;
            m_Trans?.SceneObject.SetActive(false);
            SceneObject.Destroy(copy);
            MainUIPanel.FinishDecorateGuidance();
        });
    }

    /// <summary>
    /// The screen y (pixels, down) of the hand step's hint's lower edge when a level opens with
    /// that hint, else null: the bunch of such a level starts below it.
    /// </summary>
    public static float? HandTipBottomFor(int level)
    {
        if (GameData.IsDailyMode || IsLevelPassed(level)) return null;
        if (GetGuidanceStruct(level, 1) is not { m_emType: ENUM_GUIDANCE_TYPE.EM_SELECTE_SAME_THREE } step) return null;
        if (step.m_strKey == "" && step.m_strDesc == "") return null;
        float perRef = Engine.Platform.Screen.Height / (float)ScreenAdapter.DesignHeight;
        return Engine.Platform.Screen.Height / 2f - (GuidanceTemplates.HandTipY - GuidanceTemplates.HandTipHeight / 2 - GuidanceTemplates.TailDrop) * perRef;
    }

    private static Vector3 MiddleOf(Transform t)
    {
        if (t is not RectTransform rt) return t.Position;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return (c[0] + c[2]) * 0.5f;
    }

    /// <summary>The fly target the hint points at, drawn above the background meanwhile.</summary>
    private static BotmToTopFlyTarget? s_flyGuideTarget;

    /// <summary>
    /// Points at a rising fly target; the level holds its clock and the other fly targets meanwhile.
    /// The hint counts as seen once shown, so an ending that skips the tap does not bring it back.
    /// </summary>
    public static void ShowFlyToTopItemGuidance(BotmToTopFlyTarget? btft)
    {
        if (btft == null || !BotmToTopCreator.bCheckExist() || bIsInBotmToTopGuidance) return;
        BotmToTopCreator.SaveBotmToTopGuidance();
        if (!InitElement()) return;
        bIsInBotmToTopGuidance = true;
        BotmToTopCreator.Instance.PauseGame();
        DestroyBloonOverlay();
        Show(m_BgTrans);
        var target = btft.Transform;
        s_flyGuideTarget = btft;
        ShowOnCopyCamera(target);
        MakeBloonOverlay(target, HighlightOffset, FlyHintKey, FlyHintText);
        var centre = FlyTargetUI(btft);
        if (m_ClickSpecialBloon?.Find("Finger") is RectTransform finger) finger.AnchoredPosition = centre;
        if (m_BgTrans?.SceneObject.GetComponent<GuidanceMask>() is { } bg)
        {
            bg.HoleCenter = centre;
            bg.HoleRadius = 90f;
        }
    }

    /// <summary>A fly target's place on the tutorial panel, as the targets' own camera shows it.</summary>
    private static Vector2 FlyTargetUI(BotmToTopFlyTarget btft)
    {
        var cam = BotmToTopCreator.Instance.m_Camera;
        if (cam == null || m_Trans is not RectTransform rt) return World2UI(btft.Transform.Position);
        var s = cam.WorldToScreenPoint(btft.Transform.Position);
        var canvasCam = rt.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.WorldCamera;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(s.X, s.Y), canvasCam, out var local);
        return local;
    }

    public static void StopFlyToTopItemGuidance()
    {
        if (!bIsInBotmToTopGuidance) return;
        if (Component.Exists(s_flyGuideTarget)) GameController.ChangeTransMask(s_flyGuideTarget!.Transform, LayerMaskConfig.BotmToTopFly, true);
        s_flyGuideTarget = null;
        DestroyBloonOverlay();
        StopGuidance();
        if (!BotmToTopCreator.bCheckExist()) return;
        BotmToTopCreator.Instance.ReShowAllExistFlyTarget();
    }
}
