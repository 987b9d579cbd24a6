/*
 * Checks that ImageCodec.Decode turns down an image by the size its header claims, before it
 * spends memory on the pixels. ZeroPng builds a small valid file that claims a large picture, with
 * Chunk writing each part, and the theory decodes it with the default limit or a given one. A
 * refusal must return null, log a warning with the size, and allocate little.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Tests.Scene3D;

[Collection("engine")]
public class ImageCodecSizeTests
{
    // A PNG of transparent pixels: its file is about a thousandth of its pixels' size.
    internal static byte[] ZeroPng(int width, int height)
    {
        using var idat = new MemoryStream();
        // The inner using must close before idat is read, since ZLibStream writes its last bytes
        // on disposal; leaveOpen keeps the memory stream usable after it.
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One filter byte, left 0 for no filter, then four bytes a pixel: 512 pixels make 2049
            // bytes.
            var row = new byte[1 + width * 4];
            for (int y = 0; y < height; y++) z.Write(row);
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var head = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(head, width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), height);
        // Eight bits a channel, and on the next line colour type 6, which is RGBA.
        head[8] = 8;
        head[9] = 6;
        Chunk(png, "IHDR", head);
        Chunk(png, "IDAT", idat.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        // The checksum covers type and data but not the length, and the length counts the data
        // alone, so IEND has length 0 and still a checksum.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(len, System.IO.Hashing.Crc32.HashToUInt32(body));
        s.Write(len);
    }

    [Theory]
    [InlineData(4096, 4096, 0, true)]
    [InlineData(5000, 5000, 0, false)]
    [InlineData(30000, 600, 0, false)]
    [InlineData(512, 512, 512 * 512, true)]
    [InlineData(513, 512, 512 * 512, false)]
    public void AnImageClaimingMorePixelsThanItMayHaveIsNotUnpacked(int width, int height, long maxPixels, bool decoded)
    {
        var bytes = ZeroPng(width, height);
        Assert.True(bytes.Length < 200_000, $"the file is {bytes.Length} bytes");
        var warnings = new List<string>();
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); };
        // Read after the file is built, so that ZeroPng's own buffers don't count.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var image = maxPixels > 0 ? ImageCodec.Decode(bytes, maxPixels) : ImageCodec.Decode(bytes);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        if (decoded)
        {
            Assert.NotNull(image);
            Assert.Equal((width, height), (image!.Width, image.Height));
            Assert.Empty(warnings);
            return;
        }
        Assert.Null(image);
        Assert.Contains(warnings, w => w.Contains($"{width}×{height} pixels") && w.Contains("left unread"));
        // Even the smallest refused case would show here: 513×512 pixels at four bytes are
        // 1,050,624 bytes.
        Assert.True(allocated < 1_000_000, $"{allocated} bytes were allocated for a refused image");
    }
}
