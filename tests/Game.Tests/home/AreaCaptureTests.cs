/*
 * Drives the renderer of area pictures through a running home screen and checks its files, its
 * kept sprites and its rig. Capture queues a render and IsPending stays true until that render has
 * been written or has failed; GetSprite gives the kept sprite, or null while a file is decoded or
 * rendered, and then calls the asker. Arriving home queues a preview of area 1 by itself, so most
 * tests wait for it before making requests of their own. Kept sprites outlive a deleted or
 * overwritten file, so ForgetSprites must come before a test that wants the file looked at again.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Platform;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Data;
using SkyCluster.Game.Framework;
using SkyCluster.Game.Home;

namespace SkyCluster.Game.Tests.HomeScreen;

public class AreaCaptureTests
{
    // Pictures are encoded, written and decoded on workers: waits for them are in real time.
    private static readonly TimeSpan WriteLimit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Goes from the root down to its child by name, which has to work while the rig's object is
    /// inactive, its state between renders. A missing root, child or component ends the test with a
    /// null reference.
    /// </summary>
    private static AreaCapture Rig() =>
        SceneObject.Find(AreaCapture.RootName)!.Transform.Find(AreaCapture.RigName)!.SceneObject.GetComponent<AreaCapture>()!;

    /// <summary>
    /// Decodes the whole file instead of reading its header, so a size that comes back also shows
    /// that the picture is readable.
    /// </summary>
    private static (int W, int H) SizeOf(string path)
    {
        var img = ImageCodec.Decode(File.ReadAllBytes(path));
        Assert.NotNull(img);
        return (img!.Width, img.Height);
    }

    [Fact]
    public void AConfirmedChoiceWritesBothPicturesAndTheRigRestsBetweenRenders()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        var rig = Rig();
        // Home asked for its missing preview: rendered a moment after the screen was built, then the rig rests.
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1), WriteLimit));
        Assert.False(rig.SceneObject.ActiveSelf);
        var dir = AreaCapture.AreaSaveDir;
        Assert.StartsWith(ModelManager.PersistentDataPath, dir);
        string thumb = AreaCapture.GetFilePaht(AreaCapture.CaptureType.Thumbnail, 1, false), preview = AreaCapture.GetFilePaht(AreaCapture.CaptureType.Preview, 1, false);
        Assert.Equal(Path.Combine(dir, "s_1.jpg"), Path.GetFullPath(thumb));
        // With the old thumbnail gone, the size read further down can only come from the render
        // this test starts. Deleting a file that does not exist does nothing.
        File.Delete(thumb);
        // The preview stays in place, so its write time is noted instead; MinValue lets the later
        // comparison hold when there was no file yet.
        var before = File.Exists(preview) ? File.GetLastWriteTimeUtc(preview) : DateTime.MinValue;

        UserData.bAddFlower(20);
        kit.Host.Tap(kit.Home.m_ButDecorate!.SceneObject);
        kit.Host.RunSeconds(0.6);
        var view = kit.Home.m_DecorateUI!;
        var pic = view.m_mapDecoraPicDict.Where(kv => kv.Key != DecorateConfig.BgName).SelectMany(kv => kv.Value).First(p => p.m_emType == ENUM_DECOPIC_TYPE.EM_NORMAL);
        // Readying the part, picking a colour and confirming follow the order of a player's
        // choice; the confirmation is what queues the two renders checked next.
        view.ReadyToChangeColor(pic);
        view.SelecteColorIndex(1);
        view.SelectedConfirm(true);
        // Both renders queue; the rig works on one at a time and is switched off after the last.
        Assert.True(AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1) && AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1));
        Assert.True(rig.SceneObject.ActiveSelf);
        // Only the thumbnail is waited for; the inactive rig right after it shows that the
        // preview's render is over too.
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1), WriteLimit), "the pictures were not written");
        Assert.False(rig.SceneObject.ActiveSelf);
        kit.Host.RunFrames(2);
        Assert.Equal(0, rig.AreaMask!.ChildCount);
        Assert.Null(rig.AreaCamera!.TargetTexture);

        // The thumbnail is a fixed 512 square, while the preview takes the size of the screen.
        Assert.Equal((512, 512), SizeOf(thumb));
        Assert.Equal((Screen.Width, Screen.Height), SizeOf(preview));
        Assert.True(File.GetLastWriteTimeUtc(preview) >= before);
        // Written whole under their own names: no temporary or enciphered file stays.
        Assert.DoesNotContain(Directory.GetFiles(dir), f => !Path.GetFileName(f).StartsWith("s_") && !Path.GetFileName(f).StartsWith("p_"));

        var sprite = AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1);
        Assert.NotNull(sprite);
        Assert.Equal(512, sprite!.Texture.Width);
        // Kept decoded until the area is rendered again.
        Assert.Same(sprite, AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1));
        // A new render replaces the kept sprite even though no colour of the area has changed
        // since the last one.
        AreaCapture.Capture(AreaCapture.CaptureType.Thumbnail, 1);
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1), WriteLimit));
        Assert.NotSame(sprite, AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1));
    }

    /// <summary>
    /// Follows a missing thumbnail twice: first through a direct request with an asker, then
    /// through the card on the areas page, which has to ask by itself and take the picture when it
    /// arrives.
    /// </summary>
    [Fact]
    public void AMissingThumbnailIsRenderedAndItsCardTakesIt()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        kit.Host.RunFrames(10);
        string thumb = AreaCapture.GetFilePaht(AreaCapture.CaptureType.Thumbnail, 1, false);
        if (File.Exists(thumb)) File.Delete(thumb);
        // Deleting the file is not enough, since a sprite kept from an earlier render would still
        // be returned and nothing would be queued.
        AreaCapture.ForgetSprites();
        // The two askers add 1 and 10, so the total tells who was called: 1 means area 1's asker
        // once, 11 would mean that area 99's was told as well.
        int asked = 0;
        Assert.Null(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1, () => asked++));
        Assert.Null(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 99, () => asked += 10));
        Assert.True(AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1));
        Assert.False(AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 99));
        Assert.True(kit.Host.RunUntil(() => asked > 0, WriteLimit), "the asker was not told");
        // A few more frames give a second, unwanted call the time to show up in the count.
        kit.Host.RunFrames(3);
        Assert.Equal(1, asked);
        Assert.True(File.Exists(thumb));

        // The areas page: the open area's card shows its thumbnail, once written.
        File.Delete(thumb);
        AreaCapture.ForgetSprites();
        Assert.True(kit.Host.RunUntil(() => kit.Panel.m_AreasPage != null, 120));
        kit.Panel.mPageView!.SwitchPage(MainUIPanel.AreasPage, true);
        Assert.True(kit.Host.RunUntil(() => kit.Panel.mPageView.m_LoopListView!.NearestIndex == MainUIPanel.AreasPage, 240));
        var page = kit.Panel.m_AreasPage!;
        // IsPending is false both before the card has asked and after the write, so the file's
        // existence is needed to tell the two apart.
        Assert.True(kit.Host.RunUntil(() => File.Exists(thumb) && !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1), WriteLimit));
        kit.Host.RunFrames(2);
        var card = page.mScroller!.ActiveCellViews.Select(c => c.Transform).First(t => t.SceneObject.Name == "1");
        var icon = card.Find("ImgIcon")!;
        // The picture sits in a child of the icon; exactly one child means that it was not added a
        // second time.
        Assert.Equal(1, icon.ChildCount);
        Assert.Same(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1), icon.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Calls InitArea directly and inspects the nodes it builds under AreaMask, without rendering
    /// or writing a picture. The same rig is filled three times: as a thumbnail, as a preview and
    /// for a locked area.
    /// </summary>
    [Fact]
    public void ThePictureHoldsTheBackgroundWindowsAndColouredPartsOnly()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // The rig must be idle first, or the arrival's render would share AreaMask with the nodes
        // built below.
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1), WriteLimit), "the arrival's preview of area 1 did not finish");
        var rig = Rig();
        var data = new AreasData(AreasDataManager.Instance.GetDerorate(1)!.m_DecorateModel);
        var model = data.m_DecorateModel;
        var parts = model.m_mapDecorateSceneDict!.Values.ToList();
        var window = parts.First(p => p.Name.Contains("window"));
        // The coloured part must come from another group than the window, or the window would be
        // tinted along with it and could not be expected to stay white.
        var other = parts.First(p => !p.Name.Contains("window") && p.GroupName != window.GroupName);
        // This is the one group given a colour, so parts outside it that are not windows have to
        // be missing from the picture.
        data.ChangeData(other.GroupName, 2);

        rig.InitArea(data, new Vector2(512, 512), AreaCapture.CaptureType.Thumbnail);
        var bg = rig.AreaMask!.GetChild(0);
        Assert.Equal(1, rig.AreaMask.ChildCount);
        Assert.Equal("BackGroundPic_1", bg.SceneObject.Name);
        // A thumbnail takes the model's own scale and offset; the preview further down has scale
        // one and no offset.
        Assert.Equal(new Vector3(model.m_fSizeFactor), bg.LocalScale);
        Assert.Equal(model.m_vecPosFactor, bg.LocalPosition);
        Assert.Equal(new Vector2(512, 512), ((RectTransform)bg).SizeDelta);
        var names = Enumerable.Range(0, bg.ChildCount).Select(i => bg.GetChild(i).SceneObject.Name).ToList();
        // The expected names keep the order of the model's dictionary, so the comparison checks
        // the order of the siblings as well as which parts are there.
        var expected = parts.Where(p => p.Name.Contains("window") || p.GroupName == other.GroupName).Select(p => p.Name).ToList();
        Assert.Equal(expected, names);
        var tinted = bg.Find(other.Name)!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(other.GetColorByIndex(2), tinted.Color);
        Assert.Equal(Color.White, bg.Find(window.Name)!.SceneObject.GetComponent<Image>()!.Color);
        // Part positions shrink by the picture's side over 1500: a part stored at x 300 lands at
        // 300 * 512 / 1500 = 102.4.
        float k = 512 / 1500f;
        Assert.Equal(new Vector3((float)other.PosX * k, (float)other.PosY * k, 0), bg.Find(other.Name)!.LocalPosition);

        rig.InitArea(data, new Vector2(720, 1280), AreaCapture.CaptureType.Preview);
        // The earlier background needs a frame to go away; only then is child 0 the new one and
        // the count one.
        kit.Host.RunFrames(1);
        bg = rig.AreaMask.GetChild(0);
        Assert.Equal(1, rig.AreaMask.ChildCount);
        Assert.Equal(Vector3.One, bg.LocalScale);
        Assert.Equal(Vector3.Zero, bg.LocalPosition);
        // The background stays square and takes the longer side, so for 720x1280 it is 1280 each
        // way, filling the height and reaching 560 beyond the width.
        Assert.Equal(new Vector2(1280, 1280), ((RectTransform)bg).SizeDelta);

        // A locked area is its background alone, whatever is stored for it.
        var locked = new AreasData(AreasDataManager.Instance.GetDerorate(3)!.m_DecorateModel);
        Assert.Equal(ENUM_SCENE_STATUS.EM_SCENE_LOCKED, AreasDataManager.Instance.GetSceneStatus(3));
        // A colour is set on purpose, so that the missing children below come from the lock and
        // not from an area without choices.
        locked.ChangeData(locked.m_DecorateModel.m_mapDecorateSceneDict!.Values.First().GroupName, 1);
        rig.InitArea(locked, new Vector2(512, 512), AreaCapture.CaptureType.Thumbnail);
        kit.Host.RunFrames(1);
        Assert.Equal(1, rig.AreaMask.ChildCount);
        Assert.Equal(0, rig.AreaMask.GetChild(0).ChildCount);
        Assert.Same(locked.GetSprite(locked.m_DecorateModel.BgImage!), rig.AreaMask.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// Collects error lines from this call on. Messages can arrive from the workers that write and
    /// decode, so the list is locked while it grows, and a reader has to take the same lock, as
    /// Count does.
    /// </summary>
    private static List<string> Errors()
    {
        var lines = new List<string>();
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Error) lock (lines) lines.Add(text); };
        return lines;
    }

    private static int Count(List<string> lines, string part)
    {
        lock (lines) return lines.Count(l => l.Contains(part));
    }

    // At home with area 1's thumbnail just rendered; the error lines from then on, and the file.
    private static (List<string> Errors, string Thumb) RenderThumbnail(HomeKit kit)
    {
        kit.RunUntilMaskGone();
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1), WriteLimit), "the arrival's preview of area 1 did not finish");
        // Listening starts after the arrival's preview is done, so an error from that earlier work
        // is not counted against the test.
        var errors = Errors();
        AreaCapture.Capture(AreaCapture.CaptureType.Thumbnail, 1);
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1), WriteLimit));
        return (errors, AreaCapture.GetFilePaht(AreaCapture.CaptureType.Thumbnail, 1, false));
    }

    /// <summary>
    /// The picture kept in memory comes from the render itself, which is shown by spoiling the file
    /// behind it. The second half blocks the write and checks that file, kept sprite, askers and
    /// rig all come out as if no render had been asked for, apart from one error line.
    /// </summary>
    [Fact]
    public void AFinishedRenderIsKeptFromItsPixelsAndAFailedOneKeepsTheOldFile()
    {
        using var kit = HomeKit.AtHome();
        var (errors, thumb) = RenderThumbnail(kit);
        // The file is never read back: a damaged one changes nothing while the render's picture is kept.
        File.WriteAllBytes(thumb, new byte[] { 1, 2, 3 });
        var sprite = AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1);
        Assert.NotNull(sprite);
        Assert.Equal((512, 512), (sprite!.Texture.Width, sprite.Texture.Height));
        Assert.Equal(255, sprite.Texture.GetPixel(0, 0).A);
        kit.Host.RunFrames(5);
        Assert.Same(sprite, AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1));
        Assert.False(AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1));
        // The short text matches both messages, the one for a failed write and the one for a
        // failed decode.
        Assert.Equal(0, Count(errors, "could not be"));

        // A write that fails keeps the old file and the kept picture, and tells no asker.
        Directory.CreateDirectory(thumb + ".tmp");
        int asked = 0;
        AreaCapture.Capture(AreaCapture.CaptureType.Thumbnail, 1);
        // The kept sprite is handed out at once even while its replacement is pending; the asker
        // is passed only to show that a failure does not call it.
        Assert.Same(sprite, AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1, () => asked++));
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1), WriteLimit));
        kit.Host.RunFrames(3);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(thumb));
        Assert.Same(sprite, AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1));
        Assert.Equal(0, asked);
        Assert.Equal(1, Count(errors, "could not be written"));
        Assert.False(Rig().SceneObject.ActiveSelf);
        Directory.Delete(thumb + ".tmp");
    }

    [Fact]
    public void AStoredPictureIsDecodedOnAWorkerAndADamagedOneRenderedAnewOnce()
    {
        using var kit = HomeKit.AtHome();
        var (errors, thumb) = RenderThumbnail(kit);

        // A file not kept yet: nothing at first, then the asker once, then the picture; no render.
        AreaCapture.ForgetSprites();
        int asked = 0;
        // Held in a variable so that both requests pass the same delegate; two requests during one
        // decode must lead to one call, not two.
        Action asker = () => asked++;
        Assert.Null(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1, asker));
        Assert.Null(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1, asker));
        // Reading a stored file is not a render, so it does not count as pending.
        Assert.False(AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1));
        Assert.True(kit.Host.RunUntil(() => asked > 0, WriteLimit), "the asker was not told");
        kit.Host.RunFrames(3);
        Assert.Equal(1, asked);
        var sprite = AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1);
        Assert.NotNull(sprite);
        Assert.Equal(512, sprite!.Texture.Width);
        Assert.Same(sprite, AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1));
        Assert.False(AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1));

        // A damaged file is logged and rendered anew, once; the asker hears when the new file is written.
        File.WriteAllBytes(thumb, new byte[] { 1, 2, 3 });
        AreaCapture.ForgetSprites();
        asked = 0;
        Assert.Null(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1, asker));
        Assert.True(kit.Host.RunUntil(() => asked > 0, WriteLimit), "the asker was not told");
        kit.Host.RunFrames(3);
        Assert.Equal(1, asked);
        Assert.Equal(1, Count(errors, "could not be decoded"));
        Assert.Equal((512, 512), SizeOf(thumb));
        Assert.NotNull(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1));

        // Damaged a second time, the file is logged but not rendered again, which keeps a file
        // that never turns out readable from causing endless renders. The error list runs through
        // the whole test, so the count to wait for is 2, and the asker cannot be waited for
        // because it is not called.
        File.WriteAllBytes(thumb, new byte[] { 1, 2, 3 });
        AreaCapture.ForgetSprites();
        asked = 0;
        Assert.Null(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1, asker));
        Assert.True(kit.Host.RunUntil(() => Count(errors, "could not be decoded") == 2, WriteLimit));
        kit.Host.RunFrames(3);
        Assert.False(AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 1));
        Assert.Equal(0, asked);
    }

    [Fact]
    public void ThePreviewIsKeptEncodedFromItsRenderAndFromItsFileAndReadsAsItsFile()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        // Home asked for its missing preview for the capture layer, which stays hidden.
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1), WriteLimit));
        kit.Host.RunFrames(2);
        var file = ImageCodec.Decode(File.ReadAllBytes(AreaCapture.GetFilePaht(AreaCapture.CaptureType.Preview, 1, false)))!;
        var rendered = AreaCapture.GetSprite(AreaCapture.CaptureType.Preview, 1);
        Assert.NotNull(rendered);
        Assert.Same(rendered, kit.Home.m_DecorateUI!.m_CaptureSprite);
        // No pixel array is held, so reading Pixels below has to decode the kept bytes.
        Assert.False(rendered!.Texture.HoldsPixelArray);
        Assert.Equal((Screen.Width, Screen.Height), (rendered.Texture.Width, rendered.Texture.Height));
        // JPEG loses detail, so exact equality with the decoded file shows that the sprite comes
        // from the same encoded bytes and not from the raw render.
        Assert.Equal(file.Rgba, rendered.Texture.Pixels);

        // From its file: decoded once on a worker (a damaged file is found there), then kept encoded,
        // not taken for damaged and rendered again.
        var errors = Errors();
        AreaCapture.ForgetSprites();
        int asked = 0;
        Assert.Null(AreaCapture.GetSprite(AreaCapture.CaptureType.Preview, 1, () => asked++));
        Assert.True(kit.Host.RunUntil(() => asked > 0, WriteLimit), "the asker was not told");
        var read = AreaCapture.GetSprite(AreaCapture.CaptureType.Preview, 1);
        Assert.NotNull(read);
        Assert.False(read!.Texture.HoldsPixelArray);
        Assert.Equal(file.Rgba, read.Texture.Pixels);
        Assert.Equal(0, Count(errors, "could not be"));
        Assert.False(AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1));

        // A thumbnail is drawn as soon as it is kept: it stays decoded.
        var (_, _) = RenderThumbnail(kit);
        Assert.True(AreaCapture.GetSprite(AreaCapture.CaptureType.Thumbnail, 1)!.Texture.HoldsPixelArray);
    }

    [Fact]
    public void TheLastWrittenPictureIsNotHeldOnceItsSpriteIsGone()
    {
        using var kit = HomeKit.AtHome();
        kit.RunUntilMaskGone();
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Preview, 1), WriteLimit));
        // Area 2 is locked: no card shows its thumbnail, so only the kept picture holds its pixels.
        AreaCapture.Capture(AreaCapture.CaptureType.Thumbnail, 2);
        Assert.True(kit.Host.RunUntil(() => !AreaCapture.IsPending(AreaCapture.CaptureType.Thumbnail, 2), WriteLimit));
        kit.Host.RunFrames(2);
        var pixels = KeptPixels(AreaCapture.CaptureType.Thumbnail, 2);
        // This drops the last expected owner of the pixels; whatever still holds them afterwards
        // is what the test is looking for.
        AreaCapture.ForgetSprites();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that the first one found dead but had to keep
        // until their finalizers had run.
        GC.Collect();
        Assert.False(pixels.TryGetTarget(out _), "the written picture's pixels are still held");
    }

    // Apart, so that no local of the test keeps the sprite alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<byte[]> KeptPixels(AreaCapture.CaptureType type, int area)
    {
        var tex = AreaCapture.GetSprite(type, area)!.Texture;
        // Without a held array, Pixels could be a fresh one that dies anyway, and the test would
        // prove nothing.
        Assert.True(tex.HoldsPixelArray);
        return new WeakReference<byte[]>(tex.Pixels);
    }

    /// <summary>
    /// Calls WriteFile without a render. It returns null when the write fails and otherwise the
    /// bytes it stored, and the old file is replaced only by a complete new one.
    /// </summary>
    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNoTemporary()
    {
        using var kit = HomeKit.AtHome();
        var path = AreaCapture.GetFilePaht(AreaCapture.CaptureType.Thumbnail, 2, false);
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        // A directory in the temporary file's place makes the write fail.
        Directory.CreateDirectory(path + ".tmp");
        Assert.Null(AreaCapture.WriteFile(ImageData.Transparent(8, 8), path, false));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Directory.Delete(path + ".tmp");
        var jpeg = AreaCapture.WriteFile(ImageData.Transparent(8, 8), path, false);
        Assert.Equal(jpeg, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
        // Enciphered names exist for the other setting; nothing uses them while it is off.
        Assert.False(AreaCapture.EncryptFile);
        Assert.EndsWith("se_2.jpg", AreaCapture.GetFilePaht(AreaCapture.CaptureType.Thumbnail, 2, true));
        Assert.EndsWith("pe_2.jpg", AreaCapture.GetFilePaht(AreaCapture.CaptureType.Preview, 2, true));
        // The value 5 gets the prefix o, beside s for thumbnails and p for previews; the last
        // argument adds an e to the prefix.
        Assert.EndsWith("oe_2.jpg", AreaCapture.GetFilePaht((AreaCapture.CaptureType)5, 2, true));
        Assert.EndsWith("o_2.jpg", AreaCapture.GetFilePaht((AreaCapture.CaptureType)5, 2, false));
    }
}
