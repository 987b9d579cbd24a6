/*
 * Turns the specs of a fixed layout into bloons on the board. CreateBloons sorts the specs by
 * KindOf, sets the highest positions aside for the large special kinds and deals the shuffled rest
 * to ordinary bloons. The question looks and the special kinds follow in a fixed order, since they
 * use what the earlier steps left: the list of ordinary bloons and u, the index of the next unused
 * free position. Group specs come last and are built by calling CreateBloons again with their own
 * members and positions.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    private enum SpecKind { Skip, AlphaCylinder, MagicBox, HatMagic, SteamMachine, BigPack, Package, Question, Group, Ordinary }

    private static SpecKind KindOf(BloonModel m)
    {
        // The first match wins, so the order of these tests decides for a model that fits several:
        // one with child positions that is also a question bloon counts as Package. Skip kinds are
        // sorted out here and CreateBloons makes nothing of them.
        if (m.IsRandomStyle() || m.IsHatMachine() || m.IsMagicHat() || m.IsMagicCard()) return SpecKind.Skip;
        if (m.IsAlphaCylinder()) return SpecKind.AlphaCylinder;
        if (m.IsMagicBox()) return SpecKind.MagicBox;
        if (m.IsHatMagic()) return SpecKind.HatMagic;
        if (m.IsSteamMachine()) return SpecKind.SteamMachine;
        if (m.IsAlphaBig()) return SpecKind.BigPack;
        if (m.ChildObject_Pos is { Count: > 0 }) return SpecKind.Package;
        if (m.IsQuestionBloon()) return SpecKind.Question;
        if (m.IsGroup()) return SpecKind.Group;
        return SpecKind.Ordinary;
    }

    /// <summary>The fixed position of a spec: its Param split at "," into exactly three numbers.</summary>
    private static Vector3? FixedPosOf(BalloonInfo spec)
    {
        var parts = spec.Param.Split(',');
        if (parts.Length != 3) return null;
        // Depth shrinks on screens with a factor above 1 and is never enlarged: a Param of "1,2,3"
        // at factor 1.5 gives z = 2, at factor 0.8 it stays 3.
        float z = StringTools.String2Float(parts[2], 0) / Math.Max(1f, ScreenAdapter.RealHeightWidthScaleFactor);
        return new Vector3(StringTools.String2Float(parts[0], 0), StringTools.String2Float(parts[1], 0), z);
    }

    /// <summary>Creates the fixed-layout bloons of the specs at the positions; empties both lists.</summary>
    public void CreateBloons(List<BalloonInfo> infoList, List<Vector3> posList, string posKey)
    {
        var model = m_LevelModel;
        // The lists are emptied on this way out too, so callers can count on both being used up.
        if (model == null) { infoList.Clear(); posList.Clear(); return; }
        bool gather = GatherFlag(model);
        var kinds = new Dictionary<SpecKind, List<(BalloonInfo Spec, BloonModel Model)>>();
        foreach (SpecKind k in Enum.GetValues<SpecKind>()) kinds[k] = new();
        foreach (var spec in infoList)
        {
            var m = ModelManager.GetBloonModel(spec.Style);
            // A spec whose style has no model is dropped without taking a position.
            if (m != null) kinds[KindOf(m)].Add((spec, m));
        }
        infoList.Clear();

        var free = new List<Vector3>(posList);
        var reserved = new Dictionary<SpecKind, List<Vector3>>();
        foreach (SpecKind k in Enum.GetValues<SpecKind>()) reserved[k] = new();
        // Steam machines are left out of the sum, as they draw from the free positions.
        bool needReserve = kinds[SpecKind.AlphaCylinder].Count + kinds[SpecKind.MagicBox].Count + kinds[SpecKind.HatMagic].Count
            + kinds[SpecKind.BigPack].Count + kinds[SpecKind.Package].Count > 0;
        if (needReserve)
        {
            // Sorted by height in whole hundredths, lowest first, so Reserve takes the highest
            // from the end. Heights 1.234 and 1.238 both become 123 and keep their given order.
            var sorted = posList.OrderBy(p => (int)(p.Y * 100)).ToList();
            void Reserve(SpecKind k, int n)
            {
                for (int i = 0; i < n && sorted.Count > 0; i++)
                {
                    var p = sorted[^1];
                    sorted.RemoveAt(sorted.Count - 1);
                    // Taken out of free as well, so that no ordinary bloon is dealt the same
                    // place.
                    free.Remove(p);
                    reserved[k].Add(p);
                }
            }
            // Cylinders choose first and so get the highest places, then boxes, hats, big packs
            // and packages. A spec with a fixed position needs none; a big pack spec needs one per
            // piece, a package spec just one for the package itself. If the positions run out,
            // fewer are reserved.
            foreach (var (spec, _) in kinds[SpecKind.AlphaCylinder]) if (FixedPosOf(spec) == null) Reserve(SpecKind.AlphaCylinder, 1);
            foreach (var (spec, _) in kinds[SpecKind.MagicBox]) if (FixedPosOf(spec) == null) Reserve(SpecKind.MagicBox, 1);
            foreach (var (spec, _) in kinds[SpecKind.HatMagic]) if (FixedPosOf(spec) == null) Reserve(SpecKind.HatMagic, 1);
            foreach (var (spec, _) in kinds[SpecKind.BigPack]) Reserve(SpecKind.BigPack, spec.Count);
            foreach (var (spec, _) in kinds[SpecKind.Package]) if (FixedPosOf(spec) == null) Reserve(SpecKind.Package, 1);
        }
        posList.Clear();

        Utils.RandomShuffle(free);
        // Positions before u are used up. The index is handed on by reference, so packages and
        // steam machines continue where the ordinary bloons stopped.
        int u = 0;
        var ordinary = new List<BloonController>();
        var parent = m_BloonParentTrans!;

        // A spec is placed whole or not at all, and the first that does not fit ends the loop:
        // with 5 free positions, counts of 3, 4 and 1 place only the 3.
        foreach (var (spec, m) in kinds[SpecKind.Ordinary])
        {
            // Compared as the room left, so that a count near the integer limit cannot wrap round.
            if (spec.Count > free.Count - u) break;
            // Skipped before u moves, so its positions stay open for the next spec.
            if (!TemplateLoads(m)) continue;
            for (int i = 0; i < spec.Count; i++)
                if (CreateBloonAt(m, free[u + i], spec.Scale, posKey, gather, parent) is { } b) ordinary.Add(b);
            // Moves on by the full count even if a bloon could not be created; that position is
            // then left empty.
            u += spec.Count;
        }

        // Has to run before the packs and packages, which remove packed bloons from ordinary and
        // add new ones to it.
        ApplyQuestionLooks(kinds[SpecKind.Question], ordinary);
        CreateBigPacks(kinds[SpecKind.BigPack], reserved[SpecKind.BigPack], ordinary, posKey, gather);
        CreatePackages(kinds[SpecKind.Package], reserved[SpecKind.Package], free, ref u, ordinary, posKey, gather);
        CreateLayoutSteamMachines(kinds[SpecKind.SteamMachine], free, ref u, posKey, gather);
        CreateLayoutHatMagics(kinds[SpecKind.HatMagic], reserved[SpecKind.HatMagic], posKey, gather);
        CreateLayoutBoxes(kinds[SpecKind.MagicBox], reserved[SpecKind.MagicBox], posKey, gather, false);
        CreateLayoutBoxes(kinds[SpecKind.AlphaCylinder], reserved[SpecKind.AlphaCylinder], posKey, gather, true);

        int group = 0;
        foreach (var (spec, _) in kinds[SpecKind.Group])
        {
            // For a group, Extra is the key of its members and Param the key of its positions, not
            // a position itself.
            if (model.BloonStyleExtra == null || model.BloonPosExtra == null
                || !model.BloonStyleExtra.TryGetValue(spec.Extra, out var members)
                || !model.BloonPosExtra.TryGetValue(spec.Param, out var groupPos))
                return;
            string groupKey = model.Pos_Extra != null && model.Pos_Extra.TryGetValue(spec.Param, out var k) ? k : "";
            // The nested call appends to m_listBloonControler, so the group's bloons are those
            // from this index on.
            int before = m_listBloonControler.Count;
            // Copies are passed because CreateBloons empties both lists, and the level model needs
            // its own again for a replay.
            CreateBloons(new List<BalloonInfo>(members), new List<Vector3>(groupPos), groupKey);
            // Its bloons wear one ring, so that the group shows as one in the bunch.
            for (int i = before; i < m_listBloonControler.Count; i++)
                if (m_listBloonControler[i] is { } b && !b.IsMachine()) b.SetGroupMark(group);
            group++;
        }
        if (GameData.DebugMode) EditorInfoInitNormalBloon(ordinary, posKey);
    }

    private static void ApplyQuestionLooks(List<(BalloonInfo Spec, BloonModel Model)> questions, List<BloonController> ordinary)
    {
        if (questions.Count == 0) return;
        // Shuffled so that chance decides which of the matching bloons get the look.
        Utils.RandomShuffle(ordinary);
        foreach (var (spec, q) in questions)
        {
            // A type above 1000 stands for its remainder: 1007 looks for ordinary bloons of type
            // 7, while 7 is used as it is.
            int k = q.Type > 1000 ? q.Type % 1000 : q.Type;
            for (int t = 0; t < spec.Count; t++)
            {
                if (ordinary.Count == 0) return;
                int idx = ordinary.FindIndex(b => !b.IsSpecial() && b.m_BloonModel != null && b.m_BloonModel.Type == k);
                // A search that finds nothing uses up the rest of the tries too: the list is unchanged.
                if (idx < 0) break;
                var b = ordinary[idx];
                // Removed so that no bloon is given two question looks; it is gone from the
                // caller's list too.
                ordinary.RemoveAt(idx);
                b.ChangeQuestionStyle(q);
            }
        }
    }

    private void CreateBigPacks(List<(BalloonInfo Spec, BloonModel Model)> specs, List<Vector3> places, List<BloonController> ordinary, string posKey, bool gather)
    {
        var packs = new List<BloonController>();
        int next = 0;
        foreach (var (spec, m) in specs)
        {
            // As with ordinary bloons, a spec that lacks room ends the loop.
            if (spec.Count > places.Count - next) break;
            if (!TemplateLoads(m)) continue;
            for (int i = 0; i < spec.Count; i++)
                if (CreateBloonAt(m, places[next + i], spec.Scale, posKey, gather, m_BloonParentTrans!) is { } b) packs.Add(b);
            next += spec.Count;
        }
        if (packs.Count == 0) return;
        // Packing gets a copy of the whole board list, so changes to the live list do not disturb
        // its work. The bloons it returns now belong to a pack and no longer count as ordinary;
        // null leaves the list as it is.
        var packed = InitBigPack(packs, new List<BloonController>(m_listBloonControler));
        if (packed != null) ordinary.RemoveAll(packed.Contains);
    }

    /// <summary>
    /// The count of a spec includes the package: 4 means one package and three loose bloons of the
    /// same model from the free positions. A count of 1 makes the package alone.
    /// </summary>
    private void CreatePackages(List<(BalloonInfo Spec, BloonModel Model)> specs, List<Vector3> places, List<Vector3> free, ref int u,
        List<BloonController> ordinary, string posKey, bool gather)
    {
        var packages = new List<BloonController>();
        int next = 0;
        foreach (var (spec, m) in specs)
        {
            var fixedPos = FixedPosOf(spec);
            // Checked before anything is created: a reserved place is needed only without a fixed
            // position, and the loose bloons must all fit.
            if ((fixedPos == null && next >= places.Count) || spec.Count - 1 > free.Count - u) break;
            if (!TemplateLoads(m)) continue;
            // A fixed position leaves next alone, so the reserved places stay with the specs they
            // were set aside for.
            var at = fixedPos ?? places[next++];
            if (CreateBloonAt(m, at, spec.Scale, posKey, gather, m_BloonParentTrans!) is { } package) packages.Add(package);
            // Starts at 1 because the package was the first piece; u moves on even where no bloon
            // is made.
            for (int i = 1; i < spec.Count; i++)
                if (CreateBloonAt(m, free[u++], spec.Scale, posKey, gather, m_BloonParentTrans!) is { } b) ordinary.Add(b);
        }
        if (packages.Count == 0) return;
        var packed = InitPackagedBloon(packages, new List<BloonController>(m_listBloonControler));
        if (packed != null) ordinary.RemoveAll(packed.Contains);
    }
}
