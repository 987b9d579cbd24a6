/*
 * Puts bloons inside packages and big packs, stirs the neighbours of a package that opens, and
 * lets the gift box fall or stop. InitBigPack and InitPackagedBloon read the child places from
 * ChildSlots, pick bloons out of searchList and pass them to PackageChildBloon; they return the
 * bloons they packed, or null when there is no package to fill. Both shuffle their candidates
 * first, and AxisDistance then helps to rank or choose among them. PackageBreak and DropGiftBox
 * work on the wave's list, m_listBloonControler, instead.
 */
using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Level;

// Packages and big packs filled at the wave build, the package break and the gift box's fall.
public sealed partial class FightController
{
    /// <summary>
    /// Distance to the horizontal axis in whole hundredths, cut off and not rounded: 1.235 gives
    /// 123, and anything closer than 0.01 gives 0. Without an axis the origin is used.
    /// </summary>
    private int AxisDistance(BloonController b)
    {
        var axis = m_RotHorizalAxis?.Position ?? Vector3.Zero;
        return (int)(Vector3.Distance(b.m_Trans.Position, axis) * 100);
    }

    /// <summary>The child places of a package model: position and scale per slot, with the slot's target flag.</summary>
    public static List<(Vector3 Pos, float Scale, int Target)> ChildSlots(BloonModel? m)
    {
        var list = new List<(Vector3, float, int)>();
        if (m?.ChildObject_Pos == null) return list;
        for (int i = 0; i < m.ChildObject_Pos.Count; i++)
        {
            // An entry such as "0.5,0,0#0.8" gives the position (0.5, 0, 0) and the scale 0.8;
            // without the "#" part the scale is 1.
            var p = m.ChildObject_Pos[i].Split('#');
            var pos = StringTools.StringToVector3(p[0], ',');
            float scale = p.Length > 1 ? StringTools.ParseFloatNumber(p[1], 1f) : 1f;
            // Collection runs parallel to ChildObject_Pos, and a slot beyond its end gets the flag
            // 1.
            int target = m.Collection != null && i < m.Collection.Count ? m.Collection[i] : 1;
            list.Add((pos, scale, target));
        }
        return list;
    }

    public List<BloonController>? InitBigPack(List<BloonController>? packageBloon, List<BloonController> searchList)
    {
        if (packageBloon == null || packageBloon.Count == 0) return null;
        var result = new List<BloonController>();
        var pkgStyle = searchList.Where(b => b.IsPackageBloon() && b.IsNornal() && !b.InMagicHat() && !packageBloon.Contains(b)).ToList();
        Utils.RandomShuffle(pkgStyle);
        // OrderBy is stable, so bloons at an equal distance keep their shuffled order.
        pkgStyle = pkgStyle.OrderBy(AxisDistance).ToList();
        var others = searchList.Where(b => !packageBloon.Contains(b) && !pkgStyle.Contains(b) && b.IsNornal() && !b.InMagicHat()).ToList();
        Utils.RandomShuffle(others);
        var packs = packageBloon.OrderBy(AxisDistance).ToList();
        // Bloons are taken from the end of the pool, so package kinds go first, the farthest from
        // the axis leading, and the shuffled others follow. With others a, b and packages at 50
        // and 120, the order is 120, 50, b, a.
        var pool = new List<BloonController>(others);
        pool.AddRange(pkgStyle);
        foreach (var pack in packs)
        {
            if (pool.Count == 0) break;
            pack.StopDOMove();
            var slots = ChildSlots(pack.m_BloonModel);
            // A pack takes at most three bloons, fewer when its model has fewer slots or the pool
            // runs out.
            for (int j = 0; j < 3 && j < slots.Count && pool.Count > 0; j++)
            {
                var b = pool[^1];
                pool.RemoveAt(pool.Count - 1);
                // Stops a move still running on the bloon before the pack places it.
                b.StopDOMove();
                pack.PackageChildBloon(b, slots[j].Pos, slots[j].Scale, slots[j].Target);
                result.Add(b);
            }
        }
        return result;
    }

