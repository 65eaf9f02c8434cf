using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>The scene's shared effects: blood, stone dust, the aim markers, the headshot banners and the bomb blast.</summary>
internal static class EffectsBuilder
{
    /// <summary>Red drops thrown out of a hit, falling under gravity.</summary>
    public static ParticleSystem Blood(GameWorld world) =>
        new ParticleLook(160, 1.5f, 4.5f, 0.35f, 0.8f, 0.06f, 0.14f,
            Color.FromBytes(200, 20, 30), Color.FromBytes(120, 0, 10, 0), Gravity: 1f, SortingOrder: 40,
            EndSizeFactor: 0.6f, SpreadAngle: 160f).AddTo(new GameObject(world, ObjectNames.BloodEffect));

    /// <summary>Grey dust where a projectile strikes stone or wood, with its own thud.</summary>
    public static ParticleSystem StoneDust(GameWorld world)
    {
        var o = new GameObject(world, ObjectNames.BulletDecalStone);
        var p = new ParticleLook(60, 0.5f, 1.6f, 0.4f, 0.9f, 0.12f, 0.26f,
            Color.FromBytes(170, 165, 155, 220), Color.FromBytes(150, 145, 140, 0), Gravity: -0.05f, SortingOrder: 41,
            EndSizeFactor: 1.8f, SpreadAngle: 200f, Damping: 0.9f).AddTo(o);
        var audio = o.AddComponent<AudioSource>();
        audio.Clip = GameSounds.StoneStrikes[0];
        audio.Volume = 0.7f;
        return p;
    }

    /// <summary>An aim marker: a ring at the touch point and a line to the finger.</summary>
    public static GameObject AimMarker(GameWorld world, string name, Color color)
    {
        var o = new GameObject(world, name);
        var ring = o.AddComponent<SpriteRenderer>();
        ring.Sprite = EffectSprites.AimRing;
        ring.Color = color;
        ring.SortingLayer = SortingLayers.Foreground;
        ring.SortingOrder = 50;
        var line = o.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.05f;
        line.EndWidth = 0.02f;
        line.StartColor = color;
        line.EndColor = color.WithAlpha(0.4f);
        line.SortingLayer = SortingLayers.Foreground;
        line.SortingOrder = 49;
        return o;
    }

    /// <summary>"HEADSHOT!" over a head, in the loaded language: pops in, holds, and shrinks away by its own animation.</summary>
    public static GameObject HeadshotBanner(GameWorld world, string name, Color color)
    {
        var o = new GameObject(world, name);
        var text = o.AddComponent<TextMesh>();
        text.Text = TextManager.LabelText(LabelKeys.Headshot);
        o.AddComponent<tx_LOC>().STRING = LabelKeys.Headshot;
        text.Size = 0.7f;
        text.Color = color;
        text.OutlineColor = Color.FromBytes(40, 20, 30);
        text.Outline = 0.08f;
        text.SortingLayer = SortingLayers.Foreground;
        text.SortingOrder = 60;
        o.Transform.LocalScale = Vector3.Zero;
        var animator = o.AddComponent<Animator>();
        var scale = KeyframeCurves.Smooth((0f, 0f), (0.15f, Combat.HeadshotBanner.PeakScale), (0.3f, 1f), (1.1f, 1f), (1.4f, 0f));
        animator.AddState(HitAnimations.HeadshotScaleUp, new AnimationClip(HitAnimations.HeadshotScaleUp).Add(AnimationTrack.LocalScale("", scale)));
        return o;
    }

    /// <summary>The bomb's blast: a burst sprite that swells and fades while it is shown.</summary>
    public static GameObject BombEffect(GameWorld world)
    {
        var o = new GameObject(world, "BombEffect");
        var burst = o.AddComponent<SpriteRenderer>();
        burst.Sprite = EffectSprites.Explosion;
        burst.SortingLayer = SortingLayers.Foreground;
        burst.SortingOrder = 45;
        var animator = o.AddComponent<Animator>();
        animator.AddState("Blast", new AnimationClip("Blast")
            .Add(AnimationTrack.LocalScale("", KeyframeCurves.Smooth((0f, 0.3f), (0.15f, 1.1f), (1f, 1.3f))))
            .Add(AnimationTrack.Component<SpriteRenderer>("", "alpha", r => r.Color.A, (r, a) => r.Color = r.Color.WithAlpha(a),
                KeyframeCurves.Linear((0f, 1f), (0.5f, 0.9f), (1f, 0f)))));
        return o;
    }
}
