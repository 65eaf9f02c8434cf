using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;

namespace BowDuel.Engine.UI;

/// <summary>
/// Routes the frame's pointers to buttons and drag receivers, right after input is read. Each
/// pointer (mouse id 0, touches by id) is followed on its own from press to release. A press goes
/// to the element on top: the highest canvas sorting order, and inside it the element drawn last;
/// it then bubbles up the hierarchy to the nearest button and drag receiver. Hit areas are the
/// rects of elements with a raycast-target graphic, a button or a drag receiver, turned as drawn.
/// Keys and pads walk a focus over the buttons that can be reached (not covered by a panel on top):
/// the arrow keys, the d-pad or the stick move it to the nearest button that way, Enter, Space or A
/// press it; with nothing focused they press the default button. A press of the mouse or a finger
/// takes the focus away again. A panel still opening (<see cref="PanelTransition"/>) lets its buttons
/// answer once it can be seen; a panel on its way out still takes the pointer, and none of its buttons
/// answer.
/// </summary>
public sealed class UiEventSystem
{
    private static readonly Comparison<Canvas> CanvasOrder = (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    };

    private readonly GameWorld world;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> enabledCanvases = new();
    private readonly List<UiRect> elements = new();
    private readonly List<UiRect> targets = new();
    private readonly List<UiPointer> pointers = new();
    private readonly List<Button> focusable = new();
    private readonly Stack<UiPointer> spare = new();
    private readonly Action<Behaviour> beginDrag;
    private readonly Action<Behaviour> drag;
    private readonly Action<Behaviour> endDrag;
    private PointerEvent current;
    private bool navigationHeld;

    internal UiEventSystem(GameWorld world)
    {
        this.world = world;
        beginDrag = c => c.OnBeginDrag(current);
        drag = c => c.OnDrag(current);
        endDrag = c => c.OnEndDrag(current);
    }

    /// <summary>The button keys and pads press, shown by the backend; none until a key or pad walks the menu.</summary>
    public Button? Focused { get; private set; }

    /// <summary>
    /// Keys and pads leave the focus alone at the next dispatch, and none is shown: they steer
    /// something else (an archer in play). Asked again every frame while that lasts.
    /// </summary>
    public void HoldNavigation() => navigationHeld = true;

    /// <summary>Active canvases of the last dispatch, bottom to top.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Whether the pointer is over a UI element this frame (for a pointer being held or just
    /// released: at its current position). With no such pointer, id 0 checks the mouse's hover position.
    /// </summary>
    public bool IsPointerOverUi(int pointerId = 0)
    {
        var p = FindPointer(pointerId);
        if (p != null) return p.OverUi;
        return pointerId == 0 && Raycast(world.Input.PointerPosition) != null;
    }

    /// <summary>Whether the pointer's current press (held or released this frame) landed on a UI element.</summary>
    public bool PressStartedOnUi(int pointerId = 0) => FindPointer(pointerId)?.PressedObject != null;

    /// <summary>Whether the pointer's current press (held or released this frame) landed on an interactable button.</summary>
    public bool PressStartedOnButton(int pointerId = 0) => FindPointer(pointerId)?.Button != null;

    /// <summary>Whether a view pixel position is over a UI element (hit areas as of this frame's dispatch).</summary>
    public bool IsPositionOverUi(Vector2 position) => Raycast(position) != null;

