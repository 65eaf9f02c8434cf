namespace BowDuel.Game.Combat;

/// <summary>Names of the scene objects that are found by name: the builders give them, the rules look them up.</summary>
public static class ObjectNames
{
    // Found by the match's components when they start.

    /// <summary>The player's drag marker.</summary>
    public const string Aim = "Aim";

    /// <summary>The second player's drag marker in a two-player match.</summary>
    public const string SecondAim = "SecondAim";

    /// <summary>The banner over the player's head after a headshot.</summary>
    public const string PlayerHeadshotText = "PlayerHeadshotText";

    /// <summary>The blood burst of a hit.</summary>
    public const string BloodEffect = "BloodEffect";

    /// <summary>The dust and sound of a projectile striking the ground or a platform.</summary>
    public const string BulletDecalStone = "BulletDecalStone";

    /// <summary>The point at a projectile's tip where its strike's dust appears.</summary>
    public const string DecalPoint = "decalLoc";

    // Field collectables, recognised by the player's shot through them.

    public const string FreezeCollectable = "FreezeCollectable";
    public const string ShieldCollectable = "ShieldCollectable";
    public const string HealthCollectable = "HealthCollectable";

    // Found by the scene builders in what they built.

    /// <summary>The sun of the backdrop (the menu turns it).</summary>
    public const string Sun = "Sun";

    /// <summary>The column under a platform, lengthened to reach the ground.</summary>
    public const string Pillar = "Pillar";

    /// <summary>The bow's nock, where a drawn arrow sits.</summary>
    public const string ArrowSpawnPoint = "ArrowSpawnPoint";

    /// <summary>The bowstring's three points, top to bottom.</summary>
    public const string StringTop = "StringTop";
    public const string StringMid = "StringMid";
    public const string StringBottom = "StringBottom";
}
