namespace SkyCluster.Engine.Ui;

/// <summary>A button: a click runs its listeners while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click listeners.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks in code (as a tap would).</summary>
    public void Press() { if (IsInteractable()) OnClick.Invoke(); }
}
