using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Engine.Presentation;

namespace BowDuel.Engine.Tests;

/// <summary>The picture's clock, its delayed panels and the input that waits for them.</summary>
public class PictureTimeTests
{
    private const float Tick = 0.01f;

    [Theory]
    // hold, slow rate, slow seconds, seconds run, lag then
    [InlineData(0.1f, 1f, 0f, 0.1f, 0.1f)] // held: the picture falls behind at full speed
    [InlineData(0.1f, 1f, 0f, 0.2f, 0.025f)] // then catches up faster than real time
    [InlineData(0.1f, 1f, 0f, 0.5f, 0f)] // until it is live again, never ahead
    [InlineData(0f, 0.4f, 0.25f, 0.25f, 0.15f)] // slow motion lags by the part it leaves out
    [InlineData(0.1f, 0.4f, 0.25f, 0.35f, 0.25f)] // a headshot's hold, then its slow motion
    [InlineData(3f, 1f, 0f, 3f, PictureClock.MaxLag)] // piled-up holds never show more than half a second old
    public void The_picture_lags_by_what_holds_and_slow_motion_leave_out_then_catches_up(float hold, float rate, float slow, float run, float lag)
    {
        var clock = new PictureClock();
        clock.Hold(hold);
        clock.SlowMotion(rate, slow);
        for (var t = 0f; t < run - Tick * 0.5f; t += Tick) clock.Advance(Tick);

        Assert.Equal(lag, clock.Lag, 0.011f);
        Assert.Equal(lag <= 0f && run >= hold + slow, clock.Live);
    }

    [Fact]
    public void A_revealed_panel_waits_then_fades_and_grows_in_and_holds_the_input_back_until_it_is_shown()
    {
        var t = new TestWorld();
        var director = new PresentationDirector(frames: 4);
        var panel = t.Create("GameOver");
        var button = t.Create("Replay", t.Create("Card", panel));
        director.Reveal(panel, delay: 1.2f, fade: 0.3f);
        var reveal = director.RevealOf(button)!;
        Assert.Same(reveal, director.RevealOf(panel));
        Assert.Null(director.RevealOf(t.Create("Elsewhere")));

        Assert.Equal(0f, reveal.Alpha(1.19));
        Assert.InRange(reveal.Alpha(1.35), 0.2f, 0.8f);
        Assert.InRange(reveal.Scale(1.35), UiReveal.StartScale, 1f);
        Assert.Equal(1f, reveal.Alpha(1.5));
        Assert.Equal(1f, reveal.Scale(1.5), 3);

        var blocked = 0;
        for (var i = 0; i < 120; i++)
        {
            director.Step(t.World, 1f / 60f);
            if (director.BlocksInput) blocked++;
        }
        Assert.InRange(blocked, 88, 91); // 1.5 s of 60 frames a second
        Assert.Null(director.RevealOf(button));
    }

    [Fact]
    public void A_press_made_while_the_gate_is_closed_never_reaches_the_game_even_held_past_its_opening()
    {
        var closed = true;
        var window = new WindowPointer();
        var gate = new InputGate(window, () => closed);
        var frame = new InputSnapshot();
        Vector2 at = new(300f, 200f);

        Assert.Empty(Poll(TouchPhase.Began));
        closed = false;
        Assert.Empty(Poll(TouchPhase.Moved));
        Assert.Empty(Poll(TouchPhase.Ended));

        // The next press, with the gate open, goes through whole.
        Assert.Equal(TouchPhase.Began, Assert.Single(Poll(TouchPhase.Began)).Phase);
        // A touch the game already holds is not read while the gate is closed, and goes on after.
        closed = true;
        Assert.Empty(Poll(TouchPhase.Moved));
        Assert.Equal(3, window.Reads);
        closed = false;
        Assert.Equal(TouchPhase.Ended, Assert.Single(Poll(TouchPhase.Ended)).Phase);

        List<TouchPoint> Poll(TouchPhase phase)
        {
            window.Next = new TouchPoint(0, at, phase);
            frame.Clear();
            gate.Poll(frame);
            return frame.Pointers;
        }
    }

    [Fact]
    public void A_pad_button_pressed_while_the_gate_is_closed_counts_as_up_until_it_is_let_go()
    {
        var closed = false;
        var window = new WindowPointer();
        var gate = new InputGate(window, () => closed);
        var frame = new InputSnapshot();

        Assert.Equal(GamepadButtons.B, Poll(GamepadButtons.B)); // held before the gate closed: it goes on
        closed = true;
        Poll(GamepadButtons.A | GamepadButtons.B);
        closed = false;
        Assert.Equal(GamepadButtons.B, Poll(GamepadButtons.A | GamepadButtons.B));
        Assert.Equal(GamepadButtons.None, Poll(GamepadButtons.None));
        Assert.Equal(GamepadButtons.A, Poll(GamepadButtons.A));

        GamepadButtons Poll(GamepadButtons down)
        {
            window.Pad = new GamepadState(0, down);
            frame.Clear();
            gate.Poll(frame);
            return frame.Gamepads.Count == 0 ? GamepadButtons.None : frame.Gamepads[0].Buttons;
        }
    }

    /// <summary>The mouse as the window reports it: what this frame holds, and nothing kept for a frame unread.</summary>
    private sealed class WindowPointer : IInputSource
    {
        public TouchPoint? Next { get; set; }

        public GamepadState? Pad { get; set; }

        public int Reads { get; private set; }

        public void Poll(InputSnapshot frame)
        {
            Reads++;
            if (Next is { } pointer) frame.Pointers.Add(pointer);
            if (Pad is { } pad) frame.Gamepads.Add(pad);
        }
    }
}
