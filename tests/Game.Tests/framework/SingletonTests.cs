/*
 * Checks the two singleton bases, the one that lives on a scene object and the plain one, through
 * empty nested subclasses. xUnit builds the class anew for each test and disposes it afterwards,
 * so each test runs on its own empty host.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Testing;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class SingletonTests : IDisposable
{
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    public sealed class Probe : MonoSingleton<Probe> { }
    public sealed class Plain : kestrel.Singleton<Plain> { }

    [Fact]
    public void FirstAccessMakesANamedObjectThatSurvivesSceneChanges()
    {
        Assert.False(Probe.bCheckExist());
        Assert.Null(SceneObject.Find("Probe"));
        var p = Probe.Instance;
        Assert.Same(p, Probe.Instance);
        Assert.Equal("Probe", p.SceneObject.Name);
        m_host.Engine.LoadScene("Other", () => { });
        Assert.Same(p, Probe.Instance);
    }

    [Fact]
    public void AnObjectOfThatNameGetsTheComponent()
    {
        var existing = new SceneObject("Probe");
        Assert.Same(existing, Probe.Instance.SceneObject);
    }

    [Fact]
    public void TwoInTheSceneAnswersOneAndMakesNothing()
    {
        // Neither object is called "Probe", so the component can only be found by its type. The
        // null lookup at the end shows that no third object was made.
        var a = new SceneObject("a").AddComponent<Probe>();
        new SceneObject("b").AddComponent<Probe>();
        Assert.Same(a, Probe.Instance);
        Assert.Null(SceneObject.Find("Probe"));
    }

    [Fact]
    public void ADestroyedInstanceIsMadeAgain()
    {
        var first = Probe.Instance;
        SceneObject.Destroy(first.SceneObject);
        // One frame passes between Destroy and the checks, so nothing is asserted about Instance
        // within the destroying frame itself.
        m_host.RunFrames(1);
        Assert.False(Probe.bCheckExist());
        Assert.NotSame(first, Probe.Instance);
    }

    [Fact]
    public void PlainSingletonIsOnePerRunAcrossThreads()
    {
        var seen = new Plain[8];
        Parallel.For(0, seen.Length, i => seen[i] = Plain.Instance);
        Assert.All(seen, p => Assert.Same(seen[0], p));
    }
}
