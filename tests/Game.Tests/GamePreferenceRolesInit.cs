using System.Runtime.CompilerServices;

namespace SkyCluster.Game.Tests;

internal static class GamePreferenceRolesInit
{
    // Every engine a test starts opens the player's preferences with the game's roles, as the game does.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Use() => SkyCluster.Game.Framework.GamePreferenceRoles.Use();
#pragma warning restore CA2255
}
