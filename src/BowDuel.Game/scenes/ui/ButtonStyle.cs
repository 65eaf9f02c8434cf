namespace BowDuel.Game.Scenes.Ui;

/// <summary>
/// How a text button's caption sits on its painted face: its <see cref="Caption"/> look, lifted by
/// <see cref="CaptionLift"/> of the button's height so it centres on the face above the lip.
/// </summary>
public sealed record ButtonStyle(TextStyle Caption)
{
    /// <summary>Half the painted lip (a tenth of the height): the caption centres on the face.</summary>
    public const float HalfLip = 0.05f;

    public float CaptionLift { get; init; } = HalfLip;

    /// <summary>The menu screens' big buttons: a heavier outline, the caption a little lower on the face.</summary>
    public static ButtonStyle Menu(float size) => new(new TextStyle(size) { Outline = 3.5f }) { CaptionLift = 0.04f };

    /// <summary>The shop, wheel and daily reward panels' buttons.</summary>
    public static ButtonStyle Panel(float size) => new(new TextStyle(size));

    /// <summary>The match's dialog buttons.</summary>
    public static ButtonStyle Match(float size) => new(TextStyle.Match(size));
}
