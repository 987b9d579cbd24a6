using SkyCluster.Engine.Core;
using SkyCluster.Engine.Ui;

namespace SkyCluster.Game.Board;

/// <summary>The pointer events a bloon's receiver binds.</summary>
public enum BloonTriggerType
{
    BeginDrag,
    PointerDown,
    PointerUp,
    Drag,
    EndDrag,
}

/// <summary>
/// The pointer-event receiver on a bloon's model object: the physics ray caster delivers press,
/// release and drag here, and each bound entry calls its handler.
/// </summary>
public sealed class BloonEventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class Entry
    {
        public BloonTriggerType EventID;
        public Action<PointerEventData> Callback = static _ => { };
        public object? Owner;
    }

    public readonly List<Entry> triggers = new();

    public void OnPointerDown(PointerEventData e) => Fire(BloonTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(BloonTriggerType.PointerUp, e);
    public void OnBeginDrag(PointerEventData e) => Fire(BloonTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(BloonTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(BloonTriggerType.EndDrag, e);

    private void Fire(BloonTriggerType type, PointerEventData e)
    {
        // Handlers may change the list (a new set-up); walk a snapshot.
        foreach (var entry in triggers.ToArray())
            if (entry.EventID == type) entry.Callback(e);
    }
}
