/*
 * Turns a random level description into bloons on the board. ChooseRandomStyles first fills the
 * run with specs (a style and a count) and a shuffled list of scales. CreateRandomLayout then
 * creates the bloons, divides them between alpha bloons, their children and free places, and sets
 * them up. PlaceAlphaBloons packs the children and removes what it uses from the lists it is
 * given, so its caller can place the remainder. MakeRandomCards comes after placement because it
 * counts the bloons in m_listBloonControler. The RandomRun object carries the state between these
 * steps, and its specs and scales must be chosen before any bloon is created.
 */
using System.Globalization;
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Level;

public sealed partial class FightController
{
    /// <summary>Where an alpha bloon holding k children places child j: position, scale and whether it may take a target.</summary>
    public static readonly (Vector3 Pos, float Scale, bool Target)[][] AlphaChildLayouts =
    {
        new[] { (new Vector3(0, 0, 0), 0.5f, true) },
        new[] { (new Vector3(-0.223f, 0, 0), 0.4f, true), (new Vector3(0.223f, 0, 0), 0.4f, true) },
        new[] { (new Vector3(-0.24f, 0.14f, 0), 0.4f, true), (new Vector3(0.24f, 0.14f, 0), 0.4f, true), (new Vector3(0, -0.29f, 0), 0.4f, false) },
        new[] { (new Vector3(0.254f, 0.047f, 0), 0.35f, true), (new Vector3(-0.254f, 0.047f, 0), 0.35f, true), (new Vector3(0, 0.329f, 0), 0.35f, true), (new Vector3(0, -0.259f, 0), 0.35f, false) },
        new[] { (new Vector3(0, 0.045f, 0), 0.25f, true), (new Vector3(0, 0.406f, 0), 0.25f, true), (new Vector3(0, -0.313f, 0), 0.25f, false), (new Vector3(0.271f, 0.045f, 0), 0.25f, true), (new Vector3(-0.271f, 0.045f, 0), 0.25f, true) },
        new[] { (new Vector3(0.254f, 0.047f, 0), 0.35f, true), (new Vector3(-0.254f, 0.047f, 0), 0.35f, true), (new Vector3(0, 0.329f, 0), 0.35f, true), (new Vector3(0, -0.259f, 0), 0.35f, false), (new Vector3(0, 0.047f, 0.254f), 0.35f, true), (new Vector3(0, 0.047f, -0.254f), 0.35f, true) },
    };

