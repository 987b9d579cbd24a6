namespace SkyCluster.Engine.Ui;

/// <summary>Padding of a layout group.</summary>
public sealed class RectOffset
{
    /// <summary>Left.</summary>
    public int Left;
    /// <summary>Right.</summary>
    public int Right;
    /// <summary>Top.</summary>
    public int Top;
    /// <summary>Bottom.</summary>
    public int Bottom;

    /// <summary>Creates padding.</summary>
    public RectOffset(int left = 0, int right = 0, int top = 0, int bottom = 0) { Left = left; Right = right; Top = top; Bottom = bottom; }

    /// <summary>Left plus right.</summary>
    public int Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public int Vertical => Top + Bottom;
}
