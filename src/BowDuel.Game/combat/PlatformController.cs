using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;

namespace BowDuel.Game.Combat;

/// <summary>
/// The motion of one platform or of the obstacle between the archers: an up-and-down sweep
/// between two fixed heights and an optional steady spin, run in the physics tick on its own
/// kinematic body. The spawner writes <see cref="move"/>, <see cref="rotate"/>, <see cref="speed"/>
/// and <see cref="angle"/> as the run goes on.
/// </summary>
public class PlatformController : Behaviour
{
    /// <summary>Ends of the obstacle's sweep and of a platform's, world units of height.</summary>
    public const float ObstacleTop = 3.9f;
    public const float ObstacleBottom = -5.3f;
    public const float PlatformTop = 2.7f;
    public const float PlatformBottom = -4.3f;

    /// <summary>The sweep turns this far inside an end, just before it is reached (world units).</summary>
    public const float TurnMargin = 0.1f;

    /// <summary>Editor data: this is the obstacle, not a platform.</summary>
    public bool isObstacle;
    public Vector2 upPos;
    public Vector2 downPos;
    /// <summary>False: heading down; true: heading up.</summary>
    public bool gotDown;
    public Rigidbody2D? thisRb;
    /// <summary>Sweep speed, world units per second.</summary>
    public float speed;
    public bool move;
    public bool rotate;
    /// <summary>Spin step, degrees per physics step.</summary>
    public float angle;

    protected override void Awake()
    {
        var x = Transform.Position.X;
        upPos = new Vector2(x, isObstacle ? ObstacleTop : PlatformTop);
        downPos = new Vector2(x, isObstacle ? ObstacleBottom : PlatformBottom);
        thisRb = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (thisRb == null) return;
        if (move) Sweep(thisRb);
        if (rotate) thisRb.MoveRotation(thisRb.Rotation + angle);
    }

    private void Sweep(Rigidbody2D body)
    {
        var step = speed * Time.DeltaTime;
        // The body moves during the coming step, so the turn reads the height before this move.
        if (gotDown)
        {
            body.MovePosition(MoveTowards(body.Position, upPos, step));
            if (Transform.Position.Y >= upPos.Y - TurnMargin) gotDown = false;
        }
        else
        {
            body.MovePosition(MoveTowards(body.Position, downPos, step));
            if (Transform.Position.Y <= downPos.Y + TurnMargin) gotDown = true;
        }
    }

    /// <summary>A point moved from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    internal static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta * (maxStep / distance);
    }
}
