using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Framework;

/// <summary>Templates the framework declares, and the interface root.</summary>
public static class FrameworkTemplates
{
    public static void RegisterAll()
    {
        LoadingUIPanel.RegisterTemplate();
        // Home shows effects (the entrances' pops, flowers and coins landing) before any level has
        // registered the library for its board: every start registers it first.
        Engine.Effects.EffectLibrary.Register();
    }

    /// <summary>A new interface element (a scene object with a rectangle).</summary>
    public static SceneObject Element(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, x => new RectTransform(x)) { Layer = Layers.UI };
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    /// <summary>The interface root: a canvas drawn by its camera, scaled to fit the 720 × 1280 design.</summary>
    public static SceneObject MakeInterfaceRoot(string name)
    {
        var root = Element(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var scaler = root.AddComponent<VantorCanvasScaler>();
        scaler.ReferenceResolution = new System.Numerics.Vector2(ScreenAdapter.DesignWidth, ScreenAdapter.DesignHeight);
        SceneObject.DontDestroyOnLoad(root);
        return root;
    }
}
