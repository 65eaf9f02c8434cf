using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Desktop.Host;

/// <summary>
/// The rewarded video: a short looping clip (an arrow flying into a target) with a progress bar and
/// a countdown. It ends watched when the bar is full; the close button or Escape ends it early,
/// unless the host forces full viewing. Real time, so a paused game does not hold it.
/// </summary>
public sealed class RewardedVideoScreen : Behaviour
{
    /// <summary>One flight of the clip's arrow and its rest in the target, seconds.</summary>
    private const float ClipLoop = 2.4f;
    private const float FlightTime = 1.5f;

    internal DesktopHost? Host;
    internal Image? Progress;
    internal tx_LOC? Countdown;
    internal UiRect? FlyingArrow;
    internal GameObject? CloseButton;
    internal Vector2 ArrowFrom;
    internal Vector2 ArrowTo;

    private float duration;
    private VideoWatchMode mode;
    private int shownSecond = -1;

    /// <summary>Real seconds played so far.</summary>
    public float Elapsed { get; private set; }

    public float Duration => duration;

    internal void Begin(float seconds, VideoWatchMode watchMode)
    {
        duration = MathF.Max(0.05f, seconds);
        mode = watchMode;
        Elapsed = 0f;
        shownSecond = -1;
        CloseButton?.SetActive(watchMode != VideoWatchMode.Full);
        GameObject.SetActive(true);
        Show();
    }

    /// <summary>The player closed it (close button).</summary>
    internal void CloseEarly()
    {
        if (mode == VideoWatchMode.Full) return;
        Host?.EndVideo(watched: false, Elapsed);
    }

    protected override void Update()
    {
        Elapsed += Time.UnscaledDeltaTime;
        if (Input.BackPressed && mode != VideoWatchMode.Full)
        {
            Host?.EndVideo(watched: false, Elapsed);
            return;
        }
        if (mode == VideoWatchMode.Close && Elapsed >= duration * 0.5f)
        {
            Host?.EndVideo(watched: false, Elapsed);
            return;
        }
        if (Elapsed >= duration - 1e-4f)
        {
            Host?.EndVideo(watched: true, Elapsed);
            return;
        }
        Show();
    }

    private void Show()
    {
        if (Progress != null) Progress.FillAmount = Elapsed / duration;
        var second = (int)MathF.Ceiling(MathF.Max(0f, duration - Elapsed));
        if (Countdown != null && second != shownSecond)
        {
            shownSecond = second;
            if (second == 0) Countdown.Show(LabelKeys.RewardEarned);
            else Countdown.Show(LabelKeys.RewardIn, second.ToString(CultureInfo.InvariantCulture));
        }
        if (FlyingArrow != null)
        {
            var t = Math.Clamp((Elapsed % ClipLoop) / FlightTime, 0f, 1f);
            var along = Vector2.Lerp(ArrowFrom, ArrowTo, t);
            // A shallow arc: up in the middle of the flight.
            FlyingArrow.AnchoredPosition = along + new Vector2(0f, 90f * 4f * t * (1f - t));
        }
    }
}
