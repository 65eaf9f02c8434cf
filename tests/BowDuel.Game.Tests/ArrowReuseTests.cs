/*
 * Plays one seeded match twice, with copies reused and with reuse switched off, and compares a
 * text snapshot of the world after each of 1800 steps. Both runs use seed 42 for the game and for
 * the shooter, so that reuse is the one thing that differs.
 */
using BowDuel.Engine.Core;

namespace BowDuel.Game.Tests;

/// <summary>Arrows that are gone come back for the next draw; play must not tell them from new ones.</summary>
public class ArrowReuseTests
{
    [Fact]
    public void A_match_with_reused_arrows_is_frame_for_frame_the_match_with_new_ones()
    {
        var made = Frames(reuse: false, out _);
        var reused = Frames(reuse: true, out var kept);

        // Without this check the test could pass with no reuse having happened.
        Assert.True(kept > 0, "no arrow was ever kept for reuse");
        for (var f = 0; f < made.Count; f++) Assert.True(made[f] == reused[f], $"frame {f} differs");
    }

    private static List<string> Frames(bool reuse, out int mostKept)
    {
        var g = new GameFixture(42);
        g.World.Input.Source = new RandomShooter(g.World, null, 42);
        var frames = new List<string>();
        mostKept = 0;
        for (var f = 0; f < 1800; f++)
        {
            // Repeated before each step so that objects made during the previous one are covered
            // too.
            if (!reuse)
            {
                foreach (var o in g.World.Objects) o.ReusesCopies = false;
            }
            g.Step(1);
            mostKept = Math.Max(mostKept, g.World.KeptCopies);
            frames.Add(State(g.World));
        }
        return frames;
    }

    private static string State(GameWorld world)
    {
        var text = new System.Text.StringBuilder();
        // World order and creation index are part of the text, so a reused arrow in the wrong
        // place shows up.
        foreach (var o in world.Objects)
        {
            var p = o.Transform.Position;
            text.Append(o.Name).Append(o.ActiveInHierarchy ? '+' : '-').Append(p.X).Append(',').Append(p.Y).Append(',')
                .Append(o.Transform.Rotation).Append(" #").Append(o.CreationIndex).Append(' ').Append(o.Transform.Parent?.GameObject.Name);
            foreach (var c in o.Components) text.Append(' ').Append(c.Enabled ? '1' : '0');
            text.Append('\n');
        }
        return text.ToString();
    }
}
