/*
 * Ties each localised component to the static language state: Awake adds it to the shared
 * mI18nList, which SetLanguage walks to call ApplyValue, and OnDestroy takes it out. Subclasses
 * override ApplyValue to draw the value of mKey.
 */
using SkyCluster.Engine.Core;

namespace SkyCluster.Game.Framework;

public abstract partial class I18n
{
    private static readonly HashSet<string> s_warnedKeys = new(StringComparer.Ordinal);

    protected string mKey = "";

    public string Key
    {
        get => mKey;
        set
        {
            if (string.IsNullOrEmpty(value) || value == mKey) return;
            mKey = value;
            ApplyValue();
        }
    }

    public virtual void ApplyValue() { }

    protected override void Awake()
    {
        mI18nList.Add(this);
        ApplyValue();
    }

    protected override void OnDestroy() => mI18nList.Remove(this);

    private static void ResetMissingKeys() => s_warnedKeys.Clear();

    /// <summary>Warns once per key that the current table lacks.</summary>
    protected static void WarnMissing(string key)
    {
        if (CurLanMap == null) return;
        // Add returns false for an entry already present; the language prefix lets "fr/title" and
        // "de/title" each warn once.
        if (s_warnedKeys.Add(GetLanguageName(CurLan) + "/" + key))
            Log.Warning($"Missing text '{key}' in language {GetLanguageName(CurLan)}");
    }
}
