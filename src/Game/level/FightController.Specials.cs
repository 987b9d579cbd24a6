/*
 * Adds the extras of a wave to bloons that already stand on the board. AddBloonExtraPart runs the
 * steps in a fixed order, and each step reads m_listBloonControler as the one before left it: the
 * colour and petal steps append new bloons, and the top step passes over bloons that already carry
 * something. The level model supplies the settings per wave, and a step without a setting does
 * nothing. Target settings are text, which Targets turns into pairs of style and count.
 */
using System.Numerics;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.LevelUi;
using SkyCluster.Game.Tasks;

namespace SkyCluster.Game.Level;

// Event bloons, ice, colour-change, petal and top bloons dressed onto a wave's board.
public sealed partial class FightController
{
    /// <summary>Shown while some bloon of the board carries a task item.</summary>
    public bool TaskCollectAreaShown { get; private set; }

    /// <summary>
    /// Call it once the wave's bloons are in the list. Top bloons come last because their filter
    /// rejects bloons that got a part, a coloured child or a petal in the earlier steps.
    /// </summary>
    public void AddBloonExtraPart()
    {
        ReplaceTaskBallon();
        if (m_LevelModel != null) AddIcePartToBallon(m_LevelModel.GetIceNum(m_nCurWave));
        AddChangeColorBallon();
        AddPetalBallon();
        AddTopBallon();
        TaskCollectAreaShown = m_listBloonControler.Any(b => b != null && b.bHaveCollectPart());
        // The board decides: the task counter shows only while some bloon carries a task item.
        BattleUIPanel.Instance?.ShowOrHideTaskCollectArea(TaskCollectAreaShown);
    }

    public void ReplaceTaskBallon()
    {
        var task = TaskManager.Instance;
        if (!m_bCostCollectTime || !task.bTaskGoing() || !task.bTaskLevelOK() || string.IsNullOrEmpty(task.GetTaskTarget())) return;
        int r = task.GetTaskReplaceCount();
        if (r <= 0)
        {
            Log.Warning("NoBloons！！！！！！！！！！！！！！！");
            return;
        }
        int waves = Math.Max(1, m_LevelModel?.Bubble_Wave ?? 1);
        // At least three items, but the cap of ten shared among the waves wins. With r = 10 and
        // two waves, 90 bloons give min(9, 5) = 5 and 12 bloons give min(3, 5) = 3; with four
        // waves the cap is 10 / 4 = 2, below the usual three.
        int count = Math.Min(Math.Max(m_listBloonControler.Count / r, 3), 10 / waves);
        Log.Warning("Have Bloons！！！！！！！！！！！！！！！" + count);
        GiveCollectParts(count);
    }

    /// <summary>Hangs task items on <paramref name="count"/> bloons, packaged and covered ones first.</summary>
    public void GiveCollectParts(int count)
    {
        var targets = m_listBloonControler.Where(b => !b.IsSpecial() && !b.HasChildBloon && (b.IsPackaged() || b.IsCovered()) && b.m_nCanHaveTargetBloon != 0).ToList();
        // With count 5 and two packaged or covered bloons, both are taken and three random
        // uncovered ones fill up. If the board has too few altogether, fewer items are hung.
        if (targets.Count < count)
        {
            var others = m_listBloonControler.Where(b => !b.IsSpecial() && !b.HasChildBloon && !b.IsPackaged() && !b.IsCovered()).ToList();
            Utils.RandomShuffle(others);
            targets.AddRange(others.Take(count - targets.Count));
        }
        // Matters when the preferred bloons alone exceed the count: it makes the choice among them
        // random instead of following list order.
        Utils.RandomShuffle(targets);
        foreach (var b in targets.Take(count)) b.AddBloonPart(ENUM_BLOON_PART.EM_PART_COLLECT);
    }

    public void AddChangeColorBallon() => AddAttachedGroup(m_LevelModel?.GetChangeColor(m_nCurWave), (head, list) => head.AddColoredBloon(list, true));

    public void AddPetalBallon() => AddAttachedGroup(m_LevelModel?.GetPetalConfig(m_nCurWave), (head, list) => head.AddPetalBloon(list, true));

