namespace BowDuel.Game.Scenes.Art;

/// <summary>A pick-up floating in the field; picks its badge in <see cref="EffectSprites.Collectable"/>.</summary>
public enum Collectable
{
    Freeze,
    Shield,
    Health,
}
