using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>One finger (or the mouse as pointer id 0) in this frame. Position in pixels from the bottom-left.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position, TouchPhase Phase);
