using System.Globalization;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>
/// Makes a number label (coins, a score) count to each new value it is given instead of jumping, and
/// punch as it starts (a <see cref="UiPop"/> on the same object), after what brings the rise in
/// (an <see cref="ICountArrival"/> on the same object) has arrived. The label's text stays what its
/// writer set, the stored value, from the frame it was set; only what is drawn counts
/// (<see cref="Label.ShownText"/>), and it lands on that text exactly. The first value it sees, and
/// any text that is not a whole number, show at once.
/// </summary>
public class CountingLabel : Behaviour
{
    /// <summary>Seconds a count takes, unscaled time (a count shows while the match is paused too).</summary>
    public const float CountSeconds = 0.45f;

    /// <summary>Most numbers a count shows on its way: each is made once, when the count starts.</summary>
    public const int MostSteps = 12;

    [RuntimeState] private Label? label;
    [RuntimeState] private UiPop? pop;
    [RuntimeState] private string? seen;
    [RuntimeState] private bool known;
    [RuntimeState] private long value;
    [RuntimeState] private double countFrom;
    [RuntimeState] private int shownStep = -1;
    [RuntimeState] private readonly string[] steps = new string[MostSteps];
    [RuntimeState] private readonly long[] stepValues = new long[MostSteps];
    [RuntimeState] private int stepCount;

    /// <summary>The value drawn this frame.</summary>
    public long ShownValue { get; private set; }

    /// <summary>Whether a count is under way (the drawn value is not yet the text's).</summary>
    public bool IsCounting => label?.ShownText != null;

    protected override void Awake()
    {
        label = GetComponent<Label>();
        pop = GetComponent<UiPop>();
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (label == null) return;
        var text = label.Text;
        if (!ReferenceEquals(text, seen))
        {
            seen = text;
            Take(text);
        }
        Advance();
    }

    private void Take(string text)
    {
        if (!TryRead(text, out var next))
        {
            known = false;
            Land();
            return;
        }
        if (known && next == value) return; // the same value written again: a count under way goes on
        if (!known)
        {
            known = true;
            value = next;
            Land();
            return;
        }
        var from = ShownValue;
        value = next;
        // The counter's hold lets a flight of coins arrive before it counts them.
        var hold = GetComponent<ICountArrival>() is { } arrival && next > from ? arrival.Arrive(next - from) : 0f;
        countFrom = Time.UnscaledTimeAsDouble + hold;
        MakeSteps(from, next);
        shownStep = -1;
        label!.ShownText = steps[0];
    }

    /// <summary>The numbers from just past <paramref name="from"/> to <paramref name="to"/>, in at most <see cref="MostSteps"/> steps, in the language's digits.</summary>
    private void MakeSteps(long from, long to)
    {
        var distance = to - from;
        stepCount = (int)Math.Min(MostSteps, Math.Abs(distance) + 1);
        for (var i = 0; i < stepCount; i++)
        {
            var at = stepCount == 1 ? to : from + distance * i / (stepCount - 1);
            stepValues[i] = at;
            steps[i] = TextManager.ValueText(at.ToString(CultureInfo.InvariantCulture));
        }
        ShownValue = from;
    }

    private void Advance()
    {
        if (label!.ShownText == null) return;
        var elapsed = Time.UnscaledTimeAsDouble - countFrom;
        if (elapsed < 0.0) return;
        var t = Easing.Share(elapsed, CountSeconds);
        if (t >= 1f)
        {
            Land();
            return;
        }
        if (shownStep < 0) pop?.Play();
        // Up at once by the first step, so a count of one shows on its punch, not at its end.
        var step = Math.Clamp((int)MathF.Ceiling(Easing.OutCubic(t) * (stepCount - 1)), 0, stepCount - 1);
        if (step == shownStep) return;
        shownStep = step;
        label.ShownText = steps[step];
        ShownValue = stepValues[step];
    }

    /// <summary>Draws the text itself again: the count is over (or there is none).</summary>
    private void Land()
    {
        if (label != null) label.ShownText = null;
        ShownValue = value;
        shownStep = -1;
    }

    /// <summary>A whole number in Latin or Arabic-Indic digits, with an optional minus; false for anything else.</summary>
    public static bool TryRead(string text, out long number)
    {
        number = 0;
        if (text.Length == 0 || text.Length > 15) return false;
        var negative = text[0] == '-';
        var start = negative ? 1 : 0;
        if (start == text.Length) return false;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            int digit;
            if (c >= '0' && c <= '9') digit = c - '0';
            else if (c >= '\u0660' && c <= '\u0669') digit = c - '\u0660';
            else
            {
                number = 0;
                return false;
            }
            number = number * 10 + digit;
        }
        if (negative) number = -number;
        return true;
    }
}
