/*
 * Presents the active tutorial step on the overlay panel. ShowGuidance reads m_GuidanceStruct,
 * prepares the panel and branches on the step's kind: bloon kinds pick a target into
 * m_TargetBloon, while prop and item kinds end in GuidanceItemClick, which lays a pressable copy
 * of the real button over the panel. A step that finds nothing to point at calls NextStep, which
 * starts the following step through StartGuidance and so comes back here. Taps on the copy advance
 * from its own listener; taps on bloons arrive through BloonClicked.
 */
using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.LevelUi;

// Showing the active step by its kind, and the prop-press presentation.
public static partial class GuidanceManager
{
    /// <summary>
    /// The template's canvas starts with this order too. ShowGuidance sets it again for each step,
    /// so the higher order of a select-item step does not carry over to the next one.
    /// </summary>
    public const int PanelOrder = 5;
    public const int EntryPanelOrder = 50;

    /// <summary>
    /// The callback is not run on showing. It goes to the copied button's listener, or on to the
    /// next step when this one is skipped. If the panel cannot be made, the steps fall through one
    /// after another until none is left, and StartGuidance then records the level as passed.
    /// </summary>
    public static void ShowGuidance(Action? action)
    {
        var step = m_GuidanceStruct;
        if (step == null) return;
        if (!InitElement())
        {
            Log.Warning("The tutorial panel could not be made; the step is skipped.");
            NextStep(action);
            return;
        }
        SetSortingOrder(PanelOrder);
        // RotateTipFinished compares against this frame, so it has to be set before the step can
        // receive input.
        s_shownFrame = GameTime.FrameCount;
        switch (step.m_emType)
        {
            case ENUM_GUIDANCE_TYPE.EM_SELECTE_SAME_THREE:
                ShowHand(step);
                break;
            case ENUM_GUIDANCE_TYPE.EM_ROTATION_TIP:
                m_Anima?.Play("RotationTip");
                Show(m_RotateTrans);
                SetDescText(m_RotateTrans?.Find("Text"));
                break;
            case ENUM_GUIDANCE_TYPE.EM_USE_ITEM_TIP_01:
                PropPress("ButTip", 100, action);
                break;
            case ENUM_GUIDANCE_TYPE.EM_USE_ITEM_WITHDRAW_02:
            {
                // An empty type accepts the first normal bloon found. A set type must match by key
                // with no fallback, so a level lacking that bloon skips the step.
                var bloon = string.IsNullOrEmpty(step.m_BloonType)
                    ? Bloons().FirstOrDefault(b => b.IsNornal())
                    : Bloons().FirstOrDefault(b => b.IsNornal() && b.KeyName == step.m_BloonType);
                // Nothing to put into the bar: the take-back would have nothing to take.
                if (bloon == null)
                {
                    NextStep(action);
                    return;
                }
                bloon.FlyToSelectedArea(true);
                PropPress("ButWithdraw", 0, action);
                break;
            }
            case ENUM_GUIDANCE_TYPE.EM_USE_ITEM_WITHDRAW_SAME_THREE_03:
                // Each key is looked up after the previous bloon was sent off, so a repeated key,
                // as in "A#A", reaches a second bloon only once the first has stopped counting as
                // normal. Keys without a match are passed over, and the button is pointed at
                // regardless.
                foreach (var key in step.m_BloonType.Split('#', StringSplitOptions.RemoveEmptyEntries))
                    Bloons().FirstOrDefault(b => b.IsNornal() && b.KeyName == key)?.FlyToSelectedArea(true);
                PropPress("ButReset", 0, action);
                break;
            case ENUM_GUIDANCE_TYPE.EM_USE_ITEM_CHANGE_POSITION_04:
                PropPress("ButSwitch", 0, action);
                break;
            case ENUM_GUIDANCE_TYPE.EM_USE_ITEM_ADD_TIME_05:
                PropPress("ButTime", -120, action);
                break;
            case ENUM_GUIDANCE_TYPE.EM_CLICK_PACKAGE_BLOON:
            case ENUM_GUIDANCE_TYPE.EM_CLICK_GOLD_BLOON:
            case ENUM_GUIDANCE_TYPE.EM_CLICK_QUESTION_BLOON:
            {
                // Question bloons are recognised by their state, because the step's key plays no
                // part for them; the package and gold kinds go by key.
                var target = step.m_emType == ENUM_GUIDANCE_TYPE.EM_CLICK_QUESTION_BLOON
                    ? Bloons().FirstOrDefault(b => b.IsQuestion())
                    : Bloons().FirstOrDefault(b => b.KeyName == step.m_BloonType);
                // Without its bloon the step cannot point anywhere; it moves on like the other bloon steps.
                if (target == null)
                {
                    NextStep(action);
                    return;
                }
                // BloonClicked, bBloonClickOk and RecoverLayer work from this field, so it must
                // hold the highlighted bloon before a tap can come in.
                m_TargetBloon = target;
                Highlight(target, -1.6f);
                break;
            }
            case ENUM_GUIDANCE_TYPE.EM_SELECT_ITEM:
                ShowSelectItem(step, action);
                break;
            // Nothing is drawn from here. The help and decoration tips need a button to sit on and
            // are shown by ShowItemUseTip and ShowDecorateTip. The step still stays active, so
            // bIsInGuidance keeps holding the level for the rainbow and decoration kinds.
            case ENUM_GUIDANCE_TYPE.EM_HELP_TIP:
            case ENUM_GUIDANCE_TYPE.EM_BLOON_RAINBOW:
            case ENUM_GUIDANCE_TYPE.EM_DECORATE_GUID:
                break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_GIFT: GuidanceBloonGift(); break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_LIGHTNING: GuidanceBloonLightning(); break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_ROCKET: GuidanceBloonRocket(); break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_DYEING: GuidanceBloonDyeing(); break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_EYES: GuidanceBloonEyes(); break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_CLOCK: GuidanceBloonClock(); break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_MUSHROOM: GuidanceBloonMushroom(); break;
            case ENUM_GUIDANCE_TYPE.EM_MAGIC_HAT:
                m_Anima?.Play("CircleFinger");
                Show(m_CircleFinger);
                // A target left by the step before is kept; the search runs only when there is
                // none.
                if (m_TargetBloon == null) m_TargetBloon = Bloons().FirstOrDefault(b => b.IsNornal() && b.InHatMagic);
                if (m_TargetBloon == null)
                {
                    NextStep(action);
                    return;
                }
                GuidanceBloonClick();
                break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_ICE:
                GuidanceIceBloon();
                break;
            case ENUM_GUIDANCE_TYPE.EM_BLOON_SKILL:
            {
                var target = Bloons().FirstOrDefault(b => b.GetBloonSkillPart() != 0);
                if (target == null)
                {
                    NextStep(action);
                    return;
                }
                m_TargetBloon = target;
                Highlight(target, -2f);
                break;
            }
            case ENUM_GUIDANCE_TYPE.EM_MACHINE:
                // If the machine holds no normal bloon, the earlier target stays, and that may be
                // null as well.
                m_TargetBloon = MachineTarget(step.m_emMachine) ?? m_TargetBloon;
                MachineBloonGuidance();
                break;
            case ENUM_GUIDANCE_TYPE.EM_COLLECT:
                GuidanceCollect();
                break;
        }
    }

