using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Level;

namespace SkyCluster.Game.Tests.Variety;

/// <summary>
/// Every shipped level that dresses a wave with colour hats, petals or top rings shows them when
/// that wave comes up: the dressing hangs on a bloon of the wave's target model, so a target the
/// wave lacks leaves the level without it (colour hats were missing from their first level so).
/// </summary>
public class ShippedLookPartsTests
{
    private const string NoTarget = "更改目标气球不存在";

    [Fact]
    public void EachWaveWithALookChangingPartShowsItWhenItComesUp()
    {
        using var kit = new LevelKit();
        var missing = new List<string>();
        int played = 0;
        for (int level = 1; level <= 200; level++)
        {
            var model = ModelManager.GetLevelModel(level)!;
            var dressed = Enumerable.Range(1, model.Bubble_Wave)
                .Select(w => (Wave: w, Colour: model.GetChangeColor(w) != null, Petal: model.GetPetalConfig(w) != null, Top: model.GetTopBallonConfig(w) != null))
                .Where(w => w.Colour || w.Petal || w.Top).ToList();
            if (dressed.Count == 0) continue;
            played++;
            kit.Fight.m_nLevelID = level;
            kit.Play(model);
            int warnings = kit.Host.Problems.Count(p => p.Text.Contains(NoTarget));
            kit.RunUntilGoing();
            foreach (var (wave, colour, petal, top) in dressed)
            {
                while (kit.Fight.m_nCurWave < wave) kit.ClearWave();
                Assert.True(kit.Host.RunUntil(() => kit.Status == ENUM_GAME_STATUS.EM_GAME_GOING, 600), $"level {level} wave {wave} did not start");
                var board = kit.Board;
                if (colour && !board.Any(b => b.bHaveColoredChild())) missing.Add($"level {level} wave {wave}: no colour hat");
                // A hat on a bloon of one of its own styles may leave it looking as it was.
                if (model.GetChangeColor(wave) is { } hat && (hat.RandomList ?? "").Split('|').Contains((hat.ChangeTarget ?? "").Split(':')[0]))
                    missing.Add($"level {level} wave {wave}: the colour hat's target is one of its own styles");
                if (petal && !board.Any(b => b.bHavePetalBallon())) missing.Add($"level {level} wave {wave}: no petals");
                if (top && !board.Any(b => b.bHaveTopBallon())) missing.Add($"level {level} wave {wave}: no top ring");
            }
            if (kit.Host.Problems.Count(p => p.Text.Contains(NoTarget)) > warnings) missing.Add($"level {level}: a target model missing from its wave");
        }
        Assert.True(played >= 40, $"only {played} levels dress a wave");
        Assert.True(missing.Count == 0, string.Join("; ", missing));
    }
}