    public List<BloonController>? InitPackagedBloon(List<BloonController>? packageBloon, List<BloonController> searchList)
    {
        if (packageBloon == null || packageBloon.Count == 0) return null;
        var result = new List<BloonController>();
        var companions = searchList.Where(b => b.IsPackageBloon() && !packageBloon.Contains(b)).ToList();
        Utils.RandomShuffle(companions);
        int slots = packageBloon.Sum(p => ChildSlots(p.m_BloonModel).Count);
        var others = searchList.Where(b => !packageBloon.Contains(b) && !companions.Contains(b)).ToList();
        Utils.RandomShuffle(others);
        // Other bloons only fill the slots that package bloons leave open. Six slots and one
        // package bloon need 5; with 4 others the shortage is logged and 4 are taken. A negative
        // result adds none.
        int needed = slots - companions.Count;
        if (others.Count < needed)
        {
            Log.Error(string.Format("被包裹数量不足:{0}/{1}", others.Count, needed));
            needed = others.Count;
        }
        if (needed > 0) companions.AddRange(others.Take(needed));

        foreach (var package in packageBloon)
        {
            if (companions.Count == 0)
            {
                if (package.mChildBloons.Count == 0) package.ChangeAlpha(1);
                break;
            }
            var places = ChildSlots(package.m_BloonModel);
            for (int i = 0; i < places.Count && companions.Count > 0; i++)
            {
                // Prefers a bloon of another model than the package's own. If none is left, it
                // takes the last one at least 0.01 from the axis, and failing that the first.
                // Package bloons stand at the front of the list, so they tend to be placed early.
                var c = companions.FirstOrDefault(x => x.m_BloonModel != package.m_BloonModel)
                    ?? companions.LastOrDefault(x => AxisDistance(x) > 0)
                    ?? companions[0];
                package.PackageChildBloon(c, places[i].Pos, places[i].Scale, places[i].Target);
                // Removed at once, so that no later slot picks the same bloon.
                companions.Remove(c);
                result.Add(c);
            }
        }
        return result;
    }

    /// <summary>A package opened: bloons close to it spin, free ones are pushed away.</summary>
    public void PackageBreak(BloonController package)
    {
        if (GameData.IsDailyMode) return;
        var center = package.m_Trans.Position;
        foreach (var b in m_listBloonControler)
        {
            if (b == null || b == package || b.IsMachine()) continue;
            // Children of the opened package only get a new spin; the push further down is for
            // free bloons.
            bool child = b.ParentBloon == package;
            bool free = !b.IsInMachine() && !b.IsPackaged() && b.ParentBloon == null && b.IsNornal();
            if (!child && !free) continue;
            var pos = b.m_Trans.Position;
            float d = Vector3.Distance(pos, center);
            if (d >= 1.2f) continue;
            b.mRotateRate = GameRandom.Range(100, 150);
            if (!free) continue;
            // The push fades to zero at the 1.2 limit: at a distance of 0.4 it is 0.24, so the
            // target lies 0.64 from the centre and ExpoPush gets 0.72.
            float push = (1.2f - d) * 0.3f;
            // Normalizing a zero vector would give NaN, so a bloon right at the centre is pushed
            // along X.
            var dir = d > 1e-5f ? Vector3.Normalize(pos - center) : Vector3.UnitX;
            b.ExpoPush(pos + push * dir, push * 3);
        }
    }

    public void DropGiftBox(bool bDrop)
    {
        if (m_GiftBox == null) return;
        var body = m_GiftBox.SceneObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.UseGravity = bDrop;
            // Stopping returns early and leaves GiftDropPos as it was.
            if (!bDrop)
            {
                body.IsKinematic = true;
                body.Velocity = Vector3.Zero;
                IsGiftDrop = false;
                return;
            }
            body.IsKinematic = false;
            // On a win the bloons lose their collision and become children of the box, so they
            // move along with it.
            if (m_emStatus == ENUM_GAME_STATUS.EM_GAME_WINNING)
                foreach (var b in m_listBloonControler)
                {
                    if (b == null) continue;
                    b.SetCollision(false);
                    b.m_Trans.SetParent(m_GiftBox, true);
                }
        }
        // Must run before IsGiftDrop changes: the start position is stored only when a fall
        // begins, and a repeated call with true keeps the first one.
        if (!IsGiftDrop && bDrop) GiftDropPos = m_GiftBox.LocalPosition;
        IsGiftDrop = bDrop;
    }

    /// <summary>Nothing calls it: a gift pack of up to eight free bloons.</summary>
    public void DropGiftPack()
    {
        var list = m_listBloonControler.Where(b => b != null && b.IsNornal() && b.m_Trans.Parent == m_BloonParentTrans).Take(8).ToList();
        if (list.Count == 0 || m_BloonParentTrans == null) return;
        // This box is not stored in m_GiftBox, so DropGiftBox does not act on it.
        var pack = PrefabLoadManager.CreatePrefab(BloonModel.TemplateRoot + "Prop_GiftBox");
        if (pack == null) return;
        pack.Transform.SetParent(m_BloonParentTrans, false);
        foreach (var b in list) b.m_Trans.SetParent(pack.Transform, true);
    }
}
