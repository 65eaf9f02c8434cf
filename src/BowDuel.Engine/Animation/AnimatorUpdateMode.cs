namespace BowDuel.Engine.Animation;

/// <summary>Which clock advances an <see cref="Animator"/>.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: held at time scale 0.</summary>
    GameTime,

    /// <summary>Real frame time, for menus that animate while the game is paused.</summary>
    Unscaled,
}
