using System.Reflection;
using BowDuel.Engine.Audio;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class GameSoundsTests
{
    private static readonly string[] MusicFields = [nameof(AudioManager.BG1Music), nameof(AudioManager.BG2Music)];

    public static TheoryData<string> ClipFields() => new(ClipFieldNames());

    /// <summary>The draw's clips loop for as long as the draw lasts.</summary>
    private static readonly string[] LoopFields = [nameof(AudioManager.drawBowSound)];

    public static TheoryData<string> EffectFields() => new(ClipFieldNames().Where(name => !MusicFields.Contains(name)));

    public static TheoryData<string> OneShotFields() => new(ClipFieldNames().Where(name => !MusicFields.Contains(name) && !LoopFields.Contains(name)));

    /// <summary>Every clip field and clip array of the audio manager, found by reflection so a new one cannot be missed.</summary>
    private static IEnumerable<string> ClipFieldNames() =>
        typeof(AudioManager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(AudioClip) || f.FieldType == typeof(AudioClip[]))
            .Select(f => f.Name);

    [Theory]
    [MemberData(nameof(ClipFields))]
    public void AssignTo_fills_every_field_with_audible_clips_in_range(string field)
    {
        var clips = ClipsOf(field);

        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            Assert.NotNull(clip);
            Assert.True(clip.SampleCount > 0, $"{clip.Name} is empty");
            var peak = 0f;
            foreach (var s in clip.Samples)
            {
                Assert.InRange(s, -1f, 1f);
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            Assert.True(peak > 0.1f, $"{clip.Name} is near silent (peak {peak})");
        }
    }

    [Theory]
    [MemberData(nameof(OneShotFields))]
    public void Effects_are_short_and_start_and_end_quietly(string field)
    {
        foreach (var clip in ClipsOf(field))
        {
            Assert.InRange(clip.Length, 0.03f, 1.5f);
            // A loud first or last sample is an audible click every time the clip plays.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{clip.Name} ends with a click");
        }
    }

    [Theory]
    [InlineData(nameof(AudioManager.BG1Music))]
    [InlineData(nameof(AudioManager.BG2Music))]
    public void Music_loops_are_long_seamless_and_quieter_than_effects(string field)
    {
        var clip = Assert.Single(ClipsOf(field));
        var s = clip.Samples;

        Assert.True(clip.Length > 8f, $"{clip.Name} lasts only {clip.Length} s");
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.02f, $"{clip.Name} jumps from {s[^1]} to {s[0]} at the loop point");
        var peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.2f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(EffectFields))]
    public void Variations_of_one_effect_differ(string field)
    {
        var clips = ClipsOf(field);
        for (var i = 0; i < clips.Length; i++)
        {
            for (var j = i + 1; j < clips.Length; j++)
            {
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} and {clips[j].Name} are identical");
            }
        }
    }

    [Fact]
    public void Manager_arrays_are_its_own_copies()
    {
        var manager = new AudioManager();
        GameSounds.AssignTo(manager);

        var first = manager.drawBowSound[0];
        manager.drawBowSound[0] = manager.drawBowSound[^1];

        Assert.Same(first, GameSounds.DrawBow[0]);
    }

    private static AudioClip[] ClipsOf(string field)
    {
        var manager = new AudioManager();
        GameSounds.AssignTo(manager);
        return typeof(AudioManager).GetField(field)!.GetValue(manager) switch
        {
            AudioClip clip => [clip],
            AudioClip[] clips => clips,
            _ => [],
        };
    }
}
