namespace SkyCluster.Game.Framework;

public sealed partial class LoadingUIPanel
{
    /// <summary>Declares the panel's template: the bar "ImgLoading" with its filled image "Img" and text "Txt".</summary>
    public static void RegisterTemplate() => SkyCluster.Engine.Resources.ResourceStore.RegisterTemplate(TemplatePath, () =>
    {
        var root = new SceneObject("LoadingUIPanel");
        var bar = new SceneObject("ImgLoading");
        bar.Transform.SetParent(root.Transform, false);
        new SceneObject("Img").Transform.SetParent(bar.Transform, false);
        new SceneObject("Txt").Transform.SetParent(bar.Transform, false);
        return root;
    });
}
