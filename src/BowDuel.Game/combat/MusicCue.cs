namespace BowDuel.Game.Combat;

/// <summary>A change of background music: none, restart with the first track, or with the second.</summary>
public enum MusicCue
{
    None,
    First,
    Second,
}
