using BowDuel.Engine.Core;

namespace BowDuel.Engine.Text;

/// <summary>
/// The layout of one drawn text (a label's, a world text's), kept until the text or the font
/// changes: a text is looked up glyph by glyph once, not every frame. An absurdly long text is cut
/// to <see cref="MaxLength"/> characters with one warning, so no text can make a frame slow.
/// </summary>
public sealed class TextLayoutCache
{
    /// <summary>Characters drawn of one text at most; far more than any label holds.</summary>
    public const int MaxLength = 2000;

    private const int PreviewLength = 24;

    private readonly TextLayout layout = new();
    private string? text;
    private IGlyphMetrics? metrics;

    /// <summary>The layout of <paramref name="current"/>; <paramref name="owner"/> is named in the warning when it is cut.</summary>
    public TextLayout Get(string current, IGlyphMetrics font, Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(current);
        if (ReferenceEquals(font, metrics) && string.Equals(current, text, StringComparison.Ordinal)) return layout;
        text = current;
        metrics = font;
        var shown = current.AsSpan();
        if (shown.Length > MaxLength)
        {
            // Never half a surrogate pair: the cut falls before it.
            shown = shown[..(char.IsHighSurrogate(current[MaxLength - 1]) ? MaxLength - 1 : MaxLength)];
            owner.World.Log.Warning(
                $"Text of '{PathOf(owner)}' is {current.Length} characters long; only the first {shown.Length} are drawn (it starts \"{current[..PreviewLength]}\").");
        }
        layout.Build(shown, font);
        return layout;
    }

    private static string PathOf(Behaviour owner)
    {
        var path = owner.Name;
        for (var t = owner.Transform.Parent; t != null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
