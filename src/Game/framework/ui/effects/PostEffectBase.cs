/*
 * Supplies image effects with a material, built at once when ImgShader is set, or on the first
 * read of material when only the imgShader field holds a name.
 */
using SkyCluster.Engine.Rendering;
using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Game.Framework;

/// <summary>Base of camera image effects: a shader (by name) and the material made from it.</summary>
public class PostEffectBase : Behaviour
{
    public string? imgShader;
    public Camera? camera;
    protected Material? _material;

    protected override void Awake() => camera = GetComponent<Camera>();

    public string? ImgShader
    {
        get => imgShader;
        set
        {
            imgShader = value;
            // A null name leaves the current material in place.
            if (value != null) _material = new Material(value, Color.White, ShadingMode.Unlit);
        }
    }

    public Material? material
    {
        get
        {
            // Once built, the material is reused, so later writes to the imgShader field don't
            // change it.
            if (_material == null && imgShader != null) _material = new Material(imgShader, Color.White, ShadingMode.Unlit);
            return _material;
        }
    }
}
