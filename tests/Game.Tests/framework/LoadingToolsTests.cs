/*
 * Exercises the small tools used around loading: the sprite atlas cache, prefab templates, effects
 * that remove themselves, prefab previews, timed destruction and grey images. Each test works on
 * an empty host of its own, which supplies the frames, the clock and the list of logged problems.
 * Tools with shared state, such as the atlas cache and the preview camera, are read through their
 * static members, so the tests count on starting without leftovers. Timed behaviour is checked by
 * running the host to just before or after the moment it is due.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Effects;
using SkyCluster.Engine.Resources;
using SkyCluster.Engine.Testing;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Framework;

namespace SkyCluster.Game.Tests.Framework;

public class LoadingToolsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, so no two tests share
    /// a host.
    /// </summary>
    private readonly TestHost m_host = TestHost.StartEmpty();
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void AtlasesAreCachedUntilCleared()
    {
        SpriteLibrary.Define("SpriteAtlas/TestAtlas", "dot", 4, 4, p => { });
        // The atlas is defined with its folder, "SpriteAtlas/TestAtlas", but asked for by its bare
        // name; the tool has to supply the folder.
        Assert.NotNull(SpritesTool.GetSpriteByName("dot", "TestAtlas", true));
        Assert.Equal(1, SpritesTool.CachedAtlasCount);
        SpritesTool.GetSpriteByName("dot", "TestAtlas", true);
        Assert.Equal(1, SpritesTool.CachedAtlasCount);
        SpritesTool.Clear();
        Assert.Equal(0, SpritesTool.CachedAtlasCount);
    }

    [Fact]
    public void AMissingAtlasIsNeverCached()
    {
        Assert.Null(SpritesTool.GetSpriteByName("x", "NoAtlas", true));
        // Asked twice, since a first miss that left an empty entry behind would show in the count.
        // A missing atlas is also expected to log nothing, unlike the missing template in the next
        // test.
        Assert.Null(SpritesTool.GetSpriteByName("x", "NoAtlas", true));
        Assert.Equal(0, SpritesTool.CachedAtlasCount);
        Assert.Empty(m_host.Problems);
    }

    [Fact]
    public void MissingTemplateIsLoggedAndAbsent()
    {
        Assert.Null(PrefabLoadManager.CreatePrefab("Model/Prefab/BloonsCopy/None"));
        // The whole message is matched, path included, so changing its wording in
        // PrefabLoadManager means changing it here.
        Assert.Contains(m_host.Problems, p => p.Text == "加载预制体失败：Model/Prefab/BloonsCopy/None");
        Assert.Null(PrefabLoadManager.LoadToMemory<object>("BloonMaterials/None"));
    }

    [Fact]
    public void TemplatesAreClonedWithTheirChildren()
    {
        // The factory gives the box a child so that the test can tell a full clone from one of the
        // root object alone.
        ResourceStore.RegisterTemplate("T/Box", () =>
        {
            var o = new SceneObject("Box");
            new SceneObject("Lid").Transform.SetParent(o.Transform, false);
            return o;
        });
        var a = PrefabLoadManager.CreatePrefab("T/Box")!;
        var b = PrefabLoadManager.CreatePrefab("T/Box")!;
        Assert.NotSame(a, b);
        Assert.NotNull(a.Transform.Find("Lid"));
        Assert.Null(a.Parent);
    }

    private static ParticleSystem Effect(SceneObject o, bool loop, float delay, float duration, float life, float rate)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Settings.Loop = loop;
        ps.Settings.StartDelay = delay;
        ps.Settings.Duration = duration;
        // Both numbers of the lifetime are equal, which leaves no spread and lets the tests expect
        // one exact length.
        ps.Settings.StartLifetime = new Vector2(life, life);
        ps.Settings.Rate = rate;
        return ps;
    }

    /// <summary>
    /// With particles emitted, the length is delay plus duration, 0.2 + 1.0 = 1.2. At rate 0 the
    /// duration drops out and the lifetime counts, 0.2 + 0.5 = 0.7. A looping effect has no end and
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 1.2f)]
    [InlineData(false, 0f, 0.7f)]
    [InlineData(true, 10f, -1f)]
    public void EffectLengths(bool loop, float rate, float expected)
    {
        var o = new SceneObject("Ef");
        var ps = Effect(o, loop, 0.2f, 1.0f, 0.5f, rate);
        Assert.Equal(expected, AutoRemoveOnFinish.MeasureLength(new IParticlePlayer[] { ps }), 3);
        Assert.Equal(0f, AutoRemoveOnFinish.MeasureLength(Array.Empty<IParticlePlayer>()));
    }

    [Fact]
    public void AFinishedEffectGoesAndALoopingOneStays()
    {
        var once = new SceneObject("Once");
        Effect(once, false, 0, 0.3f, 0.3f, 5);
        var r1 = once.AddComponent<AutoRemoveOnFinish>();
        r1.AutoRecycle = false;
        r1.Init();
        var loop = new SceneObject("Loop");
        Effect(loop, true, 0, 0.3f, 0.3f, 5);
        var r2 = loop.AddComponent<AutoRemoveOnFinish>();
        r2.AutoRecycle = false;
        r2.Init();
        // The single effect lasts 0 + 0.3 s, so half a second is enough for it to finish and be
        // destroyed, while the looping one has no length to wait for.
        m_host.RunSeconds(0.5);
        Assert.True(once.IsDestroyed);
        Assert.False(loop.IsDestroyed);
    }

    [Fact]
    public void PreviewOfAnInterfaceTemplateIsFramedOrthographically()
    {
        var ui = FrameworkTemplates.Element("Card");
        ((RectTransform)ui.Transform).SizeDelta = new Vector2(80, 40);
        var tex = PrefabPreview.GetAssetPreview(ui, Vector3.Zero, false);
        Assert.Equal((128, 128), (tex.Width, tex.Height));
        var cam = PrefabPreview.GetRenderCamera();
        Assert.True(cam.Orthographic);
        // Taken as half the height of the view, 40 shows 80 units upwards and, the texture being
        // square, 80 across, so the 80 by 40 card just fits by its longer side.
        Assert.Equal(40f, cam.OrthographicSize, 2);
        Assert.Equal(1 << Layers.PrefabPreview, cam.CullingMask);
        m_host.RunFrames(1);
        PrefabPreview.ClearPreview();
        m_host.RunFrames(1);
        // The old camera is still referenced here, so getting a different object shows that
        // clearing dropped it.
        Assert.NotSame(cam, PrefabPreview.GetRenderCamera());
    }

    [Fact]
    public void PreviewsAskedForInOneFrameEachHaveTheirOwnCameraAndTexture()
    {
        var a = FrameworkTemplates.Element("A");
        var b = FrameworkTemplates.Element("B");
        ((RectTransform)a.Transform).SizeDelta = ((RectTransform)b.Transform).SizeDelta = new Vector2(40, 40);
        PrefabPreview.GetAssetPreview(a, Vector3.Zero, false);
        var first = PrefabPreview.GetRenderCamera();
        PrefabPreview.GetAssetPreview(b, Vector3.Zero, false);
        // No frame has run since the two requests, so both cameras must still be enabled; the
        // layer mask picks them out from any others.
        var cams = Engine.Scene3D.Camera.AllCameras.Where(c => c.Enabled && c.CullingMask == 1 << Layers.PrefabPreview).ToList();
        Assert.Equal(2, cams.Count);
        Assert.NotSame(cams[0].TargetTexture, cams[1].TargetTexture);
        // Both cameras see the same layer, so only distance can keep one subject out of the
        // other's picture.
        Assert.NotEqual(cams[0].Transform.Position, cams[1].Transform.Position);
        // Taken before the second request, which must add a camera and not replace this one.
        Assert.Contains(first, cams);
        m_host.RunFrames(1);
        PrefabPreview.ClearPreview();
    }

    [Fact]
    public void PreviewAngleUsesTheLeastDepth() => Assert.Equal(140f, PrefabPreview.FieldOfView(1f, 0.1f));

    [Fact]
    public void TemporaryObjectsAreRecycledWhenDue()
    {
        var o = new SceneObject("tmp");
        DestroyTemporyObject.Instance.AddDestroyObject(null, o, 0.5f);
        // The object is due at 0.5 s: it must survive at 0.3 s and be gone at 0.3 + 0.4 = 0.7 s.
        m_host.RunSeconds(0.3);
        Assert.False(o.IsDestroyed);
        m_host.RunSeconds(0.4);
        Assert.True(o.IsDestroyed);
        Assert.False(DestroyTemporyObject.bCheckExist());
    }

    [Fact]
    public void GreyImagesComeBack()
    {
        var img = FrameworkTemplates.Element("i").AddComponent<Image>();
        // SetImgGary is an extension method, so the closing call on a null image does reach it;
        // that call has no assertion and passes by not throwing.
        img.SetImgGary(true);
        Assert.True(img.Grey);
        img.SetImgGary(false);
        Assert.False(img.Grey);
        ((Image?)null).SetImgGary(true);
    }
}