    private void ChooseRandomStyles(RandomInfo r, RandomRun run)
    {
        // Each shape gets an ordered list of models, and its first entries become specs, so the
        // order decides which models appear.
        foreach (var (s, n) in run.ShapeCounts)
        {
            var list = run.Limited.TryGetValue(s, out var lim) ? new List<BloonModel>(lim) : new List<BloonModel>();
            Utils.RandomShuffle(list);
            run.Assigned.TryGetValue(s, out var asg);
            if (asg != null)
            {
                // Moves the assigned models to the front in their given order and leaves the
                // others shuffled behind them. With list C, A, B and assigned A, B, the result is
                // A, B, C. An assigned model missing from the limited list has index -1 and is
                // ignored.
                int front = 0;
                foreach (var m in asg)
                {
                    int i = list.IndexOf(m);
                    if (i <= 0) { if (i == 0) front++; continue; }
                    list.RemoveAt(i);
                    list.Insert(front++, m);
                }
            }
            // With no limited models the assigned ones lead in random order, and the shape's
            // remaining models follow as a reserve.
            if (list.Count == 0)
            {
                if (asg != null)
                {
                    list.AddRange(asg);
                    Utils.RandomShuffle(list);
                }
                var more = (ModelManager.BubbleTypeDict?.GetValueOrDefault(s) ?? new List<BloonModel>()).Where(m => !list.Contains(m)).ToList();
                Utils.RandomShuffle(more);
                list.AddRange(more);
            }
            if (list.Count == 0) continue;
            // A spec makes three bloons, so the count is rounded down to whole triples with a
            // minimum of one: 10 gives three specs, 2 gives one. A list that is too short is
            // doubled until it suffices, so two models and a need of five yield A, B, A, B, A.
            int need = Math.Max(n / 3, 1);
            while (list.Count < need) list.AddRange(list.ToList());
            // Without alpha bloons shape 0 holds plain bloons: they are placed freely like any other shape.
            var target = s == 0 && run.AlphaOn ? run.Shape0Specs : run.MainSpecs;
            for (int i = 0; i < need; i++) target.Add(new BalloonInfo(list[i].KeyName + "#3"));
        }

        // Specials keep their exact count instead of being split into triples; unknown styles are
        // dropped.
        foreach (var (style, n) in run.Specials)
            if (n > 0 && ModelManager.GetBloonModel(style) != null)
                run.MainSpecs.Add(new BalloonInfo(string.Format(CultureInfo.InvariantCulture, "{0}#{1}", style, n)));

        // Replaces the specs of a card's style with a single one of CreateCount bloons and removes
        // others from the end to make room. With five specs of three, one of them the card's, and
        // a CreateCount of 9, the shortfall is 6: two other specs go and the total stays 15. The
        // style must resolve to a model.
        foreach (var card in run.Cards)
        {
            var m = ModelManager.GetBloonModel(card.Style)!;
            var list = m.Type == 0 && run.AlphaOn ? run.Shape0Specs : run.MainSpecs;
            int sum = list.Where(x => x.Style == card.Style).Sum(x => x.Count);
            list.RemoveAll(x => x.Style == card.Style);
            int shortfall = card.CreateCount - sum;
            while (shortfall >= 1 && list.Count > 0)
            {
                shortfall -= list[^1].Count;
                list.RemoveAt(list.Count - 1);
            }
            list.Insert(0, new BalloonInfo(string.Format(CultureInfo.InvariantCulture, "{0}#{1}", card.Style, card.CreateCount)));
        }

        // Reads "scale:weight" pairs separated by "|", with scales in percent held between 1 and
        // 200. Weights of a repeated scale add up, and an entry without a colon is skipped.
        var scaleWeights = new Dictionary<int, int>();
        foreach (var e in string.IsNullOrEmpty(r.ScaleConfig) ? Array.Empty<string>() : r.ScaleConfig.Split('|'))
        {
            var p = e.Split(':');
            if (p.Length < 2) continue;
            int scale = Math.Clamp(StringTools.String2Int(p[0], 0), 1, 200);
            scaleWeights[scale] = scaleWeights.GetValueOrDefault(scale) + StringTools.String2Int(p[1], 0);
        }
        // Without a positive total weight the scale list stays empty, and bloons take the scale of
        // their spec.
        int sw = scaleWeights.Values.Sum();
        if (sw < 1) return;
        int total = 3 * (run.Shape0Specs.Count + run.MainSpecs.Count);
        var numbers = scaleWeights.ToDictionary(e => e.Key, e => CeilingShare(e.Value, sw, total));
        // The last scale with a positive weight absorbs the rounding difference: if the shares add
        // up to 32 for a total of 30, it loses 2.
        var last = scaleWeights.LastOrDefault(e => e.Value >= 1).Key;
        if (scaleWeights.Any(e => e.Value >= 1)) numbers[last] += total - numbers.Values.Sum();
        foreach (var (scale, count) in numbers)
            for (int i = 0; i < count; i++) run.Scales.Add(scale);
        // Scales were added in blocks and are used up from the end, so without the shuffle
        // neighbouring specs would share one size.
        Utils.RandomShuffle(run.Scales);
    }

    /// <summary>
    /// Creates the bloons of one spec. When firsts is given, the first bloon goes there and only
    /// the others are returned, so callers must read both lists. An unknown style or a missing
    /// parent gives an empty list.
    /// </summary>
    private List<BloonController> CreateSpecBloonsOf(RandomRun run, BalloonInfo spec, List<BloonController>? firsts)
    {
        var made = new List<BloonController>();
        var m = ModelManager.GetBloonModel(spec.Style);
        if (m == null || m_BloonParentTrans == null) return made;
        for (int i = 0; i < spec.Count; i++)
        {
            var b = NewBloon(m, m_BloonParentTrans);
            if (b == null) break;
            float scale = spec.Scale;
            // Each bloon uses up one drawn scale; once the list is empty, the spec's own scale
            // applies.
            if (run.Scales.Count > 0)
            {
                scale = run.Scales[^1] / 100f;
                run.Scales.RemoveAt(run.Scales.Count - 1);
            }
            b.Init(b.Transform, m, scale);
            if (i == 0 && firsts != null) firsts.Add(b);
            else made.Add(b);
        }
        return made;
    }

