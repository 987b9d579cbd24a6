using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.LiveOps;

namespace SkyCluster.Game.Level;

/// <summary>
/// Props in a level: the queue applied one after another before the clock starts, and the
/// in-level props (match, take back, shuffle, freeze) behind their 0.5 s guard.
/// </summary>
public sealed partial class FightController
{
    public int usePropCount;

    public void UsePropBegin() => SequnceUseProp();

    /// <summary>Applies the queued props (free ones at once, paid ones after), then starts the clock.</summary>
    public void SequnceUseProp()
    {
        if (UseProps.Count == 0)
        {
            OnGameStart();
            return;
        }
        usePropCount = UseProps.Count;
        var sorted = UseProps.OrderByDescending(p => p.PropId).ToList();
        UseProps.Clear();
        UseProps.AddRange(sorted);
        var paid = sorted.Where(p => p.UseFlag).ToList();
        var free = sorted.Where(p => !p.UseFlag).ToList();
        float wait = 0.02f;
        foreach (var p in free)
        {
            float t = UesProp(p);
            if (t > wait) wait += t;
        }
        if (free.Count > 0 && paid.Count > 0) wait += 0.5f;
        if (paid.Count == 0)
        {
            Invoke(nameof(OnGameStart), wait);
            return;
        }
        Tween.Delayed(wait, () =>
        {
            float longest = 0;
            foreach (var p in paid)
            {
                if (!UserData.JudgeIsEndlessItem(p.PropId) && !UserData.bAddItem(p.PropId, -1, true)) continue;
                longest = Math.Max(longest, UesProp(p));
            }
            Invoke(nameof(OnGameStart), longest);
        }).SetTarget(this);
    }

    /// <summary>Applies one queued prop; the seconds its effect needs.</summary>
    public float UesProp(UsePropInfo prop)
    {
        if (!UseProps.Remove(prop)) return 0;
        int left = UseProps.Count;
        int id = prop.PropId;
        if (id == ItemConfig.Item_MagnifierID)
        {
            var targets = FindMagnifierTargets();
            float t = PropMagnifierEffect(targets, 0.5f);
            ItemReleaseTip.ShowSpine(id, left, targets, prop.UseFlag, null, 0.02f);
            return t;
        }
        if (UserData.JudgeIsSkillItemId(id))
        {
            var bloon = UserData.SkillItemAddBalloon(id);
            // No bloon could be placed: there is nothing for the tip to point at, and nothing to wait for.
            if (bloon == null) return 0;
            ItemReleaseTip.ShowSkillSpine(id, left, prop.UseFlag, bloon.m_Trans.Position);
            return 0.2f;
        }
        if (GameEntrySystem.IsGameEntryItem(id))
        {
            int count = id % 100;
            switch (id / 100)
            {
                case 410:
                    float t = PropLightningEffect(count);
                    ItemReleaseTip.ShowSpine(ItemConfig.Item_LightningID, left, null, prop.UseFlag, null, 0.02f);
                    return t;
                case 420:
                    ItemReleaseTip.ShowSpine(ItemConfig.Item_AddTimeID, left, null, prop.UseFlag, () => PropAddTimeEffect(count * 20), 0.02f);
                    return 0.5f;
                case 430:
                    // The launches are spaced 0.2 s apart, as the wait returned for them assumes.
                    for (int i = 0; i < count; i++)
                    {
                        int n = i;
                        Tween.Delayed(i * 0.2f, () => LaunchDyeSkill(n)).SetTarget(this);
                    }
                    return (count - 1) * 0.2f + 0.5f;
                default:
                    return 0;
            }
        }
        if (id == ItemConfig.Item_LightningID)
        {
            float t = PropEffect(id, prop.UseFlag);
            ItemReleaseTip.ShowSpine(id, left, null, prop.UseFlag, null, 0.02f);
            return t;
        }
        bool useFlag = prop.UseFlag;
        ItemReleaseTip.ShowSpine(id, left, null, useFlag, () => PropEffect(id, useFlag), 0.02f);
        return 0.5f;
    }

