using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Services;

#pragma warning disable CS8981 // The scene data names this component in lower case.
/// <summary>
/// Spins its object while enabled, or between <see cref="clickOn"/> and <see cref="clickOff"/>:
/// every 0.0167 s of game time the local angles grow by the editor-set step. Each clickOn adds one
/// more stepping, so a second one doubles the speed until the next clickOff or disable. It turns world
/// sprites and UI elements alike: a UI element turns about its pivot, with its children.
/// </summary>
public class rotation : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Seconds of game time between steps (one 60 Hz frame).</summary>
    public const float StepInterval = 0.0167f;

    /// <summary>Editor data: degrees added about each local axis per step; only z turns a 2D object.</summary>
    public float xRotation;
    public float yRotation;
    public float zRotation;

    protected override void OnEnable() => clickOn();

    protected override void OnDisable() => clickOff();

    public void clickOn() => InvokeRepeating(nameof(rotate), 0f, StepInterval);

    public void clickOff() => CancelInvoke();

    public void rotate()
    {
        Transform.LocalEulerAngles += new Vector3(xRotation, yRotation, zRotation);
    }
}
