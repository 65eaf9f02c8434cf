using System.Numerics;

namespace BowDuel.Engine.Input;

/// <summary>A pointer event sent to UI receivers: which pointer and where (pixels, bottom-left origin).</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition);