    private void LaunchDyeSkill(int index)
    {
        Log.Info($"Dye skill {index + 1} launched");
        FlyingBloon(new Vector3(-2, -3, 0), 4, "SkillBall_Dyeing_Pink");
    }

    /// <summary>What one in-level prop does; false when it found nothing to act on (nothing is then taken).</summary>
    public bool UseInLevelProp(int propId)
    {
        switch (propId)
        {
            case ItemConfig.Item_HintID:
                return AutoMatch();
            case ItemConfig.Item_WithdrawID:
            {
                int n = GetRovekeBloonCount();
                if (n > 2) return false;
                bool any = false;
                for (int i = 0; i < 3 - n; i++) any |= TakeBackLast();
                if (any) DelayGather();
                return any;
            }
            case ItemConfig.Item_RefreshID:
                if (!TakeBackLast()) return false;
                DelayGather();
                return true;
            case ItemConfig.Item_SwitchID:
                UseRefreshItemCallBack(GetRovekeBloonCount());
                ChangePosition();
                ShowParticleEffect("Ef_Change_Pos", new Vector3(0, 0, -3), "Reward", null, true);
                return true;
            case ItemConfig.Item_TimeID:
            {
                if (bIsTimeFrozening()) return false;
                FrozenTime();
                var panel = BattleUIPanel.Instance;
                var at = BattleUIPanel.ClockWorldPoint(panel?.m_TxtTime?.Position ?? Vector3.Zero);
                var e = ShowParticleEffect("Ef_Time_Freeze", at, "Reward", null, true);
                if (e != null) panel?.SetUpParticle(e.SceneObject);
                return true;
            }
            default:
                return false;
        }
    }

    private bool TakeBackLast()
    {
        var b = SBCPopBack();
        if (b == null) return false;
        b.FlyBack(true);
        ShowParticleEffect("Ef_Revocation", b.m_Trans.Position, "boom", null, true);
        return true;
    }

    private bool IsCandidate(BloonController? b) =>
        b != null && Component.Exists(b) && !b.m_bWillBeDestroyed && !b.IsSpecial() && !b.IsDestroyed() && !b.Cleaned;

    private static int Capped(int n) => Math.Min(n, 3);

    /// <summary>Sends the bloons that complete the best triple to the slot bar; false when no model qualifies.</summary>
    public bool AutoMatch()
    {
        if (m_SBC == null) return false;
        int free = m_SBC.GetLeftSpaceCount();
        var groups = m_listBloonControler.Where(IsCandidate).GroupBy(b => b.KeyName)
            .Select(g => (Key: g.Key, Bloons: g.ToList(), InBar: g.Count(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_SELECTED)))
            .Where(g => g.Bloons.Count >= 3 && free >= 3 - g.InBar)
            .ToList();
        if (groups.Count == 0) return false;
        int most = groups.Max(g => g.InBar);
        var best = groups.Where(g => g.InBar == most).ToList();
        Utils.RandomShuffle(best);
        best = best.OrderByDescending(g =>
            10000 * Capped(g.Bloons.Count(b => b.InMachine))
            + 1000 * Capped(g.Bloons.Count(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED))
            + 100 * Capped(g.Bloons.Count(b => b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL))).ToList();
        if (IsMagicCardLevel) best = best.OrderByDescending(g => CardsWanting(g.Bloons)).ToList();
        var pick = best[0];
        var send = pick.Bloons.Where(b => b.m_emStatus != ENUM_BLOON_STATUS.EM_BLOON_SELECTED)
            .OrderByDescending(b => (b.InMachine ? 10000 : 0) + (b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_PACKAGED ? 1000 : 0)
                + (b.m_emStatus == ENUM_BLOON_STATUS.EM_BLOON_NORMAL ? 100 : 0))
            .Take(3 - pick.InBar).ToList();
        foreach (var b in send)
        {
            b.FlyToSelectedArea(true);
            b.m_nWillBeDestroyed = 2;
        }
        return true;
    }

