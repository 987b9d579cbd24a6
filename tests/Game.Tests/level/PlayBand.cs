using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Engine.Ui;
using SkyCluster.Game.Level;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Tests.Level;

/// <summary>
/// Where a player can reach the bunch: below the clock and score, above the row of prop buttons,
/// inside the screen's sides; measured from what the screen shows.
/// </summary>
internal static class PlayBand
{
    private static (float Y0, float Y1) ScreenSpan(Transform t)
    {
        var rt = (RectTransform)t;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float y = RectTransformUtility.WorldToScreenPoint(rt, c[i]).Y;
            y0 = Math.Min(y0, y);
            y1 = Math.Max(y1, y);
        }
        return (y0, y1);
    }

    /// <summary>The band's top and bottom in screen pixels (y down).</summary>
    public static (float Top, float Bottom) Of(BattleUIPanel panel)
    {
        var top = panel.m_TranTop!;
        float hud = new[] { "ImgPause", "ImgTime", "ImgScore" }.Select(n => top.Find(n))
            .Where(t => t != null && t.SceneObject.ActiveInHierarchy).Max(t => ScreenSpan(t!).Y1);
        float row = panel.m_TranBottom!.Children.Where(c => c.SceneObject.ActiveSelf).Min(c => ScreenSpan(c).Y0);
        return (hud, row);
    }

    /// <summary>The wave's bloons that lie, whole or in part, outside the band; one line each.</summary>
    public static List<string> Outside(FightController fc, BattleUIPanel panel)
    {
        var (hud, row) = Of(panel);
        return Outside(fc, hud, row);
    }

    /// <summary>The wave's bloons that lie, whole or in part, outside the band from <paramref name="hud"/> to <paramref name="row"/>; one line each.</summary>
    public static List<string> Outside(FightController fc, float hud, float row)
    {
        var cam = Camera.Main!;
        var faults = new List<string>();
        var holder = fc.m_BloonParentTrans;
        if (holder == null) return new List<string> { "no bunch" };
        foreach (var b in fc.m_listBloonControler.Where(b => Component.Exists(b) && b.SceneObject.ActiveInHierarchy && b.Transform.IsChildOf(holder)))
        {
            float r = b.GetComponent<Collider>() switch { SphereCollider s => s.Radius, BoxCollider x => Math.Max(x.Size.X, x.Size.Y) / 2, _ => 0.5f };
            var ls = b.Transform.LossyScale;
            r *= Math.Max(ls.X, ls.Y);
            var c = b.Transform.Position;
            float y0 = cam.WorldToScreenPoint(c + cam.Transform.Up * r).Y, y1 = cam.WorldToScreenPoint(c - cam.Transform.Up * r).Y;
            float x0 = cam.WorldToScreenPoint(c - cam.Transform.Right * r).X, x1 = cam.WorldToScreenPoint(c + cam.Transform.Right * r).X;
            if (y0 < hud || y1 > row || x0 < 0 || x1 > Engine.Platform.Screen.Width)
                faults.Add($"{b.KeyName} at {x0:0}..{x1:0} x {y0:0}..{y1:0}, band {hud:0}..{row:0}");
        }
        return faults;
    }
}
