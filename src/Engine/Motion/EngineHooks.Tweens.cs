/*
 * Advances all tweens through TweenManager, passing both scaled and unscaled frame time.
 */
using SkyCluster.Engine.Motion;

namespace SkyCluster.Engine.Core;

internal static partial class EngineHooks
{
    static partial void StepTweensImpl() => TweenManager.Step(GameTime.DeltaTime, GameTime.UnscaledDeltaTime);
}
