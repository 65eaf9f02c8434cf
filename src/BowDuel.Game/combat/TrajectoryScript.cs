using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Match;

namespace BowDuel.Game.Combat;

/// <summary>
/// The tutorial's aim guide: a row of dots along the path an arrow would fly if released now,
/// from this component's position, following every held frame of the tutorial.
/// </summary>
public class TrajectoryScript : Behaviour
{
    /// <summary>Mass the prediction assumes: the real shot's impulse divided by it is the launch velocity.</summary>
    public const float ProjectileMass = 1.5f;

    /// <summary>Seconds of flight between two dots (the first dot is one step out).</summary>
    public const float DotTimeStep = 0.1f;

    /// <summary>Depth of every dot, in front of the scene.</summary>
    public const float DotDepth = 2f;

    private const float RadiansToDegrees = 57.29578f;

    /// <summary>
    /// The 3D pull each dot's turn follows (world units per second squared): the default one of a 3D
    /// world, apart from the 2D physics gravity that the path itself follows.
    /// </summary>
    public static readonly Vector3 Gravity3D = new(0f, -9.81f, 0f);

    /// <summary>Editor data: the dot objects, each with a sprite renderer; their count is the number of dots.</summary>
    public List<GameObject> trajectoryPoints = new();

    protected override void Start()
    {
        if (trajectoryPoints.Count > 0 && trajectoryPoints[0].Exists()) DeactivateDots();
    }

    protected override void Update()
    {
        if (!PlayerControl.isAlive || !GameUIControl.isTutorial) return;
        if (Input.PointerPressed)
        {
            ActivateDots();
        }
        else if (Input.PointerHeld)
        {
            var v = BowControl.vel / ProjectileMass * BowControl.bowPower;
            setTrajectoryPoints(Transform.Position, v);
        }
        // A quick click is pressed and released in the same frame: its dots go again at once.
        if (Input.PointerReleased) DeactivateDots();
    }

    public void ActivateDots() => SetDotsActive(true);

    public void DeactivateDots() => SetDotsActive(false);

    /// <summary>Places dot i at the point of the path <c>0.1 × (i + 1)</c> seconds after a launch from <paramref name="pStartPosition"/> at <paramref name="pVelocity"/> (world units per second), turned along the path.</summary>
    public void setTrajectoryPoints(Vector3 pStartPosition, Vector3 pVelocity)
    {
        var speed = MathF.Sqrt(pVelocity.X * pVelocity.X + pVelocity.Y * pVelocity.Y);
        var theta = MathF.Atan2(pVelocity.Y, pVelocity.X);
        var g = World.Physics.Gravity.Length();
        var g3 = Gravity3D.Length();
        var (sin, cos) = MathF.SinCos(theta);
        for (var i = 0; i < trajectoryPoints.Count; i++)
        {
            var dot = trajectoryPoints[i];
            var t = DotTimeStep * (i + 1);
            var x = pStartPosition.X + speed * t * cos;
            var y = pStartPosition.Y + speed * t * sin - 0.5f * g * t * t;
            dot.Transform.Position = new Vector3(x, y, DotDepth);
            var sprite = dot.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Enabled = true;
            dot.Transform.EulerAngles = new Vector3(0f, 0f, MathF.Atan2(pVelocity.Y - t * g3, pVelocity.X) * RadiansToDegrees);
        }
    }

    private void SetDotsActive(bool active)
    {
        foreach (var dot in trajectoryPoints)
        {
            if (dot.Exists()) dot.SetActive(active);
        }
    }
}
