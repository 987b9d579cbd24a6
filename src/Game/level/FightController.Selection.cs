/*
 * Carries a tap from the press to the slot bar and what follows there. SetSelectedBloon remembers
 * the pressed bloon in m_SelectingBloon; a release on the same bloon goes to OtherBloonSelected,
 * which lets the rest of the board react and then sends the bloon to the bar. When it lands,
 * OnBloonFlyedToTopCallBack clears a triple, counts the combo and updates tips, cards and the gift
 * box, while a skill bloon goes to ReleaseSkillBallon and sets off its skill through FlyingBloon.
 * The remaining methods gather bloons, show prop tips, remove bloons and play effects, mostly by
 * walking m_listBloonControler.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Routines;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

/// <summary>The level's side of the tap: press, release, landing in the slot bar, gathering and effects.</summary>
public sealed partial class FightController
{
    /// <summary>The extra condition of a prop-use tip.</summary>
    public delegate bool TCondition();

    /// <summary>
    /// Acts only while the level is running and the bloon still exists; magic hats ignore taps.
    /// </summary>
    public void SetSelectedBloon(int nType, BloonController? gc)
    {
        if (m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING || gc == null || !Component.Exists(gc)) return;
        if (gc.m_BloonModel != null && gc.m_BloonModel.IsMagicHat()) return;
        switch (nType)
        {
            case BloonController.SelectPress:
                // Only one bloon is held at a time, so pressing another lets go of the first.
                if (m_SelectingBloon != null && m_SelectingBloon != gc) m_SelectingBloon.Selected(false, true);
                gc.Selected(true, true);
                m_SelectingBloon = gc;
                break;
            // Only a release on the bloon that was pressed counts as a tap; any other release
            // falls to the next case, which takes nothing.
            case BloonController.SelectRelease when m_SelectingBloon == gc:
                // Read before the bloon is sent off, so the gather check below goes by its state
                // at the moment of the tap.
                bool isPackage = gc.IsPackageBloon();
                m_SelectingBloon = null;
                GuidanceManager.RecoverLayer();
                // A bloon a prop or skill has already claimed stays where it is: the tap takes nothing,
                // so it turns no group over and uses no step of a freeze.
                if (!gc.CanFlyToBar)
                {
                    gc.Selected(false, true);
                    break;
                }
                OtherBloonSelected(gc);
                if (!isPackage) BloonGatherAround(gc.m_Trans.Position, 1.5f);
                AudioManager.Instance.PhoneVibrate(45);
                break;
            case BloonController.SelectRelease:
                gc.Selected(false, true);
                m_SelectingBloon = null;
                break;
            // A drag cancels the press. As m_SelectingBloon is then null, the release that ends
            // the drag can't match the tap case and takes no bloon.
            case BloonController.SelectDragStart:
                m_SelectingBloon?.Selected(false, true);
                gc.Selected(false, true);
                m_SelectingBloon = null;
                break;
        }
    }

    /// <summary>
    /// The order matters: parts of other bloons react first, then the colored and petal lists are
    /// taken, then the other bloons react, and only then does the tapped bloon fly off.
    /// </summary>
    public void OtherBloonSelected(BloonController gc)
    {
        foreach (var b in m_listBloonControler)
        {
            if (b?.m_listBloonPart == null) continue;
            // A part may drop off while it reacts.
            foreach (var p in b.m_listBloonPart.ToArray())
                if (p != null && p.m_ParentBloon != gc) p.OnMsgOneBloonClicked(false);
        }
        // Both lists are filled before any bloon reacts, so that each one is handed the same two
        // lists and not a half-built set.
        var colored = new List<BloonController>();
        var petals = new List<BloonController>();
        foreach (var b in m_listBloonControler)
        {
            if (b == null || b == gc || !b.IsNornal()) continue;
            if (b.bHaveColoredChild()) colored.Add(b);
            if (b.bHavePetalBallon()) petals.Add(b);
        }
        // Loops over a copy, because a reaction that removes a bloon from the list would otherwise
        // break the enumeration.
        foreach (var b in m_listBloonControler.ToArray())
            if (b != null && b != gc && b.IsNornal()) b.OnMsgOneBloonClicked(false, gc, colored, petals);
        gc.FlyToSelectedArea(false);
        BattleUIPanel.Instance?.SpineFrozenBroken();
    }

    /// <summary>
    /// Sends a bloon to the bar without a press and release. Unlike a tap, it checks for a free
    /// place itself and does not let the other bloons react.
    /// </summary>
    public void ChooseBall(BloonController gc)
    {
        if (m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING || !bHaveAvailablePos()) return;
        m_SelectingBloon = null;
        if (!gc.CanFlyToBar)
        {
            gc.Selected(false, true);
            return;
        }
        gc.Selected(true, true);
        gc.FlyToSelectedArea(false);
        BattleUIPanel.Instance?.SpineFrozenBroken();
    }

    public bool bHaveAvailablePos() => m_SBC != null && m_SBC.bHaveAvailablePos();

    public BloonFlyedDes? AddBloonSelectedBloonToMap(Transform t, BloonController? bc)
    {
        // The bar's controller is created with the first slot that is added; until then the other
        // methods treat a null m_SBC as a bar without places.
        m_SBC ??= new SelectedBloonController();
        return m_SBC.AddBloonSelectedBloonToMap(t, bc);
    }

    public BloonFlyedDes? GerBloonProperFlyDes(BloonController bc) => m_SBC?.GerBloonProperFlyDes(bc);

    public BloonController? SBCPopBack() => m_SBC?.PopBack();

    public Vector3 GetFirstRotate() => m_SBC?.GetFirstRotate() ?? Vector3.Zero;

    /// <summary>
    /// Runs when a bloon has finished its flight. Skill bloons leave here at once, so they never
    /// count for a triple, a tip or a card.
    /// </summary>
    public void OnBloonFlyedToTopCallBack(BloonController ball)
    {
        if (ball.bIsSkillBallon)
        {
            ReleaseSkillBallon(ball);
            return;
        }
        if (m_SBC == null) return;
        var (index, _) = m_SBC.OnBloonFlyedToTop();
        // An index of 0 or more means that a triple was completed.
        if (index >= 0)
        {
            // The combo is shown before it is raised. Starting from 0, the first triple shows 0
            // and makes it 1; a second shows 1, makes it 2 and opens the combo window.
            BattleUIPanel.Instance?.ShowCombo(m_nCombo);
            m_nCombo++;
            OnCleanThree(m_SBC.GetCleanPosition(index));
            if (m_nCombo >= 2) SetComboWindow();
            ResetRotTarget(ENUM_BLOON_PART.EM_PART_ICE);
            Messenger.Broadcast(MessageDefines.ThreeBloonErased);
        }
        TriggerItemUseTip();
        if (IsMagicHatLevel) CheckEmpty();
        // A bloon swapped on the board reports here too; only one in the bar counts for the cards.
        if (IsMagicCardLevel && Component.Exists(ball) && ball.IsSelected()) CardSelectChange(ball.KeyName, true);
        // The bloon that just left the board may have been the last one tied to the gift box.
        CheckGiftLink();
    }

    public void ReleaseSkillBallon(BloonController? bc)
    {
        if (bc == null || !bc.bIsSkillBallon) return;
        // The bloon is used up only when its effect calls back; until then it keeps its slot.
        ShowSkillItemEff(bc, false, () =>
        {
            bc.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
            // Cleaned marks the bloon as used up, so a revive that brings back destroyed bloons
            // passes it over.
            bc.Cleaned = true;
            var slot = m_SBC?.GetBloonFlyedDes(bc);
            // Emptying the slot's reference frees the place without going through a triple.
            if (slot != null) slot.m_BloonController = null;
            var (type, eff) = SkillOfKey(bc.KeyName);
            if (type > 0) FlyingBloon(bc.m_Trans.Position, type, eff);
            CheckWin();
        });
    }

    /// <summary>
    /// Turns a model key into a skill type and an effect name; type 0 means no skill. The effect
    /// matters only for type 4, where PureColorOf turns it into a color: Model_Dyeing_Green gives
    /// SkillBall_Dyeing_Green and then Common_Green. The other types carry the blue name, which
    /// FlyingBloon does not read.
    /// </summary>
    private static (int, string) SkillOfKey(string key) => key switch
    {
        "Model_Lightning" => (1, "SkillBall_Dyeing_Blue"),
        "Model_IceClock" => (2, "SkillBall_Dyeing_Blue"),
        "Model_Dyeing_Eyes" => (3, "SkillBall_Dyeing_Blue"),
        "Model_Dyeing_Blue" => (4, "SkillBall_Dyeing_Blue"),
        "Model_Dyeing_Green" => (4, "SkillBall_Dyeing_Green"),
        "Model_Dyeing_Orange" => (4, "SkillBall_Dyeing_Orange"),
        "Model_Dyeing_Pink" => (4, "SkillBall_Dyeing_Pink"),
        "Model_Dyeing_Purple" => (4, "SkillBall_Dyeing_Purple"),
        "Model_Dyeing_Red" => (4, "SkillBall_Dyeing_Red"),
        "Model_Rocket" => (5, "SkillBall_Dyeing_Blue"),
        "Model_Clock" => (6, "SkillBall_Dyeing_Blue"),
        "Model_Dyeing_Dragonfly" => (8, "SkillBall_Dyeing_Blue"),
        _ => (0, ""),
    };

    /// <summary>
    /// Takes type and effect from the model instead of the key; a missing prefab name becomes
    /// empty, for which PureColorOf returns no color.
    /// </summary>
    public void FlyingBloon(BloonController? bc)
    {
        if (bc?.m_BloonModel == null) return;
        FlyingBloon(bc.m_Trans.Position, bc.m_BloonModel.SkillType, bc.m_BloonModel.Prefab ?? "");
    }

    /// <summary>
    /// Starts the skill of the given type; types without a case do nothing.
    /// </summary>
    public void FlyingBloon(Vector3 vecFire, int type, string effect)
    {
        switch (type)
        {
            case 1: PropMutipleLightningEffect(1); break;
            case 2: Skill_2_FrozenRounds(vecFire, 10); break;
            case 3: Skill_3_Eye_RemoveQuestion(vecFire, 1); break;
            case 4: Skill_ChangeTwoBloonsToPureColor(PureColorOf(effect), 1, vecFire, true); break;
            // Range leaves out its upper end, so this gives 1 to 3.
            case 5: Skill_5_Missile(vecFire, GameRandom.Range(1, 4)); break;
            case 6: Skill_6_AddTime(vecFire, 10, 10); break;
            case 7: MutiplePropMagnifierEffect(1); break;
            case 8: CreateOneRandomFlyTarget(vecFire); break;
        }
    }

    private static string PureColorOf(string effect) => effect switch
    {
        "SkillBall_Dyeing_Blue" => "Common_Blue",
        "SkillBall_Dyeing_Green" => "Common_Green",
        "SkillBall_Dyeing_Orange" => "Common_Orange",
        "SkillBall_Dyeing_Pink" => "Common_Pink",
        "SkillBall_Dyeing_Purple" => "Common_Purple",
        "SkillBall_Dyeing_Red" => "Common_Red",
        _ => "",
    };

    /// <summary>
    /// Treat the result as zero or not zero. Machines are asked only when no bloon on the board is
    /// linked, and then count as 1 however many there are.
    /// </summary>
    public int GetGiftLinkCount()
    {
        int n = 0;
        foreach (var b in m_listBloonControler)
            if (b != null && b.IsNornal() && b.IsLinkGift) n++;
        if (n == 0) return BloonMachineManager.bMachineLinkedToGiftBox() ? 1 : 0;
        return n;
    }

    public void CheckGiftLink()
    {
        // IsGiftDrop keeps a box that has already dropped from being dropped again.
        if (!IsGiftDrop && GetGiftLinkCount() == 0) DropGiftBox(true);
    }

    public void TriggerItemUseTip()
    {
        var panel = BattleUIPanel.Instance;
        // The second tip is tried only when the first does not apply. A call whose conditions fail
        // cancels the current tip, so running both every time would wipe out the first one.
        if (!TriggerItemUseTip(GameConfig.HelpTipTriggerLevel, 1, 10001, panel?.m_ButTip, () => m_SBC != null && m_SBC.OneSpotLeftWithEaraseOk() == 1))
            TriggerItemUseTip(GameConfig.HelpTipTriggerLevel, 1, 10002, panel?.m_ButWithdraw, () => m_SBC != null && m_SBC.OneSpotLeftWithEaraseOk() == 2);
    }

    /// <summary>
    /// Shows the tip when the level, the unlocked prop, the exact number of free places and the
    /// extra condition all fit; a null condition counts as met. In every other case it withdraws
    /// the tip.
    /// </summary>
    public bool TriggerItemUseTip(int nMinLevel, int nLeftBloonNum, int nItemID, Transform? targetBut, TCondition? cod)
    {
        if (m_nLevelID >= nMinLevel && PropsManager.Instance.IsPropUnlock(nItemID) && m_SBC != null
            && m_SBC.GetLeftSpaceCount() == nLeftBloonNum && (cod == null || cod()))
        {
            YieldTriggerItemUseTip(true, GameConfig.HelpTipYieldTime, targetBut);
            return true;
        }
        YieldTriggerItemUseTip(false, 0, null);
        return false;
    }

    public void TriggerAddTimeUseTip(int nLeft)
    {
        // Tests for the exact second, so the tip starts once as the time runs past it. Other
        // values leave a tip alone instead of canceling it.
        if (nLeft == GameConfig.AddTimeHelpTipTimeLeft && m_nLevelID >= GameConfig.HelpTipTriggerLevel && PropsManager.Instance.IsPropUnlock(10005))
            YieldTriggerItemUseTip(true, 0, BattleUIPanel.Instance?.m_ButTime);
    }

    public void YieldTriggerItemUseTip(bool bReg, float fYield, Transform? targetBut)
    {
        if (bReg)
        {
            // A single routine holds the pending tip; stopping the old one first keeps two tips
            // from showing up after each other.
            StopRoutine(m_CortItemUseTip);
            m_CortItemUseTip = StartRoutine(ShowHelpTip(ENUM_GUIDANCE_TYPE.NONE, fYield, targetBut));
            return;
        }
        // Ends a tip already on screen, while stopping the routine catches one still waiting for
        // its delay.
        GuidanceManager.FinishItemUseTip();
        StopRoutine(m_CortItemUseTip);
        m_CortItemUseTip = null;
    }

    public System.Collections.IEnumerator ShowHelpTip(ENUM_GUIDANCE_TYPE emType, float fYield, Transform? targetBut)
    {
        if (fYield > 0) yield return Wait.Seconds(fYield);
        GuidanceManager.ShowItemUseTip(targetBut);
    }

    /// <summary>
    /// Waits slightly longer than BloonFlyToTop before the rest closes up.
    /// </summary>
    public void DelayGather() => Invoke(nameof(BloonGather), GameConfig.BloonFlyToTop + 0.02f);

    /// <summary>
    /// Only marks the bloons through NeedGather and turns them a little; bloons in machines are
    /// left out.
    /// </summary>
    public void BloonGather()
    {
        if (NoGather()) return;
        foreach (var b in m_listBloonControler)
        {
            if (!Component.Exists(b) || !b.IsNornal() || b.bInMachine) continue;
            b.NeedGather = true;
            if (!Swing5() && !Swing6()) b.RandomRotate(0.4f);
        }
    }

    /// <summary>
    /// Like BloonGather, but only for bloons closer than the radius, and without leaving out those
    /// in machines.
    /// </summary>
    public void BloonGatherAround(Vector3 center, float radius)
    {
        if (NoGather()) return;
        foreach (var b in m_listBloonControler)
        {
            if (!Component.Exists(b) || !b.IsNornal()) continue;
            if (Vector3.Distance(b.m_Trans.Position, center) >= radius) continue;
            b.NeedGather = true;
            if (!Swing5() && !Swing6()) b.RandomRotate(0.4f);
        }
    }

    /// <summary>
    /// Object-collect levels and level classes 2 to 6 do not gather. The classes tested by NoGift,
    /// Swing5 and Swing6 lie within that range; without a level model, only the object-collect test
    /// counts.
    /// </summary>
    public bool NoGather() => IsObjectCollectLevel || (m_LevelModel != null && m_LevelModel.LevelClass is >= 2 and <= 6);

    public bool CanGather() => !IsObjectCollectLevel && !IsGiftDrop && m_emStatus == ENUM_GAME_STATUS.EM_GAME_GOING;

    public bool NoGift() => m_LevelModel != null && m_LevelModel.LevelClass == 4;

    public bool Swing5() => m_LevelModel != null && m_LevelModel.LevelClass == 5;

    public bool Swing6() => m_LevelModel != null && m_LevelModel.LevelClass == 6;

    public void FlyBallLeftCountTrigger()
    {
        if (m_emStatus != ENUM_GAME_STATUS.EM_GAME_GOING || !BotmToTopCreator.bCheckExist()) return;
        int left = 0;
        foreach (var b in m_listBloonControler)
            if (b != null && !b.IsDestroyed()) left++;
        // Passes on how many bloons are gone, whether destroyed or taken off the list: of 90 with
        // 60 left, that is 30.
        BotmToTopCreator.Instance.TriggerBornFlyBall(2, m_nTotalBallon - left, m_nTotalBallon);
    }

    /// <summary>
    /// Every bloon leaves the list at once. A steam machine in the gift place is also destroyed
    /// immediately, the container kinds shrink first, and for other bloons nothing more happens
    /// here.
    /// </summary>
    public void RemoveBloon(BloonController bc)
    {
        m_listBloonControler.Remove(bc);
        var m = bc.m_BloonModel;
        if (bc.IsSteamMachine && bc.IsGiftPlace)
        {
            bc.Cleaned = true;
            bc.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
            return;
        }
        if (m == null || !(m.IsHatMagic() || m.IsMagicBox() || m.IsAlphaCylinder() || m.IsAlphaCylinder2() || bc.IsSteamMachine)) return;
        var t = bc.m_Trans;
        var s = t.LocalScale;
        // Swells to 1.1 times its size, pauses and shrinks, so the bloon is destroyed about 0.4
        // seconds after it left the list.
        Tween.Sequence()
            .Append(t.ScaleTo(s * 1.1f, 0.15f).SetEase(Ease.OutBack))
            .AppendInterval(0.05f)
            .Append(t.ScaleTo(new Vector3(0.01f), 0.2f))
            .AppendCallback(() =>
            {
                bc.Cleaned = true;
                bc.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
            });
    }

    /// <summary>
    /// Keeps a single ice part at rotation type 4. If one already has it, nothing changes;
    /// otherwise one is drawn at random from those with a type other than 0.
    /// </summary>
    public void ResetRotTarget(ENUM_BLOON_PART emPartType)
    {
        if (emPartType != ENUM_BLOON_PART.EM_PART_ICE) return;
        var candidates = new List<BloonPartController>();
        foreach (var b in m_listBloonControler)
        {
            var ice = b?.GetBloonPart(ENUM_BLOON_PART.EM_PART_ICE);
            if (ice == null) continue;
            if (ice.m_nRotType == 4) return;
            if (ice.m_nRotType != 0) candidates.Add(ice);
        }
        if (candidates.Count > 0) candidates[GameRandom.Range(0, candidates.Count)].m_nRotType = 4;
    }

    public void SwingWithGiftBox(Vector3 vec)
    {
        foreach (var b in m_listBloonControler)
            if (Component.Exists(b)) b.SwingWithGiftBox(vec);
        BloonMachineManager.SwingWithGiftBox(vec);
    }

    /// <summary>
    /// First position of the current wave, or zero when there is no level or the wave has none.
    /// </summary>
    public Vector3 GetOnePos()
    {
        if (m_LevelModel == null) return Vector3.Zero;
        var list = m_LevelModel.GetPosList(m_nCurWave);
        return list.Count > 0 ? list[0] : Vector3.Zero;
    }

    /// <summary>Kept for completeness; nothing calls it.</summary>
    public void TriggerEffect(BloonController gc)
    {
        gc.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED, false);
        gc.Cleaned = true;
        CheckWin();
        ShowParticleEffect("Ef_AlphaRemove", gc.m_Trans.Position, "boom1", null, true);
        GuidanceManager.BloonClicked(gc);
    }

    /// <summary>Kept for completeness; nothing calls it.</summary>
    public void BloonPartRot(int nType, BloonController bc)
    {
        if (nType != 2) return;
        ResetRotTarget(ENUM_BLOON_PART.EM_PART_ICE);
        Messenger.Broadcast(MessageDefines.ThreeBloonErased);
    }

    /// <summary>
    /// Returns null when the effect can't be had. bRecycle decides both where the object comes from
    /// and, through AutoRecycle, how it is treated at its end, so the two must stay in step.
    /// </summary>
    public Transform? ShowParticleEffect(string effect, Vector3 vecPos, string? audio, Transform? parent, bool bRecycle)
    {
        string path = "Effects/" + effect;
        SceneObject? obj = bRecycle ? PoolManager.GetOneFromPool<SceneObject>(path, 1, 3) : PrefabLoadManager.CreatePrefab(path);
        if (obj == null) return null;
        obj.SetActive(true);
        obj.Transform.Position = vecPos;
        if (parent != null) obj.Transform.SetParent(parent, true);
        var remove = obj.GetOrAddComponent<AutoRemoveOnFinish>();
        remove.AutoRecycle = bRecycle;
        remove.Init();
        // Hides this effect when IsRemoveEff is off; its sound still plays and its transform is
        // still returned.
        if (effect == "Ef_RemoveFrame_General" && !IsRemoveEff) obj.SetActive(false);
        if (!string.IsNullOrEmpty(audio)) AudioManager.Instance.Play(audio);
        return obj.Transform;
    }

    public void ShowUIParticleEffect(string effect, Vector3 vecPos, int order, string? audio = null, Transform? parent = null, bool bRecycle = true)
    {
        var t = ShowParticleEffect(effect, vecPos, null, null, true);
        if (t != null) SetUpParticle(t.SceneObject, order);
    }

    /// <summary>
    /// Halves the local scale at every level, so nested children shrink further: a child of the
    /// root ends at a quarter. The given order applies to the root only, as all children are set up
    /// with 5. An object named Snow keeps its layer and order but is still scaled, and its children
    /// are still visited.
    /// </summary>
    public void SetUpParticle(SceneObject obj, int order)
    {
        obj.Transform.LocalScale = new Vector3(0.5f);
        if (obj.Name != "Snow" && obj.GetComponent<Engine.Effects.ParticleSystem>() is { } ps)
        {
            obj.Layer = LayerMaskConfig.UI;
            ps.SortingOrder = order;
        }
        foreach (var c in obj.Transform.Children) SetUpParticle(c.SceneObject, 5);
    }
}
