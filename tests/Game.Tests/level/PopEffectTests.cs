/*
 * Runs a real level through LevelKit and judges its burst effects by searching the live scene for
 * objects by name. One test sends three bloons of a model to the bar, the other calls the loss
 * animation directly. Both step frames until a burst shows up, then look at its layer, colour or
 * particle systems.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Game.Board;

namespace SkyCluster.Game.Tests.Level;

/// <summary>A triple reads as a pop in the balloon's colour where the player looks; a loss reads as a loss.</summary>
public class PopEffectTests
{
    /// <summary>
    /// Walks down from the scene's roots and turns back at an inactive object, so nothing below one
    /// is found. Names match by prefix, so a suffix added to an effect's name does no harm.
    /// </summary>
    private static List<SceneObject> Live(string name)
    {
        var found = new List<SceneObject>();
        void Walk(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy) return;
            if (t.SceneObject.Name.StartsWith(name, StringComparison.Ordinal)) found.Add(t.SceneObject);
            foreach (var c in t.Children) Walk(c);
        }
        foreach (var r in GameEngine.Current!.Scene.Roots) Walk(r.Transform);
        return found;
    }

    [Fact]
    public void ATriplePopsInTheBarInItsColourOverTheTray()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        var model = kit.Board.First(b => b.IsNornal()).KeyName;
        var three = kit.Board.Where(b => b.KeyName == model && b.IsNornal()).Take(3).ToList();
        var colour = BoardEffects.ColourOf(three[1]);
        foreach (var b in three)
        {
            b.FlyToSelectedArea(false);
            kit.Host.RunFrames(2);
        }
        Assert.True(kit.Host.RunUntil(() => Live("Ef_RemoveFrame_General").Count > 0, 300), "the triple left the bar with no burst");
        // Read on the frame the wait ended, while the burst is still live.
        var pop = Live("Ef_RemoveFrame_General")[0];
        // The bar's own camera draws it over the tray.
        Assert.Equal(SlotBarCamera.Layer, pop.Layer);
        var systems = pop.GetComponentsInChildren<ParticleSystem>();
        Assert.Contains(systems, p => p.SceneObject.Name == "Puff");
        Assert.All(systems, p => Assert.Equal(colour, p.Settings.StartColorB));
    }

    [Fact]
    public void ALossForAFullBarBurstsTheClusterWithoutConfetti()
    {
        using var kit = new LevelKit();
        kit.RunUntilGoing();
        kit.Fight.GameFailAnima();
        Assert.True(kit.Host.RunUntil(() => Live(BloonController.LossPopEffect).Count > 0, 300), "the loss showed no burst");
        // Time for any later burst to appear, since the two checks below prove an absence.
        kit.Host.RunSeconds(1.5);
        Assert.Empty(Live("Ef_Balloon_Explode"));
        Assert.DoesNotContain(Live(BloonController.LossPopEffect).SelectMany(o => o.GetComponentsInChildren<ParticleSystem>()), p => p.SceneObject.Name == "Confetti");
    }
}
