using System.Globalization;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Storage;

public sealed partial class PreferenceStore
{
    private readonly HashSet<string> m_warnedKinds = new(StringComparer.Ordinal);

    /// <summary>
    /// A key read as one type holds another (the file edited by hand, or written by a build that kept
    /// it as another type): the reader gets its default, and the value it holds is named once, so it
    /// can still be found in the log after the next save replaces it. Called under the lock.
    /// </summary>
    private void WarnOtherKind(string key, Value held, Kind asked, string defaultText)
    {
        if (!m_warnedKinds.Add(key)) return;
        string value = held.Kind switch
        {
            Kind.Int => held.I.ToString(CultureInfo.InvariantCulture),
            Kind.Float => held.F.ToString("R", CultureInfo.InvariantCulture),
            _ => "\"" + Shorten(held.S ?? "") + "\"",
        };
        Log.Warning($"Preference {key} holds the {KindName(held.Kind)} {value} where {Article(asked)} {KindName(asked)} is read; "
            + $"the default {defaultText} is used, and the held value is replaced when the key is next saved.");
    }

    private static string KindName(Kind kind) => kind switch { Kind.Int => "int", Kind.Float => "float", _ => "text" };

    private static string Article(Kind kind) => kind == Kind.Int ? "an" : "a";

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + $"… ({text.Length} characters)";
}