    private void CreateRandomLayout(RandomInfo r, RandomRun run)
    {
        var model = m_LevelModel!;
        bool gather = GatherFlag(model);
        string pos = r.Pos ?? "";

        // The first bloon of each spec is kept ahead of the rest, because alpha bloons are taken
        // from the front of alphaList and so come from different specs as long as there are
        // enough.
        var firsts = new List<BloonController>();
        var rest = new List<BloonController>();
        foreach (var spec in run.Shape0Specs) rest.AddRange(CreateSpecBloonsOf(run, spec, firsts));
        Utils.RandomShuffle(firsts);
        Utils.RandomShuffle(rest);
        var alphaList = firsts.Concat(rest).ToList();
        var free = new List<BloonController>();
        foreach (var spec in run.MainSpecs) free.AddRange(CreateSpecBloonsOf(run, spec, null));
        Utils.RandomShuffle(free);

        var candidates = new List<BloonController>();
        var childPool = new List<BloonController>();
        int A = Math.Min(run.A, alphaList.Count);
        int H = run.H;
        if (A >= 1)
        {
            // Shape 0 bloons beyond the first A become candidates for packing inside the others.
            foreach (var b in alphaList.Skip(A))
            {
                b.ChangeAlpha(1);
                candidates.Add(b);
            }
            alphaList = alphaList.Take(A).ToList();
            if (run.S >= 1)
            {
                // With H at 10, run.S at 4 and six candidates, four stay candidates, two go to the
                // free bloons and H drops to 6, to be drawn from the free bloons below.
                int keep = Math.Min(Math.Min(H, run.S), candidates.Count);
                H -= keep;
                free.AddRange(candidates.Skip(keep));
                candidates = candidates.Take(keep).ToList();
            }
            else
            {
                free.AddRange(candidates);
                candidates.Clear();
            }
            // The surplus candidates were just appended, and the child pool is cut from the end,
            // so without this shuffle it would consist mostly of them.
            Utils.RandomShuffle(free);
            if (H >= 1)
            {
                int n = Math.Min(H, free.Count);
                childPool = free.Skip(free.Count - n).ToList();
                free.RemoveRange(free.Count - n, n);
                Utils.RandomShuffle(childPool);
            }
        }
        else free.AddRange(alphaList);

        var places = ModelManager.GetPosList(pos);
        var alphaPlaces = new List<Vector3>();
        if (A >= 1)
        {
            // Alpha bloons get the places with the smallest Y, compared in hundredths; the other
            // places are left for free bloons.
            var sorted = places.OrderBy(p => (int)(p.Y * 100)).ToList();
            int n = Math.Min(A, sorted.Count);
            alphaPlaces = sorted.Take(n).ToList();
            places = sorted.Skip(n).ToList();
            Utils.RandomShuffle(alphaPlaces);
        }
        Utils.RandomShuffle(places);

        if (run.Disguises.Count > 0)
        {
            // Only free bloons and pooled children can be disguised, not the alpha bloons or the
            // remaining candidates.
            var pool = free.Concat(childPool).ToList();
            foreach (var d in run.Disguises)
            {
                if (pool.Count == 0) break;
                var q = ModelManager.GetBloonModel(d.Style);
                if (q == null) continue;
                int k = BloonController.GetSpecialBaseType(q.Type);
                for (int t = 0; t < d.Count; t++)
                {
                    // Looks for a bloon that is not special and has the base type of the disguise.
                    // It leaves the pool afterwards, so it can't be disguised twice; when none
                    // matches, the rest of this entry is dropped.
                    var b = pool.FirstOrDefault(x => !x.IsSpecial() && x.m_BloonModel!.Type == k);
                    if (b == null) break;
                    b.ChangeQuestionStyle(q);
                    pool.Remove(b);
                }
            }
        }

        if (A >= 1) PlaceAlphaBloons(run, alphaList, alphaPlaces, candidates, childPool, pos, gather);
        // Bloons the alpha bloons did not take are placed freely, so none is left unplaced.
        free.AddRange(candidates);
        free.AddRange(childPool);
        free.AddRange(alphaList);

        SetUpMachine(run.Machines, free, pos, gather);
        int next = 0;
        foreach (var b in free)
        {
            // When there are more bloons than places, the extra ones are set up at the origin.
            b.SetUp(next < places.Count ? places[next++] : Vector3.Zero, pos, gather);
            m_listBloonControler.Add(b);
        }

        // Cards are made only now because they depend on how many bloons of each style are in the
        // list.
        MakeRandomCards(run);
        if (!string.IsNullOrEmpty(r.Ice)) AddIcePartToBallon(RandomLayoutGrammar.IceCount(r.Ice));
    }

