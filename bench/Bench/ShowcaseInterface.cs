/*
 * Builds a static, level-like interface in code, with no game state behind it. Build makes the
 * canvas root and hangs the panels from it, Panel adds a sized and coloured image on top of Node,
 * and Node creates the bare object. The caller gets the root and owns the whole tree through it.
 */
using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Bench;

/// <summary>An interface like the level's: a top bar of counters, a slot bar of seven slots and five prop buttons.</summary>
public static class ShowcaseInterface
{
    public static SceneObject Build()
    {
        var root = Node("Canvas", null);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var rt = (RectTransform)root.Transform;
        var top = Panel("Top", rt, new Vector2(0, 580), new Vector2(680, 90), Color.FromHex("#FFFFFF"));
        string[] labels = { "5", "1250", "36" };
        for (int i = 0; i < 3; i++)
        {
            // Centres sit 220 apart at -220, 0 and 220; at 190 wide, that leaves gaps of 30.
            var pill = Panel("Pill" + i, top, new Vector2(-220 + i * 220, 0), new Vector2(190, 60), Color.FromHex("#D8E6F5"));
            var txt = Node("Txt", pill).AddComponent<Text>();
            ((RectTransform)txt.Transform).SizeDelta = new Vector2(180, 50);
            txt.Content = labels[i];
            txt.FontSize = 30;
            txt.Color = Color.FromHex("#2B3A55");
        }
        var tray = Panel("Bottom", rt, new Vector2(0, -560), new Vector2(680, 120), Color.FromHex("#FFFFFF").WithAlpha(0.96f));
        // Seven slots centred on the tray: x runs from -282 to 282 in steps of 94, leaving 10
        // between slots 84 wide.
        for (int i = 0; i < 7; i++) Panel("Slot" + i, tray, new Vector2(-282 + i * 94, 0), new Vector2(84, 96), Color.FromHex("#D8E6F5"));
        for (int i = 0; i < 5; i++)
        {
            // Parented to the canvas root, not the tray, so the y of -440 is measured in the same
            // space as the tray's -560.
            var b = Panel("Prop" + i, rt, new Vector2(-240 + i * 120, -440), new Vector2(96, 96), Color.FromHex("#3C9BFF"));
            var badge = Panel("Count", b, new Vector2(36, 36), new Vector2(36, 36), Color.FromHex("#FF5A5A"));
            var t = Node("Txt", badge).AddComponent<Text>();
            ((RectTransform)t.Transform).SizeDelta = new Vector2(36, 36);
            t.Content = (i + 1).ToString();
            t.FontSize = 24;
        }
        return root;
    }

    private static SceneObject Node(string name, RectTransform? parent)
    {
        // The factory gives the object a RectTransform as its transform, which the casts in Build
        // and Panel rely on.
        var o = new SceneObject(name, x => new RectTransform(x));
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    private static RectTransform Panel(string name, RectTransform parent, Vector2 pos, Vector2 size, Color c)
    {
        var o = Node(name, parent);
        var r = (RectTransform)o.Transform;
        r.SizeDelta = size;
        r.AnchoredPosition = pos;
        o.AddComponent<Image>().Color = c;
        return r;
    }
}
