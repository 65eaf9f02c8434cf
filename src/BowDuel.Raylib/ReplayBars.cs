using System.Numerics;
using BowDuel.Engine.Presentation;
using BowDuel.Engine.Text;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>A replay's frame over the picture: black bars above and below, and its caption in the top bar.</summary>
internal sealed class ReplayBars(FontLibrary fonts, OutlinedTextCache outlined)
{
    /// <summary>Height of each bar, as a share of the view's height.</summary>
    private const float BarShare = 0.09f;

    /// <summary>The caption's line height, as a share of the view's height.</summary>
    private const float CaptionShare = 0.05f;

    private readonly TextLayout layout = new();
    private string laidOut = "";

    public void Draw(ReplayShot replay, GameView view)
    {
        var amount = replay.Bars;
        if (amount <= 0f) return;
        var bar = (int)MathF.Round(view.Height * BarShare * amount);
        var black = new Raylib_cs.Color(0, 0, 0, 255);
        RL.DrawRectangle(view.X, view.Y, view.Width, bar, black);
        RL.DrawRectangle(view.X, view.Y + view.Height - bar, view.Width, bar, black);
        if (string.IsNullOrEmpty(replay.Caption)) return;
        var atlas = fonts.Atlas;
        if (!string.Equals(laidOut, replay.Caption, StringComparison.Ordinal))
        {
            laidOut = replay.Caption;
            layout.Build(laidOut.AsSpan(0, Math.Min(laidOut.Length, TextLayoutCache.MaxLength)), atlas);
        }
        var size = MathF.Round(view.Height * CaptionShare);
        var measured = FontAtlas.Measure(layout, size);
        var alpha = (byte)(255f * amount);
        var position = new Vector2(MathF.Round(view.X + (view.Width - measured.X) * 0.5f), MathF.Round(view.Y + (bar - measured.Y) * 0.5f));
        var look = new OutlinedText(layout, size, size * 0.06f, 8, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha), new Raylib_cs.Color((byte)255, (byte)220, (byte)60, alpha));
        outlined.Draw(this, look, position);
    }
}
