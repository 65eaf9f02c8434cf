using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Services;

namespace BowDuel.Game.Feel;

/// <summary>
/// Floating damage numbers: each pops up over the struck part, rises and fades. A few labels are made
/// once and reused, the oldest taking the newest number. Real time, like the rest of the hit's picture.
/// </summary>
public class DamageNumbers : Behaviour
{
    /// <summary>Seconds a number shows, and how far it rises in that time (world units).</summary>
    public const float ShowTime = 0.9f;
    public const float Rise = 1.1f;

    /// <summary>Seconds of the pop: up to <see cref="PopScale"/>, then back to its size.</summary>
    public const float PopTime = 0.18f;
    public const float PopScale = 1.45f;

    /// <summary>Seconds at the end in which it shrinks away (an outlined label cannot fade: its outline would show through).</summary>
    public const float ShrinkTime = 0.25f;

    /// <summary>World units above the struck part where a number starts.</summary>
    public const float StartHeight = 0.45f;

    /// <summary>Size of a headshot's number against a plain hit's, and how far it starts aside, toward the field's middle, so the headshot banner over the head stays clear.</summary>
    public const float HeadshotSize = 1.35f;
    public const float HeadshotAside = 2.4f;

    /// <summary>The labels, made by the scene builder, hidden between uses.</summary>
    public TextMesh[] labels = [];

    [RuntimeState] private float[] ages = [];
    [RuntimeState] private Vector3[] starts = [];
    [RuntimeState] private Color[] colors = [];
    [RuntimeState] private float[] sizes = [];
    [RuntimeState] private int next;

    protected override void Awake()
    {
        ages = new float[labels.Length];
        starts = new Vector3[labels.Length];
        colors = new Color[labels.Length];
        sizes = new float[labels.Length];
        foreach (var label in labels) Hide(label);
    }

    // A hidden label goes back to its rest pose, so where the last number floated leaves no trace in the game's state.
    private static void Hide(TextMesh label)
    {
        label.GameObject.SetActive(false);
        label.Transform.LocalPosition = Vector3.Zero;
        label.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shows <paramref name="damage"/> over <paramref name="at"/>, in the loaded language's digits.</summary>
    public void Show(int damage, Vector3 at, Color color, bool headshot)
    {
        if (ages.Length == 0) return;
        var i = next;
        next = (next + 1) % labels.Length;
        var label = labels[i];
        label.Text = TextManager.ValueText(damage.ToString(CultureInfo.InvariantCulture));
        ages[i] = 0f;
        var aside = headshot ? -MathF.Sign(at.X) * HeadshotAside : 0f;
        starts[i] = at + new Vector3(aside, StartHeight, 0f);
        colors[i] = color;
        sizes[i] = headshot ? HeadshotSize : 1f;
        label.GameObject.SetActive(true);
        Pose(i);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < ages.Length; i++)
        {
            if (!labels[i].GameObject.ActiveSelf) continue;
            ages[i] += dt;
            if (ages[i] >= ShowTime) Hide(labels[i]);
            else Pose(i);
        }
    }

    private void Pose(int i)
    {
        var t = ages[i];
        var label = labels[i];
        var rise = 1f - (1f - t / ShowTime) * (1f - t / ShowTime);
        label.Transform.Position = starts[i] + new Vector3(0f, Rise * rise, 0f);
        var pop = t < PopTime * 0.4f
            ? PopScale * t / (PopTime * 0.4f)
            : t < PopTime ? PopScale + (1f - PopScale) * (t - PopTime * 0.4f) / (PopTime * 0.6f) : 1f;
        var shrink = Math.Clamp((ShowTime - t) / ShrinkTime, 0f, 1f);
        var scale = pop * sizes[i] * shrink;
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        label.Color = colors[i];
    }
}
