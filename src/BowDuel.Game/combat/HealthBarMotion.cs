using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Combat;

/// <summary>
/// The look of an archer's health bar as its health changes. The rules set the fill's scale (the
/// health itself) as they always did; this only draws after them: a hit leaves a white chunk
/// (<see cref="trail"/>) that waits a moment and drains down to the health, and a heal fills the bar
/// over <see cref="HealSeconds"/> while "+N" (what the heal really gave) rises over it. Game time: a
/// paused match holds its bars. The trail never shows less than the health.
/// </summary>
public class HealthBarMotion : Behaviour
{
    /// <summary>Seconds the chunk a hit took stays before it drains, and how fast it drains (bar lengths per second).</summary>
    public const float TrailHoldSeconds = 0.4f;
    public const float TrailDrainPerSecond = 1.1f;

    /// <summary>Seconds a heal takes to fill the bar.</summary>
    public const float HealSeconds = 0.4f;

    /// <summary>Seconds the heal's number shows, and world units it rises over them.</summary>
    public const float GainSeconds = 1f;
    public const float GainRise = 0.9f;

    /// <summary>World units above the bar the number starts from, clear of the bar.</summary>
    public const float GainStart = 0.35f;

    /// <summary>The rules' fill: its x scale is the health, 0..1.</summary>
    public SpriteRenderer? fill;

    /// <summary>The chunk behind the fill, drawn from the fill's left end.</summary>
    public SpriteRenderer? trail;

    /// <summary>The heal's number.</summary>
    public TextMesh? gain;

    /// <summary>Where the fill's left end is, in the bar's own units.</summary>
    public Vector2 fillStart;

    public Color trailColor = Color.White;
    public Color healTrailColor = new(0.75f, 1f, 0.78f);

    /// <summary>The number's line height at the top of its pop and once settled, world units before the bar's scale.</summary>
    public float gainPeakSize = 0.62f;
    public float gainSize = 0.48f;

    [RuntimeState] private bool known;
    [RuntimeState] private float health;
    [RuntimeState] private float trailShown;
    [RuntimeState] private double drainsAt;
    [RuntimeState] private float healFrom;
    [RuntimeState] private double healedAt = double.NegativeInfinity;
    [RuntimeState] private double gainedAt = double.NegativeInfinity;
    [RuntimeState] private Color gainColor;

    /// <summary>The share of the bar the fill is drawn to this frame.</summary>
    public float ShownFill { get; private set; }

    /// <summary>The share of the bar the trail reaches this frame (at least the health).</summary>
    public float ShownTrail => trailShown;

    protected override void Awake()
    {
        if (gain != null) gainColor = gain.Color;
    }

    protected override void OnEnable()
    {
        // A bar shown again (a new opponent, a new run) starts at its health, with nothing trailing.
        known = false;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (fill == null) return;
        var now = Time.TimeAsDouble;
        var truth = Math.Clamp(fill.Transform.LocalScale.X, 0f, 1f);
        if (!known)
        {
            known = true;
            health = truth;
            trailShown = truth;
            ShownFill = truth;
            healedAt = double.NegativeInfinity;
            gainedAt = double.NegativeInfinity;
        }
        else if (truth < health)
        {
            // The chunk starts from what was shown, so a hit during a heal does not jump.
            trailShown = MathF.Max(trailShown, ShownFill);
            drainsAt = now + TrailHoldSeconds;
            healedAt = double.NegativeInfinity;
            health = truth;
        }
        else if (truth > health)
        {
            healFrom = MathF.Min(ShownFill, health);
            healedAt = now;
            ShowGain((int)MathF.Round((truth - health) * 100f), now);
            health = truth;
        }

        var healing = Easing.Share(now - healedAt, HealSeconds);
        ShownFill = healing < 1f ? healFrom + (health - healFrom) * Easing.OutCubic(healing) : health;
        if (now >= drainsAt) trailShown -= TrailDrainPerSecond * Time.DeltaTime;
        trailShown = MathF.Max(trailShown, health);

        fill.DrawScale = new Vector2(health > 0f ? ShownFill / health : 1f, 1f);
        if (trail != null)
        {
            trail.DrawOffset = fillStart;
            trail.DrawScale = new Vector2(trailShown, 1f);
            trail.Color = healing < 1f ? healTrailColor : trailColor;
            trail.Enabled = trailShown > ShownFill;
        }
        MoveGain(now);
    }

    private void ShowGain(int amount, double now)
    {
        if (gain == null || amount <= 0) return;
        gain.Text = TextManager.LabelText(LabelKeys.HealGained, amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        gainedAt = now;
    }

    private void MoveGain(double now)
    {
        if (gain == null || gain.Text.Length == 0) return;
        var t = Easing.Share(now - gainedAt, GainSeconds);
        if (t >= 1f)
        {
            gain.Text = "";
            return;
        }
        gain.DrawOffset = new Vector2(0f, GainStart + GainRise * Easing.OutCubic(t));
        var pop = Easing.Bump(MathF.Min(1f, t * 4f), 0.5f);
        gain.Size = gainSize + (gainPeakSize - gainSize) * pop;
        var fade = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        gain.Color = gainColor.WithAlpha(gainColor.A * fade);
        gain.OutlineColor = Color.Black.WithAlpha(fade);
    }
}
