using BowDuel.Engine.Input;

namespace BowDuel.Raylib;

/// <summary>
/// Reads the window's input once a frame and hands the same frame to several worlds (the game and
/// the host's overlay). Polling Raylib twice would lose presses: its key queue and our mouse edge
/// tracking are used up by the first read.
/// </summary>
internal sealed class SharedInput(IInputSource source)
{
    private readonly InputSnapshot frame = new();

    /// <summary>The frame's input as captured, for the window's own keys.</summary>
    public InputSnapshot Frame => frame;

    /// <summary>Reads this frame's input from the window; call once, before any world steps.</summary>
    public void Capture()
    {
        frame.Clear();
        source.Poll(frame);
    }

    /// <summary>A source that gives a world the captured frame.</summary>
    public IInputSource NewReader() => new Reader(frame);

    private sealed class Reader(InputSnapshot captured) : IInputSource
    {
        public void Poll(InputSnapshot into) => into.CopyFrom(captured);
    }
}
