using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Feel;

/// <summary>
/// Shakes the picture of the camera it sits on (<see cref="Camera.DrawShift"/>), fading out; aiming and
/// every rule keep the camera where it stands. A stronger shake replaces a weaker one still running.
/// </summary>
public class ViewShake : Behaviour
{
    /// <summary>An opponent struck: largest offset (world units) and length (real seconds).</summary>
    public const float HitAmplitude = 0.07f;
    public const float HitTime = 0.18f;

    /// <summary>A bomb going off.</summary>
    public const float BlastAmplitude = 0.3f;
    public const float BlastTime = 0.45f;

    [RuntimeState] private float amplitude;
    [RuntimeState] private float length;
    [RuntimeState] private float age;

    public void Shake(float shakeAmplitude, float seconds)
    {
        if (Current >= shakeAmplitude) return;
        amplitude = shakeAmplitude;
        length = seconds;
        age = 0f;
    }

    /// <summary>The largest offset the shake gives now, world units.</summary>
    public float Current => age < length ? amplitude * (1f - age / length) : 0f;

    protected override void Update()
    {
        var camera = GetComponent<Camera>();
        if (camera == null) return;
        age += Time.UnscaledDeltaTime;
        var a = Current;
        // Two unrelated frequencies, so it does not read as a plain wobble.
        camera.DrawShift = a > 0f ? new Vector2(MathF.Sin(age * 97f), MathF.Cos(age * 71f)) * a : Vector2.Zero;
    }

    protected override void OnDisable()
    {
        if (GetComponent<Camera>() is { } camera) camera.DrawShift = Vector2.Zero;
    }
}
