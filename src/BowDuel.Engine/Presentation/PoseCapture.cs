/*
 * Copies what a world shows at one moment into a PoseFrame as plain draw records, which the
 * picture and replays are later drawn from. Capture empties and stamps the frame, stores the
 * camera, then walks the render queue and hands each renderer to the method for its type. Lines,
 * particles and trails are broken down there into segments and points, while a sprite or a text
 * becomes one record at most. Records keep the order of the queue, so what is added later lies in
 * front. The queue and the corner buffer are reused from call to call, so one capture has to
 * finish before the next begins.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Presentation;

/// <summary>
/// Turns the world's renderers, in drawing order, into one frame's draw records: what the window draws
/// is always a recorded frame, so a replay shows exactly what was seen. Reuses its lists: no garbage.
/// </summary>
public sealed class PoseCapture
{
    private readonly RenderQueue queue = new();
    private readonly Vector2[] corners = new Vector2[4];

    /// <summary>Fills <paramref name="frame"/> with what <paramref name="world"/> shows now.</summary>
    public void Capture(GameWorld world, PoseFrame frame)
    {
        frame.Clear();
        // Stamped even when there is no camera, because PoseRecorder.AgeAt searches the kept
        // frames by this time.
        frame.Stamp = world.Time.UnscaledTimeAsDouble;
        var camera = world.MainCamera;
        frame.HasCamera = camera != null;
        // Leaves the frame with no records; Camera and Background still hold what an earlier
        // capture put there, so HasCamera must be checked first.
        if (camera == null) return;
        var at = camera.Transform.Position;
        // The camera's draw shift (a shake of the picture alone) is part of what was seen.
        frame.Camera = new PictureCamera(new Vector2(at.X, at.Y) + camera.DrawShift, camera.OrthographicSize);
        frame.Background = camera.BackgroundColor;

        queue.Build(world);
        var items = queue.Items;
        for (var i = 0; i < items.Count; i++)
        {
            // A renderer of a type without a case here adds no record.
            switch (items[i])
            {
                case SpriteRenderer sprite: AddSprite(frame, sprite); break;
                case LineRenderer line: AddLine(frame, line); break;
                case ParticleSystem particles: AddParticles(frame, particles); break;
                case TrailRenderer trail: AddTrail(frame, trail); break;
                case TextMesh text: AddText(frame, text); break;
            }
        }
    }

    private void AddSprite(PoseFrame frame, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        // Both checks come before Add, which counts its record at once: returning after it would
        // leave a blank one in the frame.
        if (sprite == null || !renderer.GetWorldCorners(corners)) return;
        ref var r = ref frame.Add();
        r.Kind = DrawKind.Sprite;
        // ReplayShot finds its focus by this number, and PoseFrame.FindSprite matches by it
        // together with the texture.
        r.Source = renderer.GameObject.CreationIndex;
        r.Texture = sprite.Texture;
        r.A = corners[0];
        r.B = corners[1];
        r.C = corners[2];
        r.D = corners[3];
        r.ColorA = DrawRecord.Pack(renderer.Color);
        r.WidthA = renderer.Flash;
    }

    private static void AddLine(PoseFrame frame, LineRenderer line)
    {
        var n = line.PositionCount;
        // Also keeps the divisor below, n - 1, from being zero.
        if (n < 2) return;
        var source = line.GameObject.CreationIndex;
        var segments = line.Loop ? n : n - 1;
        var last = (float)(n - 1);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var ta = i / last;
            // The closing segment of a loop stays at the end's width and colour: with 4 points it
            // runs from point 3 to point 0 with ta = 3/3 and tb = 1, not back to 0.
            var tb = j == 0 ? 1f : j / last;
            AddSegment(frame, source, line.GetWorldPoint(i), line.GetWorldPoint(j), line.WidthAt(ta), line.WidthAt(tb), line.ColorAt(ta), line.ColorAt(tb));
        }
        // Round joins and caps.
        for (var i = 0; i < n; i++)
        {
            var t = i / last;
            AddPoint(frame, DrawKind.Disc, source, line.GetWorldPoint(i), line.WidthAt(t) * 0.5f, line.ColorAt(t));
        }
    }

    private static void AddParticles(PoseFrame frame, ParticleSystem system)
    {
        var particles = system.Particles;
        var source = system.GameObject.CreationIndex;
        var kind = system.Round ? DrawKind.Disc : DrawKind.Square;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = system.SizeOf(p);
            var color = system.ColorOf(p);
            // Tests the packed alpha, so a particle too faint to show is dropped too: 0.001 * 255
            // rounds to 0.
            if (size <= 0f || DrawRecord.AlphaOf(DrawRecord.Pack(color)) == 0) continue;
            // A disc stores its radius and a square its side: size 0.4 gives 0.2 or 0.4.
            AddPoint(frame, kind, source, p.Position, system.Round ? size * 0.5f : size, color);
        }
    }

    private static void AddTrail(PoseFrame frame, TrailRenderer trail)
    {
        var n = trail.PointCount;
        var source = trail.GameObject.CreationIndex;
        // Fewer than two points give no segment. Width and colour follow each point's age, not its
        // index as in a line.
        for (var i = 0; i + 1 < n; i++)
        {
            var ta = trail.AgeOf(i);
            var tb = trail.AgeOf(i + 1);
            AddSegment(frame, source, trail.GetPoint(i), trail.GetPoint(i + 1), trail.WidthAt(ta), trail.WidthAt(tb), trail.ColorAt(ta), trail.ColorAt(tb));
        }
    }

    private static void AddText(PoseFrame frame, TextMesh text)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        var at = text.Transform.Position;
        ref var r = ref frame.Add();
        r.Kind = DrawKind.Text;
        r.Source = text.GameObject.CreationIndex;
        r.TextMesh = text;
        r.Words = text.Text;
        r.A = new Vector2(at.X, at.Y) + text.DrawOffset;
        // A mirrored object has a negative scale, which must not turn the line height negative.
        r.WidthA = text.Size * MathF.Abs(text.Transform.LossyScale.Y);
        r.WidthB = text.Outline;
        r.ColorA = DrawRecord.Pack(text.Color);
        r.ColorB = DrawRecord.Pack(text.OutlineColor);
    }

    private static void AddSegment(PoseFrame frame, long source, Vector2 a, Vector2 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        // Add may move the array when it grows, so fill this reference before calling Add again.
        ref var r = ref frame.Add();
        r.Kind = DrawKind.Segment;
        r.Source = source;
        r.A = a;
        r.B = b;
        r.WidthA = widthA;
        r.WidthB = widthB;
        r.ColorA = DrawRecord.Pack(colorA);
        r.ColorB = DrawRecord.Pack(colorB);
    }

    private static void AddPoint(PoseFrame frame, DrawKind kind, long source, Vector2 at, float size, Color color)
    {
        ref var r = ref frame.Add();
        r.Kind = kind;
        r.Source = source;
        r.A = at;
        r.WidthA = size;
        r.ColorA = DrawRecord.Pack(color);
    }
}
