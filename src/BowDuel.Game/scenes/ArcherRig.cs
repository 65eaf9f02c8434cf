using System.Numerics;
using BowDuel.Engine.Animation;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes;

/// <summary>
/// Lays out an archer's jointed figure. Units are the figure's own (scale 1, feet at the origin,
/// about 5 units tall, facing +x); the scene scales it down and mirrors opponents.
/// While alive every limb is kinematic and posed by animators; the ragdoll switch lets them go.
/// </summary>
public static class ArcherRig
{
    /// <summary>Scale of every archer in the scene (opponents get -x).</summary>
    public const float FigureScale = 0.375f;

    public const float LimbLength = ArcherSprites.LimbLength;
    public const float HipHeight = ArcherSprites.LimbLength + ArcherSprites.ShinToSole;
    public const float TorsoHeight = ArcherSprites.TorsoHeight;
    public const float HeadRadius = ArcherSprites.HeadRadius;

    /// <summary>Shoulder, relative to the torso's hip pivot.</summary>
    public static readonly Vector2 Shoulder = ArcherSprites.Shoulder;

    /// <summary>Direction a limb sprite reaches at rotation 0 (from its joint towards the next).</summary>
    private static readonly Vector2 LimbDirection = Vector2.Normalize(ArcherSprites.Elbow);

    /// <summary>Local rotation that turns a limb to reach along +x, the aim of the arms' pivot.</summary>
    private static readonly float AlongAim = -MathF.Atan2(LimbDirection.Y, LimbDirection.X) * 180f / MathF.PI;

    /// <summary>Tint of the far arm and leg, so they read as behind.</summary>
    private static readonly Color FarSide = new(0.8f, 0.8f, 0.8f);

    /// <summary>
    /// Masses of the limbs. Together about 16, so the impulse of the shot that kills (its velocity, up
    /// to about 25) knocks the body back a step instead of flinging it across the platform.
    /// </summary>
    private const float TorsoMass = 3.6f;
    private const float HeadMass = 1.5f;
    private const float ThighMass = 1.8f;
    private const float ShinMass = 1.5f;
    private const float UpperArmMass = 1.2f;
    private const float ForearmMass = 0.9f;

    /// <summary>
    /// How far a limp leg turns at the hip either way, and bends at the knee (degrees). Both stay short of
    /// a right angle: a leg can then never come to rest pointing up, gravity always lays it down.
    /// </summary>
    private const float HipReach = 75f;
    private const float KneeBend = 85f;

    /// <summary>The bow's grip block, behind the grip (figure units).</summary>
    private static readonly Vector2 RiserSize = new(0.16f, 0.5f);

    /// <summary>Grip of the bow, along the aim from the shoulder (a straight bow arm).</summary>
    public const float GripDistance = 2.2f;


    // The drawing arm bends with its forearm at minus twice the upper arm's angle, so the hand
    // stays on the aim line whatever the blend: at rest it holds the string, at full draw it is at the chin.
    private const float DrawArmRest = 30.3f;
    private const float DrawArmFull = 84.8f;

    // Thrower: layer 0 holds the wind-up (arm cocked behind the head), layer 1 the rest pose.
    private static readonly float ThrowArmWindUp = 155f + AlongAim;
    private const float ThrowForearmWindUp = -50f;
    private static readonly float ThrowArmRest = -55f + AlongAim;
    private const float ThrowForearmRest = -15f;

    private const int OrderBackLeg = 10;
    private const int OrderBowArm = 11;
    private const int OrderBow = 12;
    private const int OrderBody = 13;
    private const int OrderFrontLeg = 14;
    private const int OrderHead = 15;
    private const int OrderHat = 16;
    private const int OrderDrawArm = 17;

    /// <summary>What the rig returns for the scene to wire.</summary>
    public sealed record Parts(
        GameObject Root,
        GameObject Body,
        GameObject Head,
        GameObject Arms,
        GameObject Finger,
        GameObject? Bow,
        Animator Animator,
        Animator LegAnimator,
        Animator BodyAnimator,
        SpriteRenderer FillBar,
        GameObject HealthBar);

