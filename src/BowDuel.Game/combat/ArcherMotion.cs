using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Match;

namespace BowDuel.Game.Combat;

/// <summary>
/// The life an archer shows beyond its rules: breath, sway and blinks; a draw whose arm follows the pull,
/// a bending, trembling bow, its recoil and ringing string; an opponent's warning before it shoots and a
/// throw with wind-up and follow-through. Everything is drawn through draw offsets, after the animator has
/// posed the figure: no transform, body or collider moves, no timer or random number is touched.
/// </summary>
public class ArcherMotion : Behaviour
{
    /// <summary>Seconds the shown draw takes to catch up with the pull: the player's own hand, the computer's draw.</summary>
    public const float PlayerDrawFollow = 0.035f;
    public const float ComputerDrawFollow = 0.11f;

    /// <summary>Seconds the bow takes to stop bobbing once an arrow is on the string, and to start again after.</summary>
    public const float HoldFollow = 0.08f;

    /// <summary>How far the drawing arm turns at the shoulder at full draw (degrees from the aim): short of the face.</summary>
    public const float FullDrawArm = 68f;

    // The figure (editor data).
    public Transform? torso;
    public SpriteRenderer? torsoSprite;
    public Transform? head;
    public Transform? arms;
    public Transform? drawArm;
    public Transform? drawForearm;
    public Transform? finger;
    public Transform? bow;
    public Transform? bowSprite;
    /// <summary>The string's top, middle and bottom rest points (children of the bow).</summary>
    public Transform[] stringRest = new Transform[3];
    public Transform? arrowRest;
    public LineRenderer? rulesString;
    public LineRenderer? drawnString;
    public SpriteRenderer? eyelid;
    public SpriteRenderer? glint;
    public SpriteRenderer? alert;
    /// <summary>The drawing arm's rest angle at the shoulder (degrees from the aim), and the rig's turn that lays a limb along the aim.</summary>
    public float drawArmRest;
    public float alongAim;
    /// <summary>The throwing arm's wind-up and rest (local degrees of the upper arm and the forearm).</summary>
    public float throwArmWindUp;
    public float throwForearmWindUp;
    public float throwArmRest;
    public float throwForearmRest;
    /// <summary>Where the glint shines from its object (figure units): on the weapon's bright part.</summary>
    public Vector2 glintPlace;
    /// <summary>Offsets the breath and blinks of this archer against the other's (seconds).</summary>
    public float phase;

    // What it reads.
    public Behaviour? drawnBow;
    public EnemyControl? opponent;
    public SpearContol? launcher;

    [RuntimeState] private float clock;
    [RuntimeState] private float shownShare;
    [RuntimeState] private float holding;
    [RuntimeState] private float lean;
    [RuntimeState] private float sway;
    [RuntimeState] private float releasedShare;
    [RuntimeState] private float? sinceRelease;
    [RuntimeState] private float? nextDrawAt;
    [RuntimeState] private bool wasArmed;
    [RuntimeState] private bool posed;
    [RuntimeState] private Transform? followed;

    private IDrawnBow? Bow => drawnBow as IDrawnBow;

    /// <summary>Seconds since the last release; endless before the first and once a new draw begins.</summary>
    private float Since => sinceRelease ?? float.PositiveInfinity;

    private bool Alive => opponent != null ? opponent.isAlive : PlayerControl.isAlive;

    private bool ComputerOpponent => opponent != null && !GameUIControl.isMultiplayer;

    protected override void Start()
    {
        if (ComputerOpponent && !GameUIControl.isTutorial) nextDrawAt = Time.Time + EnemyControl.FirstDrawDelay;
    }

    protected override void OnDisable()
    {
        Clear();
        if (rulesString != null) rulesString.Enabled = true;
        if (drawnString != null) drawnString.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (!Alive)
        {
            if (posed) Clear();
            // The string stays on the bow, at rest, wherever the bow falls.
            if (bow != null) DrawString(nocked: false);
            return;
        }
        posed = true;
        var dt = Time.DeltaTime;
        var frozen = opponent != null && EnemyControl.isFrozen;
        if (!frozen) clock += dt;

        var armed = Armed(out var weapon);
        if (wasArmed && !armed && weapon == null && followed != null && Launched(followed)) OnRelease();
        wasArmed = armed;
        if (sinceRelease != null) sinceRelease += dt;

        var secondsToRelease = ComputerOpponent ? ScheduledRelease(armed) : null;
        var warning = ThreatCue.Warning(secondsToRelease);
        var recent = sinceRelease < 0.5f ? sinceRelease : null;

        PoseBody(ThreatCue.Lean(warning, ComputerOpponent ? recent : null));
        if (bow != null) PoseBow(dt, weapon);
        else PoseThrow(secondsToRelease, recent, weapon);
        ShowWarning(warning);
        if (eyelid != null) eyelid.Enabled = IdleLook.Blinking(clock, phase);
    }

