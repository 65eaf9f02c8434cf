/*
 * Holds the colour and hat tables for the playable archers and their opponents, and turns a row of
 * either into a finished look. Both lookups clamp the index, parse the row's hex colours and pass
 * them to one shared helper, which has the body parts and hat painted. Nothing is cached here, so
 * a repeated call asks for the art again.
 */
using BowDuel.Engine.Rendering;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>The player characters to choose from in the shop, and the opponents' looks.</summary>
public static class Characters
{
    /// <summary>
    /// Row order is the index that Player takes, so inserting or moving a row changes which
    /// character an existing index yields.
    /// </summary>
    private static readonly (string Name, string Body, string Accent, ArcherHat Hat)[] Players =
    [
        ("Robin", "2F6FD0", "F2C230", ArcherHat.Headband),
        ("Fern", "3C9A4A", "8A5A2B", ArcherHat.Hood),
        ("Scarlet", "C8373B", "2B2433", ArcherHat.FeatherCap),
        ("Frost", "5FB7D9", "E9F2F7", ArcherHat.Helmet),
        ("Goldie", "E0A21A", "2B2433", ArcherHat.FeatherCap),
    ];

    private static readonly (string Body, string Accent, ArcherHat Hat)[] Opponents =
    [
        ("6B3FA0", "D9D2E9", ArcherHat.Helmet),
        ("8C5A2B", "3A2A1E", ArcherHat.Hood),
        ("2E2A33", "C8373B", ArcherHat.Headband),
        ("A34A1E", "F2C230", ArcherHat.FeatherCap),
        ("46505C", "A9BACB", ArcherHat.Helmet),
        ("1F7A6E", "F2E3C0", ArcherHat.Hood),
        ("7A2436", "E8D7B0", ArcherHat.Headband),
    ];

    /// <summary>How many player characters the shop offers.</summary>
    public static int PlayerCount => Players.Length;

    public static ArcherLook Player(int index)
    {
        var (name, body, accent, hat) = Players[Math.Clamp(index, 0, Players.Length - 1)];
        return Look(name, ArtColors.Hex(body), ArtColors.Hex(accent), hat);
    }

    /// <summary>Opponent look by template: 0 the archer, 1..6 the thrower kinds.</summary>
    public static ArcherLook Opponent(int index)
    {
        // An index outside the table falls back to the nearest end: 9 gives row 6, and -1 gives
        // row 0.
        var (body, accent, hat) = Opponents[Math.Clamp(index, 0, Opponents.Length - 1)];
        return Look("Opponent" + index, ArtColors.Hex(body), ArtColors.Hex(accent), hat);
    }

    /// <summary>
    /// The hat is painted from the accent alone, while the other pieces take both colours.
    /// </summary>
    private static ArcherLook Look(string name, Color body, Color accent, ArcherHat hat) => new(
        name,
        ArcherSprites.Head(body, accent),
        ArcherSprites.Torso(body, accent),
        ArcherSprites.UpperArm(body, accent),
        ArcherSprites.Forearm(body, accent),
        ArcherSprites.Thigh(body, accent),
        ArcherSprites.Shin(body, accent),
        ArcherSprites.Hat(hat, accent),
        body,
        hat);
}
