using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;

namespace BowDuel.Game.Tests;

/// <summary>Both archers, their heads and health bars, in view and clear of the HUD wherever the platforms sweep.</summary>
public class FieldFramingTests
{
    /// <summary>Screen rects (pixels) of what matters of an archer: its head with the hat as drawn, its torso and its health bar.</summary>
    private static IEnumerable<(string Part, ScreenRect Rect)> Target(GameFixture g, Behaviour archer)
    {
        var head = archer.Transform.Find("Head")!.GameObject.GetComponentsInChildren<SpriteRenderer>().Select(Drawn).Aggregate(Union);
        yield return ("Head", ToScreen(g, head.Min, head.Max));
        var body = GameFixture.Zone(archer, "Body").Bounds;
        yield return ("Body", ToScreen(g, body.Min, body.Max));
        var bar = Drawn(archer.Transform.Find("HealthBar")!.GameObject.GetComponent<SpriteRenderer>()!);
        yield return ("HealthBar", ToScreen(g, bar.Min, bar.Max));
    }

    /// <summary>World box around a sprite as drawn: its four corners through its object's transform.</summary>
    private static (Vector2 Min, Vector2 Max) Drawn(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var size = sprite.WorldSize;
        var low = -sprite.Pivot * size;
        var corners = new[] { low, low + size, low + new Vector2(size.X, 0f), low + new Vector2(0f, size.Y) }
            .Select(renderer.Transform.TransformPoint).ToArray();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    private static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static ScreenRect ToScreen(GameFixture g, Vector2 a, Vector2 b)
    {
        var p = g.ToScreen(Vector2.Min(a, b));
        var q = g.ToScreen(Vector2.Max(a, b));
        return new ScreenRect(p.X, p.Y, q.X - p.X, q.Y - p.Y);
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Every visible picture and text of the match's HUD (its dialogs are closed).</summary>
    private static IEnumerable<(string Name, ScreenRect Rect)> Hud(GameFixture g) =>
        g.World.FindObjectsOfType<UiGraphic>()
            .Where(u => u.IsActiveAndEnabled && u.Transform.Root.GameObject.Name == "MatchCanvas")
            .Select(u => (u.Name, u.DrawRect));

    /// <summary>Moves a platform and whoever stands on it by the same height, then lets them settle.</summary>
    private static void Raise(GameFixture g, PlatformController platform, Behaviour archer, float slabCentre)
    {
        var body = platform.GetComponent<Rigidbody2D>()!;
        var rise = slabCentre - body.Position.Y;
        body.Position += new Vector2(0f, rise);
        var root = archer.GetComponent<Rigidbody2D>()!;
        root.Position += new Vector2(0f, rise);
    }

    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(2376, 1080, false)]   // a 2560x1080 window, letterboxed to the widest view
    [InlineData(1024, 768, true)]
    [InlineData(1280, 720, true)]
    [InlineData(2376, 1080, true)]
    public void Both_archers_and_their_bars_stay_in_view_and_clear_of_the_hud_over_the_whole_sweep(int width, int height, bool twoPlayers)
    {
        var g = new GameFixture(beforeBuild: () => GameUIControl.isMultiplayer = twoPlayers);
        g.World.Screen.SetSize(width, height);
        g.Step(2);
        g.ShieldPlayerFromShots();
        var spawner = EnemySpawner.Instance!;
        var view = new ScreenRect(0f, 0f, width, height);

        foreach (var slabCentre in new[] { PlatformController.PlatformTop, PlatformController.PlatformBottom })
        {
            Raise(g, spawner.playerPlatform!, g.Player, slabCentre);
            Raise(g, spawner.enemyPlatform!, g.Enemy, slabCentre);
            g.Step(10);
            var hud = Hud(g).ToList();
            foreach (var archer in new Behaviour[] { g.Player, g.Enemy })
            {
                foreach (var (part, rect) in Target(g, archer))
                {
                    var where = $"{archer.Name} {part} at platform height {slabCentre}: {rect}";
                    Assert.True(rect.X >= 0f && rect.XMax <= view.XMax && rect.Y >= 0f && rect.YMax <= view.YMax, where + " leaves the view");
                    var covered = hud.Where(h => Overlap(h.Rect, rect)).Select(h => h.Name).ToList();
                    Assert.True(covered.Count == 0, where + " is behind " + string.Join(", ", covered));
                }
            }
        }
    }
}
