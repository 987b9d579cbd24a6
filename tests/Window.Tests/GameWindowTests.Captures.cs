/*
 * Recolours the garden roof on the decorate page and checks that the colour reaches the thumbnail
 * and the preview written to disk. Each of two colours goes through the same steps: pick and
 * confirm, wait for the files, sample the roof in both, then compare the kept thumbnail texture
 * with its file. RoofIn finds the roof in a picture from the part's position, and Drawn passes a
 * texture through the device to get its pixels back. The second colour overwrites the files of the
 * first.
 */
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Game.Data;
using SkyCluster.Game.Home;
using StbImageSharp;

namespace SkyCluster.Window.Tests;

public sealed partial class GameWindowTests
{
    [WindowFact]
    public void AreaPicturesShowTheChosenColours()
    {
        var dir = Path.Combine(fixture.DataDir, "capture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // A player past the first login, so start-up lands on the home page.
        var prefs = new SkyCluster.Engine.Storage.PreferenceStore(Path.Combine(dir, "prefs.json"));
        prefs.SetInt("Tumbo3D_FirstLogin", 1);
        prefs.SetInt("Tumbo3D_DecorateGuid", 1);
        // Flushed before the engine is made over the same folder, so that start-up finds both
        // flags.
        prefs.Flush();
        EngineReset.ResetAll();
        using var game = new Game(new GameEngine(new SharedWindowBackend(fixture.Backend!, _ => { }), new EngineOptions { DataDir = dir, Seed = 11 }));
        game.Engine.Start(new SkyCluster.Game.Framework.GameEntry());
        Assert.True(game.Until(() => MainUIPanel.HasInstance && MainUIPanel.Instance.IsShown && !MainUIPanel.Instance.IsMaskShown), "home was not shown");
        game.Frames(10);
        var home = MainUIPanel.Instance.m_HomePage!;
        UserData.bAddFlower(20);
        home.DecorateClick();
        game.Frames(40);
        var view = home.m_DecorateUI!;
        var roof = view.m_mapDecoraPicDict.Values.SelectMany(l => l).First(p => p.PicName == "Garden_roof");
        var part = roof.m_DecoratePart!.m_AreaPartModel;
        string thumb = AreaCapture.GetFilePaht(AreaCapture.CaptureType.Thumbnail, 1, false);
        string preview = AreaCapture.GetFilePaht(AreaCapture.CaptureType.Preview, 1, false);

        // Gives the mean colour around the roof's centre in a written picture. Part positions are
        // in a space 1500 wide with its origin in the middle and Y upwards, while picture rows run
        // downwards, hence the minus for cy. In a preview whose longer side is 750, k is 0.5, so a
        // part at (200, 200) lies 100 px right of the centre and 100 px above it.
        Color32 RoofIn(string path, bool isPreview)
        {
            var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            var model = AreasDataManager.Instance.GetDerorate(1)!.m_DecorateModel;
            float side = isPreview ? Math.Max(img.Width, img.Height) : 512, k = side / 1500f;
            var shift = isPreview ? System.Numerics.Vector3.Zero : model.m_vecPosFactor;
            float scale = isPreview ? 1 : model.m_fSizeFactor;
            // The shift is divided by the scale and then multiplied by it, so it counts in final
            // pixels. With a thumbnail scale of 2, a shift of 10 and PosX 300, this is (102.4 + 5)
            // * 2, about 215 px right of the centre.
            int cx = (int)(img.Width / 2f + ((float)part.PosX * k + shift.X / scale) * scale);
            int cy = (int)(img.Height / 2f - ((float)part.PosY * k + shift.Y / scale) * scale);
            long r = 0, g = 0, b = 0, n = 0;
            // A square of 9 by 9 pixels is averaged, so JPEG noise in a single pixel does not
            // decide the result.
            for (int y = cy - 4; y <= cy + 4; y++)
                for (int x = cx - 4; x <= cx + 4; x++)
                {
                    int i = (y * img.Width + x) * 4;
                    r += img.Data[i]; g += img.Data[i + 1]; b += img.Data[i + 2]; n++;
                }
            return new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n));
        }

