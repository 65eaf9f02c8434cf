using BowDuel.Engine.Rendering;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>
/// The sprites of one character's jointed figure, each with its pivot at its joint. Sizes at
/// figure scale 1 (about 5 world units tall): head radius 0.45, torso 1.6 tall, limb segments 1.1 long.
/// <see cref="HatStyle"/> is what <see cref="Hat"/> shows, which sets how far the head's hit zone reaches.
/// </summary>
public sealed record ArcherLook(
    string Name,
    Sprite Head,
    Sprite Torso,
    Sprite UpperArm,
    Sprite Forearm,
    Sprite Thigh,
    Sprite Shin,
    Sprite? Hat,
    Color BodyColor,
    ArcherHat HatStyle = ArcherHat.None);
