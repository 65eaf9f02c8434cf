/*
 * Checks the game's sounds by measuring their samples, without playing anything. Reflection over
 * the audio manager's public fields gives the field names that feed the theories; each test then
 * has ClipsOf fill a new manager through GameSounds.AssignTo and reads the clips back from the
 * named field. Limits differ by how a clip is used: one-shots must start and end near zero, while
 * loops must join their last sample to their first. A few tests read GameSounds directly, and one
 * measures a bell made by SoundShaping.
 */
using System.Reflection;
using BowDuel.Engine.Audio;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Taken out of the effect lists below, since music has its own test with other limits on
    /// length and peak.
    /// </summary>
    private static readonly string[] MusicFields = [nameof(AudioManager.BG1Music), nameof(AudioManager.BG2Music)];

    public static TheoryData<string> ClipFields() => new(ClipFieldNames());

    /// <summary>The draw's clips loop for as long as the draw lasts.</summary>
    private static readonly string[] LoopFields = [nameof(AudioManager.drawBowSound)];

    /// <summary>
    /// Draw loops stay in here: the limits on peak and on identical variations hold for them too.
    /// </summary>
    public static TheoryData<string> EffectFields() => new(ClipFieldNames().Where(name => !MusicFields.Contains(name)));

    /// <summary>
    /// Loops are left out because their ends need only meet each other, not lie near zero.
    /// </summary>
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

        // ClipsOf gives an empty array for an unassigned field, and the tests that loop over clips
        // would pass on it without checking anything; this line catches that.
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
        // When the music repeats, the first sample follows the last, so a large step between them
        // would be heard as a click.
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
            // Starting at i + 1 compares each pair once and no clip with itself; a field with a
            // single clip has no pairs and passes.
            for (var j = i + 1; j < clips.Length; j++)
            {
                Assert.False(clips[i].Samples.SequenceEqual(clips[j].Samples), $"{clips[i].Name} and {clips[j].Name} are identical");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EffectFields))]
    public void Effects_peak_at_minus_six_dBFS_at_most_so_a_frame_of_them_has_headroom(string field)
    {
        // Half of full scale is 20 * log10(0.5), about -6 dB, so two effects peaking together
        // reach at most about 1.0. The 1e-4 leaves room for float rounding.
        foreach (var clip in ClipsOf(field)) Assert.InRange(AudioMeter.Peak(clip.Samples), 0.1f, 0.5f + 1e-4f);
    }

    [Theory]
    [InlineData(1760f, 0.8f, 0.2f)]  // the headshot's ding, cut 24 dB down before
    [InlineData(1568f, 0.6f, 0.12f)] // a coin
    [InlineData(2600f, 0.05f, 0.006f)] // the wheel's tick
    public void A_bell_rings_out_to_silence_by_its_end_instead_of_stopping_on_a_tick(float hz, float seconds, float halfLife)
    {
        var bell = SoundShaping.Bell(hz, seconds, halfLife, (1f, 1f), (2.76f, 0.25f));

        var peak = AudioMeter.Peak(bell);
        // The limit is relative, a thousandth of the bell's own peak (-60 dB). Decay by half-life
        // alone would not get there: 0.8 s at 0.2 s is four halvings, which leaves 1/16.
        Assert.True(MathF.Abs(bell[^1]) < 1e-3f * peak, $"ends at {bell[^1] / peak:0.000} of its peak");
        // The release has no corner: the level glides down over the last third.
        var third = bell.Length / 3;
        // Peaks of four adjoining windows across the last third. With 1200 samples, third is 400
        // and the windows start at 800, 900, 1000 and 1100, each 100 long. Multiplying before
        // dividing keeps the starts within a sample of even spacing.
        var steps = Enumerable.Range(0, 4).Select(i => AudioMeter.Peak(bell.AsSpan(bell.Length - third + i * third / 4, third / 4))).ToArray();
        Assert.True(steps[0] > steps[1] && steps[1] > steps[2] && steps[2] > steps[3], string.Join(" ", steps));
    }

    [Fact]
    public void Draw_loops_are_seamless()
    {
        foreach (var clip in ClipsOf(nameof(AudioManager.drawBowSound)))
        {
            var s = clip.Samples;
            var steepest = 0f;
            // The clip's own largest step between neighbouring samples sets the limit, so a noisy
            // clip may jump further at its loop point than a smooth one.
            for (var i = 1; i < s.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(s[i] - s[i - 1]));
            // The loop point steps no further than the clip does anywhere else.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= steepest, $"{clip.Name} jumps {s[^1]} to {s[0]} at the loop point");
            Assert.InRange(clip.Length, 0.8f, 2f);
        }
    }

    [Fact]
    public void The_headshot_is_the_loudest_hit_and_hits_keep_their_weight_through_a_small_speaker()
    {
        const int rate = AudioSynth.DefaultSampleRate;
        var hits = ClipsOf(nameof(AudioManager.enemyHitSounds));
        var headshot = AudioMeter.Loudness(GameSounds.Headshot.Samples, rate);
        foreach (var hit in hits)
        {
            var loudness = AudioMeter.Loudness(hit.Samples, rate);
            // The margin is a full unit, so the headshot clip itself must not be among
            // enemyHitSounds: it would fail against itself.
            Assert.True(headshot > loudness + 1, $"headshot {headshot:0.0} against {hit.Name} {loudness:0.0} LUFS");
            // Mostly below 500 Hz a hit lost 7.6 dB through a laptop-sized speaker; its crack now carries it.
            var loss = loudness - AudioMeter.SmallSpeakerLoudness(hit.Samples, rate);
            Assert.True(loss < 5, $"{hit.Name} loses {loss:0.0} dB through a small speaker");
        }
    }

    [Fact]
    public void The_axe_is_heard_at_the_release_not_a_tenth_of_a_second_later()
    {
        foreach (var axe in GameSounds.AxeShots)
        {
            var s = axe.Samples;
            var window = AudioSynth.SampleCount(0.02f);
            var loudest = 0f;
            // Steps through whole 20 ms windows and ignores a shorter tail. The first window must
            // then pass half the loudest one: if the loudest peaks at 0.4, the first needs more
            // than 0.2.
            for (var at = 0; at + window <= s.Length; at += window) loudest = MathF.Max(loudest, AudioMeter.Peak(s.Slice(at, window)));
            Assert.True(AudioMeter.Peak(s[..window]) > 0.5f * loudest, $"{axe.Name} starts at {AudioMeter.Peak(s[..window]) / loudest:0.00} of its loudest");
        }
    }

    [Fact]
    public void Stone_and_wood_strikes_have_sounds_of_their_own()
    {
        var flesh = GameSounds.EnemyHits;
        foreach (var strike in GameSounds.StoneStrikes.Concat(GameSounds.WoodStrikes))
        {
            // Compares sample values rather than references, so a copy of a flesh hit under
            // another name fails too.
            Assert.DoesNotContain(flesh, h => h.Samples.SequenceEqual(strike.Samples));
        }
        Assert.False(GameSounds.StoneStrikes[0].Samples.SequenceEqual(GameSounds.WoodStrikes[0].Samples));
    }

    [Fact]
    public void Manager_arrays_are_its_own_copies()
    {
        var manager = new AudioManager();
        GameSounds.AssignTo(manager);

        var first = manager.drawBowSound[0];
        // Overwrites a slot in the manager's array only. Had AssignTo handed over the array of
        // GameSounds itself, DrawBow[0] would now be the last clip and the check below would fail.
        // This needs at least two draw clips, as with one the write changes nothing.
        manager.drawBowSound[0] = manager.drawBowSound[^1];

        Assert.Same(first, GameSounds.DrawBow[0]);
    }

    /// <summary>
    /// Wraps a single clip in an array so that callers treat both kinds of field alike. The name
    /// must be that of a public field, or GetField returns null and the call throws.
    /// </summary>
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