    /// <summary>
    /// Runs again after each tap, since BloonClicked stores the tapped bloon and restarts the same
    /// step. The hand then looks for another normal bloon with that key: with three of key "A" it
    /// moves on after the first and second taps, and once no normal "A" remains the step ends.
    /// </summary>
    private static void ShowHand(GuidanceStruct step)
    {
        m_Anima?.Play("CircleFinger");
        Show(m_CircleFinger);
        BloonController? target;
        if (m_TargetBloon != null)
        {
            // Only the key of the remembered bloon matters, as that bloon is the one just tapped
            // and the hand has to go to a different one.
            string key = m_TargetBloon.KeyName;
            target = Bloons().FirstOrDefault(b => b.IsNornal() && b.KeyName == key);
        }
        else if (string.IsNullOrEmpty(step.m_BloonType)) target = GetNeareseBloonByZ();
        else target = Bloons().FirstOrDefault(b => b.IsNornal() && b.KeyName == step.m_BloonType);
        if (target == null)
        {
            // Cleared before moving on, otherwise a following hand step would search for the old
            // key instead of its own.
            m_TargetBloon = null;
            NextStep();
            return;
        }
        m_TargetBloon = target;
        GuidanceBloonClick();
        RegisterUpdate(true);
        var tip = m_Trans?.Find("HandTip");
        // HandTipBottomFor makes the same test to decide whether the bunch must start below the
        // hint; change both together.
        if (tip != null && (step.m_strKey != "" || step.m_strDesc != ""))
        {
            Show(tip);
            SetDescText(tip.Find("Text"));
        }
    }

