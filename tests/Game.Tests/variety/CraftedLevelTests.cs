/*
 * Plays one crafted level from its starting board to a win. The first half reads the untouched
 * board and checks how each variant is set up: package, disguises, colour and petal groups, a
 * topped bloon and ice. The second half taps chosen bloons through ScriptedPlayer, checks how the
 * variants react, and lets the player finish the level. Bloons are picked out before the first tap
 * and kept in locals, since the later checks must follow the same objects after their state has
 * changed.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Game.Board;
using SkyCluster.Game.Level;

namespace SkyCluster.Game.Tests.Variety;

public class CraftedLevelTests
{
    [Fact]
    public void TheCraftedLevelHoldsEveryVariantAndTheScriptedPlayerWinsIt()
    {
        using var kit = new VarietyKit();
        var fc = kit.Fight;
        var board = kit.Board;
        var package = Assert.Single(board, b => b.IsPackage);
        Assert.Equal(3, package.mChildBloons.Count);
        Assert.All(package.mChildBloons, c => Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_PACKAGED, c.m_emStatus));
        // The last argument is the number of decimals compared, not a tolerance.
        Assert.Equal(0.1f, package.FirstMaterial!.GetFloat("_AlphaBlend"), 3);
        // Children draw before the translucent wrapper, so they show through it.
        Assert.All(package.mChildBloons, c => Assert.True(c.FirstMaterial!.RenderQueue < package.FirstMaterial!.RenderQueue));
        Assert.Equal(3, board.Count(b => b.IsQuestion()));
        Assert.All(board.Where(b => b.IsQuestion()), b => Assert.NotNull(b.m_Trans.Find("Question")));
        var colourHead = Assert.Single(board, b => b.bHaveColoredChild());
        Assert.Equal(3, colourHead.m_listColorBloon!.Count);
        Assert.True(colourHead.m_ChangeColorHat!.SceneObject.ActiveSelf);
        var petalHead = Assert.Single(board, b => b.bHavePetalBallon());
        Assert.All(petalHead.m_listPetalBallon!, p => Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_TOPED, p.m_emStatus));
        var topHead = Assert.Single(board, b => b.bHaveTopBallon());
        Assert.Equal("Star_Orange", topHead.KeyName);
        var iced = board.Where(b => b.m_bIsIced).ToList();
        Assert.Equal(2, iced.Count);
        // Bloons leave in threes, so each model's count must divide by three for the level to be
        // winnable: 6 passes, 4 would leave one over.
        Assert.All(board.GroupBy(b => b.KeyName), g => Assert.True(g.Count() % 3 == 0, $"{g.Key}: {g.Count()}"));

        kit.RunUntilGoing();
        var player = new ScriptedPlayer(kit.Host);
        // Ice takes taps without letting its bloon go.
        player.Tap(iced[0]);
        Assert.Equal(ENUM_BLOON_STATUS.EM_BLOON_NORMAL, iced[0].m_emStatus);
        Assert.True(iced[0].m_bIsIced);
        // The group's members are held from here on because the tap elsewhere swaps roles: the old
        // head ends up in the list of its former first child.
        var oldColourHead = colourHead;
        var firstColourChild = colourHead.m_listColorBloon![0];
        var firstPetal = petalHead.m_listPetalBallon![0];
        // ToList fixes the set now. A lazy query would run again at the end, when the disguises
        // are off, and find nothing to check.
        var disguised = board.Where(b => b.IsQuestion()).ToList();
        var children = package.mChildBloons.ToList();

        // A tap elsewhere turns both groups over: their first small bloons become heads.
        var elsewhere = board.First(b => ScriptedPlayer.Tappable(b) && !b.bHaveColoredChild() && !b.bHavePetalBallon() && !b.bHaveTopBallon()
            && !b.IsPackage && b.m_bToppedBallon == false);
        player.Tap(elsewhere);
        Assert.True(firstColourChild.bHaveColoredChild());
        Assert.Contains(oldColourHead, firstColourChild.m_listColorBloon!);
        Assert.True(firstPetal.bHavePetalBallon());

        // The package lets its children out when taken.
        player.Tap(package);
        // This reads the saved children, so it does not depend on what the opened package does
        // with its own list.
        Assert.All(children, c => Assert.NotEqual(ENUM_BLOON_STATUS.EM_BLOON_PACKAGED, c.m_emStatus));
        Assert.False(package.IsPackage);

        var end = player.PlayToEnd();
        Assert.True(end == ENUM_GAME_STATUS.EM_GAME_WINNING, $"ended {end} after {string.Join(", ", player.Moves)}; left: "
            + string.Join(", ", kit.Board.Select(b => $"{b.KeyName}/{b.m_emStatus}/{(b.m_bIsIced ? "ice" : "")}")));
        // Disguises came off on the way to the bar; the ice took its cracks from the triples.
        Assert.All(disguised, b => Assert.False(b.IsQuestion()));
        // The order of the conditions matters: a bloon that no longer exists passes at once,
        // before any of its members are asked. One still present must be destroyed or free of ice.
        Assert.All(iced, b => Assert.True(!Component.Exists(b) || b.IsDestroyed() || !b.m_bIsIced));
    }
}
