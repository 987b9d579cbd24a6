using System.Numerics;

namespace SkyCluster.Engine.Ui;

/// <summary>Which way a slider grows.</summary>
public enum SliderDirection
{
    /// <summary>Minimum at the left.</summary>
    LeftToRight,
    /// <summary>Minimum at the right.</summary>
    RightToLeft,
    /// <summary>Minimum at the bottom.</summary>
    BottomToTop,
    /// <summary>Minimum at the top.</summary>
    TopToBottom,
}

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along its rectangle; a fill rect and a handle follow it.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float m_value;

    /// <summary>The lowest value.</summary>
    public float MinValue;
    /// <summary>The highest value.</summary>
    public float MaxValue = 1f;
    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers;
    /// <summary>The direction of growth.</summary>
    public SliderDirection Direction;
    /// <summary>A rect stretched from the start to the value.</summary>
    public RectTransform? FillRect;
    /// <summary>A rect placed at the value.</summary>
    public RectTransform? HandleRect;

    /// <summary>Raised with the new value when it changes.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The value (clamped; setting raises the change event).</summary>
    public float Value { get => m_value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(MaxValue - MinValue) < 1e-6f ? 0 : (m_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != m_value;
        m_value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            if (Reversed) { if (axis == 0) min.X = 1 - t; else min.Y = 1 - t; }
            else { if (axis == 0) max.X = t; else max.Y = t; }
            FillRect.AnchorMin = min; FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            float p = Reversed ? 1 - t : t;
            var min = axis == 0 ? new Vector2(p, 0) : new Vector2(0, p);
            var max = axis == 0 ? new Vector2(p, 1) : new Vector2(1, p);
            HandleRect.AnchorMin = min; HandleRect.AnchorMax = max;
        }
    }

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData e) { if (IsInteractable()) SetFromPointer(e); }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    private void SetFromPointer(PointerEventData e)
    {
        var rt = (RectTransform)Transform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, e.Position, null, out var local)) return;
        var r = rt.Rect;
        float t = Vertical ? (local.Y - r.Y) / MathF.Max(1e-5f, r.Height) : (local.X - r.X) / MathF.Max(1e-5f, r.Width);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    /// <inheritdoc/>
    protected override void OnEnable() { base.OnEnable(); UpdateVisuals(); }
}
