using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Scenes.Ui;

/// <summary>
/// How a label's text looks. <see cref="Size"/> is the line height and <see cref="Outline"/> the
/// outline's thickness, both reference pixels (an outline of 0 draws none). The default is the
/// menus' bold white text with a 3-pixel ink outline; the static looks below are the others in use.
/// </summary>
public sealed record TextStyle(float Size)
{
    public Color Color { get; init; } = UiPalette.Text;

    public TextAlignment Alignment { get; init; } = TextAlignment.Center;

    public float Outline { get; init; } = 3f;

    public Color OutlineColor { get; init; } = UiPalette.Ink;

    /// <summary>Dark words on the menus' cream cards, without an outline.</summary>
    public static TextStyle Body(float size) => new(size) { Color = UiPalette.Ink, Outline = 0f };

    /// <summary>The match's labels: a deeper outline that grows with the text (a fourteenth of its size, at least 2).</summary>
    public static TextStyle Match(float size) => new(size) { Outline = MathF.Max(2f, size * 0.07f), OutlineColor = UiPalette.MatchOutline };
}
