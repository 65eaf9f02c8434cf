using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Feel;

/// <summary>
/// Flashes a struck limb white and lets it fade: the limb's own sprite and what it wears (a hat), not
/// the limbs jointed below it nor the projectiles stuck in it. Real time, so a held picture still shows it.
/// </summary>
public class LimbFlash : Behaviour
{
    /// <summary>Seconds from full white back to the limb's colours.</summary>
    public const float FlashTime = 0.08f;

    // When each flash started, real seconds: a hit comes in the physics pass, so the frame it lands in shows it at full white.
    private readonly List<(SpriteRenderer Renderer, double StartedAt)> flashing = [];

    /// <summary>Starts (or restarts) the flash of the limb <paramref name="limb"/>.</summary>
    public void Flash(GameObject limb)
    {
        // Walked in place, not gathered: a hit makes no garbage.
        if (limb.GetComponent<SpriteRenderer>() is { } own) Restart(own);
        for (var i = 0; i < limb.Transform.ChildCount; i++)
        {
            if (Worn(limb.Transform.GetChild(i).GameObject) is { } worn) Restart(worn);
        }
    }

    /// <summary>The renderers that draw the limb itself: its own, and its children that are neither limbs nor projectiles.</summary>
    public static List<SpriteRenderer> LookOf(GameObject limb)
    {
        var look = new List<SpriteRenderer>();
        if (limb.GetComponent<SpriteRenderer>() is { } own) look.Add(own);
        for (var i = 0; i < limb.Transform.ChildCount; i++)
        {
            if (Worn(limb.Transform.GetChild(i).GameObject) is { } worn) look.Add(worn);
        }
        return look;
    }

    private static SpriteRenderer? Worn(GameObject child) =>
        child.Tag == Tags.Arrow || child.GetComponent<Rigidbody2D>() != null ? null : child.GetComponent<SpriteRenderer>();

    private void Restart(SpriteRenderer renderer)
    {
        for (var i = flashing.Count - 1; i >= 0; i--)
        {
            if (flashing[i].Renderer == renderer) flashing.RemoveAt(i);
        }
        flashing.Add((renderer, Time.UnscaledTimeAsDouble));
        renderer.Flash = 1f;
    }

    protected override void Update()
    {
        var now = Time.UnscaledTimeAsDouble;
        for (var i = flashing.Count - 1; i >= 0; i--)
        {
            var (renderer, startedAt) = flashing[i];
            var left = 1f - (float)(now - startedAt) / FlashTime;
            var gone = !renderer.Exists();
            if (!gone) renderer.Flash = MathF.Max(0f, left);
            if (gone || left <= 0f) flashing.RemoveAt(i);
        }
    }
}
