namespace BowDuel.Engine.Presentation;

/// <summary>The shape one <see cref="DrawRecord"/> stands for.</summary>
public enum DrawKind : byte
{
    /// <summary>A textured quad: <see cref="DrawRecord.A"/> to <see cref="DrawRecord.D"/> are its corners.</summary>
    Sprite,

    /// <summary>A strip from A to B whose width and colour run from the first to the second.</summary>
    Segment,

    /// <summary>A filled circle at A, <see cref="DrawRecord.WidthA"/> its radius.</summary>
    Disc,

    /// <summary>An unturned square centred at A, <see cref="DrawRecord.WidthA"/> its side.</summary>
    Square,

    /// <summary>World text centred at A, <see cref="DrawRecord.WidthA"/> its line height, <see cref="DrawRecord.WidthB"/> its outline share.</summary>
    Text,
}
