/*
 * Brings an output folder up to date with the content folder, file by file. Main reads the cipher
 * settings and the list of plain tables once, then skips, enciphers or copies each file it finds.
 * StripExtension supplies the name that serves both the lookup in the plain list and the name of
 * an enciphered target. The result is 2 for a wrong argument count, 1 for a caught file, format or
 * cipher error, whose message goes to standard error, and 0 otherwise.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace SkyCluster.Build.ContentCipher;

/// <summary>
/// Ships the content folder into an output's Resources folder: tables under Configs/ are
/// enciphered with the key and vector of Settings/Cipher.json (DES-CBC, PKCS#7, Base64, ".txt");
/// the resource paths listed in plain.txt and everything outside Configs/ are copied as they are.
/// </summary>
public static class Program
{
    private const string SettingsFile = "Settings/Cipher.json";
    private const string PlainList = "plain.txt";

    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ContentCipher <content dir> <output Resources dir>");
            return 2;
        }
        string src = Path.GetFullPath(args[0]);
        string dst = Path.GetFullPath(args[1]);
        try
        {
            var (key, iv) = ReadSettings(Path.Combine(src, SettingsFile));
            var plain = ReadPlainList(Path.Combine(src, PlainList));
            int enciphered = 0, copied = 0;
            foreach (var file in Directory.EnumerateFiles(src, "*", SearchOption.AllDirectories))
            {
                // Forward slashes on any platform, so the prefix test and the entries of the plain
                // list match on Windows too.
                string rel = Path.GetRelativePath(src, file).Replace('\\', '/');
                // The list and the Markdown notes serve the build and are not shipped.
                if (rel == PlainList || rel.EndsWith(".md", StringComparison.Ordinal)) continue;
                string resourcePath = StripExtension(rel);
                // Entries in the list carry no extension: Configs/Sample.json stays plain if the
                // list holds Configs/Sample. Otherwise it is written as Configs/Sample.txt. Both
                // tests are case-sensitive.
                bool encipher = rel.StartsWith("Configs/", StringComparison.Ordinal) && !plain.Contains(resourcePath);
                string target = Path.Combine(dst, encipher ? resourcePath + ".txt" : rel);
                // A target is kept only if it is at least as new as its source and the settings
                // file. Without the second test, tables would stay enciphered with the old key
                // after a key change.
                if (File.Exists(target) && File.GetLastWriteTimeUtc(target) >= File.GetLastWriteTimeUtc(file)
                    && File.GetLastWriteTimeUtc(target) >= File.GetLastWriteTimeUtc(Path.Combine(src, SettingsFile))) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                if (encipher)
                {
                    File.WriteAllText(target, Encipher(File.ReadAllBytes(file), key, iv));
                    enciphered++;
                }
                else
                {
                    File.Copy(file, target, true);
                    copied++;
                }
            }
            Console.WriteLine($"ContentCipher: {enciphered} enciphered, {copied} copied into {dst}");
            return 0;
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or CryptographicException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ContentCipher: error: {e.Message}");
            return 1;
        }
    }

    private static (byte[] Key, byte[] IV) ReadSettings(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var key = Encoding.UTF8.GetBytes(doc.RootElement.GetProperty("ConfigKey").GetString() ?? "");
        var iv = Convert.FromBase64String(doc.RootElement.GetProperty("ConfigIV").GetString() ?? "");
        // DES takes a key of 8 bytes and works on blocks of 8, so both lengths are fixed. The key
        // is the text's UTF-8 bytes, while the vector is decoded from Base64. The exception makes
        // Main return 1 before anything is written.
        if (key.Length != 8 || iv.Length != 8) throw new FormatException($"{SettingsFile}: ConfigKey needs 8 characters and ConfigIV 8 bytes");
        return (key, iv);
    }

    private static HashSet<string> ReadPlainList(string path)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        // The list is optional: without it, every table under Configs/ is enciphered.
        if (!File.Exists(path)) return set;
        foreach (var line in File.ReadAllLines(path))
        {
            var t = line.Trim();
            if (t.Length > 0 && !t.StartsWith('#')) set.Add(t);
        }
        return set;
    }

    private static string StripExtension(string rel)
    {
        string ext = Path.GetExtension(rel);
        // Other extensions remain part of the name, so a .csv table would become .csv.txt.
        return ext is ".json" or ".txt" or ".bytes" ? rel[..^ext.Length] : rel;
    }

    private static string Encipher(byte[] plain, byte[] key, byte[] iv)
    {
        // Tables are read as UTF-8 text: drop a byte-order mark so the deciphered text starts clean.
        if (plain.Length >= 3 && plain[0] == 0xEF && plain[1] == 0xBB && plain[2] == 0xBF) plain = plain[3..];
        using var des = DES.Create();
        des.Key = key;
        // Padding adds 1 to 8 bytes: a table of 16 bytes becomes 24 enciphered bytes and 32 Base64
        // characters. Whoever deciphers it must use the same key, vector, mode and padding.
        return Convert.ToBase64String(des.EncryptCbc(plain, iv, PaddingMode.PKCS7));
    }
}
