using System.Numerics;

namespace SkyCluster.Engine.Ui;

/// <summary>An axis of a rectangle.</summary>
public enum Axis
{
    /// <summary>Across.</summary>
    Horizontal,
    /// <summary>Up and down.</summary>
    Vertical,
}

/// <summary>An axis-aligned rectangle: its lower-left corner and size (y-up).</summary>
public readonly struct UiRect : IEquatable<UiRect>
{
    /// <summary>Left edge.</summary>
    public readonly float X;
    /// <summary>Bottom edge (y-up).</summary>
    public readonly float Y;
    /// <summary>Width.</summary>
    public readonly float Width;
    /// <summary>Height.</summary>
    public readonly float Height;

    /// <summary>Creates a rectangle.</summary>
    public UiRect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }

    /// <summary>Left edge.</summary>
    public float XMin => X;
    /// <summary>Bottom edge.</summary>
    public float YMin => Y;
    /// <summary>Right edge.</summary>
    public float XMax => X + Width;
    /// <summary>Top edge.</summary>
    public float YMax => Y + Height;
    /// <summary>Centre.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    /// <summary>Size.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>Lower-left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>Upper-right corner.</summary>
    public Vector2 Max => new(XMax, YMax);

    /// <summary>Whether a point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <inheritdoc/>
    public bool Equals(UiRect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is UiRect r && Equals(r);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    /// <inheritdoc/>
    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
