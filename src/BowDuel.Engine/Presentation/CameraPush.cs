using System.Numerics;

namespace BowDuel.Engine.Presentation;

/// <summary>A short push of the picture's camera towards a point: eased in, held, eased out, in real seconds.</summary>
public sealed class CameraPush
{
    /// <summary>Seconds of the way in and of the way out.</summary>
    public const float EaseSeconds = 0.4f;

    /// <summary>The share of the way from the camera's centre to the point that a full push moves it.</summary>
    public const float CentreShare = 0.3f;

    private Vector2 point;
    private float zoom = 1f;
    private float length;
    private float elapsed;

    public bool Active => elapsed < length;

    public void Start(Vector2 at, float by, float seconds)
    {
        point = at;
        zoom = float.IsNaN(by) ? 1f : Math.Clamp(by, 1f, 3f);
        length = float.IsNaN(seconds) ? 0f : MathF.Max(0f, seconds);
        elapsed = 0f;
    }

    public void Advance(float realSeconds)
    {
        if (Active && realSeconds > 0f) elapsed += realSeconds;
    }

    /// <summary>How far the push is in: 0 before and after, 1 while held.</summary>
    public float Amount
    {
        get
        {
            if (!Active) return 0f;
            var ease = MathF.Min(EaseSeconds, length * 0.5f);
            if (ease <= 0f) return 1f;
            return Ease.Smooth(MathF.Min(elapsed / ease, (length - elapsed) / ease));
        }
    }

    /// <summary><paramref name="camera"/> pushed as far as the push is now.</summary>
    public PictureCamera Apply(PictureCamera camera)
    {
        var amount = Amount;
        if (amount <= 0f) return camera;
        var pushed = new PictureCamera(Vector2.Lerp(camera.Centre, point, CentreShare), camera.HalfHeight / zoom);
        return camera.Toward(pushed, amount);
    }

    public void Stop() => length = elapsed = 0f;
}