    /// <summary>
    /// Shared by the colour and petal steps, which differ in their setting and in the attach call.
    /// For each target style it finds a head bloon, creates the wanted number of new bloons and
    /// hands them to the head.
    /// </summary>
    private void AddAttachedGroup(LevelChangeColor? entry, Action<BloonController, List<BloonController>> attach)
    {
        if (entry == null) return;
        var styles = (entry.RandomList ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries).ToList();
        var targets = Targets(entry.ChangeTarget);
        // One style is needed for every three attached bloons, so target counts of 2 and 4 need
        // two styles. Too few styles cancel the whole step before anything is created.
        int k = targets.Sum(t => t.Count) / 3;
        if (styles.Count < k)
        {
            Log.Warning("随机数量小于目标数量!!!");
            return;
        }
        Utils.RandomShuffle(styles);
        styles = styles.Take(k).ToList();
        Log.Info("Total：" + k + " , " + styles.Count);
        // A total below three gives k = 0; leaving here also keeps the modulo below from dividing
        // by zero.
        if (k == 0) return;
        int g = 0;
        foreach (var (style, c) in targets)
        {
            // A bloon that already has a coloured child is passed over, so a style listed twice
            // can go to two different heads.
            var head = m_listBloonControler.FirstOrDefault(b => b.KeyName == style && !b.bHaveColoredChild());
            if (head == null)
            {
                Log.Warning("更改目标气球不存在!!!! " + style);
                continue;
            }
            var list = new List<BloonController>();
            for (int i = 0; i < c; i++)
            {
                // g carries on across heads, so styles are dealt in turn. With two styles and
                // counts 2 and 4, the first head gets styles 0, 1 and the second 0, 1, 0, 1: three
                // of each.
                var m = ModelManager.GetBloonModel(styles[(g + i) % k]);
                if (m == null) continue;
                var b = NewBloon(m, m_BloonParentTrans!);
                if (b == null) continue;
                b.InitBloon(b.Transform, Vector3.Zero, m, 0, "", false);
                // Attached bloons join the board list at once, so checks that walk the list, such
                // as CheckWin, count them too.
                m_listBloonControler.Add(b);
                list.Add(b);
            }
            g += c;
            attach(head, list);
        }
    }

    /// <summary>The target map "style:count#style:count" in its order; unreadable counts are 0.</summary>
    private static List<(string Style, int Count)> Targets(string? text)
    {
        var list = new List<(string, int)>();
        foreach (var e in (text ?? "").Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = e.Split(':');
            // An entry without exactly one colon is dropped; "A:2#B:4" gives (A, 2) and (B, 4),
            // and null text gives an empty list.
            if (p.Length == 2) list.Add((p[0], StringTools.String2Int(p[1], 0)));
        }
        return list;
    }

    public void AddTopBallon()
    {
        var entry = m_LevelModel?.GetTopBallonConfig(m_nCurWave);
        if (entry == null) return;
        var targets = Targets(entry.ChangeTarget);
        // Bloons of a target style are kept out of the candidates, so a possible head is never
        // placed on top of another.
        var targetStyles = targets.Select(t => t.Style).ToHashSet();
        var candidates = m_listBloonControler.Where(b => !b.IsSpecial() && !b.HasChildBloon && b.IsNornal() && b.m_nCanHaveTargetBloon != 0
            && !b.bHaveBloonPart() && !b.bHaveColoredChild() && !b.bHavePetalBallon() && !targetStyles.Contains(b.KeyName)).ToList();
        foreach (var (style, c) in targets)
        {
            var head = m_listBloonControler.FirstOrDefault(b => b.KeyName == style);
            if (head == null)
            {
                Log.Warning("更改目标气球不存在!!!! " + style);
                continue;
            }
            var list = candidates.Take(c).ToList();
            // Taken bloons leave the pool, so no bloon is given to two heads.
            candidates.RemoveRange(0, list.Count);
            head.AddTopBallon(list);
            // A short batch means the pool is empty; the head keeps what it got and later targets
            // get nothing.
            if (list.Count < c) break;
        }
    }

    /// <summary>Plain free bloons that may take an extra; only the pipe machines ask.</summary>
    public List<BloonController> FindSphereNormalBallon() =>
        m_listBloonControler.Where(b => !b.IsSpecial() && !b.HasChildBloon && b.IsNornal() && b.m_nCanHaveTargetBloon != 0
            && !b.bHaveBloonPart() && !b.bHaveColoredChild() && !b.bHavePetalBallon() && !b.bInMachine).ToList();
}
