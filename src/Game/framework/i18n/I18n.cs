using System.Globalization;
using System.Text.Json;
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Framework;

/// <summary>
/// Base of the localised components, and the static language state: the current language, its
/// key-to-text table and the live components that re-apply when the language changes.
/// </summary>
public abstract partial class I18n : Behaviour
{
    public const string TablePathPrefix = "Configs/Language/";
    public const string StoredName = "i18n";

    public static LanguageType CurLan { get; private set; } = LanguageType.NO;
    public static Dictionary<string, string>? CurLanMap { get; private set; }
    internal static readonly List<I18n> mI18nList = new();

    /// <summary>Raised after a language change, for texts that code composes (countdowns, month names).</summary>
    public static event Action? LanguageChanged;

    /// <summary>The device's language as a two-letter code; replaced in tests.</summary>
    internal static Func<string> SystemLanguage = () => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    /// <summary>The device region's geographic identifier; replaced in tests.</summary>
    internal static Func<int> RegionGeoId = DefaultGeoId;

    private const int IndiaGeoId = 113;

    static I18n() => EngineReset.Register(ResetState);

    internal static void ResetState()
    {
        CurLan = LanguageType.NO;
        CurLanMap = null;
        mI18nList.Clear();
        LanguageChanged = null;
        SystemLanguage = () => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        RegionGeoId = DefaultGeoId;
        ResetMissingKeys();
    }

    private static int DefaultGeoId()
    {
        try { return RegionInfo.CurrentRegion.GeoId; }
        catch (Exception) { return 0; }
    }

    /// <summary>Start-up step: the stored choice, else the device language; then loads its table.</summary>
    public static void Init()
    {
        var choice = ChooseAtStart();
        if (!SetLanguage(choice) && choice != LanguageType.EN)
        {
            Log.Warning($"Language {GetLanguageName(choice)} unavailable, falling back to en");
            SetLanguage(LanguageType.EN);
        }
    }

    internal static LanguageType ChooseAtStart()
    {
        if (EncryptSet.HasKey(StoredName))
        {
            int stored;
            try { stored = EncryptSet.GetInt(StoredName, (int)LanguageType.EN); }
            catch (Exception e)
            {
                Log.Warning($"Stored language unreadable ({e.Message}); using en");
                return LanguageType.EN;
            }
            // A stored 0 (or anything outside the table) would leave no table loaded and every
            // text showing its key: treat it as no choice made.
            if (stored > (int)LanguageType.NO && stored <= (int)LanguageType.IN) return (LanguageType)stored;
            Log.Warning($"Stored language {stored} is not a language; choosing from the device");
        }
        return FromSystem(SystemLanguage(), RegionGeoId());
    }

    internal static LanguageType FromSystem(string? twoLetter, int geoId) => (twoLetter ?? "").ToLowerInvariant() switch
    {
        "en" => LanguageType.EN,
        "fr" => LanguageType.FR,
        "de" => LanguageType.DE,
        "ja" => LanguageType.JP,
        "ko" => LanguageType.KR,
        "pt" => LanguageType.PT,
        "es" => LanguageType.ES,
        _ => geoId == IndiaGeoId ? LanguageType.IN : LanguageType.EN,
    };

    /// <summary>
    /// Switches the language: loads its table first and only then makes it current, stores the
    /// choice and re-applies every live component. A table that cannot be loaded changes nothing.
    /// Returns whether the language is now current.
    /// </summary>
    public static bool SetLanguage(LanguageType lanType)
    {
        if (lanType == CurLan) return true;
        Dictionary<string, string> map;
        try
        {
            map = LoadTable(GetLanguageName(lanType));
        }
        catch (Exception e)
        {
            Log.Error($"Language table {TablePathPrefix}{GetLanguageName(lanType)} not loaded: {e.Message}");
            return false;
        }
        CurLan = lanType;
        CurLanMap = map;
        EncryptSet.SetInt(StoredName, (int)lanType);
        foreach (var c in mI18nList.ToArray())
        {
            if (!Component.Exists(c)) continue;
            try { c.ApplyValue(); }
            catch (Exception e) { CaughtExceptions.Report($"Localised text on '{c.Name}' not applied: {e.Message}", e); }
        }
        // Texts that code composes (countdowns, month names) are set again by their owners.
        LanguageChanged?.Invoke();
        return true;
    }

    internal static Dictionary<string, string> LoadTable(string code)
    {
        string path = TablePathPrefix + code;
        var text = Utils.LoadText(path) ?? throw new InvalidDataException($"missing table {path}");
        return ParseTable(text);
    }

    /// <summary>A JSON object of key to text; non-text members are refused as a whole.</summary>
    internal static Dictionary<string, string> ParseTable(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("table is not a JSON object");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"value of '{p.Name}' is not text");
            map[p.Name] = p.Value.GetString()!;
        }
        return map;
    }

    /// <summary>The text of a key in the current table; empty when there is none.</summary>
    public static string GetValue(string? key)
    {
        if (string.IsNullOrEmpty(key) || CurLanMap == null) return "";
        return CurLanMap.TryGetValue(key, out var v) ? v : "";
    }

    public static string GetLanguageName(LanguageType lanType) => lanType switch
    {
        LanguageType.DE => "de",
        LanguageType.ES => "es",
        LanguageType.JP => "jp",
        LanguageType.FR => "fr",
        LanguageType.KR => "kr",
        LanguageType.PT => "pt",
        LanguageType.IN => "in",
        _ => "en",
    };

    public static List<LanguageType> GetLanguages() => new()
    {
        LanguageType.EN, LanguageType.DE, LanguageType.ES, LanguageType.JP,
        LanguageType.FR, LanguageType.KR, LanguageType.PT, LanguageType.IN,
    };
}
