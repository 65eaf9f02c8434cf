using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Game.Match;

namespace BowDuel.Game.Combat;

/// <summary>
/// Lets a gamepad, or the keyboard, draw one archer's bow through the very drag a finger makes: a
/// virtual pointer goes down in the middle of the drawing band, in the archer's half of the view,
/// while the draw is held (the right trigger or A; Space on the keyboard); the left stick moves it
/// as a finger pulls (the arrow keys turn and lengthen a remembered pull); letting go lifts it. So
/// every rule of the drag holds unchanged: the band, the distance before a bow is drawn, the bow's
/// angle limits and power, the wait after a release.
/// </summary>
public class PadDraw : Behaviour
{
    /// <summary>Where the virtual finger goes down, fractions of the view: the middle of the drawing band, a quarter in from the archer's edge.</summary>
    public const float AnchorHeight = (PlayerControl.BandBottom + PlayerControl.BandTop) / 2f;
    public const float AnchorInset = 0.25f;

    /// <summary>
    /// Pixels the finger moves first, the way a real one starts a drag: past a drag area's few pixels
    /// of slack (a two-player drag begins where it crosses them), short of the distance that draws a bow.
    /// </summary>
    public const float FirstStep = 8f;

    /// <summary>
    /// Finger travel of the stick pushed all the way, as a share of the view's height: 576 pixels at
    /// 720p, half as far again as the drag that reaches the opponent with the weakest bow.
    /// </summary>
    public const float ReachShare = 0.8f;

    /// <summary>The keyboard's pull at the start: degrees above the horizon toward the target and share of the reach.</summary>
    public const float KeyStartAngle = 35f;
    public const float KeyStartPull = 0.75f;

    /// <summary>Held arrow keys: degrees per second the aim turns (Up, Down) and share of the reach per second the pull changes (Left, Right).</summary>
    public const float KeyTurnSpeed = 50f;
    public const float KeyPullSpeed = 0.6f;

    /// <summary>How far the keyboard's aim may turn, degrees, and how short or long its pull may get, shares of the reach.</summary>
    public const float KeyLowestAngle = -40f;
    public const float KeyHighestAngle = 85f;
    public const float KeyShortestPull = 0.2f;
    public const float KeyLongestPull = 1f;

    /// <summary>Editor data: the archer whose half this draws in, the pad slot that drives it and whether the keyboard does too.</summary>
    public BowSide side;
    public int pad;
    public bool keyboard;

    /// <summary>The keyboard's pull: degrees above the horizon toward the target and share of the reach; kept from shot to shot.</summary>
    [RuntimeState] public float keyAngle = KeyStartAngle;
    [RuntimeState] public float keyPull = KeyStartPull;

    /// <summary>The virtual finger is down, and it has made its first short step toward the pull.</summary>
    [RuntimeState] public bool down;
    [RuntimeState] public bool stepped;

    /// <summary>The virtual pointer's id: one per side, so both archers can draw at once.</summary>
    public int PointerId => InputState.VirtualPointerIdBase + (int)side;

    protected override void Start()
    {
        // The right archer is the computer's in a one-player run.
        if (side == BowSide.Right && !GameUIControl.isMultiplayer) Enabled = false;
    }

    protected override void Update()
    {
        if (keyboard) SteerByKeys();
        if (!DrawHeld() || GameUIControl.pause)
        {
            Lift();
            return;
        }
        // Down at the anchor, inside the band; a first short step toward the pull; then the pull itself.
        var anchor = Anchor();
        var offset = FingerOffset();
        var at = anchor;
        if (stepped) at += offset;
        else if (down && offset != Vector2.Zero)
        {
            at += offset.Length() <= FirstStep ? offset : Vector2.Normalize(offset) * FirstStep;
            stepped = true;
        }
        Input.SetVirtualPointer(PointerId, at);
        down = true;
    }

    protected override void OnDisable() => Lift();

    private void Lift()
    {
        if (!down) return;
        Input.LiftVirtualPointer(PointerId);
        down = false;
        stepped = false;
    }

    private bool DrawHeld()
    {
        var state = Input.Gamepad(pad);
        return state.RightTrigger > GamepadState.TriggerHeld || state.IsDown(GamepadButtons.A) || (keyboard && Input.IsKeyDown(Key.Space));
    }

    private Vector2 Anchor()
    {
        var screen = World.Screen;
        var x = side == BowSide.Left ? AnchorInset : 1f - AnchorInset;
        return new Vector2(screen.Width * x, screen.Height * AnchorHeight);
    }

    private float Reach => World.Screen.Height * ReachShare;

    /// <summary>Where the finger is from the anchor: as the stick points when it is pushed, else the keyboard's pull.</summary>
    private Vector2 FingerOffset()
    {
        var stick = Input.Gamepad(pad).Stick;
        if (stick != Vector2.Zero || !keyboard || !Input.IsKeyDown(Key.Space)) return stick * Reach;
        // A pull toward the target is a finger moved away from it.
        var radians = keyAngle * MathF.PI / 180f;
        var towardTarget = new Vector2(BowDraw.Facing(side) * MathF.Cos(radians), MathF.Sin(radians));
        return -towardTarget * keyPull * Reach;
    }

    private void SteerByKeys()
    {
        var dt = Time.UnscaledDeltaTime;
        var turn = (Input.IsKeyDown(Key.Up) ? 1f : 0f) - (Input.IsKeyDown(Key.Down) ? 1f : 0f);
        // Left pulls the left archer's string further back, away from its target; the right archer's is the mirror.
        var away = (Input.IsKeyDown(Key.Left) ? 1f : 0f) - (Input.IsKeyDown(Key.Right) ? 1f : 0f);
        keyAngle = Math.Clamp(keyAngle + turn * KeyTurnSpeed * dt, KeyLowestAngle, KeyHighestAngle);
        keyPull = Math.Clamp(keyPull + away * BowDraw.Facing(side) * KeyPullSpeed * dt, KeyShortestPull, KeyLongestPull);
    }
}
