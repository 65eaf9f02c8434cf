using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Combat;

/// <summary>
/// The "HEADSHOT!" banner over a struck head: one world unit above it, popped in by its animation,
/// and moved in just far enough that the whole banner, at the biggest of its pop, stays in view
/// when the archer stands near an edge of the screen.
/// </summary>
public static class HeadshotBanner
{
    /// <summary>World units from the head's pivot up to the banner's centre.</summary>
    public const float HeightAboveHead = 1f;

    /// <summary>The banner's scale at the top of its pop; it settles at 1.</summary>
    public const float PeakScale = 1.35f;

    /// <summary>Width of one character as a share of the line height: room for bold capitals.</summary>
    public const float CharacterWidth = 0.68f;

    /// <summary>Shows <paramref name="banner"/> over a head (world position) and plays its pop from the start.</summary>
    public static void Show(GameObject banner, Vector3 head, Camera? camera)
    {
        var at = new Vector2(head.X, head.Y + HeightAboveHead);
        var text = banner.GetComponent<TextMesh>();
        if (camera != null && text != null) at = InView(at, HalfSize(text), camera);
        banner.Transform.Position = new Vector3(at, 0f);
        banner.SetActive(true);
        banner.GetComponent<Animator>()?.Play(HitAnimations.HeadshotScaleUp, 0, 0f);
    }

    /// <summary>Half the banner's width and height at the top of its pop, world units.</summary>
    public static Vector2 HalfSize(TextMesh text) =>
        new Vector2(text.Text.Length * CharacterWidth, 1f) * text.Size * PeakScale * 0.5f;

    /// <summary>The nearest point to <paramref name="wanted"/> where a box of that half size lies inside the camera's view (centred where it cannot fit).</summary>
    public static Vector2 InView(Vector2 wanted, Vector2 halfSize, Camera camera)
    {
        var centre = camera.Transform.Position;
        var room = new Vector2(camera.HalfWidth, camera.OrthographicSize) - halfSize;
        var x = room.X > 0f ? Math.Clamp(wanted.X, centre.X - room.X, centre.X + room.X) : centre.X;
        var y = room.Y > 0f ? Math.Clamp(wanted.Y, centre.Y - room.Y, centre.Y + room.Y) : centre.Y;
        return new Vector2(x, y);
    }
}
