using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Records;

/// <summary>
/// The small card that slides down from the top edge when an achievement is earned, names it, and
/// slides back; several earned at once follow one another. It runs in unscaled time, so a paused
/// match or a game over still shows it, and takes no presses.
/// </summary>
public class AchievementToast : Behaviour
{
    /// <summary>Seconds the card takes to slide in, and again to slide out.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>Seconds the card stays down, readable.</summary>
    public const float HoldSeconds = 2.6f;

    /// <summary>Editor data: the card, built hidden and hidden between toasts, and the words of its achievement.</summary>
    public UiRect? card;
    public tx_LOC? title;

    /// <summary>Editor data: the card's place when down, and how far above it the card hides (reference pixels).</summary>
    public Vector2 shownAt;
    public float hiddenRise = 120f;

    [RuntimeState] private float shownFor = -1f;

    /// <summary>A toast is showing.</summary>
    public bool IsShowing => shownFor >= 0f;

    protected override void Update()
    {
        if (card == null) return;
        if (!IsShowing)
        {
            if (!RecordBook.Of(World).TryTakeUnannounced(out var achievement)) return;
            title?.Show(achievement.NameKey, achievement.Number == 0 ? "" : achievement.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            shownFor = 0f;
            card.GameObject.SetActive(true);
        }
        else
        {
            shownFor += Time.UnscaledDeltaTime;
        }

        var total = SlideSeconds * 2f + HoldSeconds;
        if (shownFor >= total)
        {
            shownFor = -1f;
            card.GameObject.SetActive(false);
            return;
        }

        var down = MathF.Min(1f, MathF.Min(shownFor, total - shownFor) / SlideSeconds);
        // Eased out: quick at first, settling into place.
        var eased = 1f - (1f - down) * (1f - down);
        card.AnchoredPosition = shownAt + new Vector2(0f, hiddenRise * (1f - eased));
    }
}
