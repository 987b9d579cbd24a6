using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Framework;

/// <summary>
/// How the game's stored values are mended when the preferences file is damaged. Every value
/// belongs with the others unless listed here: a damaged file gives way to its last good copy
/// whole (coins with the purchase record that granted them, the level with its chest and reward
/// markers), and only the settings below are kept from it. The level reached only grows.
/// </summary>
public static class GamePreferenceRoles
{
    private const string Prefix = "Tumbo3D_";

    // Settings a player changes on their own, tied to no other value.
    private static readonly HashSet<string> s_independent = new(StringComparer.Ordinal)
    {
        Prefix + AudioManager.PLAYER_MUSIC,
        Prefix + AudioManager.PLAYER_BGMUSIC,
        Prefix + AudioManager.PLAYER_VARBRITE,
        Prefix + "i18n",
        Prefix + "RedPoint",
        Prefix + "UserInfo.NickName",
    };

    /// <summary>The roles of the game's values.</summary>
    public static PreferenceRoles Roles { get; } = new()
    {
        IsIndependent = s_independent.Contains,
        Growing = new[] { Prefix + "PassedLevel" },
    };

    /// <summary>Makes them the roles every preference store opened from now on takes.</summary>
    public static void Use() => PreferenceStore.DefaultRoles = Roles;
}
