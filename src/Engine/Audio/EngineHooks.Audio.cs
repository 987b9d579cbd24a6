/*
 * Forwards the engine's audio update hook to the sound player's own update.
 */
using SkyCluster.Engine.Audio;

namespace SkyCluster.Engine.Core;

internal static partial class EngineHooks
{
    static partial void UpdateAudioImpl() => SoundPlayer.Update();
}
