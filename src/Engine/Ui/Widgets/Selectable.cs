using System.Numerics;
using SkyCluster.Engine.Core;
using SkyCluster.Engine.Rendering;

namespace SkyCluster.Engine.Ui;

/// <summary>
/// Base of widgets that react to the pointer: interactable (also through canvas groups), a target
/// graphic that turns grey when not interactable, and the pressed look (scale 0.94 while held).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool m_interactable = true;
    private bool m_pressed;
    private Vector3 m_restScale = Vector3.One;
    private bool m_greyApplied;

    /// <summary>The graphic that shows the state (usually the image on the same object).</summary>
    public Graphic? TargetGraphic;
    /// <summary>Whether pressing scales the object down to <see cref="PressedScale"/>.</summary>
    public bool PressScaleEffect = true;
    /// <summary>The scale while pressed.</summary>
    public float PressedScale = 0.94f;
    /// <summary>Whether a non-interactable widget shows the grey look.</summary>
    public bool GreyWhenDisabled = true;

    /// <summary>Whether the widget reacts (its own switch).</summary>
    public bool Interactable
    {
        get => m_interactable;
        set { if (m_interactable == value) return; m_interactable = value; if (!value) Unpress(); UpdateLook(); }
    }

    /// <summary>Whether it reacts now: its own switch and every canvas group above.</summary>
    public bool IsInteractable() => m_interactable && IsActiveAndEnabled && CanvasGroup.StateOf(SceneObject).Interactable;

    /// <summary>Whether the pointer is holding it.</summary>
    public bool IsPressed => m_pressed;

    /// <inheritdoc/>
    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => UpdateLook();

    /// <inheritdoc/>
    protected override void OnDisable() => Unpress();

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (PressScaleEffect && !m_pressed)
        {
            m_restScale = Transform.LocalScale;
            Transform.LocalScale = m_restScale * PressedScale;
        }
        m_pressed = true;
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData e) => Unpress();

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData e) { }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData e) { }

    private void Unpress()
    {
        if (!m_pressed) return;
        m_pressed = false;
        if (PressScaleEffect && IsAttached) Transform.LocalScale = m_restScale;
    }

    /// <summary>Applies the grey look when not interactable.</summary>
    protected void UpdateLook()
    {
        if (!IsAttached || !GreyWhenDisabled) return;
        var g = TargetGraphic ?? GetComponent<Graphic>();
        bool grey = !m_interactable;
        if (g is Image img)
        {
            if (grey) { img.Grey = true; m_greyApplied = true; }
            else if (m_greyApplied) { img.Grey = false; m_greyApplied = false; }
        }
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original)
    {
        m_pressed = false;
    }
}