    private static BloonController? MachineTarget(ENUM_MACHINE_TYPE machine) => machine switch
    {
        ENUM_MACHINE_TYPE.EM_MagicHat => Bloons().FirstOrDefault(b => b.IsNornal() && b.InMagicHat()),
        ENUM_MACHINE_TYPE.EM_Gear => Bloons().FirstOrDefault(b => b.bInMachine_Gear && b.IsNornal()),
        ENUM_MACHINE_TYPE.EM_SteamMachine => Bloons().FirstOrDefault(b => b.IsNornal() && b.InSteamMachine),
        ENUM_MACHINE_TYPE.EM_HatMagic => Bloons().FirstOrDefault(b => b.IsNornal() && b.InHatMagic),
        ENUM_MACHINE_TYPE.EM_MagicBox => Bloons().FirstOrDefault(b => b.IsNornal() && b.InMagicBox),
        ENUM_MACHINE_TYPE.EM_AlphaCylinder => Bloons().FirstOrDefault(b => b.IsNornal() && b.InAlphaCylinder),
        ENUM_MACHINE_TYPE.EM_AlphaCylinder2 => Bloons().FirstOrDefault(b => b.IsNornal() && b.InAlphaCylinder2),
        _ => null,
    };

    private static void ShowSelectItem(GuidanceStruct step, Action? action)
    {
        // Must follow the PanelOrder set in ShowGuidance, which would otherwise undo it.
        SetSortingOrder(EntryPanelOrder);
        // PlayMaskAni does nothing until this flag is set.
        IsOpenMaskAni = true;
        var entry = FightController.bCheckExist() ? FightController.Instance.m_GameEntry : null;
        var cell = AsTransform(entry?.GetGuidSelectItem(step.m_itemIndex));
        if (cell == null)
        {
            NextStep(action);
            return;
        }
        GuidanceItemClick(cell, 0, action);
    }

    /// <summary>
    /// Accepts either a transform or a component sitting on one; null and anything else give null,
    /// which the caller treats as a missing cell.
    /// </summary>
    private static Transform? AsTransform(object? o) => o as Transform ?? (o as Component)?.Transform;

    /// <summary>Points at a prop button of the in-level panel; without the button the step moves on.</summary>
    private static void PropPress(string buttonName, float x, Action? action)
    {
        // A button below a hidden parent counts as missing too, hence the check on the whole
        // hierarchy and not on the button alone.
        var but = BattleUIPanel.Instance?.Root.Transform.FindDeep(buttonName);
        if (but == null || !but.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Tutorial step {m_GuidanceStruct?.m_nLevel}/{m_nGuidanceStep} points at {buttonName}, which is not shown; moving on.");
            NextStep(action);
            return;
        }
        GuidanceItemClick(but, x, action);
    }

