using SkyCluster.Engine.Core;

namespace SkyCluster.Engine.Ui;

/// <summary>Pointer events of an object as plain callbacks, for code that listens without a handler class of its own.</summary>
public sealed class PointerListener : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The pointer went down on the object.</summary>
    public Action<PointerEventData>? Down;
    /// <summary>The press on the object was released.</summary>
    public Action<PointerEventData>? Up;
    /// <summary>A click on the object.</summary>
    public Action<PointerEventData>? Click;
    /// <summary>The pointer came over the object.</summary>
    public Action<PointerEventData>? Enter;
    /// <summary>The pointer left the object.</summary>
    public Action<PointerEventData>? Exit;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData e) => Down?.Invoke(e);
    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData e) => Up?.Invoke(e);
    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData e) => Click?.Invoke(e);
    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData e) => Enter?.Invoke(e);
    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData e) => Exit?.Invoke(e);

    /// <inheritdoc/>
    protected internal override void OnCloned(Component original) { Down = Up = Click = Enter = Exit = null; }
}