    /// <summary>True while a weapon is in the hand (an arrow on the string, a throwing weapon armed); that weapon's transform.</summary>
    private bool Armed(out Transform? weapon)
    {
        weapon = Bow?.NockedArrow?.Transform
            ?? launcher?.HeldSpear?.Transform;
        return weapon != null;
    }

    private static bool Launched(Transform weapon) => weapon.GameObject.Exists() && weapon.GameObject.GetComponent<ArrowScript>() is { moving: true };

    private void OnRelease()
    {
        sinceRelease = 0f;
        releasedShare = shownShare;
        shownShare = 0f;
        if (ComputerOpponent) nextDrawAt = Time.Time + EnemyControl.PauseBetweenShots;
    }

    private float? ScheduledRelease(bool armed)
    {
        var o = opponent!;
        float? toDraw = nextDrawAt is { } at && PlayerControl.isAlive ? at - Time.Time : null;
        // A bow is drawn with its arrow; a thrower counts from its wind-up, before the hand is armed.
        var drawn = o.didDraw && (armed || launcher != null);
        return ThreatCue.SecondsToRelease(drawn, o.timer, EnemyControl.fireRate, EnemyControl.isFrozen, drawn ? null : toDraw);
    }

    private void PoseBody(float leanBack)
    {
        var breath = IdleLook.Breath(clock, phase);
        lean = leanBack;
        sway = IdleLook.Sway(clock, phase);
        Transform.DrawOffset = Matrix3x2.CreateRotation(Radians(sway));
        var rise = IdleLook.BreathRise * breath;
        // The chest rises and leans as one, so the arms on it are carried unbent; only its picture swells.
        if (torso != null) torso.DrawOffset = Matrix3x2.CreateTranslation(0f, rise) * Matrix3x2.CreateRotation(Radians(lean));
        if (torsoSprite != null) torsoSprite.DrawOffset = Matrix3x2.CreateScale(1f, 1f + IdleLook.BreathDepth * breath);
        if (head != null && torso != null)
        {
            var hip = new Vector2(torso.LocalPosition.X - head.LocalPosition.X, torso.LocalPosition.Y - head.LocalPosition.Y);
            head.DrawOffset = Matrix3x2.CreateTranslation(0f, rise) * Matrix3x2.CreateRotation(Radians(lean), hip);
        }
    }

    private void PoseBow(float dt, Transform? arrow)
    {
        var nocked = arrow != null;
        var target = nocked ? DrawLook.Share(Bow!.DrawDistance, RestDistance()) : 0f;
        if (nocked)
        {
            var follow = ComputerOpponent ? ComputerDrawFollow : PlayerDrawFollow;
            shownShare += (target - shownShare) * (1f - MathF.Exp(-dt / follow));
            sinceRelease = null;
        }
        holding += ((nocked ? 1f : 0f) - holding) * (1f - MathF.Exp(-dt / HoldFollow));
        // The body's lean and sway are taken back at the shoulder: the bow is drawn on the aim the rules shoot along.
        var wobble = DrawLook.Tremble(shownShare, clock) + IdleLook.Bob(clock, phase) * (1f - holding) - lean - sway;
        if (arms != null) arms.DrawOffset = Matrix3x2.CreateRotation(Radians(wobble));
        bow!.DrawOffset = Matrix3x2.CreateRotation(Radians(wobble));

        var arm = nocked ? Lerp(drawArmRest, FullDrawArm, shownShare)
            : DrawLook.FollowThrough(Since, Lerp(drawArmRest, FullDrawArm, releasedShare), drawArmRest);
        SetArm(arm);

        var (kick, push) = DrawLook.Recoil(Since);
        if (bowSprite != null)
        {
            var bend = DrawLook.BowScale(shownShare);
            bowSprite.DrawOffset = Matrix3x2.CreateScale(bend) * Matrix3x2.CreateRotation(Radians(kick)) * Matrix3x2.CreateTranslation(push, 0f);
        }
        Follow(arrow);
        DrawString(nocked);
    }

    private void SetArm(float angleFromAim)
    {
        if (drawArm == null || drawForearm == null) return;
        // Upper arm at the angle, forearm back by twice it: the hand stays on the aim line, where the arrow lies.
        drawArm.DrawOffset = Matrix3x2.CreateRotation(Radians(angleFromAim + alongAim - drawArm.LocalRotation));
        drawForearm.DrawOffset = Matrix3x2.CreateRotation(Radians(-2f * angleFromAim - drawForearm.LocalRotation));
    }

