using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

// The active step: how it starts, advances and ends, and the gates it puts on the level.
public static partial class GuidanceManager
{
    public static GuidanceStruct? m_GuidanceStruct;
    public static int m_nGuidanceStep;
    public static BloonController? m_TargetBloon;
    public static int mStep;
    public static bool bIsInBotmToTopGuidance;

    /// <summary>The pending delayed showing of a hat-magic or machine step, or null.</summary>
    private static Tween? s_delayedShow;

    public static void StartGuidance(int nLevelId, int nStep) => StartGuidance(nLevelId, nStep, null);

    public static void StartGuidance(int nLevelId, int nStep, Action? btnClickCB)
    {
        Log.Info("StartGuidance");
        // A step that starts (or the end of the tutorial) makes a showing still waiting for an older step moot.
        CancelDelayedShow();
        if (IsLevelPassed(nLevelId))
        {
            Log.Info("m_listPassedLevel.Contains( nLevelId )");
            StopGuidance();
            return;
        }
        var step = GetGuidanceStruct(nLevelId, nStep);
        if (step != null)
        {
            m_GuidanceStruct = step;
            m_nGuidanceStep = step.m_nStep;
            if (step.m_emType is ENUM_GUIDANCE_TYPE.EM_MAGIC_HAT or ENUM_GUIDANCE_TYPE.EM_MACHINE)
            {
                // Machines seat their bloons at the wave start; the pointer waits for them.
                float v = 0;
                s_delayedShow = Tween.To(() => v, x => v = x, 1f, 0.15f).OnComplete(() =>
                {
                    s_delayedShow = null;
                    if (m_GuidanceStruct == step) ShowGuidance(btnClickCB);
                });
            }
            else ShowGuidance(btnClickCB);
            return;
        }
        Log.Info("m_GuidanceStruct == null");
        if (m_GuidanceStruct != null && m_GuidanceStruct.m_emType != ENUM_GUIDANCE_TYPE.EM_SELECT_ITEM)
        {
            if (!PassedLevels.Contains(m_GuidanceStruct.m_nLevel)) PassedLevels.Add(m_GuidanceStruct.m_nLevel);
            SavePassedLevel();
        }
        StopGuidance();
    }

    private static void CancelDelayedShow()
    {
        s_delayedShow?.Kill();
        s_delayedShow = null;
    }

    /// <summary>Whether a hat-magic or machine step is still waiting to be shown.</summary>
    public static bool HasPendingShow => s_delayedShow != null;

    /// <summary>Moves on to the next step of the active step's level.</summary>
    public static void NextStep(Action? action = null)
    {
        if (m_GuidanceStruct == null) return;
        m_nGuidanceStep++;
        StartGuidance(m_GuidanceStruct.m_nLevel, m_nGuidanceStep, action);
    }

    public static void StopGuidance()
    {
        CancelDelayedShow();
        RegisterUpdate(false);
        m_TargetBloon = null;
        m_GuidanceStruct = null;
        bIsInBotmToTopGuidance = false;
        if (m_Trans != null && SceneObject.Exists(m_Trans.SceneObject)) m_Trans.SceneObject.SetActive(false);
    }

    public static void BloonClicked(BloonController? clickedBloon)
    {
        if (m_GuidanceStruct == null || clickedBloon == null) return;
        switch (m_GuidanceStruct.m_emType)
        {
            case ENUM_GUIDANCE_TYPE.EM_SELECTE_SAME_THREE:
                m_TargetBloon = clickedBloon;
                StartGuidance(m_GuidanceStruct.m_nLevel, m_nGuidanceStep);
                break;
            case ENUM_GUIDANCE_TYPE.EM_CLICK_PACKAGE_BLOON:
            case ENUM_GUIDANCE_TYPE.EM_CLICK_GOLD_BLOON:
            case ENUM_GUIDANCE_TYPE.EM_CLICK_QUESTION_BLOON:
            case >= ENUM_GUIDANCE_TYPE.EM_BLOON_GIFT and <= ENUM_GUIDANCE_TYPE.EM_BLOON_CLOCK:
            case ENUM_GUIDANCE_TYPE.EM_BLOON_SKILL:
            case ENUM_GUIDANCE_TYPE.EM_MACHINE:
            case ENUM_GUIDANCE_TYPE.EM_COLLECT:
                CleanUp();
                m_TargetBloon = clickedBloon;
                NextStep();
                break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_RAINBOW:
            case ENUM_GUIDANCE_TYPE.EM_BLOON_MUSHROOM:
                CleanUp();
                StartGuidance(m_GuidanceStruct.m_nLevel, m_nGuidanceStep);
                break;
            case ENUM_GUIDANCE_TYPE.EM_MAGIC_HAT:
                NextStep();
                break;
        }
    }

    /// <summary>The highlighted bloon back on the board's layer and forgotten; the per-bloon overlay and copy camera gone.</summary>
    private static void CleanUp()
    {
        RecoverLayer();
        m_TargetBloon = null;
        DestroyBloonOverlay();
    }

    /// <summary>The frame the active step was shown in.</summary>
    private static long s_shownFrame = -1;

    public static void RotateTipFinished()
    {
        // The release that ended the step before this one must not also end the rotation step it opened.
        if (m_GuidanceStruct?.m_emType == ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP && GameTime.FrameCount > s_shownFrame) NextStep();
    }

    public static bool bBloonClickOk(BloonController? clickBloon)
    {
        if (m_GuidanceStruct == null || m_TargetBloon == null || string.IsNullOrEmpty(m_GuidanceStruct.m_BloonType)) return true;
        return clickBloon != null && clickBloon.KeyName == m_TargetBloon.KeyName;
    }

    /// <summary>Whether the board may be turned by dragging; some steps hold it still so the pointer stays on its bloon.</summary>
    public static bool bCanRotation
    {
        get
        {
            if (m_GuidanceStruct == null) return true;
            int kind = (int)m_GuidanceStruct.m_emType;
            return kind < 8 || kind > 26 || ((0xE01A >> (kind - 8)) & 1) != 0;
        }
    }

    /// <summary>
    /// Whether a step holds the level: its clock and the fly-target births wait meanwhile. Every
    /// active step does (a rainbow or decoration step given a number too, until a later step
    /// replaces it), except the help tip, which hints during play.
    /// </summary>
    public static bool bIsInGuidance()
    {
        if (bIsInBotmToTopGuidance) return true;
        return m_GuidanceStruct != null && m_GuidanceStruct.m_emType != ENUM_GUIDANCE_TYPE.EM_HELP_TIP;
    }

    public static void RecoverLayer()
    {
        if (Component.Exists(m_TargetBloon)) GameController.ChangeTransMask(m_TargetBloon!.m_Trans, LayerMaskConfig.Default, true);
    }

    public static bool bAutoRunInGuidance()
    {
        if (m_GuidanceStruct == null) return false;
        AutoRun();
        return true;
    }

    public static void AutoRun()
    {
        if (Component.Exists(m_TargetBloon)) m_TargetBloon!.FlyToSelectedArea(false);
        var copy = m_Trans?.Find("guidBut");
        copy?.SceneObject.GetComponent<Engine.Ui.Button>()?.OnClick.Invoke();
        RotateTipFinished();
        LeaveGame();
        StopGuidance();
    }
}
