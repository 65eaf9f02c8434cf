namespace BowDuel.Game.Combat;

/// <summary>
/// The hit zones: a zone is the name of the struck collider's object, and the death push goes to the
/// archer's direct child of that name. The rig names its parts with these; the damage code compares them.
/// </summary>
public static class HitZones
{
    /// <summary>A head hit deals 100, whatever the weapon.</summary>
    public const string Head = "Head";

    /// <summary>The torso; also the part that takes the death push when the struck zone has no body of its own.</summary>
    public const string Body = "Body";

    /// <summary>Either leg of an opponent, and the player's near leg.</summary>
    public const string Leg = "leg";

    /// <summary>The player's far leg: a leg hit like <see cref="Leg"/>.</summary>
    public const string PlayerBackLeg = "LegB";
}
