using System.Numerics;
using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past the ends and springs back.</summary>
    Elastic,
    /// <summary>The content stops at the ends.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: its content moves inside the viewport by dragging (and the wheel), keeps moving
/// with inertia after release, and springs back (elastic) or stops (clamped) at the ends. Drags that
/// start on a child button come here, since buttons do not drag.
/// </summary>
public sealed partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 m_velocity;
    private bool m_dragging;
    private Vector2 m_pointerStart;
    private Vector2 m_contentStart;
    private Vector2 m_prevPosition;
    private Vector2 m_lastReported = new(float.NaN);

    /// <summary>The moving content.</summary>
    public RectTransform? Content;
    /// <summary>The visible window (this object's rect when unset).</summary>
    public RectTransform? Viewport;
    /// <summary>Whether it scrolls sideways.</summary>
    public bool Horizontal = true;
    /// <summary>Whether it scrolls up and down.</summary>
    public bool Vertical = true;
    /// <summary>What happens at the ends.</summary>
    public MovementType MovementType = MovementType.Elastic;
    /// <summary>Time the elastic spring takes to return.</summary>
    public float Elasticity = 0.1f;
    /// <summary>Whether the content keeps moving after release.</summary>
    public bool Inertia = true;
    /// <summary>Fraction of velocity kept per second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Wheel sensitivity.</summary>
    public float ScrollSensitivity = 30f;

    /// <summary>Raised with the normalised position when the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The content's velocity in canvas units per second.</summary>
    public Vector2 Velocity { get => m_velocity; set => m_velocity = value; }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => m_dragging;

    /// <summary>The viewport rect (this object's when unset).</summary>
    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops any movement.</summary>
    public void StopMovement() => m_velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData e) { if (IsActiveAndEnabled) m_velocity = Vector2.Zero; }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, e.Position, null, out m_pointerStart)) return;
        m_contentStart = Content.AnchoredPosition;
        m_dragging = true;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData e)
    {
        if (!m_dragging || !IsActiveAndEnabled || Content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, e.Position, null, out var local)) return;
        var pos = m_contentStart + (local - m_pointerStart);
        var offset = CalculateOffset(pos - Content.AnchoredPosition);
        pos += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewBounds().Size;
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(pos);
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData e) => m_dragging = false;

    /// <inheritdoc/>
    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        var d = e.ScrollDelta * ScrollSensitivity;
        if (Vertical && !Horizontal) d = new Vector2(0, -d.Y);
        else if (Horizontal && !Vertical) d = new Vector2(d.Y, 0);
        else d = new Vector2(0, -d.Y);
        var pos = Content.AnchoredPosition + d;
        if (MovementType == MovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
        SetContentPosition(pos);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = (float)GameTime.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        var pos = Content.AnchoredPosition;
        if (!m_dragging && (offset != Vector2.Zero || m_velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? m_velocity.X : m_velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; m_velocity.X = v; } else { pos.Y = p; m_velocity.Y = v; }
            }
            if (MovementType == MovementType.Clamped) pos += CalculateOffset(pos - Content.AnchoredPosition);
            SetContentPosition(pos);
        }
        if (m_dragging && Inertia)
        {
            var nv = (Content.AnchoredPosition - m_prevPosition) / dt;
            m_velocity = Vector2.Lerp(m_velocity, nv, MathF.Min(1f, dt * 10f));
        }
        m_prevPosition = Content.AnchoredPosition;
        var n = NormalizedPosition;
        if (n != m_lastReported) { m_lastReported = n; OnValueChanged.Invoke(n); }
    }

    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretch);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target)) { result = target; velocity = (result - target) / dt; }
        return result;
    }

    /// <summary>Moves the content (along the enabled axes only).</summary>
    public void SetContentPosition(Vector2 pos)
    {
        if (Content == null) return;
        var cur = Content.AnchoredPosition;
        if (!Horizontal) pos.X = cur.X;
        if (!Vertical) pos.Y = cur.Y;
        if (pos != cur) Content.AnchoredPosition = pos;
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        m_dragging = false;
        m_velocity = Vector2.Zero;
    }
}
