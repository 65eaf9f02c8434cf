using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Feel;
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

    /// <summary>
    /// The bomb's blast: a white flash, the burst sprite that swells and fades, a shock ring that grows
    /// past it, debris thrown out and smoke that drifts up, and a hard shake. Made hidden; each showing replays it.
    /// </summary>
    public static GameObject BombEffect(GameWorld world)
    {
        var o = new GameObject(world, "BombEffect");
        o.AddComponent<ShakeOnEnable>();

        // Each part swells on its own, so the flash and the ring do not shrink with the burst.
        BlastPart(world, o, "Blast", EffectSprites.Explosion, 45, Color.White,
            KeyframeCurves.Smooth((0f, 0.3f), (0.15f, 1.1f), (1f, 1.3f)), KeyframeCurves.Linear((0f, 1f), (0.5f, 0.9f), (1f, 0f)));
        BlastPart(world, o, "Flash", EffectSprites.SoftParticle, 47, Color.FromBytes(255, 250, 225),
            KeyframeCurves.Smooth((0f, 4.5f), (0.12f, 5.5f)), KeyframeCurves.Linear((0f, 1f), (0.12f, 0f)));
        BlastPart(world, o, "Ring", EffectSprites.BlastRing, 46, Color.FromBytes(255, 236, 190),
            KeyframeCurves.Smooth((0f, 0.4f), (0.4f, 2.6f)), KeyframeCurves.Linear((0f, 0.9f), (0.4f, 0f)));

        // Picture only: the bursts draw from their own source, never from the game's seeded one.
        var random = new RandomSource(BlastSeed);
        Burst(world, o, "Debris", 18, random, new ParticleLook(40, 4f, 9f, 0.5f, 0.9f, 0.07f, 0.16f,
            Color.FromBytes(70, 52, 40), Color.FromBytes(50, 40, 32, 0), Gravity: 1.2f, SortingOrder: 44,
            EndSizeFactor: 0.7f, SpreadAngle: 200f), round: false);
        // Smoke rolls out past the burst and hangs at its rim, behind it, so the fireball stays clean.
        Burst(world, o, "Smoke", 16, random, new ParticleLook(40, 2f, 3.8f, 0.7f, 1f, 0.5f, 0.9f,
            Color.FromBytes(150, 142, 136, 200), Color.FromBytes(185, 180, 175, 0), Gravity: -0.1f, SortingOrder: 43,
            EndSizeFactor: 2.2f, SpreadAngle: 360f, Damping: 0.2f), round: true);
        o.SetActive(false);
        return o;
    }

    /// <summary>Seed of the blast's own random source.</summary>
    private const int BlastSeed = 4217;

    private static void BlastPart(GameWorld world, GameObject blast, string name, Sprite sprite, int order, Color color,
        AnimationCurve scale, AnimationCurve alpha)
    {
        var o = new GameObject(world, name);
        o.Transform.SetParent(blast.Transform, keepWorldPose: false);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.SortingLayer = SortingLayers.Foreground;
        r.SortingOrder = order;
        o.AddComponent<Animator>().AddState(name, new AnimationClip(name)
            .Add(AnimationTrack.LocalScale("", scale))
            .Add(FadeTrack(alpha)));
    }

    private static void Burst(GameWorld world, GameObject blast, string name, int count, RandomSource random, ParticleLook look, bool round)
    {
        var o = new GameObject(world, name);
        o.Transform.SetParent(blast.Transform, keepWorldPose: false);
        var particles = look.AddTo(o);
        particles.SortingLayer = SortingLayers.Foreground;
        particles.EffectRandom = random;
        particles.Round = round;
        o.AddComponent<BurstOnEnable>().count = count;
    }

    private static AnimationTrack FadeTrack(AnimationCurve alpha) =>
        AnimationTrack.Component<SpriteRenderer>("", "alpha", r => r.Color.A, (r, a) => r.Color = r.Color.WithAlpha(a), alpha);
}
