/*
 * Shows that an exception the engine's loop catches from a component still fails the test. Thrower
 * throws on demand, and Engine builds a fresh engine on the shared window for each half of the
 * single test. The first half expects the failure from the next RunFrame; the second allows that
 * exception, then has another caught after its last frame, which only CaughtInWindow.End can tell.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Testing;

namespace SkyCluster.Window.Tests;

/// <summary>A window run fails when the loop caught an exception the test did not allow: at the next frame, or at the test's end.</summary>
[Collection("window")]
public sealed class CaughtInWindowTests(WindowFixture fixture)
{
    private sealed class Thrower : Behaviour
    {
        public bool InUpdate, InDestroy;
        /// <summary>
        /// Raised before the throw, so a call that throws is counted too.
        /// </summary>
        public int Updates;
        protected override void Update()
        {
            Updates++;
            if (InUpdate) throw new InvalidOperationException("thrown in the update");
        }
        protected override void OnDestroy() { if (InDestroy) throw new InvalidOperationException("thrown in the destroy"); }
    }

    private GameEngine Engine(string name)
    {
        EngineReset.ResetAll();
        return new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }), new EngineOptions { DataDir = Path.Combine(fixture.DataDir, name) });
    }

    [WindowFact]
    public void AFrameAfterAThrowingCallbackFailsNamingItAndAnAllowedOneLetsTheLoopGoOn()
    {
        try
        {
            using (var engine = Engine("caught-frame"))
            {
                var b = new SceneObject("thrower").AddComponent<Thrower>();
                engine.RunFrame();
                b.InUpdate = true;
                engine.RunFrame();
                // The frame before caught the exception and returned normally; this one throws for
                // it.
                var e = Assert.Throws<UnexpectedCaughtException>(engine.RunFrame);
                Assert.Contains("thrown in the update", e.Message);
                Assert.IsType<InvalidOperationException>(e.InnerException);
            }
            EngineReset.ResetAll();
            // Drops what the first half caught, so that the counts below start at zero.
            CaughtInWindow.Begin();

            CaughtInWindow.Allow<InvalidOperationException>("thrown in the update");
            using (var engine = Engine("caught-allowed"))
            {
                var b = new SceneObject("thrower").AddComponent<Thrower>();
                b.InUpdate = true;
                for (int i = 0; i < 5; i++) engine.RunFrame();
                Assert.Equal(5, b.Updates);
                Assert.Equal(5, CaughtInWindow.Caught.Count);
                // An allowance covers only what it names.
                b.InUpdate = false;
                // Takes effect when the engine is disposed, after the last frame. The type is the
                // allowed one, but the message lacks the allowed text.
                b.InDestroy = true;
            }
            var end = Assert.Throws<UnexpectedCaughtException>(CaughtInWindow.End);
            Assert.Contains("thrown in the destroy", end.Message);
        }
        finally { EngineReset.ResetAll(); }
    }
}