    private void PoseThrow(float? secondsToRelease, float? sinceThrow, Transform? weapon)
    {
        if (drawArm != null && drawForearm != null)
        {
            var swing = ThreatCue.ThrowSwing(secondsToRelease, sinceThrow);
            var upper = swing is { } s ? Lerp(throwArmWindUp, throwArmRest, s) - drawArm.LocalRotation : 0f;
            var fore = swing is { } f ? Lerp(throwForearmWindUp, throwForearmRest, f) - drawForearm.LocalRotation : 0f;
            drawArm.DrawOffset = Matrix3x2.CreateRotation(Radians(upper));
            drawForearm.DrawOffset = Matrix3x2.CreateRotation(Radians(fore));
        }
        Follow(weapon);
    }

    /// <summary>Draws the weapon in the hand where the hand is drawn; a weapon let go is drawn where it is.</summary>
    private void Follow(Transform? weapon)
    {
        if (followed != null && followed != weapon && followed.GameObject.Exists()) followed.DrawOffset = Matrix3x2.Identity;
        followed = weapon;
        if (weapon == null || finger == null) return;
        Matrix3x2.Invert(finger.WorldMatrix, out var fingerInverse);
        var shift = fingerInverse * finger.DrawMatrix;
        var world = weapon.WorldMatrix;
        Matrix3x2.Invert(world, out var worldInverse);
        weapon.DrawOffset = world * shift * worldInverse;
    }

    private void DrawString(bool nocked)
    {
        if (drawnString == null || bowSprite == null || stringRest.Length < 3 || stringRest[0] == null) return;
        if (rulesString != null)
        {
            rulesString.Enabled = false;
            drawnString.Material = rulesString.Material;
            drawnString.StartWidth = rulesString.StartWidth;
            drawnString.EndWidth = rulesString.EndWidth;
        }
        drawnString.Enabled = true;
        var m = bowSprite.DrawMatrix;
        var toSprite = new Vector2(bowSprite.LocalPosition.X, bowSprite.LocalPosition.Y);
        Vector2 Point(int i, float push = 0f) => Vector2.Transform(new Vector2(stringRest[i].LocalPosition.X + push, stringRest[i].LocalPosition.Y) - toSprite, m);
        var middle = nocked && finger != null ? Vector2.Transform(Vector2.Zero, finger.DrawMatrix) : Point(1, DrawLook.StringOffset(Since));
        drawnString.SetPosition(0, new Vector3(Point(0), 0f));
        drawnString.SetPosition(1, new Vector3(middle, 0f));
        drawnString.SetPosition(2, new Vector3(Point(2), 0f));
    }

    private void ShowWarning(float warning)
    {
        if (glint != null)
        {
            var size = ThreatCue.Glint(warning);
            glint.Enabled = size > 0f;
            glint.DrawOffset = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(Radians(clock * 160f)) * Matrix3x2.CreateTranslation(glintPlace);
        }
        if (alert != null)
        {
            var pop = ThreatCue.Pop(warning);
            alert.Enabled = pop > 0f;
            alert.DrawOffset = Matrix3x2.CreateScale(pop) * Matrix3x2.CreateTranslation(0f, AlertLift);
        }
    }

    /// <summary>Height of the "!" over the health bar, in the bar's units.</summary>
    private const float AlertLift = 0.14f;

    /// <summary>The rules' draw distance with the string at rest.</summary>
    private float RestDistance()
    {
        if (arrowRest == null || stringRest.Length < 2 || stringRest[1] == null) return 0f;
        var a = arrowRest.Position;
        var b = stringRest[1].Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>Hands the figure back to its rules' pose: a ragdoll is drawn where it is.</summary>
    private void Clear()
    {
        posed = false;
        foreach (var t in new[] { Transform, torso, head, arms, drawArm, drawForearm, bow, bowSprite })
        {
            if (t != null) t.DrawOffset = Matrix3x2.Identity;
        }
        if (torsoSprite != null) torsoSprite.DrawOffset = Matrix3x2.Identity;
        if (followed != null && followed.GameObject.Exists()) followed.DrawOffset = Matrix3x2.Identity;
        followed = null;
        sinceRelease = null;
        shownShare = 0f;
        if (eyelid != null) eyelid.Enabled = false;
        if (glint != null) glint.Enabled = false;
        if (alert != null) alert.Enabled = false;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
