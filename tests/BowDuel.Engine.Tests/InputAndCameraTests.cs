/*
 * Feeds scripted pointer, touch and back-key events into a test world and checks what the input
 * state reports frame by frame, then checks the camera's mapping between screen and world. Input
 * is queued first and becomes visible at the next step, so a step sits between each change and its
 * checks. Presses and releases show for a single frame, while holding lasts.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Input;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Tests;

public class InputAndCameraTests
{
    [Fact]
    public void Primary_pointer_pulses_press_and_release_for_one_frame()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Press(new Vector2(100, 200));
        t.Step();
        Assert.True(input.PointerPressed && input.PointerHeld && !input.PointerReleased);
        // Moving while held updates the position without counting as a new press.
        t.Input.MoveTo(new Vector2(150, 180));
        t.Step();
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(150, 180), input.PointerPosition);
        t.Input.Release();
        t.Step();
        Assert.True(input.PointerReleased && !input.PointerHeld);
        t.Step();
        Assert.False(input.PointerReleased || input.PointerHeld);
    }

    [Fact]
    public void A_touch_screen_is_in_use_from_its_first_touch_on_and_the_mouse_never_makes_it_so()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Press(new Vector2(100, 200));
        t.Step();
        t.Input.Release();
        t.Step();
        Assert.False(input.TouchInUse);

        // Only the press made while this is on counts as touch; the earlier one without it leaves
        // TouchInUse false.
        t.Input.IsTouchScreen = true;
        t.Input.Press(new Vector2(100, 200), id: 1001);
        t.Step();
        t.Input.Release(1001);
        t.Step();
        // Switched off again before the check, so a true result must have been remembered from the
        // touch.
        t.Input.IsTouchScreen = false;
        t.Step();

        Assert.True(input.TouchInUse);
    }

    [Fact]
    public void A_press_and_release_before_one_read_is_a_press_and_a_release_in_that_frame()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Press(new Vector2(300, 200));
        // Both events arrive before one step, like a tap shorter than a frame. Neither may be
        // lost, so press and release show together and the pointer is not held.
        t.Input.Release();
        t.Step();
        Assert.True(input.PointerPressed && input.PointerReleased && !input.PointerHeld);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, input.Pointers.Select(p => p.Phase));
        // The pointer keeps its id through the frame of its release; 0 is the id used when none is
        // given, and -1 in the next frame means there is no primary pointer.
        Assert.Equal(0, input.PrimaryPointerId);
        t.Step();
        Assert.False(input.PointerPressed || input.PointerReleased || input.PointerHeld);
        Assert.Equal(-1, input.PrimaryPointerId);

        // The next touch is primary again.
        t.Input.Press(new Vector2(10, 10), id: 1001);
        t.Step();
        Assert.True(input.PointerPressed);
        Assert.Equal(1001, input.PrimaryPointerId);
    }

    [Fact]
    public void First_touch_stays_primary_while_a_second_finger_comes_and_goes()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Press(new Vector2(100, 100), id: 1001);
        t.Step();
        // The second finger joins the pointer list but must not take over the primary position.
        t.Input.Press(new Vector2(1000, 300), id: 1002);
        t.Step();
        Assert.Equal(new Vector2(100, 100), input.PointerPosition);
        Assert.Equal(2, input.Pointers.Count);
        // Lifting the second finger must not look like a release of the first, which is still
        // down.
        t.Input.Release(1002);
        t.Step();
        Assert.False(input.PointerReleased);
        Assert.True(input.PointerHeld);
    }

    [Fact]
    public void Back_key_is_a_one_frame_pulse()
    {
        var t = new TestWorld();
        t.Input.PressBack();
        t.Step();
        Assert.True(t.World.Input.BackPressed);
        t.Step();
        Assert.False(t.World.Input.BackPressed);
    }

    /// <summary>
    /// An orthographic size of 5 is half the visible height, and the half width is that times the
    /// aspect: 5 * 1280 / 720 = 8.89, and 5 * 800 / 600 = 6.67. Pixel (0, 0) is therefore the
    /// bottom left and the screen's middle is the world origin.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, -8.888889f, -5f)]
    [InlineData(1280, 720, 640, 360, 0f, 0f)]
    [InlineData(1280, 720, 1280, 720, 8.888889f, 5f)]
    [InlineData(800, 600, 800, 0, 6.666667f, -5f)]
    public void Camera_maps_screen_pixels_from_bottom_left_to_world(int w, int h, float sx, float sy, float wx, float wy)
    {
        var t = new TestWorld();
        t.World.Screen.SetSize(w, h);
        var cam = t.Create("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 0));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // Converting back must return the starting pixel, which ties the two directions together.
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal((float)w / h, cam.Aspect, 4);
    }

    [Fact]
    public void A_degenerate_screen_size_never_divides_by_zero()
    {
        var t = new TestWorld();
        // Width over height would be 0 / 0 here, and one NaN would spread through every later
        // calculation.
        t.World.Screen.SetSize(0, 0);
        var cam = t.Create("cam").AddComponent<Camera>();
        var p = cam.ScreenToWorldPoint(new Vector3(10, 10, 0));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one()
    {
        var t = new TestWorld();
        // Created first, so returning simply the first camera would fail the test.
        t.Create("other").AddComponent<Camera>();
        var main = t.Create("Main Camera");
        main.Tag = "MainCamera";
        var cam = main.AddComponent<Camera>();
        Assert.Same(cam, t.World.MainCamera);
    }
}
