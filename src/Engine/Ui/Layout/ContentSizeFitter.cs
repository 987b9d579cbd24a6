using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>How a content size fitter sizes an axis.</summary>
public enum FitMode
{
    /// <summary>Left alone.</summary>
    Unconstrained,
    /// <summary>The minimum size (treated as the preferred size).</summary>
    MinSize,
    /// <summary>The preferred size of the content (layout group or text).</summary>
    PreferredSize,
}

/// <summary>Sizes its rect to the preferred size of its layout group or graphic.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private static readonly List<ContentSizeFitter> s_all = new();

    static ContentSizeFitter() => EngineReset.Register(() => s_all.Clear());

    internal static List<ContentSizeFitter> All => s_all;

    /// <summary>Fit of the width.</summary>
    public FitMode HorizontalFit;
    /// <summary>Fit of the height.</summary>
    public FitMode VerticalFit;

    /// <inheritdoc/>
    protected override void OnEnable() { if (!s_all.Contains(this)) s_all.Add(this); }
    /// <inheritdoc/>
    protected override void OnDisable() => s_all.Remove(this);

    internal void Fit()
    {
        if (Transform is not RectTransform rt) return;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            float w = LayoutGroup.Preferred(rt, 0);
            if (MathF.Abs(rt.Size.X - w) > 1e-3f) rt.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        }
        if (VerticalFit != FitMode.Unconstrained)
        {
            float h = LayoutGroup.Preferred(rt, 1);
            if (MathF.Abs(rt.Size.Y - h) > 1e-3f) rt.SetSizeWithCurrentAnchors(Axis.Vertical, h);
        }
    }
}
