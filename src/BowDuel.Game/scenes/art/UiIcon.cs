namespace BowDuel.Game.Scenes.Art;

/// <summary>The white glyph on a round icon button in <see cref="UiSprites.IconButton"/>.</summary>
public enum UiIcon
{
    Pause,
    SoundOn,
    SoundOff,
    Play,
    Home,
    Replay,
    Close,
}
