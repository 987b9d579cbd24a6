/*
 * Builds the steam machines, hat machines, magic boxes and alpha cylinders of a level layout from
 * pairs of spec and model, and fills them with the bloons of the extra list the spec names. The
 * three layout methods share one path: test the template, choose a place, create the machine,
 * create its contents and hand them over. A fixed position in the spec goes before the free places
 * and also brings SetNoRotate. CreateMainBloons, CreateExtraBloons and CreateSpecBloons leave
 * m_listBloonControler alone, so their caller must add what they return, while CreateBloonAt adds
 * its bloon itself.
 */
using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    /// <summary>
    /// The index u belongs to the caller and moves on by one for each place taken from free, so
    /// those places stay used after the return. A spec with a fixed position leaves u alone.
    /// </summary>
    private void CreateLayoutSteamMachines(List<(BalloonInfo Spec, BloonModel Model)> specs, List<Vector3> free, ref int u, string posKey, bool gather)
    {
        foreach (var (spec, m) in specs)
        {
            // Tested before a place is chosen, because a skipped spec would otherwise use up an
            // entry of free.
            if (!TemplateLoads(m)) continue;
            var fixedPos = FixedPosOf(spec);
            Vector3 at = Vector3.Zero;
            if (fixedPos is { } f) at = f;
            else if (u + 1 < free.Count) at = free[u++];
            // Up to three fields are read: "1,6,2" gives a gift place, 6 holes and 2 visible,
            // while "0" alone gives no gift place, 4 holes and 0 visible.
            var args = spec.A.Split(',');
            bool giftPlace = args[0] == "1";
            int holes = args.Length >= 2 ? StringTools.String2Int(args[1], 0) : 4;
            int visible = args.Length >= 3 ? StringTools.String2Int(args[2], 0) : 0;
            var machine = CreateBloonAt(m, at, spec.Scale, posKey, gather, m_BloonParentTrans!);
            if (machine == null) continue;
            machine.InitSteamMachine(giftPlace, holes, visible);
            if (fixedPos != null) machine.SetNoRotate(m_NoRotateParentTrans!);
            // A machine without an extra list is finished here: CreateBloonAt has already put it
            // in the wave, and the filling and the gift box step below are both skipped.
            if (!HasExtraList(spec.Extra)) continue;
            foreach (var b in CreateExtraBloons(spec, posKey, gather))
            {
                m_listBloonControler.Add(b);
                machine.InputSteamMachine(b);
            }
            if (machine.IsGiftPlace) FixIntoGiftBox(machine);
        }
    }

    /// <summary>A gift-place steam machine takes the gift box's place: the box hides its mesh and holds the machine still.</summary>
    private void FixIntoGiftBox(BloonController machine)
    {
        if (m_GiftBox == null) CreateGiftBox();
        // CreateGiftBox leaves m_GiftBox null when the prefab can't be created; the machine then
        // keeps the place it was given.
        if (m_GiftBox == null) return;
        m_GiftBox.Find("Mesh")?.SceneObject.SetActive(false);
        var knock = m_GiftBox.Find("LineKnock");
        if (knock != null) knock.LocalPosition = knock.LocalPosition with { Y = 3.1f };
        machine.NeedGather = false;
        if (machine.m_Rigibody != null)
        {
            machine.m_Rigibody.CollisionDetection = CollisionDetectionMode.Discrete;
            machine.m_Rigibody.IsKinematic = true;
        }
        if (machine.m_MeshCollider != null) machine.m_MeshCollider.Enabled = false;
        // The order matters: once the machine hangs under the box at local zero, its world
        // position is the box's, and InitPos must receive that value, not the place chosen
        // earlier.
        machine.m_Trans.SetParent(m_GiftBox, false);
        machine.m_Trans.LocalPosition = Vector3.Zero;
        machine.InitPos(machine.m_Trans.Position);
    }

    private void CreateLayoutHatMagics(List<(BalloonInfo Spec, BloonModel Model)> specs, List<Vector3> places, string posKey, bool gather)
    {
        int next = 0;
        foreach (var (spec, m) in specs)
        {
            if (!TemplateLoads(m)) continue;
            var fixedPos = FixedPosOf(spec);
            // A fixed spec takes no entry of places. With two places and the specs fixed, free,
            // free, free, the free ones get places[0], places[1] and the origin.
            Vector3 at = fixedPos ?? (next < places.Count ? places[next++] : Vector3.Zero);
            var hat = CreateBloonAt(m, at, spec.Scale, posKey, gather, m_BloonParentTrans!);
            if (hat == null) continue;
            if (fixedPos != null) hat.SetNoRotate(m_NoRotateParentTrans!);
            if (!HasExtraList(spec.Extra)) continue;
            var contents = CreateExtraBloons(spec, posKey, gather);
            // The level's list keeps the order of creation; the hat takes them shuffled.
            m_listBloonControler.AddRange(contents);
            var dealt = new List<BloonController>(contents);
            Utils.RandomShuffle(dealt);
            // The 1, 0, 0 go where CreateHatMagic passes RizeCount, RizeMin and RizeMax.
            hat.InitHatMagic(dealt, 1, 0, 0);
        }
    }

    /// <summary>Magic boxes, or alpha cylinders: the machine, then its shuffled contents, both appended in that order.</summary>
    private void CreateLayoutBoxes(List<(BalloonInfo Spec, BloonModel Model)> specs, List<Vector3> places, string posKey, bool gather, bool cylinders)
    {
        int next = 0;
        foreach (var (spec, m) in specs)
        {
            if (!TemplateLoads(m)) continue;
            // The box is made at the origin and outside the wave's list, so InitPos has to place
            // it and the adding is done at the end of the loop.
            var made = CreateMainBloons(spec, 1, posKey, gather);
            if (made.Count == 0) continue;
            var box = made[0];
            if (FixedPosOf(spec) is { } f)
            {
                box.InitPos(f);
                box.SetNoRotate(m_NoRotateParentTrans!);
            }
            else box.InitPos(next < places.Count ? places[next++] : Vector3.Zero);
            // Empty when the spec names no extra list; the box is still initialised with it,
            // whereas a hat machine in that case gets no InitHatMagic call.
            var contents = CreateExtraBloons(spec, posKey, gather);
            Utils.RandomShuffle(contents);
            // One machine is made per spec, so spec.Count is no machine count here: it goes where
            // CreateAlphaCylinder passes PreviewCount.
            if (cylinders) box.InitAlphaCylinder(contents, spec.Count, 1);
            else box.InitMagicBox(contents, 1, 0, 0, 0, 0);
            m_listBloonControler.Add(box);
            m_listBloonControler.AddRange(contents);
        }
    }

    /// <summary>
    /// CreateExtraBloons relies on this test before it indexes the dictionary, which would throw on
    /// an unknown key.
    /// </summary>
    private bool HasExtraList(string key) =>
        !string.IsNullOrEmpty(key) && m_LevelModel?.BloonStyleExtra != null && m_LevelModel.BloonStyleExtra.ContainsKey(key);

    /// <summary>A new list of <paramref name="count"/> bloons of the spec's model at the origin; not added to the wave's list.</summary>
    public List<BloonController> CreateMainBloons(BalloonInfo info, int count, string posKey, bool gather)
    {
        var m = ModelManager.GetBloonModel(info.Style);
        // An unknown style gives an empty list, not null, so callers test Count.
        if (m == null || !TemplateLoads(m)) return new List<BloonController>();
        return CreateSpecBloons(m, info.Scale, count, m_BloonParentTrans!, posKey, gather);
    }

    /// <summary>The bloons of the extra list the spec names, spec by spec; not added to the wave's list.</summary>
    public List<BloonController> CreateExtraBloons(BalloonInfo info, string posKey, bool gather)
    {
        var list = new List<BloonController>();
        if (!HasExtraList(info.Extra)) return list;
        foreach (var spec in m_LevelModel!.BloonStyleExtra![info.Extra])
        {
            var m = ModelManager.GetBloonModel(spec.Style);
            // Drops just this entry; the bloons of the other entries are still made.
            if (m == null || !TemplateLoads(m)) continue;
            list.AddRange(CreateSpecBloons(m, spec.Scale, spec.Count, m_BloonParentTrans!, posKey, gather));
        }
        return list;
    }

    /// <summary>
    /// The count parameter decides how many are made; spec.Count is not read.
    /// </summary>
    private List<BloonController> CreateSpecBloons(BalloonInfo spec, int count, Transform parent, string posKey, bool gather)
    {
        var m = ModelManager.GetBloonModel(spec.Style);
        if (m == null || !TemplateLoads(m)) return new List<BloonController>();
        return CreateSpecBloons(m, spec.Scale, count, parent, posKey, gather);
    }

    /// <summary>
    /// A bloon that NewBloon can't create is left out, so the list may be shorter than count; a
    /// count of zero or less gives an empty list.
    /// </summary>
    private List<BloonController> CreateSpecBloons(BloonModel m, float scale, int count, Transform parent, string posKey, bool gather)
    {
        var list = new List<BloonController>();
        for (int i = 0; i < count; i++)
            if (NewBloon(m, parent) is { } b)
            {
                b.InitBloon(b.Transform, Vector3.Zero, m, scale, posKey, gather);
                list.Add(b);
            }
        return list;
    }

    /// <summary>One bloon at a position, set up and appended to the wave's list; null when its template is missing.</summary>
    private BloonController? CreateBloonAt(BloonModel m, Vector3 pos, float scale, string posKey, bool gather, Transform parent)
    {
        var b = NewBloon(m, parent);
        if (b == null) return null;
        b.InitBloon(b.Transform, pos, m, scale, posKey, gather);
        m_listBloonControler.Add(b);
        return b;
    }
}
