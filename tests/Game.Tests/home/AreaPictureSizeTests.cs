/*
 * Checks that a stored thumbnail claiming 5000x5000 pixels is refused, rendered again and shown at
 * 512x512. ZeroPng builds the oversized file, which the test writes over area 1's thumbnail before
 * it drops the kept sprites and opens the areas page, so that the card's request has to go through
 * the file. The log lines and the new file then show that the picture was replaced and not merely
 * hidden.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

public class AreaPictureSizeTests
{
    private static readonly TimeSpan WriteLimit = TimeSpan.FromSeconds(20);

    // A PNG of transparent pixels whose file is about a thousandth of its pixels' size.
    private static byte[] ZeroPng(int width, int height)
    {
        using var idat = new MemoryStream();
        // The compressor is closed before idat is read, because its last block and checksum are
        // written only then.
        using (var z = new ZLibStream(idat, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // One filter byte and four bytes per pixel, all zero: no filter and transparent black.
            // At 5000 wide a row has 20001 bytes, and 5000 rows compress to very little.
            var row = new byte[1 + width * 4];
            for (int y = 0; y < height; y++) z.Write(row);
        }
        // The header holds width and height, a bit depth of 8 and colour type 6 (RGBA); its last
        // three bytes stay zero for the default methods and no interlacing.
        var head = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(head, width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), height);
        (head[8], head[9]) = (8, 6);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        foreach (var (type, data) in new[] { ("IHDR", head), ("IDAT", idat.ToArray()), ("IEND", Array.Empty<byte>()) })
        {
            // The checksum covers the type and the data but not the length, so these two are
            // joined first.
            var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            var word = new byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            png.Write(word);
            png.Write(body);
            BinaryPrimitives.WriteUInt32BigEndian(word, System.IO.Hashing.Crc32.HashToUInt32(body));
            png.Write(word);
        }
        return png.ToArray();
    }

    [Fact]
    public void AKeptAreaPictureClaimingAHugeSizeIsRenderedAnewAtItsOwnSize()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1), WriteLimit), "the arrival's preview of area 1 did not finish");
        string thumb = AreaCapture.GetFilePaht(AreaCapture.CaptureType.Thumbnail, 1, false);
        // 100 MB of pixels in a file of some 100 kB, as a damaged or planted file can hold.
        File.WriteAllBytes(thumb, ZeroPng(5000, 5000));
        var lines = new List<string>();
        Log.MessageLogged += (level, text) => { if (level >= LogLevel.Warning) lock (lines) lines.Add(text); };

        // The player opens the areas page, whose open area's card asks for its picture.
        AreaCapture.ForgetSprites();
        kit.TakeAwayAllOverHome();
        var pager = kit.Panel.mPageView!;
        kit.Host.Tap(pager.m_PageDots![MainUIPanel.AreasPage].SceneObject);
        Assert.True(kit.Host.RunUntil(() => pager.m_LoopListView!.NearestIndex == MainUIPanel.AreasPage, 240), "the areas page did not come");
        Assert.True(kit.Host.RunUntil(() => AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1) != null
            && !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1), WriteLimit), "the card got no picture");
        kit.Host.RunFrames(2);
        var card = kit.Panel.m_AreasPage!.mScroller!.ActiveCellViews.Select(c => c.Transform).First(t => t.SceneObject.Name == "1");
        var sprite = card.Find("ImgIcon")!.GetChild(0).SceneObject.GetComponent<SkyCluster.Engine.Ui.Image>()!.Sprite!;
        Assert.Equal((512, 512), (sprite.Texture.Width, sprite.Texture.Height));
        // The file on disk has to be replaced too, or the next start would meet the oversized one
        // again.
        var kept = ImageCodec.Decode(File.ReadAllBytes(thumb));
        Assert.Equal((512, 512), (kept!.Width, kept.Height));
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("5000×5000 pixels"));
            Assert.Contains(lines, l => l.Contains("could not be decoded"));
        }
    }
}
