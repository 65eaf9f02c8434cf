using BowDuel.Engine.Core;
using BowDuel.Engine.Input;

namespace BowDuel.Game.Match;

/// <summary>
/// The match's keys: P (or a pad's Start) pauses and resumes, M switches the sound as the sound
/// button does, and the match pauses when the window loses the focus. While the match is played the
/// arrow keys, Space and the pads steer the archers, so they leave the buttons' focus alone.
/// </summary>
public class MatchKeys : Behaviour
{
    /// <summary>Editor data: the match controller whose buttons these keys stand for.</summary>
    public GameUIControl? control;

    protected override void Update()
    {
        if (!control.Exists()) return;
        if (Input.FocusLost) control!.PauseForFocusLoss();
        if (Input.WasKeyPressed(Key.P) || Input.WasAnyPadPressed(GamepadButtons.Start)) control!.TogglePause();
        if (Input.WasKeyPressed(Key.M)) control!.ToggleMusic();
        if (control!.IsPlaying) World.Ui.HoldNavigation();
    }
}
