/*
 * Drives the engine's UI through a TestWorld: tests build a canvas and elements, feed pointer
 * input, step the world, then read rectangles, button state or logged events. Input calls take
 * effect in the next Step, so the number and place of Step calls are part of what a test proves.
 * WithCanvas and Element build the layouts, ButtonFixture adds a centred button with a click log,
 * and TwoHalves adds two drag areas whose DragLog components write down the callbacks they get.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// At the default 1280x720 the canvas scale is 1, so reference pixels and screen pixels
    /// coincide and the pointer tests can use plain screen coordinates.
    /// </summary>
    private static (TestWorld t, Canvas canvas) WithCanvas(int width = 1280, int height = 720, int order = 0)
    {
        var t = new TestWorld();
        t.World.Screen.SetSize(width, height);
        var canvas = t.Create("Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return (t, canvas);
    }

    /// <summary>
    /// The anchor passed to Place also acts as the element's own pivot: anchor (1, 1) with position
    /// (-20, -20) puts the box's top-right corner 20 px in from the screen's top-right corner.
    /// </summary>
    private static UiRect Element(TestWorld t, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = t.Create(name, parent);
        return o.AddComponent<UiRect>().Place(anchor, position, size);
    }

    /// <summary>
    /// Y grows upward and the scale is height / 720, whatever the width. At 1280x720 the left edge
    /// is 1280 - 20 - 200 = 1060 and the bottom edge 720 - 20 - 100 = 600. At 1000x1000 the scale
    /// is 1.389, so the box is 277.78 wide and starts at 694.44.
    /// </summary>
    [Theory]
    // A 200x100 box pinned 20 reference px in from the top-right corner, and a full-width bar.
    [InlineData(1280, 720, 1060, 600, 200, 100)]
    [InlineData(1000, 1000, 1000 - 20 * 1000 / 720f - 200 * 1000 / 720f, 1000 - 120 * 1000 / 720f, 200 * 1000 / 720f, 100 * 1000 / 720f)]
    [InlineData(640, 200, 640 - 220 * 200 / 720f, 200 - 120 * 200 / 720f, 200 * 200 / 720f, 100 * 200 / 720f)]
    public void Corner_pinned_rect_scales_by_height(int w, int h, float x, float y, float rw, float rh)
    {
        var (t, canvas) = WithCanvas(w, h);
        var box = Element(t, canvas.GameObject, "Box", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 100f));
        t.Step();

        var r = box.ScreenRect;
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(rw, r.Width, 2);
        Assert.Equal(rh, r.Height, 2);
    }

    [Fact]
    public void Stretched_child_follows_parent_rect_and_scale()
    {
        var (t, canvas) = WithCanvas(1000, 1000);
        // Anchored at bottom centre, the panel is centred horizontally with its bottom edge 36 px
        // up. With s = 1.389 it starts at (250, 50) and measures 500x100.
        var panel = Element(t, canvas.GameObject, "Panel", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(360f, 72f));
        // The inset is in reference pixels too, so it is scaled before it is taken off both sides:
        // 6 * 1.389 = 8.33 px per edge, leaving a fill of 483.33x83.33. No step runs before the
        // rectangles are read, so they must not depend on one.
        var fill = t.Create("Fill", panel.GameObject).AddComponent<UiRect>().Stretch(inset: 6f);
        var s = 1000f / 720f;

        var p = panel.ScreenRect;
        var f = fill.ScreenRect;
        Assert.Equal(500f - 180f * s, p.X, 2);
        Assert.Equal(36f * s, p.Y, 2);
        Assert.Equal(p.X + 6f * s, f.X, 2);
        Assert.Equal(p.Y + 6f * s, f.Y, 2);
        Assert.Equal(p.Width - 12f * s, f.Width, 2);
        Assert.Equal(p.Height - 12f * s, f.Height, 2);

        // Half-way between matching width (1000/1280) and height (1000/720), logarithmically.
        canvas.MatchWidthOrHeight = 0.5f;
        // The logarithmic midpoint of two factors is their geometric mean: sqrt(0.78125 * 1.38889)
        // is about 1.0417, while a plain average would give 1.085.
        Assert.Equal(MathF.Sqrt(1000f / 1280f * (1000f / 720f)), canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The button is 240x80 around the screen centre, so it covers x 520 to 760 and y 320 to 400.
    /// Inside is its exact centre, and Outside lies clear of it.
    /// </summary>
    private sealed class ButtonFixture
    {
        public readonly TestWorld T;
        public readonly Button Button;
        public readonly List<string> Clicks = new();
        public static readonly Vector2 Inside = new(640f, 360f);
        public static readonly Vector2 Outside = new(100f, 100f);

        public ButtonFixture()
        {
            (T, var canvas) = WithCanvas();
            var rect = Element(T, canvas.GameObject, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 80f));
            rect.GameObject.AddComponent<Image>();
            Button = rect.GameObject.AddComponent<Button>();
            Button.OnClick += () => Clicks.Add("play");
            // The label is a child: pressing the text still presses the button.
            var label = T.Create("Text", rect.GameObject);
            label.AddComponent<UiRect>().Stretch();
            // With RaycastTarget on, the label itself can be hit at Inside, so the tests using
            // this fixture also cover a press that has to reach the button from its child.
            label.AddComponent<Label>().RaycastTarget = true;
            T.Step();
        }
    }

    /// <summary>
    /// A click needs both ends of the gesture on the button. The log is still empty while the
    /// pointer is held, which pins the click to the release and not to the press.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Click_needs_press_and_release_on_the_button(bool pressOn, bool releaseOn, int clicks)
    {
        var f = new ButtonFixture();
        f.T.Input.Press(pressOn ? ButtonFixture.Inside : ButtonFixture.Outside);
        f.T.Step();
        Assert.Equal(pressOn, f.Button.IsPressed);
        // The move of (30, 10) ends at (670, 370), still within the button, so a small slide
        // during the press must not cancel the click.
        f.T.Input.MoveTo(releaseOn ? ButtonFixture.Inside + new Vector2(30f, 10f) : ButtonFixture.Outside);
        f.T.Step();
        Assert.Empty(f.Clicks);
        f.T.Input.Release();
        f.T.Step();

        Assert.Equal(clicks, f.Clicks.Count);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void A_quick_click_inside_one_frame_still_clicks()
    {
        var f = new ButtonFixture();
        f.T.Input.Press(ButtonFixture.Inside);
        // Press and release are both queued before a single Step, so the pointer is already up
        // when the UI looks at it. The click must come from the recorded press and release, and
        // PressStartedOnButton holds for that one frame.
        f.T.Input.Release();
        f.T.Step();

        Assert.Single(f.Clicks);
        Assert.True(f.T.World.Ui.PressStartedOnButton(0));
        f.T.Step();
        Assert.False(f.Button.IsPressed);
        Assert.False(f.T.World.Ui.PressStartedOnButton(0));
    }

    [Fact]
    public void Pressed_button_tints_and_shrinks_its_graphics_until_the_pointer_leaves()
    {
        var f = new ButtonFixture();
        var image = f.Button.GetComponent<Image>()!;
        // Taken before the press as the reference: the pressed size is measured against it, and
        // the rectangle must return to exactly this value afterwards.
        var normal = image.DrawRect;

        f.T.Input.Press(ButtonFixture.Inside);
        f.T.Step();
        Assert.Equal(f.Button.PressedTint, image.DrawColor);
        Assert.Equal(normal.Width * f.Button.PressedScale, image.DrawRect.Width, 3);
        // An unchanged centre shows that the shrink is about the middle of the graphic and not
        // about a corner.
        Assert.Equal(normal.Center, image.DrawRect.Center);

        // The pointer is still held down here; leaving the button is enough to end the pressed
        // look, without a release.
        f.T.Input.MoveTo(ButtonFixture.Outside);
        f.T.Step();
        Assert.False(f.Button.IsPressed);
        Assert.Equal(normal, image.DrawRect);
    }

    [Fact]
    public void Non_interactable_button_and_canvas_on_top_take_no_click()
    {
        var f = new ButtonFixture();
        f.Button.Interactable = false;
        Press(f.T, ButtonFixture.Inside);
        Assert.Empty(f.Clicks);

        f.Button.Interactable = true;
        var cover = f.T.Create("Popup").AddComponent<Canvas>();
        // The button's canvas has order 0, so order 10 puts this one in front. Its 400x400 panel
        // spans x 440 to 840 and y 160 to 560 and hides the whole button. It has an Image but no
        // Button, yet it must still swallow the press.
        cover.SortingOrder = 10;
        var panel = Element(f.T, cover.GameObject, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        panel.GameObject.AddComponent<Image>();
        f.T.Step();
        Press(f.T, ButtonFixture.Inside);
        Assert.Empty(f.Clicks);
        Assert.True(f.T.World.Ui.IsPositionOverUi(ButtonFixture.Inside));

        // Once the cover is inactive, the same press reaches the button again, which shows that
        // the cover blocked it and not some state left from the earlier presses.
        cover.GameObject.SetActive(false);
        Press(f.T, ButtonFixture.Inside);
        Assert.Single(f.Clicks);
    }

    [Fact]
    public void Handler_error_is_logged_and_later_handlers_still_run()
    {
        var f = new ButtonFixture();
        // The throwing handler sits between two that log, so the expected list shows that neither
        // the earlier nor the later one is lost.
        f.Button.OnClick += () => throw new InvalidOperationException("broken handler");
        f.Button.OnClick += () => f.Clicks.Add("after");
        Press(f.T, ButtonFixture.Inside);

        Assert.Equal(new[] { "play", "after" }, f.Clicks);
        Assert.Contains(f.T.Errors, e => e.Contains("broken handler"));
    }

    /// <summary>
    /// Press and release get a frame each, so the whole click has been handled when this returns.
    /// </summary>
    private static void Press(TestWorld t, Vector2 at, int id = 0)
    {
        t.Input.Press(at, id);
        t.Step();
        t.Input.Release(id);
        t.Step();
    }

    /// <summary>
    /// Records each callback as kind, pointer id and X rounded to a whole pixel, so a test can
    /// compare the complete order of events as text.
    /// </summary>
    private sealed class DragLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnBeginDrag(Input.PointerEvent e) => Events.Add($"begin {e.PointerId} {e.Position.X:0}");
        protected internal override void OnDrag(Input.PointerEvent e) => Events.Add($"drag {e.PointerId} {e.Position.X:0}");
        protected internal override void OnEndDrag(Input.PointerEvent e) => Events.Add($"end {e.PointerId} {e.Position.X:0}");
    }

    /// <summary>Two transparent drag areas, the left and right halves of the screen.</summary>
    private static (TestWorld t, DragLog left, DragLog right) TwoHalves()
    {
        var (t, canvas) = WithCanvas();
        DragLog Half(string name, float anchorX)
        {
            var rect = t.Create(name, canvas.GameObject).AddComponent<UiRect>();
            rect.AnchorMin = new Vector2(anchorX, 0f);
            rect.AnchorMax = new Vector2(anchorX + 0.5f, 1f);
            // With the anchors apart, Size adds to the anchored area, so zero makes the rectangle
            // exactly one half: x 0 to 640 or 640 to 1280.
            rect.Size = Vector2.Zero;
            rect.GameObject.AddComponent<DragReceiver>();
            return rect.GameObject.AddComponent<DragLog>();
        }
        var left = Half("Left", 0f);
        var right = Half("Right", 0.5f);
        t.Step();
        return (t, left, right);
    }

    [Fact]
    public void Drag_begins_only_past_the_threshold_and_ends_on_release()
    {
        var (t, left, _) = TwoHalves();
        t.Input.Press(new Vector2(100f, 300f));
        t.Step();
        t.Input.MoveTo(new Vector2(103f, 303f)); // 4.2 px: still a press
        t.Step();
        Assert.Empty(left.Events);
        Assert.True(t.World.Ui.IsPointerOverUi(0));

        // Now 6 px from the press point, which is past the threshold. This one frame yields both a
        // begin and a drag, each at the current position 106 and not at the press position 100.
        t.Input.MoveTo(new Vector2(106f, 300f));
        t.Step();
        t.Step(); // held still: no drag event
        t.Input.MoveTo(new Vector2(150f, 300f));
        t.Step();
        t.Input.Release();
        t.Step();

        Assert.Equal(new[] { "begin 0 106", "drag 0 106", "drag 0 150", "end 0 150" }, left.Events);
        Assert.False(left.GetComponent<DragReceiver>()!.IsDragging);
    }

    [Fact]
    public void Two_pointers_drag_two_areas_at_once()
    {
        var (t, left, right) = TwoHalves();
        t.Input.Press(new Vector2(200f, 300f), id: 1000);
        t.Input.Press(new Vector2(1000f, 300f), id: 1001);
        t.Step();
        t.Input.MoveTo(new Vector2(240f, 300f), id: 1000);
        t.Input.MoveTo(new Vector2(960f, 300f), id: 1001);
        t.Step();
        // A finger that wanders across the middle still drags the area it pressed.
        t.Input.MoveTo(new Vector2(700f, 300f), id: 1000);
        t.Input.Release(1001);
        t.Step();
        t.Input.Release(1000);
        t.Step();

        Assert.Equal(new[] { "begin 1000 240", "drag 1000 240", "drag 1000 700", "end 1000 700" }, left.Events);
        Assert.Equal(new[] { "begin 1001 960", "drag 1001 960", "end 1001 960" }, right.Events);
    }

    [Fact]
    public void Press_outside_the_ui_is_left_to_the_game()
    {
        // Both presses fall in the same frame, so the answers must be kept per pointer id: pointer
        // 0 on empty screen must not be affected by pointer 1000 on the button.
        var f = new ButtonFixture();
        f.T.Input.Press(ButtonFixture.Outside, id: 0);
        f.T.Input.Press(ButtonFixture.Inside, id: 1000);
        f.T.Step();

        Assert.False(f.T.World.Ui.IsPointerOverUi(0));
        Assert.False(f.T.World.Ui.PressStartedOnUi(0));
        Assert.True(f.T.World.Ui.IsPointerOverUi(1000));
        Assert.True(f.T.World.Ui.PressStartedOnUi(1000));
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end. NaN needs its own row because comparisons with
    /// it are false, so an ordinary clamp lets it through. A fill of 0.25 keeps 25 of the 100 px
    /// width.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Image_fill_amount_is_clamped(float set, float expected)
    {
        var image = new TestWorld().Create("Bar").AddComponent<Image>();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
        Assert.Equal(100f * expected, image.FilledPart(new ScreenRect(0f, 0f, 100f, 20f)).Width, 3);
    }
}
