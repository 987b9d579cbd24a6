/*
 * Assembles a badge's node tree under a button: a dot with a number label and an exclamation icon,
 * both hidden at first. The RedPointComponent added at the end finds these parts by node name and
 * decides which to show.
 */
using System.Numerics;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Builds the badge that sits at a button's top-right corner.</summary>
public static class BadgeBuild
{
    public static RedPointComponent Badge(Transform button, RedModelType type, float size = 44f)
    {
        var o = UiBuild.Node("RedPoint", button);
        o.Rect().Place(new Vector2(1f, 1f), new Vector2(size, size), new Vector2(size * 0.25f, size * 0.25f));
        // "pointIcon", "pointNum" and "exclamationIcon" are the names RedPointComponent.Awake
        // searches for, so renaming one here leaves that part unfound.
        var point = UiBuild.Image(o.Transform, "pointIcon", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
        point.RectTransform.Fill();
        var num = UiBuild.Label(point.Transform, "pointNum", "", UiLook.SmallSize, Color.White, bold: true, outline: true);
        num.RectTransform.Fill();
        var ex = UiBuild.Image(o.Transform, "exclamationIcon", Color.White, SpriteLibrary.Get("badge_red"), raycast: false);
        ex.RectTransform.Fill();
        UiBuild.Label(ex.Transform, "Mark", "!", UiLook.BodySize, Color.White, bold: true).RectTransform.Fill();
        point.SceneObject.SetActive(false);
        ex.SceneObject.SetActive(false);
        var c = o.AddComponent<RedPointComponent>();
        // Until this assignment the type is None, for which OnEnable skips its immediate draw.
        c.m_RedModelType = type;
        return c;
    }
}
