using System.Numerics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.Data;
using SkyCluster.Game.Level;
using SkyCluster.Game.Tests.Level;
using BoardPlayer = SkyCluster.Game.Tests.Board.ScriptedPlayer;

namespace SkyCluster.Game.Tests.Variety;

public class GroupWithGiftTurnOverTests
{
    /// <summary>
    /// The shipped levels where a petal group (34) and a colour group (32) first show, in their last
    /// wave, with the head carrying the gift hunt's gift as an event bloon does. A tap elsewhere turns
    /// the group over, so the gift's bloon becomes a small one hanging on the new head: the group must
    /// stay where it was, on screen, through the seconds after (it used to drift off the board for
    /// good, pushed by the gift, and the level could no longer be cleared). A skill item, as the random
    /// skills hang one on the head, does the same.
    /// </summary>
    [Theory]
    [InlineData(34, true, ENUM_BLOON_PART.EM_PART_COLLECT)]
    [InlineData(32, false, ENUM_BLOON_PART.EM_PART_COLLECT)]
    [InlineData(34, true, ENUM_BLOON_PART.EM_SKILL_PURE_COLOR)]
    [InlineData(32, false, ENUM_BLOON_PART.EM_SKILL_LIGHTING)]
    public void AGroupWhoseHeadCarriesTheGiftStaysOnTheBoardWhenATapElsewhereTurnsItOver(int level, bool petals, ENUM_BLOON_PART item)
    {
        using var kit = new LevelKit();
        kit.Play(ModelManager.GetLevelModel(level)!);
        int waves = kit.Fight.m_LevelModel!.Bubble_Wave;
        kit.RunUntilGoing();
        while (kit.Fight.m_nCurWave < waves)
        {
            kit.ClearWave();
            kit.RunUntilGoing();
        }
        bool IsHead(BloonController b) => petals ? b.bHavePetalBallon() : b.bHaveColoredChild();
        List<BloonController> Members(BloonController b) => (petals ? b.m_listPetalBallon : b.m_listColorBloon)!;
        var carrier = Assert.Single(kit.Board, IsHead);
        carrier.AddBloonPart(item);
        kit.Host.RunSeconds(1);
        var part = carrier.GetBloonPart(item);
        Assert.True(part?.m_MeshCollider is { Enabled: true }, $"the head's {item} does not hang on it, touchable");
        var newHead = Members(carrier)[0];
        var before = carrier.m_Trans.Position;

        var elsewhere = kit.Board.Where(b => b.IsNornal() && !IsHead(b) && !b.bHaveTopBallon() && !b.m_bToppedBallon && !b.IsMachine())
            .Select(b => (b, p: BoardPlayer.VisiblePoint(b))).First(x => x.p != null);
        kit.Host.Tap(elsewhere.p!.Value);
        Assert.True(kit.Host.RunUntil(() => elsewhere.b.IsSelected(), 120), "the tap elsewhere took nothing");
        Assert.True(IsHead(newHead) && Members(newHead).Contains(carrier), "the group did not turn over");

        kit.Host.RunSeconds(3);
        float moved = Vector3.Distance(before, newHead.m_Trans.Position);
        Assert.True(moved < 1f, $"the new head went from {before} to {newHead.m_Trans.Position} ({moved:0.0} units) in 3 s");
        var cam = Camera.Main!;
        var seen = cam.WorldToScreenPoint(newHead.m_Trans.Position);
        Assert.True(seen.X > 0 && seen.X < cam.PixelRect.Width && seen.Y > 0 && seen.Y < cam.PixelRect.Height, $"the new head stands off screen at {seen}");
        Assert.Equal(ENUM_GAME_STATUS.EM_GAME_GOING, kit.Fight.m_emStatus);
    }
}
