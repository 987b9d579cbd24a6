using System.Security.Cryptography;
using System.Text;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Game.Framework;

/// <summary>
/// The game's stored values by name, kept in the preference store under "Tumbo3D_" + name. Writes
/// stay in memory until the store's next flush.
/// </summary>
public static class EncryptSet
{
    private const string KeyPrefix = "Tumbo3D_";
    /// <summary>Whether keys and values are transformed; off in this build (plain form).</summary>
    public static bool bUseEncryp { get; internal set; }

    static EncryptSet() => EngineReset.Register(() => bUseEncryp = false);

    private static string encryptKey => CipherSettings.Current?.StoreKey ?? "";

    private static PreferenceStore? Store => GameEngine.Current?.Prefs;

    public static bool HasKey(string name) => Store?.HasKey(StoredKey(name)) ?? false;

    /// <summary>Removes a stored value.</summary>
    public static void DeleteKey(string name) => Store?.DeleteKey(StoredKey(name));

    /// <summary>The names of the stored values that start with a prefix; names stored in the transformed form are not listed.</summary>
    public static List<string> StoredNames(string prefix)
    {
        var names = new List<string>();
        if (Store is not { } store || bUseEncryp) return names;
        foreach (var key in store.Keys())
            if (key.StartsWith(KeyPrefix + prefix, StringComparison.Ordinal)) names.Add(key[KeyPrefix.Length..]);
        return names;
    }

    public static int GetInt(string name, int defaultValue)
    {
        var store = Store;
        if (store == null) return defaultValue;
        if (!bUseEncryp) return store.GetInt(StoredKey(name), defaultValue);
        var text = store.GetString(StoredKey(name), Encrypt(defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return StringTools.ParseIntNumber(Decrypt(text), 0);
    }

    public static void SetInt(string name, int value)
    {
        if (!bUseEncryp) Store?.SetInt(StoredKey(name), value);
        else Store?.SetString(StoredKey(name), Encrypt(value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public static string GetString(string name, string defaultValue)
    {
        var store = Store;
        if (store == null) return defaultValue;
        if (!bUseEncryp) return store.GetString(StoredKey(name), defaultValue);
        return Decrypt(store.GetString(StoredKey(name), Encrypt(defaultValue)));
    }

    public static void SetString(string name, string value)
    {
        if (!bUseEncryp) Store?.SetString(StoredKey(name), value ?? "");
        else Store?.SetString(StoredKey(name), Encrypt(value ?? ""));
    }

    public static string Encrypt(string text)
    {
        var key = KeyBytes();
        return Convert.ToBase64String(DesCbc.Encrypt(Encoding.Unicode.GetBytes(text), key, key));
    }

    public static string Decrypt(string text)
    {
        try
        {
            var key = KeyBytes();
            return Encoding.Unicode.GetString(DesCbc.Decrypt(Convert.FromBase64String(text), key, key));
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Log.Warning($"A stored value could not be deciphered: {e.Message}");
            return "";
        }
    }

    /// <summary>The key, which is also the vector: the first four characters of the store key in UTF-16.</summary>
    private static byte[] KeyBytes() => Encoding.Unicode.GetBytes(encryptKey.PadRight(4)[..4]);

    private static string StoredKey(string name) => bUseEncryp ? Encrypt(GetKeyName(name)) : GetKeyName(name);

    private static string GetKeyName(string name) => KeyPrefix + name;
}