    private void PlaceAlphaBloons(RandomRun run, List<BloonController> alphaList, List<Vector3> alphaPlaces,
        List<BloonController> candidates, List<BloonController> childPool, string pos, bool gather)
    {
        int nextPlace = 0;
        // Each entry asks for c alpha bloons with k children. Layouts exist for one to six
        // children, so other sizes are skipped, and their bloons stay in the lists for the caller.
        foreach (var (k, c) in run.AlphaCounts)
        {
            if (c < 1 || k < 1 || k > AlphaChildLayouts.Length) continue;
            var layout = AlphaChildLayouts[k - 1];
            // The share taken from the candidates is a percentage rounded down: 50 percent of five
            // children gives 2.
            int per = run.P == 0 ? 0 : run.P * k / 100;
            for (int i = 0; i < c && alphaList.Count > 0; i++)
            {
                var alpha = alphaList[0];
                alphaList.RemoveAt(0);
                alpha.SetUp(nextPlace < alphaPlaces.Count ? alphaPlaces[nextPlace++] : Vector3.Zero, pos, gather);
                m_listBloonControler.Add(alpha);
                var children = new List<BloonController>();
                for (int j = 0; j < per && candidates.Count > 0; j++)
                {
                    children.Add(candidates[^1]);
                    candidates.RemoveAt(candidates.Count - 1);
                }
                // Fills up from the child pool and falls back on candidates when it is empty. If
                // both run out, the alpha bloon is packed with fewer than k children, using the
                // first entries of the layout for k.
                while (children.Count < k)
                {
                    if (childPool.Count == 0)
                    {
                        if (candidates.Count == 0) break;
                        childPool.Add(candidates[^1]);
                        candidates.RemoveAt(candidates.Count - 1);
                    }
                    children.Add(childPool[0]);
                    childPool.RemoveAt(0);
                }
                for (int j = 0; j < children.Count; j++)
                {
                    var child = children[j];
                    // The origin is only provisional; packing right after gives the child its
                    // position and scale within the alpha bloon.
                    child.SetUp(Vector3.Zero, pos, false);
                    m_listBloonControler.Add(child);
                    alpha.PackageChildBloon(child, layout[j].Pos, layout[j].Scale, layout[j].Target ? 1 : 0);
                }
            }
        }
    }

    private void MakeRandomCards(RandomRun run)
    {
        var cards = new List<BalloonInfo>();
        var carded = new HashSet<string>();
        for (int i = 0; i < run.Cards.Count; i++)
        {
            var c = run.Cards[i];
            // A card asking for more bloons than the board holds could not be completed, so it is
            // left out.
            if (m_listBloonControler.Count(b => b.KeyName == c.Style) < c.CollectCount) continue;
            cards.Add(CardSpec(i, c.CollectCount, c.Style));
            carded.Add(c.Style);
        }
        int made = cards.Count;
        for (int j = 0; j < run.PlainCards.Count; j++)
        {
            var c = run.PlainCards[j];
            // A style that already has a card gets no second one; a plain card asks for every
            // bloon of its style in the list.
            if (carded.Contains(c.Style)) continue;
            int n = m_listBloonControler.Count(b => b.KeyName == c.Style);
            if (n > 0) cards.Add(CardSpec(made + j, n, c.Style));
        }
        if (cards.Count > 0) InitMagicCard(cards.OrderBy(c => c.Priority).ToList());
    }

    /// <summary>
    /// Builds the text a card's BalloonInfo is created from: index 0, count 9 and style X give the
    /// card key followed by "#a:0;n:9;p:X".
    /// </summary>
    private static BalloonInfo CardSpec(int index, int count, string style) =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}#a:{1};n:{2};p:{3}", BloonModel.KeyMagicCard, index, count, style));
}
