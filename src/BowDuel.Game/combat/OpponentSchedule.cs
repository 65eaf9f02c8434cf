namespace BowDuel.Game.Combat;

/// <summary>
/// What the n-th opponent of a run wields and when the music changes. Numbers start at 1 for the
/// first opponent after the opening one; the test build brings every kind in two opponents each.
/// </summary>
public static class OpponentSchedule
{
    /// <summary>The thrown weapon of opponent <paramref name="n"/>, or null for a bow (an archer).</summary>
    public static ThrownWeaponKind? WeaponFor(int n, bool testVersion) => testVersion ? TestWeapon(n) : NormalWeapon(n);

    /// <summary>The music cue that the arrival of opponent <paramref name="n"/> plays.</summary>
    public static MusicCue MusicFor(int n) => n switch
    {
        6 or 16 or 36 => MusicCue.Second,
        11 or 26 or 46 => MusicCue.First,
        _ => MusicCue.None,
    };

    private static ThrownWeaponKind? NormalWeapon(int n) => n switch
    {
        <= 5 => null,
        <= 10 => ThrownWeaponKind.Knife,
        <= 15 => ThrownWeaponKind.Axe,
        <= 25 => ThrownWeaponKind.Spear,
        <= 35 => ThrownWeaponKind.Bomb,
        <= 45 => ThrownWeaponKind.Shuriken,
        _ => ThrownWeaponKind.Mace,
    };

    private static ThrownWeaponKind? TestWeapon(int n) => n switch
    {
        <= 2 => null,
        <= 4 => ThrownWeaponKind.Knife,
        <= 6 => ThrownWeaponKind.Axe,
        <= 8 => ThrownWeaponKind.Spear,
        <= 10 => ThrownWeaponKind.Bomb,
        <= 12 => ThrownWeaponKind.Shuriken,
        _ => ThrownWeaponKind.Mace,
    };
}
