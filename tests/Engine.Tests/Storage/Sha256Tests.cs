/*
 * Checks the engine's own Sha256 against fixed digests and against the platform's SHA256, which
 * differs from it in name only by case. The random buffers come from fixed seeds, so a failing run
 * repeats with the same bytes.
 */
using System.Security.Cryptography;
using SkyCluster.Engine.Storage;

namespace SkyCluster.Engine.Tests.Storage;

/// <summary>The managed SHA-256 against the platform's: the same digest for every length, around the block edges and large.</summary>
public class Sha256Tests
{
    [Theory]
    [InlineData("", "E3B0C44298FC1C149AFBF4C8996FB92427AE41E4649B934CA495991B7852B855")]
    [InlineData("abc", "BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248D6A61D20638B8E5C026930C3E6039A33CE45964FF2167F6ECEDD419DB06C1")]
    public void KnownAnswers(string text, string digest) =>
        Assert.Equal(digest, Convert.ToHexString(Sha256.HashData(System.Text.Encoding.ASCII.GetBytes(text))));

    [Fact]
    public void EveryLengthAroundTheBlockEdges()
    {
        var random = new Random(256);
        var data = new byte[300];
        random.NextBytes(data);
        // The bound is inclusive, so both the empty input and all 300 bytes are hashed. Padding
        // needs at least 9 bytes of a 64-byte block: 55 bytes still fit one block, 56 spill into a
        // second.
        for (int n = 0; n <= data.Length; n++)
            Assert.Equal(Convert.ToHexString(SHA256.HashData(data.AsSpan(0, n))), Convert.ToHexString(Sha256.HashData(data.AsSpan(0, n))));
    }

    [Fact]
    public void RandomAndLargeBuffers()
    {
        var random = new Random(56);
        var big = new byte[5 * 1024 * 1024 + 55];
        random.NextBytes(big);
        Assert.Equal(SHA256.HashData(big), Sha256.HashData(big));
        for (int i = 0; i < 500; i++)
        {
            // The offset is drawn after the length, so that the slice ends inside the buffer.
            int n = random.Next(0, 5000), at = random.Next(0, big.Length - n);
            Assert.Equal(SHA256.HashData(big.AsSpan(at, n)), Sha256.HashData(big.AsSpan(at, n)));
        }
    }
}