    /// <summary>
    /// The shuffle: machines switch and reorder, packages are emptied and filled again from the
    /// shuffled movable bloons, packages trade places among themselves and the other bloons take
    /// the places that were left.
    /// </summary>
    public void ChangePosition()
    {
        ShuffleMachines();
        if (IsMagicHatLevel) mHatCtrl?.Reorder();
        // A top balloon stays tied above its head and moves with it: given a place of its own it
        // would leave that place empty and hang off its head wherever the head's move carried it.
        var movable = m_listBloonControler.Where(b => Component.Exists(b) && !b.bInMachine && !b.InMagicHat()
                && !(b.m_BloonModel?.IsAlphaBig() ?? false) && !b.IsNoRotate && !b.IsMachine() && !b.InMachine && !b.InSteamMachine
                && !b.m_bToppedBallon
                && b.m_emStatus is ENUM_BLOON_STATUS.EM_BLOON_NORMAL or ENUM_BLOON_STATUS.EM_BLOON_PACKAGED)
            .ToList();
        if (movable.Count == 0) return;
        Utils.RandomShuffle(movable);
        // Where every bloon on the board stands now, before packing moves any of them.
        var placeOf = movable.ToDictionary(b => b, b => b.m_Trans.Position);
        var released = new HashSet<BloonController>();
        var freed = new List<Vector3>();

        var packages = movable.Where(b => b.IsPackage).ToList();
        Utils.RandomShuffle(packages);
        foreach (var pack in packages)
        {
            movable.Remove(pack);
            pack.StopDOMove();
            foreach (var child in pack.EmptyPackage()) released.Add(child);
        }
        foreach (var pack in packages)
        {
            foreach (var place in pack.GetPackInfoList())
            {
                if (movable.Count == 0) break;
                var child = movable[^1];
                movable.RemoveAt(movable.Count - 1);
                pack.PackageChildBloon(child, place);
                if (!released.Contains(child)) freed.Add(placeOf[child]);
            }
            if (pack.mChildBloons.Count == 0) pack.ChangeAlpha(1);
        }
        movable.AddRange(packages);
        if (movable.Count == 0) return;

        var packPlaces = packages.Select(p => placeOf[p]).ToList();
        Utils.RandomShuffle(packPlaces);
        for (int i = 0; i < packages.Count; i++) packages[i].ChangePos(packPlaces[i]);

        var others = movable.Where(b => !b.IsPackage).ToList();
        var places = new List<Vector3>(freed);
        places.AddRange(others.Where(b => !released.Contains(b)).Select(b => placeOf[b]));
        Utils.RandomShuffle(places);
        for (int i = 0; i < others.Count; i++) others[i].ChangePos(i < places.Count ? places[i] : Vector3.Zero);
        RelocateGearMachines();
        ResetCollectAfterSwitchPosition();
    }

    /// <summary>Tells every bloon's collect part that the bloons have changed places.</summary>
    public void ResetCollectAfterSwitchPosition()
    {
        foreach (var b in m_listBloonControler)
            if (Component.Exists(b)) b.GetBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT)?.AfterSwitchPosition();
    }

    /// <summary>The freeze: the clock stands still for the next five taps.</summary>
    public void FrozenTime()
    {
        m_nFreezeStep = 5;
        var panel = BattleUIPanel.Instance;
        panel?.ShowFrozenTimeEffect();
        panel?.ShowSpineFrozen(true);
    }

    /// <summary>Sends bloons into the undo area during a shuffle; the area is switched off, so nothing moves.</summary>
    public void UseRefreshItemCallBack(int count) { }

    public void MarkPropPrevent() => mLastPropTime = (float)GameTime.RealtimeSinceStartup;

    public bool CheckPropPrevent() => GameTime.RealtimeSinceStartup - mLastPropTime < PropPrevent;

    public int GetRovekeBloonCount() => IsRevoke && m_RevokeBloonTrans != null ? m_RevokeBloonTrans.ChildCount : 0;

    public bool IsCanRevokeBloon() => GetRovekeBloonCount() < MaxRevokeCount;

    public Vector3 GetRevokePos(int index) => index >= 0 && index < revokePosList.Count ? revokePosList[index] : Vector3.Zero;

    public void SortRevokeBloonPos() { }
}