    /// <summary>Builds the figure. <paramref name="tag"/> is "Player" or "Enemy"; <paramref name="backLegName"/> names the far leg's zone.</summary>
    public static Parts Build(GameWorld world, string name, ArcherLook look, string tag, int group, string backLegName,
        bool withBow, Sprite? bowSprite, Material? stringMaterial)
    {
        var root = new GameObject(world, name);
        var rootBody = root.AddComponent<Rigidbody2D>();
        rootBody.FreezeRotation = true;
        rootBody.CollisionGroup = group;
        rootBody.Mass = 4f;
        // A foot box only: arrows should reach the hit zones, not a box around the whole figure.
        var feet = root.AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(0.9f, 0.3f);
        feet.Offset = new Vector2(0f, 0.15f);

        var torso = RigPart.Empty(world, HitZones.Body, root.Transform, new Vector2(0f, HipHeight));
        RigPart.AddSprite(torso, look.Torso, OrderBody);
        var torsoBody = RigPart.AddLimbBody(torso, new Vector2(ArcherSprites.TorsoWidth, TorsoHeight), new Vector2(0f, TorsoHeight * 0.5f), tag, group, TorsoMass);

        var head = RigPart.Empty(world, HitZones.Head, root.Transform, HeadPivot);
        RigPart.AddSprite(head, look.Head, OrderHead);
        if (look.Hat != null) RigPart.AddSprite(RigPart.Empty(world, "Hat", head.Transform, Vector2.Zero), look.Hat, OrderHat);
        var (headSize, headOffset) = HeadZone.Box(look.HatStyle);
        RigPart.AddLimbBody(head, headSize, headOffset, tag, group, HeadMass);
        RigPart.AddHinge(head, torsoBody, Vector2.Zero, -35f, 35f);

        var frontLeg = BuildLeg(world, root, HitZones.Leg, 0.12f, look, tag, group, torsoBody, OrderFrontLeg, Color.White);
        BuildLeg(world, root, backLegName, -0.12f, look, tag, group, torsoBody, OrderBackLeg, FarSide);

        var arms = RigPart.Empty(world, "Arms", torso.Transform, Shoulder);
        BuildArm(world, arms, "ArmFront", AlongAim, 0f, look, tag, group, torsoBody, OrderBowArm, FarSide, out _);
        BuildArm(world, arms, "ArmBack",
            withBow ? DrawArmRest + AlongAim : ThrowArmRest, withBow ? -2f * DrawArmRest : ThrowForearmRest,
            look, tag, group, torsoBody, OrderDrawArm, Color.White, out var drawForearm);
        var finger = RigPart.Empty(world, "Finger", drawForearm.Transform, ArcherSprites.Hand);

        GameObject? bow = null;
        if (withBow) bow = BuildBow(world, torso, bowSprite, stringMaterial, group);

        var animator = root.AddComponent<Animator>();
        if (withBow)
        {
            animator.AddState(0, IdleClip(withWindUp: false));
            animator.AddState(1, DrawClip());
        }
        else
        {
            animator.AddState(0, IdleClip(withWindUp: true));
            animator.AddState(1, ThrowRestClip());
        }

        var legAnimator = frontLeg.AddComponent<Animator>();
        legAnimator.AddState(HitAnimations.LegHit, Jolt(HitAnimations.LegHit, 28f, 0.4f));
        var bodyAnimator = torso.AddComponent<Animator>();
        bodyAnimator.AddState(HitAnimations.BodyHit, Jolt(HitAnimations.BodyHit, -14f, 0.35f));

        var (bar, fill) = BuildHealthBar(world, root);
        root.AddComponent<RagdollControll>();
        return new Parts(root, torso, head, arms, finger, bow, animator, legAnimator, bodyAnimator, fill, bar);
    }

    private static GameObject BuildLeg(GameWorld world, GameObject root, string zone, float x, ArcherLook look,
        string tag, int group, Rigidbody2D torso, int order, Color tint)
    {
        var thigh = RigPart.Empty(world, zone, root.Transform, new Vector2(x, HipHeight));
        RigPart.AddSprite(thigh, look.Thigh, order).Color = tint;
        var thighBody = RigPart.AddLimbBody(thigh, new Vector2(ArcherSprites.LegWidth, LimbLength), new Vector2(0f, -LimbLength * 0.5f), tag, group, ThighMass);
        RigPart.AddHinge(thigh, torso, Vector2.Zero, -HipReach, HipReach);
        var shin = RigPart.Empty(world, zone, thigh.Transform, ArcherSprites.Knee);
        RigPart.AddSprite(shin, look.Shin, order).Color = tint;
        RigPart.AddLimbBody(shin, new Vector2(ArcherSprites.LegWidth, ArcherSprites.ShinToSole), new Vector2(0f, -ArcherSprites.ShinToSole * 0.5f), tag, group, ShinMass);
        RigPart.AddHinge(shin, thighBody, Vector2.Zero, -5f, KneeBend);
        return thigh;
    }

