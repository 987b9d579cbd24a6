/*
 * Keeps the slot bar's occupants in order, pops triples and decides when a full bar loses. A taken
 * bloon gets its slot from GerBloonProperFlyDes, which shifts others aside; when a flight ends,
 * OnBloonFlyedToTop looks for a triple and otherwise tests for the loss. The slot list is the
 * shared state: its order is left to right, and occupants are kept packed to the left, since
 * several loops stop at the first empty slot. Seating and movement are separate steps:
 * ReOrderBloonPos changes who owns which slot, and ReOrderBloonPosAnimation then slides the bloons
 * there.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Motion;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Board;

/// <summary>
/// The slot bar: slots left to right; taken bloons land beside their match, three of a style in a
/// row pop into the middle slot, and a full bar without a triple loses the level.
/// </summary>
public sealed class SelectedBloonController
{
    public List<BloonFlyedDes>? m_listBloonFlyedPos;

    public int Count => m_listBloonFlyedPos?.Count ?? 0;

    /// <summary>
    /// Drops the slots themselves, not just their occupants, so they must be added again before the
    /// bar can take a bloon.
    /// </summary>
    public void Init() => m_listBloonFlyedPos?.Clear();

    /// <summary>
    /// Slots must be added from left to right, because the list index is used as the place in the
    /// bar.
    /// </summary>
    public BloonFlyedDes AddBloonSelectedBloonToMap(Transform slot, BloonController? occupant)
    {
        m_listBloonFlyedPos ??= new List<BloonFlyedDes>();
        var des = new BloonFlyedDes(slot, occupant);
        m_listBloonFlyedPos.Add(des);
        return des;
    }

    /// <summary>The slot for a taken bloon, already holding it: right after the right-most bloon of its style, or the first empty one.</summary>
    public BloonFlyedDes? GerBloonProperFlyDes(BloonController bloon)
    {
        var slots = m_listBloonFlyedPos;
        if (slots == null || slots.Count == 0) return null;
        int count = slots.Count;
        int a = -1;
        // The last slot is not searched, as a match there would have no slot to its right.
        for (int i = 0; i < count - 1; i++)
        {
            var occ = slots[i].m_BloonController;
            if (occ == null) break;
            // Style means the same model instance, not equal values. Later matches overwrite a,
            // leaving the right-most one.
            if (ReferenceEquals(occ.m_BloonModel, bloon.m_BloonModel)) a = i;
        }
        if (a >= 0)
        {
            // For A A B, a new A finds a = 1, B moves from slot 2 to 3 and the new bloon takes
            // slot 2. Going from right to left copies each occupant before its slot is
            // overwritten. The last slot's content is written over, so this relies on that slot
            // being empty.
            if (a + 2 <= count - 1)
                for (int j = count - 2; j >= a + 1; j--)
                    slots[j + 1].m_BloonController = slots[j].m_BloonController;
            var cand = slots[a + 1];
            cand.m_BloonController = bloon;
            // Slides the shifted bloons; the new one is left out because it flies to its slot by
            // itself.
            ReOrderBloonPosAnimation(new List<BloonFlyedDes> { cand });
            return cand;
        }
        foreach (var s in slots)
            if (s.m_BloonController == null)
            {
                s.m_BloonController = bloon;
                return s;
            }
        return null;
    }

    /// <summary>Slides occupants along x to their slots. A bloon still flying in steers to its own slot and is left alone.</summary>
    public void ReOrderBloonPosAnimation(List<BloonFlyedDes>? leftOut)
    {
        if (m_listBloonFlyedPos == null) return;
        foreach (var s in m_listBloonFlyedPos)
        {
            var b = s.m_BloonController;
            if (b == null) break;
            if (leftOut != null && leftOut.Contains(s)) continue;
            if (b.IsFlyingToBar) continue;
            var target = s.m_vecWorldPos;
            // A bloon this close counts as arrived and shows its icon at once; others show it when
            // the slide ends.
            if (MathF.Abs(b.m_Trans.Position.X - target.X) <= 0.3f) s.ShowSkillIcon(true);
            var slot = s;
            b.m_Trans.MoveX(target.X, GameConfig.BloonFlyToSide).OnComplete(() => slot.ShowSkillIcon(true));
        }
    }

    /// <summary>
    /// Puts the seated bloons at their slots' height and depth after the bar moved (a banner came or
    /// went); their x is left to any slide under way. Flying and popping bloons are left alone.
    /// </summary>
    public void SettleSeatedBloons()
    {
        if (m_listBloonFlyedPos == null) return;
        foreach (var s in m_listBloonFlyedPos)
        {
            var b = s.m_BloonController;
            // Skips empty slots instead of stopping, so a gap does not leave bloons further right
            // at the old height.
            if (b == null || b.Cleaned || b.IsFlyingToBar) continue;
            var target = s.m_vecWorldPos;
            var p = b.m_Trans.Position;
            b.m_Trans.Position = new Vector3(p.X, target.Y, target.Z);
        }
    }

    /// <summary>The left-most triple pops: its middle index and style; -1 none, -2 waiting for a flight.</summary>
    public (int, BloonModel?) bHaveBloonsToErase()
    {
        // With seven slots the windows start at 0 to 4. At most one triple pops per call, and a
        // landed triple further right wins over a −2 noted earlier.
        int result = -1;
        var slots = m_listBloonFlyedPos;
        if (slots == null) return (result, null);
        for (int i = 0; i <= slots.Count - 3; i++)
        {
            var s1 = slots[i]; var s2 = slots[i + 1]; var s3 = slots[i + 2];
            var b1 = s1.m_BloonController; var b2 = s2.m_BloonController; var b3 = s3.m_BloonController;
            if (b1 == null || b2 == null || b3 == null || b1.Cleaned || b2.Cleaned || b3.Cleaned) continue;
            // Tested before the styles, so any window of three bloons with one in flight gives −2,
            // even if they could not match.
            if (s1.m_IsFlying || s2.m_IsFlying || s3.m_IsFlying)
            {
                result = -2;
                continue;
            }
            if (b1.m_BloonModel != null && ReferenceEquals(b1.m_BloonModel, b2.m_BloonModel) && ReferenceEquals(b2.m_BloonModel, b3.m_BloonModel))
            {
                var style = b1.m_BloonModel;
                DestroyThreeBloons(s1, s2, s3, style);
                return (i + 1, style);
            }
        }
        return (result, null);
    }

    public (int, BloonModel?) OnBloonFlyedToTop()
    {
        var r = bHaveBloonsToErase();
        // −1 alone leads to the loss test: a pop frees slots, and after −2 the landing runs this
        // check again.
        if (r.Item1 == -1) FailedAfterErase();
        return r;
    }

    public void FailedAfterErase()
    {
        if (!bHaveAvailablePos() && !AnyFlying())
            FightController.Instance.ChangeStatus(ENUM_GAME_STATUS.EM_GAME_FAILED_NO_MORE_SPACE, false);
    }

    /// <summary>A bloon still flying into any slot: the loss waits for its landing, which checks again.</summary>
    private bool AnyFlying()
    {
        if (m_listBloonFlyedPos == null) return false;
        foreach (var s in m_listBloonFlyedPos)
            if (s.m_IsFlying) return true;
        return false;
    }

    public void DestroyThreeBloons(BloonFlyedDes d1, BloonFlyedDes d2, BloonFlyedDes d3, BloonModel style)
    {
        var b1 = d1.m_BloonController!; var b2 = d2.m_BloonController!; var b3 = d3.m_BloonController!;
        // The slots are freed and the rest repacked in the same call, before the pop animation, so
        // a bloon taken meanwhile finds the right slot. In A A A B, B owns slot 0 at once but
        // slides there only after the pop.
        d3.m_BloonController = null;
        d2.m_BloonController = null;
        d1.m_BloonController = null;
        foreach (var b in new[] { b1, b2, b3 })
        {
            // Cleaned keeps these three out of later triple searches, repacking and settling.
            b.Cleaned = true;
            b.StopRotate();
            if (style.Type >= 2)
            {
                var e = b.m_Trans.EulerAngles;
                b.m_Trans.EulerAngles = new Vector3(e.X, 0, e.Z);
            }
        }
        ReOrderBloonPos();
        var mid = d2.m_vecWorldPos;
        float t = GameConfig.BloonEraseMoveTime;
        // The middle bloon already belongs at mid, so the outer two close in on it. Both moves
        // take the same time, and the end of the third bloon's move finishes all three.
        b1.m_Trans.MoveTo(mid, t).SetEase(Ease.InBack);
        b3.m_Trans.MoveTo(mid, t).SetEase(Ease.InBack).OnComplete(() =>
        {
            // The skill parts are read while the bloons are still intact, before their status
            // becomes destroyed.
            int k1 = b1.GetBloonSkillPart(), k2 = b2.GetBloonSkillPart(), k3 = b3.GetBloonSkillPart();
            b1.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
            b2.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
            b3.ChangeStatus(ENUM_BLOON_STATUS.EM_BLOON_DESTROYED);
            var fc = FightController.Instance;
            SkillController.ReleaseSkill(k1, k2, k3);
            var pop = fc.ShowParticleEffect("Ef_RemoveFrame_General", mid, "Star_Fly", null, true);
            BoardEffects.Tint(pop, BoardEffects.ColourOf(b2));
            // Drawn with the bar's bloons, over the tray: on the main camera's layer the tray would hide it.
            if (pop != null) BloonController.SetLayerRecursively(pop, SlotBarCamera.Layer);
            if (style.IsMagicWand()) fc.OnMagicWandEffect(style);
            if (style.SkillType != 0) fc.FlyingBloon(b2);
            // The remaining bloons close up only if the level goes on.
            if (!fc.CheckWin()) DoReorder();
        });
    }

    /// <summary>Packs the occupants that are not cleaned to the left at once.</summary>
    public void ReOrderBloonPos()
    {
        // Occupants are collected first, then all slots emptied and refilled from the left, so
        // order is kept and gaps vanish. Nothing moves on screen; callers run
        // ReOrderBloonPosAnimation for that.
        if (m_listBloonFlyedPos == null) return;
        var keep = new List<BloonController>();
        foreach (var s in m_listBloonFlyedPos)
            if (s.m_BloonController is { Cleaned: false } b) keep.Add(b);
        foreach (var s in m_listBloonFlyedPos) s.m_BloonController = null;
        for (int i = 0; i < keep.Count; i++)
        {
            var s = m_listBloonFlyedPos[i];
            s.m_BloonController = keep[i];
            if (MathF.Abs(keep[i].m_Trans.Position.X - s.m_vecWorldPos.X) <= 0.1f) s.ShowSkillIcon(true);
        }
    }

    public void DoReorder()
    {
        ReOrderBloonPos();
        ReOrderBloonPosAnimation(null);
    }

    public bool bHaveAvailablePos()
    {
        if (m_listBloonFlyedPos == null) return false;
        foreach (var s in m_listBloonFlyedPos)
            if (s.m_BloonController == null) return true;
        return false;
    }

    public int GetLeftSpaceCount()
    {
        int n = 0;
        if (m_listBloonFlyedPos != null)
            foreach (var s in m_listBloonFlyedPos)
                if (s.m_BloonController == null) n++;
        return n;
    }

    public bool IsEmpty()
    {
        if (m_listBloonFlyedPos != null)
            foreach (var s in m_listBloonFlyedPos)
                if (s.m_BloonController != null) return false;
        return true;
    }

    /// <summary>
    /// Gives 1 when a normal bloon on the board has a style held at least twice in the bar, so
    /// taking it would make three; 2 when there is none; 0 without slots or a board list. It does
    /// not count free slots; GetLeftSpaceCount does that.
    /// </summary>
    public int OneSpotLeftWithEaraseOk()
    {
        var bloons = FightController.Instance.m_listBloonControler;
        if (m_listBloonFlyedPos == null || bloons == null) return 0;
        var counts = new Dictionary<BloonModel, int>();
        foreach (var s in m_listBloonFlyedPos)
            if (s.m_BloonController?.m_BloonModel is { } m) counts[m] = counts.GetValueOrDefault(m) + 1;
        foreach (var b in bloons)
            if (b != null && b.IsNornal() && b.m_BloonModel != null && counts.GetValueOrDefault(b.m_BloonModel) >= 2) return 1;
        return 2;
    }

    /// <summary>
    /// Takes the right-most occupant, so the others stay packed and no reorder is needed.
    /// </summary>
    public BloonController? PopBack()
    {
        if (m_listBloonFlyedPos == null) return null;
        for (int i = m_listBloonFlyedPos.Count - 1; i >= 0; i--)
        {
            var b = m_listBloonFlyedPos[i].m_BloonController;
            if (b == null) continue;
            m_listBloonFlyedPos[i].m_BloonController = null;
            return b;
        }
        return null;
    }

    public List<BloonController> CleanSlots(int count)
    {
        var taken = new List<BloonController>();
        if (m_listBloonFlyedPos == null) return taken;
        // Zero or less means the whole bar.
        if (count <= 0) count = m_listBloonFlyedPos.Count;
        // Works from the right: with five seated and a count of 3, the result holds those from
        // slots 4, 3 and 2, in that order.
        for (int i = m_listBloonFlyedPos.Count - 1; i >= 0 && taken.Count < count; i--)
        {
            var b = m_listBloonFlyedPos[i].m_BloonController;
            if (b == null) continue;
            b.StopRotate();
            m_listBloonFlyedPos[i].m_BloonController = null;
            taken.Add(b);
        }
        if (taken.Count > 0)
        {
            ReOrderBloonPos();
            ReOrderBloonPosAnimation(null);
        }
        return taken;
    }

    /// <summary>
    /// Leaves a gap and moves nothing; DoReorder closes it. False means the bloon was in no slot.
    /// </summary>
    public bool CleanSlot(BloonController bloon)
    {
        var s = GetBloonFlyedDes(bloon);
        if (s == null) return false;
        s.m_BloonController = null;
        return true;
    }

    public BloonFlyedDes? GetBloonFlyedDes(BloonController bloon)
    {
        if (m_listBloonFlyedPos == null) return null;
        foreach (var s in m_listBloonFlyedPos)
            if (ReferenceEquals(s.m_BloonController, bloon)) return s;
        return null;
    }

    public Vector3 GetCleanPosition(int index)
    {
        if (m_listBloonFlyedPos == null || m_listBloonFlyedPos.Count == 0) return Vector3.Zero;
        // Out-of-range indices use the nearest end: with seven slots, 9 gives slot 6 and −1 gives
        // slot 0.
        index = Math.Clamp(index, 0, m_listBloonFlyedPos.Count - 1);
        return m_listBloonFlyedPos[index].m_vecWorldPos;
    }

    /// <summary>
    /// Reads the left-most slot alone; an empty one gives zero angles.
    /// </summary>
    public Vector3 GetFirstRotate()
    {
        if (m_listBloonFlyedPos == null || m_listBloonFlyedPos.Count == 0) return Vector3.Zero;
        var b = m_listBloonFlyedPos[0].m_BloonController;
        return b == null ? Vector3.Zero : b.m_Trans.EulerAngles;
    }
}
