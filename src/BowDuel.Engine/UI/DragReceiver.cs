using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>
/// Marks a UI rect as a drag area. A pointer pressed inside it begins a drag once it has moved
/// <see cref="Threshold"/> view pixels from where it was pressed; then every move is a drag and the
/// release ends it. Each goes to every enabled component on this object
/// (<see cref="Behaviour.OnBeginDrag"/>, <see cref="Behaviour.OnDrag"/>, <see cref="Behaviour.OnEndDrag"/>).
/// Every pointer drags on its own, so two fingers can drive two areas at once.
/// </summary>
public sealed class DragReceiver : Behaviour
{
    /// <summary>Distance from the press before a drag begins, view pixels.</summary>
    public float Threshold { get; set; } = 5f;

    /// <summary>A pointer is dragging on this area now.</summary>
    public bool IsDragging => DraggingPointers > 0;

    [RuntimeState] internal int DraggingPointers;
}
