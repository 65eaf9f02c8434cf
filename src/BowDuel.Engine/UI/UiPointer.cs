/*
 * Plain mutable record of one pointer's press, whose Reset overwrites every field so that a reused
 * instance carries nothing over from an earlier press.
 */
using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.UI;

/// <summary>What the event system remembers of one pointer from its press to its release.</summary>
internal sealed class UiPointer
{
    public int Id;
    public Vector2 PressPosition;
    public Vector2 Position;
    public GameObject? PressedObject;
    public Button? Button;
    public DragReceiver? Drag;
    public bool Dragging;
    public bool OverUi;
    public bool Released;
    public bool Seen;

    public void Reset(int id, Vector2 position)
    {
        Id = id;
        // Both positions start equal, so the travel measured between them begins at zero.
        PressPosition = position;
        Position = position;
        PressedObject = null;
        Button = null;
        Drag = null;
        Dragging = false;
        OverUi = false;
        Released = false;
        // The one flag that starts true.
        Seen = true;
    }
}
