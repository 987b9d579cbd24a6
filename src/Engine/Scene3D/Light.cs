using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Scene3D;

/// <summary>A directional light: shines along its object's forward axis on the layers in its culling mask.</summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> s_all = new();

    static Light() => EngineReset.Register(() => s_all.Clear());

    /// <summary>Light colour.</summary>
    public Color Color = Color.White;
    /// <summary>Multiplier of the colour.</summary>
    public float Intensity = 0.85f;
    /// <summary>Light that reaches every surface.</summary>
    public Color Ambient = new(0.5f, 0.5f, 0.55f, 1f);
    /// <summary>Layers lit (bit per layer).</summary>
    public int CullingMask = -1;

    internal static IReadOnlyList<Light> All => s_all;

    /// <inheritdoc/>
    protected override void OnEnable() { if (!s_all.Contains(this)) s_all.Add(this); }
    /// <inheritdoc/>
    protected override void OnDisable() => s_all.Remove(this);

    /// <summary>The light for a layer: the first enabled light whose mask holds it, else the default.</summary>
    internal static SceneLight For(int layer)
    {
        for (int i = 0; i < s_all.Count; i++)
        {
            var l = s_all[i];
            if ((l.CullingMask & (1 << layer)) == 0 || !l.IsActiveAndEnabled) continue;
            return new SceneLight(l.Transform.Forward, l.Color * l.Intensity, l.Ambient);
        }
        return SceneLight.Default;
    }
}
