using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes;

/// <summary>
/// Where things stand in the duel, in world units. The camera's size sets how far a drag throws:
/// 60 pixels of drag per world unit at 720 p, so a comfortable drag of about 400 pixels with the
/// weakest bow (power 3, the minimum launch of 20) carries an arrow the 17 units between the archers.
/// </summary>
public static class SceneLayout
{
    /// <summary>Half the view's height on a wide screen.</summary>
    public const float CameraHalfHeight = 6f;

    /// <summary>Half the view's width that always shows, so both platforms stay in view on a 4:3 screen too.</summary>
    public const float MinHalfWidth = 10.7f;

    /// <summary>Half the width of the widest view (32:9, the camera at its designed height): the scenery reaches this far.</summary>
    public const float WidestHalfWidth = CameraHalfHeight * Letterbox.MaxAspect;

    /// <summary>Half the height of the tallest view (4:3, the camera raised to keep <see cref="MinHalfWidth"/>): the sky reaches this far.</summary>
    public const float TallestHalfHeight = MinHalfWidth / Letterbox.MinAspect;

    /// <summary>Centre x of the player's and the opponents' platforms.</summary>
    public const float PlayerPlatformX = -8.2f;
    public const float EnemyPlatformX = 8.2f;

    /// <summary>Top surface of both platforms at rest.</summary>
    public const float PlatformTop = -2.2f;

    /// <summary>The grass surface of the ground strip.</summary>
    public const float GroundTop = -4.9f;

    /// <summary>Feet of the player archer and of every opponent.</summary>
    public static readonly Vector3 PlayerPosition = new(PlayerPlatformX - 0.3f, PlatformTop + 0.02f, 0f);
    public static readonly Vector3 EnemyPosition = new(EnemyPlatformX + 0.3f, PlatformTop + 0.02f, 0f);

    /// <summary>
    /// Feet of every opponent of a match: on the front half of its platform, so the bodies of the ones
    /// before it, knocked back by the shot, come to rest on the back half beside it, not under its feet.
    /// </summary>
    public static readonly Vector3 OpponentSpot = new(EnemyPlatformX - 0.3f, PlatformTop + 0.02f, 0f);

    /// <summary>Collision groups: limbs of one side and that side's projectiles never touch each other.</summary>
    public const int PlayerGroup = 1;
    public const int EnemyGroup = 2;

    /// <summary>Mass of every projectile: the aim guide predicts the flight from it.</summary>
    public const float ArrowMass = 1.5f;

    /// <summary>Projectiles are drawn a little smaller than their painted size, to suit archers at figure scale.</summary>
    public const float ProjectileScale = 0.7f;
}