    private static void BuildArm(GameWorld world, GameObject arms, string name, float upperRotation, float foreRotation,
        ArcherLook look, string tag, int group, Rigidbody2D torso, int order, Color tint, out GameObject forearm)
    {
        var upper = RigPart.Empty(world, name, arms.Transform, Vector2.Zero, upperRotation);
        RigPart.AddSprite(upper, look.UpperArm, order).Color = tint;
        var alongY = MathF.Abs(LimbDirection.Y) > MathF.Abs(LimbDirection.X);
        var armSize = alongY ? new Vector2(ArcherSprites.ArmWidth, LimbLength) : new Vector2(LimbLength, ArcherSprites.ArmWidth);
        var armOffset = LimbDirection * (LimbLength * 0.5f);
        var upperBody = RigPart.AddLimbBody(upper, armSize, armOffset, tag, group, UpperArmMass);
        // Wide shoulder limits: the arm may be aimed anywhere when the figure goes limp.
        RigPart.AddHinge(upper, torso, Vector2.Zero, -170f, 170f);
        forearm = RigPart.Empty(world, name == "ArmFront" ? "ForearmFront" : "ForearmBack", upper.Transform, ArcherSprites.Elbow, foreRotation);
        RigPart.AddSprite(forearm, look.Forearm, order).Color = tint;
        RigPart.AddLimbBody(forearm, armSize, armOffset, tag, group, ForearmMass);
        RigPart.AddHinge(forearm, upperBody, Vector2.Zero, -175f, 175f);
    }

    /// <summary>The bow turns about the shoulder like the arm, so aiming both by the same angle keeps the grip in the hand.</summary>
    private static GameObject BuildBow(GameWorld world, GameObject torso, Sprite? bowSprite, Material? stringMaterial, int group)
    {
        var bow = RigPart.Empty(world, "Bow", torso.Transform, Shoulder);
        var sprite = RigPart.Empty(world, "BowSprite", bow.Transform, new Vector2(GripDistance, 0f));
        if (bowSprite != null) RigPart.AddSprite(sprite, bowSprite, OrderBow);
        var (tipTop, tipBottom) = WeaponSprites.BowTips(0);
        var grip = new Vector2(GripDistance, 0f);
        RigPart.Empty(world, ObjectNames.StringTop, bow.Transform, grip + tipTop);
        RigPart.Empty(world, ObjectNames.StringMid, bow.Transform, grip + new Vector2(tipTop.X, 0f));
        RigPart.Empty(world, ObjectNames.StringBottom, bow.Transform, grip + tipBottom);
        RigPart.Empty(world, ObjectNames.ArrowSpawnPoint, bow.Transform, grip);

        var line = bow.AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.StartWidth = 0.035f;
        line.EndWidth = 0.035f;
        line.Material = stringMaterial;
        line.SortingOrder = OrderBow;

        var body = bow.AddComponent<Rigidbody2D>();
        body.Simulated = false;
        body.IsKinematic = true;
        body.Mass = 0.3f;
        // Like its archer's limbs, a dropped bow passes through the archers of its side, alive or dead.
        body.CollisionGroup = group;
        var edge = bow.AddComponent<EdgeCollider2D>();
        edge.Points = new[] { grip + tipTop, grip, grip + tipBottom };
        // The riser carries the bow's weight: an edge has no area, and a body without area never
        // turns, so a dropped bow stood on its tips. Weighted at the grip it tips over and lies down.
        var riser = bow.AddComponent<BoxCollider2D>();
        riser.Size = RiserSize;
        riser.Offset = grip - new Vector2(RiserSize.X * 0.5f, 0f);
        // A dropped bow that slides off a platform goes once it leaves the view.
        bow.AddComponent<OutOfViewRemoval>();
        return bow;
    }

