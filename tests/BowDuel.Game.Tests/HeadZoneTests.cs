using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Physics;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Tests;

/// <summary>The head's hit zone covers the head as drawn, headwear included, and a shot into a helmet is a headshot.</summary>
public sealed class HeadZoneTests
{
    /// <summary>
    /// Every solid pixel of the head and its headwear lies inside the rig's head collider, except a
    /// style's loose trimming (given as a head-space box, empty when none): a headband's ties, a cap's feather.
    /// </summary>
    [Theory]
    [InlineData(ArcherHat.None, 0f, 0f, 0f, 0f)]
    [InlineData(ArcherHat.Helmet, 0f, 0f, 0f, 0f)]
    [InlineData(ArcherHat.Hood, 0f, 0f, 0f, 0f)]
    [InlineData(ArcherHat.Headband, -1f, 0.2f, -0.45f, 0.8f)]
    [InlineData(ArcherHat.FeatherCap, -1f, 0.75f, 0f, 1.5f)]
    public void The_head_zone_covers_the_whole_head_as_drawn(ArcherHat hat, float trimMinX, float trimMinY, float trimMaxX, float trimMaxY)
    {
        var box = HeadColliderOf(hat);
        var zoneMin = box.Offset - box.Size * 0.5f;
        var zoneMax = box.Offset + box.Size * 0.5f;
        var trimming = (Min: new Vector2(trimMinX, trimMinY), Max: new Vector2(trimMaxX, trimMaxY));
        var look = new[] { ArcherSprites.Head(Color.White, Color.White), ArcherSprites.Hat(hat, Color.White) };
        foreach (var sprite in look.OfType<Sprite>())
        {
            foreach (var p in SolidPixels(sprite))
            {
                if (Inside(p, trimming.Min, trimming.Max)) continue;
                Assert.True(Inside(p, zoneMin, zoneMax), $"{hat}: {sprite.Texture.Name} is drawn at {p}, outside the head zone {zoneMin}..{zoneMax}");
            }
        }
    }

    /// <summary>Nor does the zone reach far past the head: a shot over the helmet's plume is no headshot.</summary>
    [Fact]
    public void The_helmet_zone_ends_at_the_plume()
    {
        var box = HeadColliderOf(ArcherHat.Helmet);
        var top = box.Offset.Y + box.Size.Y * 0.5f;
        var drawnTop = SolidPixels(ArcherSprites.Hat(ArcherHat.Helmet, Color.White)!).Max(p => p.Y);
        Assert.InRange(top - drawnTop, 0f, 0.1f);
    }

    /// <summary>
    /// The opening opponent wears a helmet: an arrow into the dome, above the skull, is a headshot and
    /// kills, whether it comes level or falling steeply (as a lob does). Aimed at head-space points.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.12f, 0f)]
    [InlineData(0.1f, 1.1f, 35f)]
    [InlineData(-0.1f, 1.15f, 60f)]
    [InlineData(-0.5f, 0.95f, 10f)]
    public void An_arrow_lodged_in_a_helmet_is_a_headshot(float x, float y, float fallDegrees)
    {
        var game = new GameFixture();
        game.Step(2);
        var enemy = game.Enemy;
        var head = GameFixture.Zone(enemy, HitZones.Head);
        var target = head.Transform.TransformPoint(new Vector2(x, y));
        const float speed = 22f;
        var a = fallDegrees * MathF.PI / 180f;
        var velocity = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * speed;
        var before = GameUIControl.headshotsInSession;
        // Launched a short way back along its path, so gravity bends it little before it arrives.
        game.Fire(game.Bow.arrowTemplate!, target - Vector2.Normalize(velocity) * 1f, velocity);
        Assert.True(game.StepUntil(() => !enemy.isAlive, 0.5f), $"the opponent lives with {enemy.health}");
        Assert.Equal(before + 1, GameUIControl.headshotsInSession);
        Assert.Equal(0, GameUIControl.stomachHitsInSession);
    }

    private static BoxCollider2D HeadColliderOf(ArcherHat hat)
    {
        var world = new GameWorld(new Log(), 1);
        var look = Characters.Opponent(0) with { Hat = ArcherSprites.Hat(hat, Color.White), HatStyle = hat };
        var parts = ArcherRig.Build(world, "Archer", look, Tags.Enemy, SceneLayout.EnemyGroup, HitZones.Leg, withBow: false, null, null);
        return parts.Head.GetComponent<BoxCollider2D>()!;
    }

    private static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    /// <summary>Centres of the pixels at least half opaque, in the sprite's world units about its pivot.</summary>
    private static IEnumerable<Vector2> SolidPixels(Sprite sprite)
    {
        var tex = sprite.Texture;
        var size = sprite.WorldSize;
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                if (tex.GetPixel(x, y).A < 0.5f) continue;
                var u = (x + 0.5f) / tex.Width - sprite.Pivot.X;
                var v = 1f - (y + 0.5f) / tex.Height - sprite.Pivot.Y;
                yield return new Vector2(u * size.X, v * size.Y);
            }
        }
    }
}
