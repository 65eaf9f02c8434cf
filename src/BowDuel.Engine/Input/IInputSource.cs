namespace BowDuel.Engine.Input;

/// <summary>Fills the frame's input: the window backend from mouse, touch and keys; tests from a script.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot frame);
}
