using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Engine.Tests;

/// <summary>UI elements turned by their transforms: layout, children, hit areas and the pressed look.</summary>
public class UiRotationTests
{
    private static readonly Vector2 ViewCentre = new(640f, 360f);

    private static (TestWorld t, Canvas canvas) WithCanvas()
    {
        var t = new TestWorld();
        t.World.Screen.SetSize(1280, 720);
        var canvas = t.Create("Canvas").AddComponent<Canvas>();
        return (t, canvas);
    }

    private static UiRect Element(TestWorld t, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = t.Create(name, parent);
        return o.AddComponent<UiRect>().Place(anchor, position, size);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Theory]
    // A 200x100 box with its pivot at the view's centre; pivot given 0..1 of the box.
    [InlineData(0f, 0.5f, 0.5f, 640f, 360f)]
    [InlineData(90f, 0.5f, 0.5f, 640f, 360f)]
    // About its bottom-left corner: the centre (100, 50) from the corner swings to (-50, 100).
    [InlineData(90f, 0f, 0f, 590f, 460f)]
    [InlineData(-90f, 0f, 0f, 690f, 260f)]
    [InlineData(180f, 0f, 0f, 540f, 310f)]
    // About its top-right corner, a quarter turn clockwise: (-100, -50) from the corner goes to (-50, 100).
    [InlineData(-90f, 1f, 1f, 590f, 460f)]
    public void An_element_turns_about_its_pivot(float degrees, float pivotX, float pivotY, float centreX, float centreY)
    {
        var (t, canvas) = WithCanvas();
        var box = t.Create("Box", canvas.GameObject).AddComponent<UiRect>();
        box.Anchor = new Vector2(0.5f, 0.5f);
        box.Pivot = new Vector2(pivotX, pivotY);
        box.Size = new Vector2(200f, 100f);
        box.Transform.LocalRotation = degrees;

        AssertNear(new Vector2(centreX, centreY), box.ScreenRect.Center);
        Assert.Equal((200f, 100f), (box.ScreenRect.Width, box.ScreenRect.Height));
        Assert.Equal(degrees, box.ScreenRotation);
    }

    [Theory]
    // A 20x20 knob pinned to the right middle of a 200x100 bar; the bar turns, then the knob on top.
    [InlineData(0f, 0f, 740f, 360f, 0f)]
    [InlineData(90f, 0f, 640f, 460f, 90f)]
    [InlineData(90f, 30f, 640f, 460f, 120f)]
    [InlineData(180f, -45f, 540f, 360f, 135f)]
    [InlineData(-30f, 0f, 640f + 86.6025f, 310f, -30f)]
    public void A_child_turns_with_its_parent_and_adds_its_own_turn(float parentDegrees, float childDegrees, float x, float y, float total)
    {
        var (t, canvas) = WithCanvas();
        var bar = Element(t, canvas.GameObject, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var knob = Element(t, bar.GameObject, "Knob", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        // An object with no rect between the knob and its label neither lays out nor turns anything.
        var holder = t.Create("Holder", knob.GameObject);
        holder.Transform.LocalRotation = 77f;
        var label = t.Create("Label", holder).AddComponent<UiRect>().Stretch();
        bar.Transform.LocalRotation = parentDegrees;
        knob.Transform.LocalRotation = childDegrees;

        AssertNear(new Vector2(x, y), knob.ScreenRect.Center);
        Assert.Equal(total, knob.ScreenRotation, 3);
        AssertNear(knob.ScreenRect.Center, label.ScreenRect.Center);
        Assert.Equal(total, label.ScreenRotation, 3);
        // The bar's own place only depends on its own turn (about its centre here).
        AssertNear(ViewCentre, bar.ScreenRect.Center);
    }

    [Theory]
    // A 400x40 bar at the view's centre: along x unturned, along y once turned a quarter.
    [InlineData(0f, 820f, 360f, true)]
    [InlineData(0f, 640f, 540f, false)]
    [InlineData(90f, 820f, 360f, false)]
    [InlineData(90f, 640f, 540f, true)]
    [InlineData(90f, 655f, 180f, true)]
    [InlineData(90f, 665f, 360f, false)]
    // At 45 degrees the bar's end lies up and to the right; the rect's unturned corner is off it.
    [InlineData(45f, 760f, 480f, true)]
    [InlineData(45f, 820f, 375f, false)]
    public void A_turned_button_is_hit_where_it_is_drawn(float degrees, float px, float py, bool clicked)
    {
        var (t, canvas) = WithCanvas();
        var rect = Element(t, canvas.GameObject, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        rect.GameObject.AddComponent<Image>();
        var clicks = 0;
        rect.GameObject.AddComponent<Button>().AddListener(() => clicks++);
        rect.Transform.LocalRotation = degrees;
        t.Step();
        var at = new Vector2(px, py);

        Assert.Equal(clicked, rect.Contains(at));
        t.Input.Press(at);
        t.Step();
        t.Input.Release();
        t.Step();

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(clicked, t.World.Ui.IsPositionOverUi(at));
    }

    [Fact]
    public void A_turned_child_of_a_pressed_button_shrinks_towards_the_button_and_keeps_its_turn()
    {
        var (t, canvas) = WithCanvas();
        var rect = Element(t, canvas.GameObject, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 80f));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var icon = Element(t, rect.GameObject, "Icon", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        icon.Pivot = new Vector2(0.5f, 0.5f);
        var image = icon.GameObject.AddComponent<Image>();
        rect.Transform.LocalRotation = 90f;
        t.Step();
        AssertNear(new Vector2(640f, 480f), image.DrawRect.Center);

        // Pressed where the icon is now drawn, above the centre: it shrinks about the button's centre.
        t.Input.Press(new Vector2(640f, 470f));
        t.Step();

        Assert.True(button.IsPressed);
        AssertNear(new Vector2(640f, 360f + 120f * button.PressedScale), image.DrawRect.Center);
        Assert.Equal(40f * button.PressedScale, image.DrawRect.Width, 3);
        Assert.Equal(90f, image.DrawRotation);
    }

    [Fact]
    public void Reading_turned_rects_and_hit_testing_them_allocates_nothing()
    {
        var (t, canvas) = WithCanvas();
        var bar = Element(t, canvas.GameObject, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var knob = Element(t, bar.GameObject, "Knob", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        var image = knob.GameObject.AddComponent<Image>();
        bar.Transform.LocalRotation = 30f;
        knob.Transform.LocalRotation = 15f;
        t.Step();
        _ = image.DrawRect;
        _ = knob.Contains(ViewCentre);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 100; i++)
        {
            sum += image.DrawRect.Width + image.DrawRotation;
            if (knob.Contains(ViewCentre) || t.World.Ui.IsPositionOverUi(ViewCentre)) sum += 1f;
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
    }
}
