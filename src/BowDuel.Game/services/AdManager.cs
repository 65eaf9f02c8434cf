namespace BowDuel.Game.Services;

/// <summary>Requests to the host for ads, analytics and vibration; the video flags its callbacks set.</summary>
public class AdManager : BowDuel.Engine.Core.Behaviour
{
    /// <summary>A short vibration request to the host (a screen shake on the desktop).</summary>
    public static void vibration()
    {
    }
}
