using System.Numerics;
using SkyCluster.Engine.Motion;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>Tweens of interface widgets: fades, colours, fill amounts, sizes and anchored positions. Each tween's target is the widget.</summary>
public static class UiTweens
{
    /// <summary>Fades a graphic's alpha (image, text, raw image).</summary>
    public static Tweener<float> FadeTo(this Graphic g, float alpha, float duration)
        => Tween.To(() => g.Color.A, v => g.Alpha = v, alpha, duration).SetTarget(g);

    /// <summary>Changes a graphic's colour.</summary>
    public static Tweener<Color> ColorTo(this Graphic g, Color color, float duration)
        => Tween.To(() => g.Color, v => g.Color = v, color, duration).SetTarget(g);

    /// <summary>Fades an outline's alpha.</summary>
    public static Tweener<float> FadeTo(this Outline o, float alpha, float duration)
        => Tween.To(() => o.EffectColor.A, v => o.EffectColor = o.EffectColor.WithAlpha(v), alpha, duration).SetTarget(o);

    /// <summary>Changes an outline's colour.</summary>
    public static Tweener<Color> ColorTo(this Outline o, Color color, float duration)
        => Tween.To(() => o.EffectColor, v => o.EffectColor = v, color, duration).SetTarget(o);

    /// <summary>Fades a canvas group.</summary>
    public static Tweener<float> FadeTo(this CanvasGroup g, float alpha, float duration)
        => Tween.To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    /// <summary>Changes a filled image's fill amount.</summary>
    public static Tweener<float> FillAmountTo(this Image i, float amount, float duration)
        => Tween.To(() => i.FillAmount, v => i.FillAmount = v, amount, duration).SetTarget(i);

    /// <summary>Changes a rect's size delta.</summary>
    public static Tweener<Vector2> SizeDeltaTo(this RectTransform r, Vector2 size, float duration)
        => Tween.To(() => r.SizeDelta, v => r.SizeDelta = v, size, duration).SetTarget(r);

    /// <summary>Moves a rect's anchored position.</summary>
    public static Tweener<Vector2> AnchorPosTo(this RectTransform r, Vector2 pos, float duration)
        => Tween.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, pos, duration).SetTarget(r);

    /// <summary>Moves a rect's anchored x only.</summary>
    public static Tweener<float> AnchorPosXTo(this RectTransform r, float x, float duration)
        => Tween.To(() => r.AnchoredPosition.X, v => r.AnchoredPosition = new Vector2(v, r.AnchoredPosition.Y), x, duration).SetTarget(r);

    /// <summary>Moves a rect's anchored y only.</summary>
    public static Tweener<float> AnchorPosYTo(this RectTransform r, float y, float duration)
        => Tween.To(() => r.AnchoredPosition.Y, v => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, v), y, duration).SetTarget(r);
}
