using SkyCluster.Engine.Scene3D;

namespace SkyCluster.Engine.Ui;

/// <summary>One thing to draw: a graphic with the alpha, hit and clip state it inherits.</summary>
internal struct UiItem
{
    public Graphic Graphic;
    public float Alpha;
    public bool Blocks;
    public bool Clipped;
    public UiRect Clip;
}

/// <summary>A run of graphics drawn together: a root canvas or a nested canvas with its own sorting.</summary>
internal sealed class UiUnit
{
    public Canvas Canvas = null!;
    public Canvas Root = null!;
    public int Order;
    public int RootIndex;
    public int Index;
    public UiProjector Projector;
    public RenderMode Mode;
    /// <summary>The camera whose pass draws a screen-space-camera unit: the root's, or a nested canvas's own.</summary>
    public Camera? PassCamera;
    public readonly List<UiItem> Items = new();
}
