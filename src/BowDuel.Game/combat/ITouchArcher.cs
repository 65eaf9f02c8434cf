using System.Numerics;

namespace BowDuel.Game.Combat;

/// <summary>An archer that one player's drag drives in a two-player match; positions are screen pixels.</summary>
public interface ITouchArcher
{
    void DrawBowMultiplayer(Vector2 mousePos);

    void AimBowMultiplayer(Vector2 mousePos);

    void ReleaseBowMultiplayer();

    /// <summary>The last begin drew the bow (a begin outside the band or too early draws nothing).</summary>
    bool IsDrawing { get; }
}