    /// <summary>
    /// The frame, the fill the rules scale, and their look: the trailing chunk a hit leaves (between the
    /// two, drawn from the fill's left end) and the heal's rising number, all on objects the rig has anyway.
    /// </summary>
    private static (GameObject bar, SpriteRenderer fill) BuildHealthBar(GameWorld world, GameObject root)
    {
        var bar = RigPart.Empty(world, "HealthBar", root.Transform, new Vector2(0f, HeadPivot.Y + ArcherSprites.HeadCenter.Y + 1.3f));
        bar.Transform.LocalScale = new Vector3(0.7f / FigureScale, 0.7f / FigureScale, 1f);
        RigPart.AddSprite(bar, EffectSprites.HealthBarFrame, OrderBarFrame, SortingLayers.Foreground);
        var trail = RigPart.AddSprite(bar, EffectSprites.HealthBarFill, OrderBarFrame, SortingLayers.Foreground);
        trail.Enabled = false;
        var fillStart = new Vector2(-EffectSprites.HealthBarFillLength * 0.5f, 0f);
        var fillObject = RigPart.Empty(world, "Fill", bar.Transform, fillStart);
        var fill = RigPart.AddSprite(fillObject, EffectSprites.HealthBarFill, OrderBarFrame + 1, SortingLayers.Foreground);

        var gain = bar.AddComponent<TextMesh>();
        gain.Color = HealGainColor;
        gain.Outline = 0.1f;
        gain.SortingLayer = SortingLayers.Foreground;
        var motion = bar.AddComponent<HealthBarMotion>();
        motion.fill = fill;
        motion.trail = trail;
        motion.gain = gain;
        motion.fillStart = fillStart;
        return (bar, fill);
    }

    /// <summary>The bar's frame; the trailing chunk shares its order (drawn after it), the fill is one above.</summary>
    private const int OrderBarFrame = 30;

    /// <summary>The heal's number: the green of health.</summary>
    private static readonly Color HealGainColor = new(0.45f, 1f, 0.45f);

    /// <summary>The head's pivot at the neck, from the feet.</summary>
    private static Vector2 HeadPivot => new Vector2(0f, HipHeight) + ArcherSprites.Neck;

    private static float NeckHeight => HeadPivot.Y;

    private static AnimationClip IdleClip(bool withWindUp)
    {
        var clip = new AnimationClip("Idle", loop: true)
            .Add(AnimationTrack.LocalPositionY(HitZones.Body, KeyframeCurves.Smooth((0f, HipHeight), (1f, HipHeight + 0.05f), (2f, HipHeight))))
            .Add(AnimationTrack.LocalPositionY(HitZones.Head, KeyframeCurves.Smooth((0f, NeckHeight), (1f, NeckHeight + 0.05f), (2f, NeckHeight))));
        if (withWindUp)
        {
            clip.Add(AnimationTrack.LocalRotation("Body/Arms/ArmBack", KeyframeCurves.Step((0f, ThrowArmWindUp), (2f, ThrowArmWindUp))));
            clip.Add(AnimationTrack.LocalRotation("Body/Arms/ArmBack/ForearmBack", KeyframeCurves.Step((0f, ThrowForearmWindUp), (2f, ThrowForearmWindUp))));
        }
        return clip;
    }

    private static AnimationClip DrawClip() => new AnimationClip("Draw", loop: true)
        .Add(AnimationTrack.LocalRotation("Body/Arms/ArmBack", KeyframeCurves.Step((0f, DrawArmFull + AlongAim), (1f, DrawArmFull + AlongAim))))
        .Add(AnimationTrack.LocalRotation("Body/Arms/ArmBack/ForearmBack", KeyframeCurves.Step((0f, -2f * DrawArmFull), (1f, -2f * DrawArmFull))));

    private static AnimationClip ThrowRestClip() => new AnimationClip("Rest", loop: true)
        .Add(AnimationTrack.LocalRotation("Body/Arms/ArmBack", KeyframeCurves.Step((0f, ThrowArmRest), (1f, ThrowArmRest))))
        .Add(AnimationTrack.LocalRotation("Body/Arms/ArmBack/ForearmBack", KeyframeCurves.Step((0f, ThrowForearmRest), (1f, ThrowForearmRest))));

    /// <summary>A hit reaction: the struck part jolts by some degrees and comes back.</summary>
    private static AnimationClip Jolt(string name, float degrees, float seconds) => new AnimationClip(name)
        .Add(AnimationTrack.LocalRotation("", KeyframeCurves.Smooth((0f, 0f), (seconds * 0.3f, degrees), (seconds, 0f))));
}
