namespace BowDuel.Engine.Core;

/// <summary>Frame routine yield: resume at the end of this frame, after every LateUpdate, before destruction.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
