using System.Numerics;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The head's hit zone by what the figure wears: a box in the head's own units (pivot at the neck, facing
/// +x) around the whole head as drawn, headwear included (a helmet's dome and plume, a hood, a cap), so an
/// arrow that lodges in the hat is a headshot. Loose trimmings (a headband's ties, a cap's feather) stay out.
/// </summary>
public static class HeadZone
{
    /// <summary>The bare head: skull and nose with their outline, from the chin to the crown.</summary>
    private static readonly (Vector2 Min, Vector2 Max) Skull = (new(-0.52f, -0.09f), new(0.6f, 0.94f));

    public static (Vector2 Min, Vector2 Max) For(ArcherHat hat) => hat switch
    {
        // The dome and the plume's crest over it.
        ArcherHat.Helmet => (new(-0.72f, Skull.Min.Y), new(Skull.Max.X, 1.26f)),
        // The hood around the head, its tip behind and its cape down to the shoulders.
        ArcherHat.Hood => (new(-0.86f, -0.17f), new(Skull.Max.X, 1.06f)),
        // The cap; the feather sticks out above and behind it.
        ArcherHat.FeatherCap => (new(-0.6f, Skull.Min.Y), new(0.7f, 1.1f)),
        _ => Skull,
    };

    /// <summary>The zone as a box collider's size and offset.</summary>
    public static (Vector2 Size, Vector2 Offset) Box(ArcherHat hat)
    {
        var (min, max) = For(hat);
        return (max - min, (min + max) * 0.5f);
    }
}
