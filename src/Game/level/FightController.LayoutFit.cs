using System.Numerics;
using SkyCluster.Engine.Physics;
using SkyCluster.Engine.Scene3D;
using SkyCluster.Game.Board;
using SkyCluster.Game.LevelUi;

namespace SkyCluster.Game.Level;

// The wave's bunch fitted to the free band between the top bar and the prop row: a bunch that
// would run under either bar is made smaller about its holder and moved to the band's middle, so
// that it covers neither the clock nor the props and its bloons stay apart.
public sealed partial class FightController
{
    /// <summary>Room kept between the bunch and the band's edges, in pixels of a 1280-high screen.</summary>
    public const float BunchMargin = 12f;

    /// <summary>Fits the holder's bunch as it will rest at <paramref name="holderY"/>; may lower its scale and move that rest.</summary>
    private void FitBunchToBand(Transform holder, ref float holderY)
    {
        var cam = Camera.Main;
        var band = BattleUIPanel.Instance?.BoardBand();
        if (cam == null || band == null) return;
        var items = BunchItems(holder);
        if (items.Count == 0) return;
        float margin = BunchMargin * Engine.Platform.Screen.Height / 1280f;
        float top = band.Value.Top + margin, bottom = band.Value.Bottom - margin;
        // A level that opens with the hand step's hint keeps its bunch below the hint.
        if (GuidanceManager.HandTipBottomFor(m_nLevelID) is { } tip) top = Math.Max(top, tip + margin);
        float left = margin, right = Engine.Platform.Screen.Width - margin;
        var start = holder.LocalPosition;
        float scale0 = holder.LocalScale.X;
        bool moved = false;
        try
        {
            for (int pass = 0; pass < 6; pass++)
            {
                holder.LocalPosition = new Vector3(start.X, holderY, start.Z);
                var r = ScreenRect(cam, items);
                if (r.Y0 >= top && r.Y1 <= bottom && r.X0 >= left && r.X1 <= right) break;
                moved = true;
                float k = Math.Min(1f, Math.Min((bottom - top) / Math.Max(1f, r.Y1 - r.Y0), (right - left) / Math.Max(1f, r.X1 - r.X0)));
                if (k < 1f) holder.LocalScale *= k * 0.98f;
                r = ScreenRect(cam, items);
                var at = cam.WorldToScreenPoint(holder.Position);
                float perUnit = Math.Abs(cam.WorldToScreenPoint(holder.Position + Vector3.UnitY).Y - at.Y);
                if (perUnit < 1e-3f) break;
                // Screen y grows downwards, world y upwards.
                holderY += ((r.Y0 + r.Y1) * 0.5f - (top + bottom) * 0.5f) / perUnit;
            }
        }
        finally
        {
            holder.LocalPosition = start;
        }
        if (moved)
            Log.Info($"Level {m_nReallyLevelId} wave {m_nCurWave}: the bunch fitted to the screen (scale {scale0:0.###} -> {holder.LocalScale.X:0.###}, rest at {holderY:0.##})");
    }

    /// <summary>
    /// The bunch's pieces under the holder: each a centre and a half size in world units. A machine's
    /// carried bloons are hidden while the bunch is fitted and come out when the wave starts, so the
    /// places they then take count too: a steam machine's first balls on their tethers above its
    /// holes, a hat's, box's or either cylinder's first bloon at its knot.
    /// </summary>
    private List<(Func<Vector3> Centre, Func<float> Half)> BunchItems(Transform holder)
    {
        var items = new List<(Func<Vector3>, Func<float>)>();
        foreach (var b in m_listBloonControler)
        {
            if (!Component.Exists(b) || !b.SceneObject.ActiveInHierarchy || !b.Transform.IsChildOf(holder)) continue;
            var t = b.Transform;
            float local = BodyHalfSize(b.SceneObject);
            items.Add((() => t.Position, () => local * MaxAxis(t.LossyScale)));
            AddCarriedPlaces(b, items);
        }
        // The box the strings hang from may come down to the row itself: it is held to the band less the margin.
        if (m_GiftBox is { } box && box.SceneObject.ActiveInHierarchy && box.IsChildOf(holder))
            items.Add((() => box.Position, () => Math.Max(0f, 0.5f * Math.Abs(box.LossyScale.Y) - BunchMargin * Engine.Platform.Screen.Height / 1280f / PixelsPerUnit(box))));
        return items;
    }

    /// <summary>Where the machine's carried bloons will first show once the wave starts.</summary>
    private static void AddCarriedPlaces(BloonController machine, List<(Func<Vector3> Centre, Func<float> Half)> items)
    {
        if (machine.mChildBloons.Count == 0) return;
        var t = machine.Transform;
        // The biggest carried body stands for each one: which ball takes which place is dealt at random.
        float local = machine.mChildBloons.Where(Component.Exists).Select(c => BodyHalfSize(c.SceneObject) * c.Scale).DefaultIfEmpty(0f).Max();
        if (local <= 0f) return;
        if (machine.IsSteamMachine)
        {
            int n = Math.Min(machine.mSteamHoles.Count, machine.mChildBloons.Count);
            for (int i = 0; i < n; i++)
            {
                var hole = machine.mSteamHoles[i];
                items.Add((() => t.TransformPoint(hole.mTrans.LocalPosition + new Vector3(0, hole.mLinkDist, 0)), () => local * MaxAxis(t.LossyScale)));
            }
            return;
        }
        if (machine.mLinkTrans == null || machine.m_BloonModel is not { } m) return;
        if (!(m.IsHatMagic() || m.IsMagicBox() || m.IsAlphaCylinder() || m.IsAlphaCylinder2())) return;
        items.Add((() => machine.KnotPoint(machine.mLinkLength), () => local * MaxAxis(t.LossyScale)));
    }

    private static float PixelsPerUnit(Transform t)
    {
        var cam = Camera.Main;
        if (cam == null) return 1f;
        return Math.Max(1e-3f, Math.Abs(cam.WorldToScreenPoint(t.Position + Vector3.UnitY).Y - cam.WorldToScreenPoint(t.Position).Y));
    }

    /// <summary>Half the size of a bloon's body in its own units, from its collider.</summary>
    public static float BodyHalfSize(SceneObject o) => o.GetComponent<Collider>() switch
    {
        SphereCollider s => s.Radius,
        BoxCollider b => MaxAxis(b.Size) * 0.5f,
        CapsuleCollider c => Math.Max(c.Radius, c.Height * 0.5f),
        _ => 0.5f,
    };

    private static float MaxAxis(Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));

    private static (float X0, float Y0, float X1, float Y1) ScreenRect(Camera cam, List<(Func<Vector3> Centre, Func<float> Half)> items)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        foreach (var (centre, half) in items)
        {
            var c = centre();
            float h = half();
            foreach (var p in new[] { c + right * h, c - right * h, c + up * h, c - up * h })
            {
                var s = cam.WorldToScreenPoint(p);
                x0 = Math.Min(x0, s.X); x1 = Math.Max(x1, s.X);
                y0 = Math.Min(y0, s.Y); y1 = Math.Max(y1, s.Y);
            }
        }
        return (x0, y0, x1, y1);
    }
}
