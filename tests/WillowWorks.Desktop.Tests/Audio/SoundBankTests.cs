/*
 * Measures the samples that SoundBank.Generate makes and holds them to what the game needs: a
 * sound for each name in Clips.All, the right loudness, clean loop joins, quiet ends and the same
 * result on each call. Some clips are also checked for shape, such as the key of the music, the
 * glide of the whistle, the beat of the hammer and the pitch order of the click and drop sets. Rms
 * measures loudness, Crossings follows pitch and Goertzel gives the power at one frequency.
 */
using FluentAssertions;
using WillowWorks.Desktop.Audio.Synth;
using Xunit;

namespace WillowWorks.Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    // The clips the game plays on a loop channel or as its music; every other clip is a one-shot.
    private static readonly HashSet<string> Looping =
        [Clips.Sawcutting, Clips.Laser, Clips.Conveyor, Clips.Popup, Clips.Hammer, Clips.Truck, Clips.Music];

    /// <summary>
    /// Pairs each name with whether it must loop, so a theory fed from here runs once per clip.
    /// </summary>
    public static TheoryData<string, bool> AllClips => new(Clips.All.Select(name => (name, Looping.Contains(name))));

    [Fact]
    public void Every_clip_the_game_can_play_has_a_sound_and_the_bank_holds_no_other()
        => SoundBank.Names.Should().BeEquivalentTo(Clips.All).And.OnlyHaveUniqueItems();

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Each_clip_is_audible_at_the_house_level(string name, bool loops)
    {
        var clip = SoundBank.Generate(name);

        clip.Name.Should().Be(name);
        clip.Loops.Should().Be(loops);
        clip.SampleRate.Should().Be(SoundBank.SampleRate);
        Rms(clip.Samples).Should().BeGreaterThan(0.01);
        // Full scale is 1, so -3 dBFS is about 0.71, and 5 dB under a peak of 0.7 is about 0.39,
        // inside the music's range.
        float peak = clip.Samples.Max(MathF.Abs);
        if (name == Clips.Music) peak.Should().BeInRange(0.37f, 0.43f, "the music's peaks sit 5 dB under the effects', its loudness about 8 dB");
        else if (name == Clips.Sawcutting) peak.Should().BeInRange(0.45f, 0.55f, "the saw runs long, so it sits under the short effects");
        else peak.Should().BeInRange(0.6f, 0.75f, "effects peak near -3 dBFS");
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Loops_join_without_a_step_and_one_shots_start_and_end_at_rest(string name, bool loops)
    {
        var s = SoundBank.Generate(name).Samples;

        if (loops)
        {
            // The wrap from the last sample to the first must look like any neighbouring step.
            const int window = 256;
            // Adds up the squared steps of 255 neighbouring pairs at each end of the clip, 510 in
            // all, which is the divisor 2 * (window - 1) below.
            double sum = 0;
            for (int i = 1; i < window; i++)
            {
                sum += Sq(s[i] - s[i - 1]);
                sum += Sq(s[^i] - s[^(i + 1)]);
            }
            // The root mean square of those steps. The join may reach three times as much, and the
            // floor of 1e-3 keeps a clip that is almost still at its ends from failing on a tiny
            // jump.
            double typical = Math.Sqrt(sum / (2 * (window - 1)));
            ((double)Math.Abs(s[0] - s[^1])).Should().BeLessThanOrEqualTo(Math.Max(3 * typical, 1e-3));
            // A loop started from rest starts on a zero crossing, so the first play does not click either.
            ((double)Math.Abs(s[0])).Should().BeLessThanOrEqualTo(Math.Max(typical, 0.02));
        }
        else
        {
            Math.Abs(s[0]).Should().BeLessThan(0.01f);
            Math.Abs(s[^1]).Should().BeLessThan(0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Generation_is_deterministic(string name, bool loops)
    {
        // The shared data supplies two values per case, so the theory has to accept the flag
        // although only the name matters here.
        _ = loops;
        SoundBank.Generate(name).Samples.Should().Equal(SoundBank.Generate(name).Samples);
    }

    [Theory]
    [InlineData("explosion")]
    [InlineData("Music")]
    [InlineData("")]
    public void Unknown_names_are_refused_by_name(string name)
    {
        var act = () => SoundBank.Generate(name);

        act.Should().Throw<ArgumentException>().Which.Message.Should().Contain($"\"{name}\"");
    }

    [Fact]
    public void Music_is_a_half_minute_loop_in_f_major()
    {
        var music = SoundBank.Generate(Clips.Music);

        music.Duration.Should().BeInRange(25f, 35f);
        // Energy at the twelve pitch classes (octaves 2 to 5): the F major scale carries nearly all of it;
        // a few wrong notes in one bar already pull the share under 99 %, noise would give about 7/12.
        var inKey = new HashSet<int> { 5, 7, 9, 10, 0, 2, 4 };
        double inside = 0, outside = 0;
        // Notes 36 to 84 run from C2 to C6. Note 69 is A at 440 Hz and twelve semitones double the
        // frequency, so note 57 gives 220 Hz.
        for (int midi = 36; midi <= 84; midi++)
        {
            double power = Goertzel(music.Samples, 440 * Math.Pow(2, (midi - 69) / 12.0), music.SampleRate);
            // The remainder counts semitones from C: 65 gives 5, an F, and goes inside, while 66
            // gives 6, F sharp, and goes outside.
            if (inKey.Contains(midi % 12)) inside += power; else outside += power;
        }
        (inside / (inside + outside)).Should().BeGreaterThan(0.99);
    }

    [Fact]
    public void Whistle_glides_up_then_down()
    {
        var s = SoundBank.Generate(Clips.Whistle).Samples;
        // Spans of equal length let the raw crossing counts be compared without dividing by time.
        int tenth = s.Length / 10;

        // Zero crossings per tenth of the clip track its pitch.
        double start = Crossings(s.AsSpan(0, tenth)), middle = Crossings(s.AsSpan(s.Length / 2 - tenth / 2, tenth)), end = Crossings(s.AsSpan(s.Length - tenth));

        middle.Should().BeGreaterThan(start * 1.4);
        middle.Should().BeGreaterThan(end * 1.4);
    }

    [Fact]
    public void Hammer_strikes_four_times_a_second()
    {
        var clip = SoundBank.Generate(Clips.Hammer);
        clip.Duration.Should().BeApproximately(1f, 0.001f);

        // Count rises of the 5 ms envelope through half its maximum.
        int frame = clip.SampleRate / 200;
        // Cuts the clip into 5 ms frames, leaving out a remainder shorter than one, and takes the
        // loudness of each.
        var env = Enumerable.Range(0, clip.Samples.Length / frame).Select(f => Rms(clip.Samples.AsSpan(f * frame, frame))).ToArray();
        double threshold = env.Max() / 2;
        // A hit is a loud frame after a quiet one, so a strike that stays loud for several frames
        // counts once. The test for i == 0 lets a strike at the very start count as well.
        int hits = env.Where((e, i) => e > threshold && (i == 0 || env[i - 1] <= threshold)).Count();

        hits.Should().Be(4);
    }

    [Theory]
    [InlineData(Clips.ButtonClick1, Clips.ButtonClick2, Clips.ButtonClick3)]
    [InlineData("drop1", "drop2", "drop3")]
    public void Random_arrays_hold_three_short_clips_at_rising_pitches(string low, string mid, string high)
    {
        var clips = new[] { low, mid, high }.Select(SoundBank.Generate).ToArray();

        clips.Should().OnlyContain(c => c.Duration < 0.4f);
        // Dividing by the duration makes clips of different lengths comparable. A plain tone
        // crosses zero twice per cycle, which leaves the order as it is.
        double[] pitch = clips.Select(c => (double)Crossings(c.Samples) / c.Duration).ToArray();
        pitch.Should().BeInAscendingOrder().And.OnlyHaveUniqueItems();
    }

    [Theory]
    [InlineData(Clips.NextBtn)]
    [InlineData(Clips.PlayBtn)]
    [InlineData(Clips.ReplayBtn)]
    public void Confirms_are_short(string name)
        => SoundBank.Generate(name).Duration.Should().BeLessThan(0.4f);

    private static double Sq(double x) => x * x;

    private static double Rms(ReadOnlySpan<float> s)
    {
        // Summing in double keeps small squares from being lost in the total of a long clip. An
        // empty span would give NaN.
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    private static int Crossings(ReadOnlySpan<float> s)
    {
        int count = 0;
        // Zero counts as not negative, so falling to exactly 0 from above is no crossing, while
        // going from -0.1 to 0 is one.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count;
    }

    /// <summary>
    /// Goertzel's filter: a and b hold its last two states, and the return line turns them into the
    /// squared magnitude at freq without complex numbers. The result grows with the number of
    /// samples, so it serves to compare frequencies within one clip, not one clip with another.
    /// </summary>
    private static double Goertzel(float[] s, double freq, int rate)
    {
        double k = 2 * Math.Cos(2 * Math.PI * freq / rate), a = 0, b = 0;
        foreach (float x in s) { double c = x + k * a - b; b = a; a = c; }
        return a * a + b * b - k * a * b;
    }
}
