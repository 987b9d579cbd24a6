/*
 * Holds DesCbc to the platform's DES by turning each run into one string, so that a result and a
 * failure are compared in the same way. Outcome makes that string, Platform and Managed produce it
 * for the two sides, and SameBothWays compares them for encryption and decryption. Published
 * answers, a table built from the shipped settings and two seeded random runs feed these helpers.
 * Because exception types and messages are part of the string, rewording an error in DesCbc breaks
 * these tests too.
 */
using System.Security.Cryptography;
using System.Text;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

/// <summary>The managed DES-CBC against the platform's DES: the same bytes both ways, the same failures.</summary>
public class DesCbcTests
{
    /// <summary>
    /// Read once, before the first test that needs the class, so a settings file absent from the
    /// output folder fails all the tests here and not just those that use its keys.
    /// </summary>
    private static readonly CipherSettings Shipped = CipherSettings.Parse(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Settings", "Cipher.json")), out _)!;

    /// <summary>The bytes, or the exception's type and message: what a caller sees.</summary>
    private static string Outcome(Func<byte[]> run)
    {
        // The prefix marks success: an empty result gives "bytes " alone. The random tests below
        // cut it off or look for it, so it must stay the same there.
        try { return "bytes " + Convert.ToHexString(run()); }
        catch (Exception e) { return e.GetType().FullName + ": " + e.Message; }
    }

    private static string Platform(bool encrypt, byte[] data, byte[] key, byte[] iv) => Outcome(() =>
    {
        using var des = DES.Create();
        // Assigned inside the delegate because the platform checks length and weak keys in this
        // setter; outside Outcome that exception would end the test instead of becoming the
        // expected text.
        des.Key = key;
        return encrypt ? des.EncryptCbc(data, iv, PaddingMode.PKCS7) : des.DecryptCbc(data, iv, PaddingMode.PKCS7);
    });

    private static string Managed(bool encrypt, byte[] data, byte[] key, byte[] iv) =>
        Outcome(() => encrypt ? DesCbc.Encrypt(data, key, iv) : DesCbc.Decrypt(data, key, iv));

    private static void SameBothWays(byte[] data, byte[] key, byte[] iv)
    {
        Assert.Equal(Platform(true, data, key, iv), Managed(true, data, key, iv));
        // The same data now serves as cipher text. For most cases that is a failure, such as five
        // bytes that fill no block, and it is the error that gets compared.
        Assert.Equal(Platform(false, data, key, iv), Managed(false, data, key, iv));
    }

    [Theory]
    // The worked example of the standard's key schedule (one block, a zero vector: CBC's first block is the bare cipher).
    [InlineData("133457799BBCDFF1", "0000000000000000", "0123456789ABCDEF", "85E813540F0AB405")]
    // The standard's CBC example: "Now is the time for all ".
    [InlineData("0123456789ABCDEF", "1234567890ABCDEF", "4E6F77206973207468652074696D6520666F7220616C6C20", "E5C7CDDE872BF27C43E934008C389C0F683788499A7C05F6")]
    public void KnownAnswers(string key, string iv, string plain, string cipher)
    {
        var out_ = DesCbc.Encrypt(Convert.FromHexString(plain), Convert.FromHexString(key), Convert.FromHexString(iv));
        // Padding adds a whole block when the text already fills its blocks: 8 bytes encrypt to
        // 16, or 32 hex digits, of which the published answer covers the first 16. The decryption
        // below needs the padded whole.
        Assert.Equal(cipher, Convert.ToHexString(out_)[..cipher.Length]);
        Assert.Equal(plain, Convert.ToHexString(DesCbc.Decrypt(out_, Convert.FromHexString(key), Convert.FromHexString(iv))));
    }

    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        string configKey = Convert.ToHexString(Encoding.UTF8.GetBytes(Shipped.ConfigKey)), configIv = Convert.ToHexString(Shipped.ConfigIV);
        // Padded with spaces or cut to four characters, which UTF-16 turns into the eight bytes a
        // DES key needs: "ab" becomes "ab" and two spaces. The same bytes serve as the vector
        // below.
        string storeKey = Convert.ToHexString(Encoding.Unicode.GetBytes(Shipped.StoreKey.PadRight(4)[..4]));
        // The lengths sit around the block size: in UTF-8, 7 bytes leave room for one byte of
        // padding, while 0 and 8 call for a full block of it.
        foreach (var text in new[] { "", "a", "1234567", "12345678", "{\"Level\": [1, 2, 3]}", "名字气球é", new string('x', 64) })
        {
            data.Add(configKey, configIv, Convert.ToHexString(Encoding.UTF8.GetBytes(text)));
            data.Add(storeKey, storeKey, Convert.ToHexString(Encoding.Unicode.GetBytes(text)));
        }
        // Refused keys (weak and semi-weak, with the parity bits either way), wrong sizes, a wrong vector.
        foreach (var key in new[] { "0101010101010101", "FEFEFEFEFEFEFEFE", "1F1F1F1F0E0E0E0E", "E0E0E0E0F1F1F1F1",
                     "01FE01FE01FE01FE", "FE01FE01FE01FE01", "1FE01FE00EF10EF1", "E01FE01FF10EF10E", "01E001E001F101F1", "E001E001F101F101",
                     "1FFE1FFE0EFE0EFE", "FE1FFE1FFE0EFE0E", "011F011F010E010E", "1F011F010E010E01", "E0FEE0FEF1FEF1FE", "FEE0FEE0FEF1FEF1",
                     "E0FEE0FEFEF1FEF1", "1E1E1E1E1F1F1F1F" })
        {
            ulong k = Convert.ToUInt64(key, 16);
            data.Add(key, configIv, "0102030405");
            // Flips the lowest bit of each byte, which DES ignores: 0101010101010101 becomes all
            // zeros. The next case flips it in the first byte alone. X16 keeps the leading zeros,
            // without which the text would no longer spell eight bytes.
            data.Add((k ^ 0x0101010101010101).ToString("X16"), configIv, "0102030405");
            data.Add((k ^ 0x0100000000000000).ToString("X16"), configIv, "0102030405");
        }
        // A single byte is also a partial block when decrypted, so these cases hold two faults at
        // once and pin down which one is reported first.
        data.Add("01020304050607", configIv, "00");
        data.Add("010203040506070809", configIv, "00");
        data.Add(configKey, "01020304050607", "00");
        data.Add(configKey, "010203040506070809", "00");
        data.Add(configKey, "", "00");
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGamesKeysAndTheRefusedOnes(string key, string iv, string data) =>
        SameBothWays(Convert.FromHexString(data), Convert.FromHexString(key), Convert.FromHexString(iv));

    [Fact]
    public void RandomKeysVectorsAndLengths()
    {
        // The fixed seed gives the same keys and texts on each run, so a failure can be repeated.
        var random = new Random(77);
        for (int i = 0; i < 3000; i++)
        {
            var key = new byte[8];
            var iv = new byte[8];
            var plain = new byte[random.Next(0, 71)];
            random.NextBytes(key);
            random.NextBytes(iv);
            random.NextBytes(plain);
            var expected = Platform(true, plain, key, iv);
            Assert.Equal(expected, Managed(true, plain, key, iv));
            // Works only while the platform accepted the key; an exception's text would not parse
            // as hex here.
            var cipher = Convert.FromHexString(expected["bytes ".Length..]);
            Assert.Equal(Convert.ToHexString(plain), Convert.ToHexString(DesCbc.Decrypt(cipher, key, iv)));
        }
    }

    [Fact]
    public void DamagedCipherTextsFailAlike()
    {
        var random = new Random(46);
        int failures = 0;
        for (int i = 0; i < 3000; i++)
        {
            var key = new byte[8];
            var iv = new byte[8];
            random.NextBytes(key);
            random.NextBytes(iv);
            byte[] cipher;
            switch (i % 3)
            {
                case 0: // random bytes of any length: mostly a partial block or bad padding
                    cipher = new byte[random.Next(0, 71)];
                    random.NextBytes(cipher);
                    break;
                case 1: // a good cipher text cut or lengthened
                    var good = DesCbc.Encrypt(new byte[random.Next(0, 40)], key, iv);
                    // Moves the length by -9 to 9 bytes. An 8-byte text cut by 9 would come to -1,
                    // hence the floor of zero; added bytes stay zero, and a change of 0 leaves the
                    // text good.
                    cipher = new byte[Math.Max(0, good.Length + random.Next(-9, 10))];
                    Array.Copy(good, cipher, Math.Min(good.Length, cipher.Length));
                    break;
                default: // a good cipher text with one byte of its last two blocks changed
                    cipher = DesCbc.Encrypt(new byte[random.Next(0, 40)], key, iv);
                    // The mask runs from 1 to 255, never 0, so the byte does change. The index
                    // reaches back up to 16 bytes; in an 8-byte text that would pass the start, so
                    // it stops at 0.
                    cipher[Math.Max(0, cipher.Length - 1 - random.Next(16))] ^= (byte)random.Next(1, 256);
                    break;
            }
            var expected = Platform(false, cipher, key, iv);
            if (!expected.StartsWith("bytes ")) failures++;
            Assert.Equal(expected, Managed(false, cipher, key, iv));
        }
        // The table must hold failures of each kind, not only texts that happen to decipher.
        Assert.InRange(failures, 2000, 3000);
    }
}