        foreach (int index in new[] { 0, 1 })
        {
            view.ReadyToChangeColor(roof);
            game.Frames(5);
            view.SelecteColorIndex(index);
            view.SelectedConfirm(true);
            // Written on a worker: wait in real time, not a count of frames.
            var watch = System.Diagnostics.Stopwatch.StartNew();
            bool Written() => !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1) && !AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1);
            // The wait also ends after 20 seconds, so the assert below asks again whether the
            // files were written. The frame limit is out of reach on purpose: only the clock can
            // end a failed wait.
            game.Until(() => Written() || watch.Elapsed > TimeSpan.FromSeconds(20), int.MaxValue);
            Assert.True(Written(), "the pictures were not written");
            Directory.CreateDirectory(ShotDir);
            // Both rounds write to the same two paths, so each round's pictures are copied out
            // under its index before the next replaces them.
            File.Copy(thumb, Path.Combine(ShotDir, $"area-thumbnail-{index}.jpg"), true);
            File.Copy(preview, Path.Combine(ShotDir, $"area-preview-{index}.jpg"), true);
            foreach (var (path, isPreview) in new[] { (thumb, false), (preview, true) })
            {
                var c = RoofIn(path, isPreview);
                // Only used in the failure message. The check itself expects red to lead for index
                // 0 and blue for index 1: a roof of 180,90,80 passes the first and fails the
                // second.
                var want = part.GetColorByIndex(index);
                // The roof shows its chosen tint: the strongest channel of the tint leads in the picture too.
                bool ok = index == 0 ? c.R > c.G + 50 && c.R > c.B + 50 : c.B > c.R + 50 && c.B > c.G + 30;
                Assert.True(ok, $"{Path.GetFileName(path)}: roof is {c.R},{c.G},{c.B}, chosen {want}");
            }
            // The kept picture, as the device draws it, is the read-back itself: the same way up as
            // the file, within JPEG's loss; once drawn, no copy of its pixels stays on this side.
            var kept = AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1)!.Texture;
            var file = ImageResult.FromMemory(File.ReadAllBytes(thumb), ColorComponents.RedGreenBlueAlpha);
            // Sizes are compared first because the loop below walks both pixel arrays with one
            // index.
            Assert.Equal((file.Width, file.Height), (kept.Width, kept.Height));
            // Drawing has to come before the HasPixels check, since the pixels are let go only
            // once the texture has been uploaded.
            var drawn = Drawn(kept);
            Assert.False(kept.HasPixels, "the kept thumbnail still holds its pixels after its upload");
            long diff = 0;
            for (int i = 0; i < file.Data.Length; i++) diff += Math.Abs(file.Data[i] - drawn.Rgba[i]);
            // A mean over all four channels of every pixel. A picture of 512 by 512 has 1,048,576
            // bytes, so the differences may add up to just under 4,194,304.
            double mean = diff / (double)file.Data.Length;
            Assert.True(mean < 4, $"the drawn thumbnail differs from its file by {mean:0.0} a channel");
            game.Frames(30);
        }
    }

    // A texture drawn whole, unblended, into a render texture of its size, and read back.
    private ImageData Drawn(Texture2D texture)
    {
        var rt = new RenderTexture(texture.Width, texture.Height);
        var backend = fixture.Backend!;
        var d = backend.BeginDraw();
        d.BeginTarget(rt);
        d.Clear(Color.Black);
        float w = texture.Width, h = texture.Height;
        var white = new Color32(255, 255, 255);
        var quad = new[]
        {
            new Vertex2D(new(0, 0), new(0, 0), white), new Vertex2D(new(w, 0), new(1, 0), white),
            new Vertex2D(new(w, h), new(1, 1), white), new Vertex2D(new(0, h), new(0, 1), white),
        };
        // Two triangles that share the diagonal from corner 0 to corner 2 cover the whole target.
        // White corners leave the texture's colours untinted, and the opaque mode keeps the black
        // clear from mixing in where alpha is low.
        d.DrawTriangles2D(texture, quad, new[] { 0, 1, 2, 0, 2, 3 }, BlendMode.Opaque);
        d.EndTarget();
        // Read after the target is closed but before the drawing ends, and before the render
        // texture is released.
        var back = d.ReadPixels(rt);
        backend.EndDraw();
        rt.Release();
        return back;
    }
}