    /// <summary>The object of the topmost hit area under a view pixel position, or null.</summary>
    public GameObject? Raycast(Vector2 position)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var rect = targets[i];
            if (rect.IsDestroyed) continue;
            var o = rect.GameObject;
            if (!o.ActiveInHierarchy && !PanelTransition.IsInClosingPanel(o)) continue;
            if (rect.Contains(position)) return o;
        }
        return null;
    }

    /// <summary>Fills <paramref name="into"/> with the active canvases, bottom to top.</summary>
    public void CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        for (var i = 0; i < enabledCanvases.Count; i++)
        {
            var c = enabledCanvases[i];
            if (!c.IsDestroyed && c.IsActiveAndEnabled) into.Add(c);
        }
        into.Sort(CanvasOrder);
    }

    /// <summary>Canvases sign in while enabled, so finding them never walks every component.</summary>
    internal void Register(Canvas canvas)
    {
        if (!enabledCanvases.Contains(canvas)) enabledCanvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => enabledCanvases.Remove(canvas);

    internal void Dispatch()
    {
        RebuildTargets();
        DropReleased();
        for (var i = 0; i < pointers.Count; i++)
        {
            pointers[i].Seen = false;
            pointers[i].Button?.SetPressed(false);
        }

        var input = world.Input.Pointers;
        for (var i = 0; i < input.Count; i++) Handle(input[i]);
        Navigate();

        // A pointer that vanished without a release (a lost touch) ends without a click.
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (p.Seen) continue;
            if (p.Dragging) EndDrag(p);
            Recycle(i);
        }
        for (var i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Button != null && !p.Released && IsOver(p.Position, p.Button.GameObject)) p.Button.SetPressed(true);
        }
    }

    private void Handle(TouchPoint touch)
    {
        var p = FindPointer(touch.Id);
        if (touch.Phase == TouchPhase.Began)
        {
            if (p != null)
            {
                if (p.Dragging) EndDrag(p);
                Recycle(pointers.IndexOf(p));
            }
            p = spare.Count > 0 ? spare.Pop() : new UiPointer();
            p.Reset(touch.Id, touch.Position);
            pointers.Add(p);
            var hit = Raycast(touch.Position);
            p.PressedObject = hit;
            p.OverUi = hit != null;
            if (hit != null)
            {
                p.Button = Nearest<Button>(hit);
                if (p.Button != null && !Answers(p.Button)) p.Button = null;
                p.Drag = Nearest<DragReceiver>(hit);
            }
            return;
        }
        if (p == null || p.Released) return; // pressed before we saw it, or a repeat of a release
        p.Seen = true;
        var moved = touch.Position != p.Position;
        p.Position = touch.Position;
        p.OverUi = Raycast(touch.Position) != null;

        if (p.Drag != null && moved)
        {
            if (!p.Dragging && Vector2.Distance(p.Position, p.PressPosition) >= p.Drag.Threshold && p.Drag.IsActiveAndEnabled)
            {
                p.Dragging = true;
                p.Drag.DraggingPointers++;
                Send(p, beginDrag);
            }
            if (p.Dragging) Send(p, drag);
        }

        if (touch.Phase != TouchPhase.Ended) return;
        p.Released = true;
        if (p.Dragging) EndDrag(p);
        var button = p.Button;
        if (button != null && button.IsActiveAndEnabled && Answers(button) && IsOver(p.Position, button.GameObject))
        {
            button.Click();
        }
    }

    private void Navigate()
    {
        var held = navigationHeld;
        navigationHeld = false;
        if (held)
        {
            // Steering something else: no focus, and no need to know what could take it.
            Focused = null;
            return;
        }
        CollectFocusable();
        if (Focused != null && (TouchedThisFrame() || !focusable.Contains(Focused))) Focused = null;
        if (focusable.Count == 0) return;
        var input = world.Input;
        var direction = FocusNavigation.Direction(input);
        if (direction != Vector2.Zero)
        {
            Focused = Focused == null ? FocusNavigation.First(focusable) : FocusNavigation.Neighbour(Focused, direction, focusable) ?? Focused;
            return;
        }
        if (!FocusNavigation.Submitted(input)) return;
        var target = Focused ?? FocusNavigation.Default(focusable);
        if (target != null) target.Click();
        else Focused = FocusNavigation.First(focusable);
    }

    /// <summary>A real pointer (not a steered one) went down: the player is back on the mouse or the screen.</summary>
    private bool TouchedThisFrame()
    {
        var input = world.Input.Pointers;
        for (var i = 0; i < input.Count; i++)
        {
            if (input[i].Phase == TouchPhase.Began && input[i].Id < InputState.VirtualPointerIdBase) return true;
        }
        return false;
    }

    /// <summary>The interactable buttons whose centre is not covered by anything on top of them, bottom to top.</summary>
    private void CollectFocusable()
    {
        focusable.Clear();
        for (var i = 0; i < targets.Count; i++)
        {
            var rect = targets[i];
            var button = rect.GameObject.GetComponent<Button>();
            if (button == null || !button.IsActiveAndEnabled || !Answers(button)) continue;
            var r = rect.ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            if (IsOver(r.Center, button.GameObject)) focusable.Add(button);
        }
    }

    /// <summary>Takes clicks, and every panel it is on is open enough to be seen.</summary>
    private static bool Answers(Button button) => button.Interactable && PanelTransition.AnswersAt(button.GameObject);

    private void EndDrag(UiPointer p)
    {
        p.Dragging = false;
        if (p.Drag == null) return;
        p.Drag.DraggingPointers = Math.Max(0, p.Drag.DraggingPointers - 1);
        Send(p, endDrag);
    }

    /// <summary>To every enabled component on the drag receiver's object, in their order.</summary>
    private void Send(UiPointer p, Action<Behaviour> call)
    {
        var target = p.Drag;
        if (target == null || target.IsDestroyed) return;
        current = new PointerEvent(p.Id, p.Position, p.PressPosition);
        var components = target.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) world.Guard(c, call, "Drag");
        }
    }

    /// <summary>Whether the topmost element under the position is the object or inside it.</summary>
    private bool IsOver(Vector2 position, GameObject obj)
    {
        var hit = Raycast(position);
        return hit != null && hit.Transform.IsChildOf(obj.Transform);
    }

    private static T? Nearest<T>(GameObject hit) where T : Behaviour
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled) return c;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private void RebuildTargets()
    {
        CollectCanvases(canvases);
        targets.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            elements.Clear();
            canvases[i].CollectElements(elements);
            for (var j = 0; j < elements.Count; j++)
            {
                if (IsHitArea(elements[j].GameObject)) targets.Add(elements[j]);
            }
        }
        elements.Clear();
    }

    private static bool IsHitArea(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            if (c is Button or DragReceiver) return true;
            if (c is UiGraphic { RaycastTarget: true }) return true;
        }
        return false;
    }

    private void DropReleased()
    {
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            if (pointers[i].Released) Recycle(i);
        }
    }

    private void Recycle(int index)
    {
        var p = pointers[index];
        pointers.RemoveAt(index);
        p.PressedObject = null;
        p.Button = null;
        p.Drag = null;
        spare.Push(p);
    }

    private UiPointer? FindPointer(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return pointers[i];
        }
        return null;
    }
}