    /// <summary>
    /// Puts a copy of the button above the dark background, where it can be pressed, and moves the
    /// ring, hand and bubble onto it. The x offset shifts only the prop bubble; a select-item step
    /// centres its own.
    /// </summary>
    public static void GuidanceItemClick(Transform but, float x, Action? action)
    {
        if (m_Trans == null || m_UseItemTip == null) return;
        // Read once and captured by the listener, so a later change of the active step cannot
        // alter how this copy reacts.
        bool selectItem = m_GuidanceStruct?.m_emType == ENUM_GUIDANCE_TYPE.EM_SELECT_ITEM;
        m_Anima?.Play("UseItemTip");
        Show(m_BgTrans);
        Show(m_UseItemTip);

        // At most one copy should carry this name, because AutoRun finds the button to press by
        // it.
        var old = m_Trans.Find("guidBut");
        if (old != null) SceneObject.Destroy(old.SceneObject);
        var copy = SceneObject.Instantiate(but.SceneObject);
        copy.Name = "guidBut";
        copy.Transform.SetParent(m_Trans, true);
        copy.Transform.LocalScale = Vector3.One;
        if (selectItem) copy.Transform.LocalPosition = but.LocalPosition;
        else copy.Transform.Position = but.Position;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.SetActive(true);
        PlayMaskAni(but);

        var realButton = but.SceneObject.GetComponent<Button>();
        var copied = copy.GetComponent<Button>() ?? copy.AddComponent<Button>();
        if (copied.TargetGraphic == null) copied.TargetGraphic = copy.GetComponent<Graphic>();
        // The copy is there to be pressed, whatever state the real button is drawn in.
        copied.Interactable = true;
        copied.OnClick.AddListener(() =>
        {
            // A prop refused for now (the level paused, or a use or flight just before) keeps the step for the next tap.
            if (!selectItem && !PropPressTakes()) return;
            // Runs while the step is still active. A select-item press leaves the real cell alone
            // and relies on the callback.
            if (!selectItem) realButton?.OnClick.Invoke();
            // NextStep gets no callback here: it runs once, after the next step has started or the
            // tutorial has ended, and is not handed to the next button.
            SceneObject.Destroy(copy);
            NextStep();
            action?.Invoke();
        });

        // The order of these two calls matters: the copy must end up last, above the tip, to be
        // drawn on top.
        m_UseItemTip.SetAsLastSibling();
        copy.Transform.SetAsLastSibling();
        var imgTip = m_UseItemTip.Find("ImgTip");
        var selectTip = m_UseItemTip.FindDeep("selectImgTip");
        // Comes before the bubbles are placed, since their positions are relative to this tip.
        m_UseItemTip.Position = copy.Transform.Position;
        if (!selectItem)
        {
            SetDescText(imgTip?.Find("Text"));
            if (imgTip != null)
            {
                imgTip.SceneObject.SetActive(true);
                imgTip.LocalPosition = new Vector3(x, imgTip.LocalPosition.Y, 0);
                KeepOnScreen(imgTip);
            }
            selectTip?.SceneObject.SetActive(false);
        }
        else
        {
            imgTip?.SceneObject.SetActive(false);
            if (selectTip != null)
            {
                selectTip.SceneObject.SetActive(true);
                SetDescText(selectTip.FindDeep("selectTipText"));
                // Cancels the tip's own offset so the bubble is centred on the panel: with the tip
                // at x = 180 the bubble gets -180, which is panel x = 0.
                selectTip.LocalPosition = new Vector3(-m_UseItemTip.LocalPosition.X, -215, 0);
            }
        }
    }

    /// <summary>
    /// Without a running fight there is nothing to refuse the press, so it is accepted.
    /// </summary>
    private static bool PropPressTakes()
    {
        if (!FightController.bCheckExist()) return true;
        var fc = FightController.Instance;
        return fc.m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING && !fc.CheckPropPrevent();
    }

    /// <summary>Slides a hint bubble back inside the panel when its offset would push it past an edge; its tail stays on the button.</summary>
    private static void KeepOnScreen(Transform bubble)
    {
        if (m_Trans is not RectTransform panel || bubble is not RectTransform rt || m_UseItemTip == null) return;
        // Example: a panel 720 wide gives edge 348, a bubble 460 wide gives half 230, so its
        // centre may lie from -118 to 118. For a button at 250 with offset 0 the centre becomes
        // 118, the local x -132, and the tail moves to 132, back over the button.
        float half = rt.Size.X / 2, edge = panel.Size.X / 2 - 12;
        float origin = m_UseItemTip.LocalPosition.X;
        // The Max keeps the upper bound from falling below the lower one when the bubble is wider
        // than the panel; Math.Clamp would throw then.
        float x = Math.Clamp(origin + rt.LocalPosition.X, -edge + half, Math.Max(-edge + half, edge - half));
        rt.LocalPosition = new Vector3(x - origin, rt.LocalPosition.Y, 0);
        // The tail stays at least 36 from either end of the bubble. The bubble must be at least 72
        // wide, or the clamp's bounds cross.
        if (rt.Find("Tail") is RectTransform tail)
            tail.AnchoredPosition = new Vector2(Math.Clamp(-rt.LocalPosition.X, -half + 36, half - 36), tail.AnchoredPosition.Y);
    }

    public static void PlayMaskAni(Transform btn)
    {
        if (!IsOpenMaskAni || m_Mask == null) return;
        var mask = m_Mask.SceneObject.GetComponent<Image>();
        var source = btn.SceneObject.GetComponent<Image>();
        m_Mask.SceneObject.SetActive(true);
        if (mask != null && source?.Sprite != null)
        {
            mask.Sprite = source.Sprite;
            mask.SetNativeSize();
        }
        m_Mask.Position = btn.Position;
        // Starts at ten times its size and closes in on the button; the position is set first so
        // it shrinks around the right place.
        m_Mask.LocalScale = new Vector3(10);
        m_Mask.ScaleTo(1f, 0.5f).SetTarget(m_Mask);
    }
}
