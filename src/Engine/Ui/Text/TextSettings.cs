using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>Where text sits in its rectangle (and how children of a layout group line up).</summary>
public enum TextAnchor
{
    /// <summary>Top left.</summary>
    UpperLeft,
    /// <summary>Top centre.</summary>
    UpperCenter,
    /// <summary>Top right.</summary>
    UpperRight,
    /// <summary>Middle left.</summary>
    MiddleLeft,
    /// <summary>Middle centre.</summary>
    MiddleCenter,
    /// <summary>Middle right.</summary>
    MiddleRight,
    /// <summary>Bottom left.</summary>
    LowerLeft,
    /// <summary>Bottom centre.</summary>
    LowerCenter,
    /// <summary>Bottom right.</summary>
    LowerRight,
}

/// <summary>What text does at the side edges.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines wrap at the rectangle's width.</summary>
    Wrap,
    /// <summary>Lines run past the edges.</summary>
    Overflow,
}

/// <summary>What text does at the bottom edge.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Lines run past the edge.</summary>
    Overflow,
}

/// <summary>One glyph placed by the text layout: pen position on the baseline in local space (y up).</summary>
internal struct GlyphPlace
{
    public int Face;
    public int Glyph;
    public float X;
    public float Baseline;
    public float Size;
    public Color32 Color;
    public bool Bold;
}

/// <summary>The inputs of a text layout.</summary>
internal struct TextSettings
{
    public Font Font;
    public float Size;
    public float LineSpacing;
    public bool RichText;
    public TextAnchor Alignment;
    public HorizontalWrapMode Horizontal;
    public VerticalWrapMode Vertical;
    public Color32 Color;
}
