using System.Numerics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Tests;

public class HeadshotBannerTests
{
    [Theory]
    // view (pixels), head (world units)
    [InlineData(1280, 720, 0f, 0f)]          // room all round: straight above the head
    [InlineData(1280, 720, -10.3f, -0.5f)]   // an archer at the left edge
    [InlineData(1280, 720, 10.3f, -0.5f)]    // at the right edge
    [InlineData(1280, 720, 8f, 5.2f)]        // raised to the top of its platform's sweep
    [InlineData(1024, 768, 10.3f, 5.2f)]
    [InlineData(2376, 1080, -8.5f, 5.2f)]
    public void The_whole_banner_stays_in_view_at_the_biggest_of_its_pop(int width, int height, float headX, float headY)
    {
        var g = new GameFixture();
        g.World.Screen.SetSize(width, height);
        g.Step(2);
        var camera = g.World.MainCamera!;
        var banner = EnemyArrowControl.Instance!.headshotText!;

        HeadshotBanner.Show(banner, new Vector3(headX, headY, 0f), camera);

        var at = banner.Transform.Position;
        var half = HeadshotBanner.HalfSize(banner.GetComponent<TextMesh>()!);
        Assert.InRange(at.X - half.X, -camera.HalfWidth - 1e-4f, camera.HalfWidth);
        Assert.InRange(at.X + half.X, -camera.HalfWidth, camera.HalfWidth + 1e-4f);
        Assert.True(at.Y + half.Y <= camera.OrthographicSize + 1e-4f, $"the banner's top at {at.Y + half.Y}");
        // Straight above the head where it fits; moved in only until its edge meets the screen's where it does not.
        var wanted = new Vector2(headX, headY + HeadshotBanner.HeightAboveHead);
        var fits = MathF.Abs(wanted.X) + half.X <= camera.HalfWidth && wanted.Y + half.Y <= camera.OrthographicSize;
        if (fits) Assert.Equal(wanted, new Vector2(at.X, at.Y));
        else Assert.True(MathF.Abs(MathF.Abs(at.X) + half.X - camera.HalfWidth) < 1e-3f || MathF.Abs(at.Y + half.Y - camera.OrthographicSize) < 1e-3f);
        Assert.True(banner.ActiveSelf);
    }
}
