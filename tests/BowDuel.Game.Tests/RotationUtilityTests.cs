/*
 * Builds a small canvas with a picture and a child on its top edge, lets the rotation component
 * turn the picture for half a second of frames, and compares the child's place with the circle it
 * should follow. It then switches the component off and checks that the angle stays.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class RotationUtilityTests
{
    [Fact]
    public void It_turns_a_ui_picture_about_its_pivot_with_its_children_until_switched_off()
    {
        var world = new GameWorld(new Engine.Diagnostics.Log(), 1);
        world.Screen.SetSize(1280, 720);
        var canvas = new GameObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var sun = new GameObject(world, "Sun");
        sun.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        // Centred on the 1280x720 screen at (640, 360); half of the 200 height puts the top edge
        // 100 from the pivot, the radius used below.
        var rect = sun.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var picture = sun.AddComponent<Image>();
        var ray = new GameObject(world, "Ray");
        ray.Transform.SetParent(sun.Transform, keepWorldPose: false);
        var rayRect = ray.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10f, 40f));
        rayRect.Pivot = new Vector2(0.5f, 0.5f);
        var spin = sun.AddComponent<rotation>();
        spin.zRotation = -3f;

        world.StepFrames(30, 1f / 60f);
        var turned = picture.DrawRotation;

        // About 30 steps of 3 degrees clockwise, and the ray on the top edge swings round to the right.
        Assert.InRange(turned, -93f, -84f);
        Assert.Equal(sun.Transform.LocalRotation, turned);
        var a = turned * MathF.PI / 180f;
        // Screen Y grows upwards here: at 0 degrees the ray's centre is at (640, 460), and at -90
        // degrees it is at (740, 360).
        Assert.Equal(640f - 100f * MathF.Sin(a), rayRect.ScreenRect.Center.X, 2);
        Assert.Equal(360f + 100f * MathF.Cos(a), rayRect.ScreenRect.Center.Y, 2);
        Assert.Equal(turned, rayRect.ScreenRotation);
        Assert.Equal(new Vector2(640f, 360f), rect.ScreenRect.Center);

        spin.clickOff();
        world.StepFrames(10, 1f / 60f);
        // Switching off must hold the angle reached, not turn the picture back to upright.
        Assert.Equal(turned, picture.DrawRotation);
    }
}
