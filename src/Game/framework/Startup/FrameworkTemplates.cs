namespace SkyCluster.Game.Framework;

/// <summary>Templates the framework declares, and the interface root.</summary>
public static partial class FrameworkTemplates
{
    public static void RegisterAll()
    {
        LoadingUIPanel.RegisterTemplate();
    }

    /// <summary>The interface root object (canvas and scaler once the interface toolkit is in).</summary>
    public static SceneObject MakeInterfaceRoot(string name)
    {
        var root = new SceneObject(name) { Layer = Layers.UI };
        SceneObject.DontDestroyOnLoad(root);
        return root;
    }
}
