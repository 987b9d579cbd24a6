using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// A source of pointer hits besides the canvases (for example 3D objects seen by a camera).
/// Enabled ray casters join every pointer ray cast; their hits are sorted with the interface's.
/// </summary>
public abstract class PointerRaycaster : Behaviour
{
    private static readonly List<PointerRaycaster> s_all = new();

    static PointerRaycaster() => EngineReset.Register(() => s_all.Clear());

    /// <summary>Every enabled ray caster.</summary>
    public static IReadOnlyList<PointerRaycaster> All => s_all;

    /// <summary>The camera whose rays this caster casts, or null.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Adds the hits under a screen point (pixels, origin top left) to a list.</summary>
    public abstract void Raycast(Vector2 screenPoint, List<RaycastResult> results);

    /// <inheritdoc/>
    protected override void OnEnable() { if (!s_all.Contains(this)) s_all.Add(this); }
    /// <inheritdoc/>
    protected override void OnDisable() => s_all.Remove(this);
}
