/*
 * Checks how PoolManager fills, hands out, takes back and drops pooled scene objects. The pools
 * live in a static dictionary keyed by resource path, and the first take for a key creates its
 * pool from the template that the constructor registers. GetOneFromPool takes the minimum and
 * maximum to hold, and Recyle either returns the object to its pool or destroys it. The tests
 * follow IdleCount through such sequences.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class PoolTests : IDisposable
{
    private const string Key = "UIManager/BattleUI/StarAni";
    private readonly TestHost m_host = TestHost.StartEmpty();

    public sealed class StarMark : Behaviour { }

    /// <summary>
    /// The template's name equals the last part of Key. This matters when an object comes back,
    /// because one with another name is destroyed instead of pooled.
    /// </summary>
    public PoolTests() => ResourceStore.RegisterTemplate(Key, () =>
    {
        var o = new SceneObject("StarAni");
        o.AddComponent<StarMark>();
        return o;
    });

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Valid only after a take: the dictionary is null after EmptyAllPool and has no entry for a
    /// key whose pool couldn't be made.
    /// </summary>
    private static BasePool Pool => PoolManager.mapPoolDict![Key];

    [Fact]
    public void FirstTakeFillsToTheMaximumUnderItsHolder()
    {
        var first = PoolManager.GetOneFromPool<StarMark>(Key, 1, 15)!;
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal("StarAni", first.SceneObject.Name);
        Assert.Equal(14, Pool.IdleCount);
        var holder = Pool.m_TransParent!;
        Assert.Equal(Key, holder.SceneObject.Name);
        Assert.Equal(PoolManager.RootName, holder.Parent!.SceneObject.Name);
        // 15 were made and one was taken, so 14 are idle, yet the holder has 15 children because a
        // taken object stays under it.
        Assert.Equal(15, holder.ChildCount);
    }

    [Fact]
    public void TakingFifteenRefillsBeforeTheLastTake()
    {
        for (int i = 0; i < 15; i++) PoolManager.GetOneFromPool<StarMark>(Key, 1, 15);
        // The first 14 takes bring the idle count from 15 down to 1. The last take finds only the
        // minimum, fills up to 15 again and takes one, which leaves 14.
        Assert.Equal(14, Pool.IdleCount);
    }

    [Fact]
    public void RecycledObjectsAreReused()
    {
        var a = PoolManager.GetOneFromPool<StarMark>(Key, 1, 3)!;
        PoolManager.Recyle(a);
        Assert.False(a.SceneObject.ActiveSelf);
        var taken = Enumerable.Range(0, 3).Select(_ => PoolManager.GetOneFromPool<StarMark>(Key, 1, 3)!).ToList();
        Assert.Contains(a, taken);
    }

    [Fact]
    public void RenamedOrSurplusObjectsAreDestroyed()
    {
        var a = PoolManager.GetOneFromPool<StarMark>(Key, 1, 3)!;
        var b = PoolManager.GetOneFromPool<StarMark>(Key, 1, 3)!;
        a.SceneObject.Name = "Renamed";
        PoolManager.Recyle(a);
        // Two takes from 3 left 1 idle. The renamed a is not counted, b makes 2 and the clone
        // below makes 3, the maximum, so the extra clone after that is surplus.
        PoolManager.Recyle(b);
        var fill = SceneObject.Instantiate(b.SceneObject);
        fill.Name = "StarAni";
        PoolManager.Recyle(fill.GetComponent<StarMark>());
        Assert.Equal(3, Pool.IdleCount);
        var extra = SceneObject.Instantiate(b.SceneObject);
        extra.Name = "StarAni";
        PoolManager.Recyle(extra.GetComponent<StarMark>());
        // Lets a frame pass so that pending destruction is carried out before IsDestroyed is read.
        m_host.RunFrames(1);
        Assert.True(a.SceneObject.IsDestroyed);
        Assert.False(b.SceneObject.IsDestroyed);
        Assert.True(extra.IsDestroyed);
    }

    [Fact]
    public void AfterEmptyAllEveryRecycleDestroysAndTheNextTakeRebuilds()
    {
        var a = PoolManager.GetOneFromPool<StarMark>(Key, 1, 3)!;
        // A taken object is still a child of the holder, so it is moved out to outlive the
        // emptying and be recycled afterwards.
        a.Transform.SetParent(null);
        PoolManager.EmptyAllPool();
        Assert.Null(PoolManager.mapPoolDict);
        PoolManager.Recyle(a);
        m_host.RunFrames(1);
        Assert.True(a.SceneObject.IsDestroyed);
        Assert.NotNull(PoolManager.GetOneFromPool<StarMark>(Key, 1, 3));
        Assert.NotNull(SceneObject.Find(PoolManager.RootName));
    }

    [Theory]
    [InlineData("Effects/NoSuchEffect", 1, 3)]
    [InlineData(Key, 0, 0)]
    public void APoolThatCannotHoldAnythingGivesNullInsteadOfThrowing(string key, int min, int max)
    {
        Assert.Null(PoolManager.GetOneFromPool<StarMark>(key, min, max));
        // The second request shows that the failure leaves nothing broken behind: no pool is
        // registered for the key, and the answer is null again.
        Assert.Null(PoolManager.GetOneFromPool<StarMark>(key, min, max));
        Assert.False(PoolManager.mapPoolDict!.ContainsKey(key));
        Assert.Contains(m_host.Problems, p => p.Text.StartsWith("Pool "));
    }

    [Fact]
    public void TransformPoolsForEffects()
    {
        ResourceStore.RegisterTemplate("Effects/Ef_Pop", () => new SceneObject("Ef_Pop"));
        var t = PoolManager.GetOneFromPool<Transform>("Effects/Ef_Pop", 1, 3)!;
        PoolManager.Recyle(t);
        Assert.Equal(3, PoolManager.mapPoolDict!["Effects/Ef_Pop"].IdleCount);
    }
}
