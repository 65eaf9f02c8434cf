using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Records;

/// <summary>
/// The small card that slides down from the top edge when an achievement is earned, names it, and
/// slides back; several earned at once follow one another. The card is made at the first showing
/// and hidden between showings, then filled again, so a toast makes no garbage. It runs in unscaled
/// time, so a paused match or a game over still shows it, and takes no presses.
/// </summary>
public class AchievementToast : Behaviour
{
    /// <summary>Seconds the card takes to slide in, and again to slide out.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>Seconds the card stays down, readable.</summary>
    public const float HoldSeconds = 2.6f;

    /// <summary>Editor data: makes the card, at its place when down.</summary>
    public Func<ToastCard>? makeCard;

    /// <summary>Editor data: the card's place when down, and how far above it the card hides (reference pixels).</summary>
    public Vector2 shownAt;
    public float hiddenRise = 120f;

    [RuntimeState] private ToastCard? card;
    [RuntimeState] private ToastCard? showing;
    [RuntimeState] private float shownFor;

    /// <summary>The card of the toast showing now; null between toasts.</summary>
    public ToastCard? Showing => showing;

    protected override void Update()
    {
        if (showing == null)
        {
            if (makeCard == null || !RecordBook.Of(World).TryTakeUnannounced(out var achievement)) return;
            if (card == null || !card.Card.Exists()) card = makeCard();
            showing = card;
            showing.Card.GameObject.SetActive(true);
            // Last of the canvas's children, as when it was made, so it shows over everything there.
            showing.Card.Transform.SetSiblingIndex(int.MaxValue);
            showing.Title.Show(achievement.NameKey, achievement.Number == 0 ? "" : achievement.Number.ToString(CultureInfo.InvariantCulture));
            shownFor = 0f;
        }
        else
        {
            shownFor += Time.UnscaledDeltaTime;
        }

        var total = SlideSeconds * 2f + HoldSeconds;
        if (shownFor >= total)
        {
            Hide();
            return;
        }

        var down = MathF.Min(1f, MathF.Min(shownFor, total - shownFor) / SlideSeconds);
        // Eased out: quick at first, settling into place.
        var eased = 1f - (1f - down) * (1f - down);
        showing.Card.AnchoredPosition = shownAt + new Vector2(0f, hiddenRise * (1f - eased));
    }

    protected override void OnDisable() => Hide();

    private void Hide()
    {
        if (showing == null) return;
        if (showing.Card.Exists()) showing.Card.GameObject.SetActive(false);
        showing = null;
    }
}
