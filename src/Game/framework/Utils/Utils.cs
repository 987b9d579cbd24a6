using System.Security.Cryptography;
using System.Text;
using SkyCluster.Engine.Resources;

namespace SkyCluster.Game.Framework;

/// <summary>General helpers: reading enciphered configuration texts, the DES and AES transformations, shuffling and rounding to triples.</summary>
public static partial class Utils
{
    /// <summary>The configuration key (8 characters) from the shipped cipher settings.</summary>
    public static string EncryKey => CipherSettings.Current?.ConfigKey ?? "";
    /// <summary>The capture password from the shipped cipher settings.</summary>
    public static string AES_KEY => CipherSettings.Current?.CaptureKey ?? "";
    /// <summary>The DES vector of the configuration texts.</summary>
    public static byte[] Keys => CipherSettings.Current?.ConfigIV ?? new byte[8];

    /// <summary>
    /// The deciphered text of a configuration resource; null when the resource is missing, and
    /// null too (after one error naming the table) when it cannot be read or deciphered, so callers
    /// treat it as a failed table instead of parsing cipher text.
    /// </summary>
    public static string? LoadText(string path)
    {
        if (!ResourceStore.FileExists(path)) return null;
        var stored = ResourceStore.LoadText(path);
        if (stored == null)
        {
            Data.ConfigTable.Name(path, $"Configuration table {path} cannot be read; using defaults.");
            return null;
        }
        // The configuration warm-up deciphered this very text already while the window opened.
        if (Data.ConfigWarmup.TryTakeText(path, stored, EncryKey, Keys, out var ready)) return ready;
        if (TryDecryptDES(stored, EncryKey, Keys, out var text, out var why)) return text;
        Data.ConfigTable.Name(path, $"Configuration table {path} cannot be deciphered ({why}); using defaults.");
        return null;
    }

    public static string DecryptDES(string decryptString, string decryptKey)
    {
        if (TryDecryptDES(decryptString, decryptKey, Keys, out var text, out _)) return text;
        Log.Error("StringEncrypt/DecryptDES()/ Decrypt error!");
        return decryptString;
    }

    public static string EncryptDES(string encryptString, string encryptKey)
    {
        try
        {
            if (encryptString == null || encryptKey == null || encryptKey.Length < 8) throw new ArgumentException("no text, or a key shorter than 8 characters");
            return Convert.ToBase64String(EncryptDESBytes(Encoding.UTF8.GetBytes(encryptString), Encoding.UTF8.GetBytes(encryptKey[..8]), Keys));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Log.Error("StringEncrypt/EncryptDES()/ Encrypt error!");
            return encryptString;
        }
    }

    /// <summary>DES-CBC with PKCS#7 of UTF-8 bytes (the form of the shipped tables; the build step uses it too).</summary>
    public static byte[] EncryptDESBytes(byte[] plain, byte[] key, byte[] iv) => DesCbc.Encrypt(plain, key, iv);

    internal static bool TryDecryptDES(string text, string key, byte[] iv, out string result, out string? why)
    {
        why = null;
        try
        {
            if (text == null || key == null) throw new ArgumentException("no text or no key");
            var keyBytes = Encoding.UTF8.GetBytes(key);
            if (keyBytes.Length != 8) throw new ArgumentException("key is not 8 bytes");
            var plain = DesCbc.Decrypt(Convert.FromBase64String(text.Trim()), keyBytes, iv);
            result = new UTF8Encoding(false, true).GetString(plain);
            return true;
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            why = e.Message;
            result = text;
            return false;
        }
    }

    public static byte[] AESEncrypt(byte[] plainBytes, string password)
    {
        if (plainBytes == null || plainBytes.Length == 0) throw new ArgumentException("明文不得为空");
        if (string.IsNullOrEmpty(password)) throw new ArgumentException("密钥不得为空");
        using var aes = MakeAes(password);
        return aes.EncryptCbc(plainBytes, aes.IV, PaddingMode.PKCS7);
    }

    public static byte[] AESDecrypt(byte[] cipherBytes, string password)
    {
        if (cipherBytes == null || cipherBytes.Length == 0) throw new ArgumentException("密文不得为空");
        if (string.IsNullOrEmpty(password)) throw new ArgumentException("密钥不得为空");
        using var aes = MakeAes(password);
        return aes.DecryptCbc(cipherBytes, aes.IV, PaddingMode.PKCS7);
    }

    public static string AESEncrypt(string plainText, string password) =>
        Convert.ToBase64String(AESEncrypt(Encoding.UTF8.GetBytes(plainText ?? ""), password));

    public static string AESDecrypt(string cipherText, string password) =>
        Encoding.UTF8.GetString(AESDecrypt(Convert.FromBase64String(cipherText ?? ""), password));

    private static Aes MakeAes(string password)
    {
        var s = CipherSettings.Current ?? throw new CryptographicException("cipher settings unavailable");
        var aes = Aes.Create();
        aes.KeySize = 256;
        aes.BlockSize = 128;
#pragma warning disable SYSLIB0041 // captures need the legacy derivation to stay readable across builds
        using (var derive = new PasswordDeriveBytes(password, s.CaptureSalt, "SHA1", 100))
            aes.Key = derive.GetBytes(32);
#pragma warning restore SYSLIB0041
        aes.IV = s.CaptureIV;
        return aes;
    }

    /// <summary>Shuffles in place; each step swaps index i with one strictly below it.</summary>
    public static void RandomShuffle<T>(IList<T>? list)
    {
        if (list == null || list.Count < 2) return;
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = GameRandom.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Rounds a count to the nearest multiple of three (negative counts stay).</summary>
    public static int Match3(int n) => (n % 3) switch
    {
        1 => n - 1,
        2 => n + 1,
        _ => n,
    };
}
