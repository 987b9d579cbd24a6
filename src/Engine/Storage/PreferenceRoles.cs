namespace SkyCluster.Engine.Storage;

/// <summary>
/// What a game tells the preference store about its values, for mending a damaged file. Values
/// change together unless said otherwise (coins and the record of the purchases that granted them,
/// a level and the markers of what it paid out), so when the file is damaged and its last good copy
/// reads whole, the copy is taken whole and only the damaged file's independent values are kept
/// over it. A growing value (a level reached) only ever goes up: a file that does not match its
/// check and holds less of one than the last good copy is damaged, not edited by hand.
/// </summary>
public sealed class PreferenceRoles
{
    /// <summary>No value independent, none growing.</summary>
    public static readonly PreferenceRoles None = new();

    /// <summary>Whether a key's value stands alone: the damaged file's value of it is kept over the last good copy's.</summary>
    public Func<string, bool> IsIndependent { get; init; } = _ => false;

    /// <summary>The int values that only ever grow.</summary>
    public IReadOnlyCollection<string> Growing { get; init; } = Array.Empty<string>();
}
