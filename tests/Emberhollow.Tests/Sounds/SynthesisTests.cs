/*
 * Checks the sound generator's building blocks on inputs small enough to work out by hand: note
 * text becomes frequencies and beats, a tune checks its bars, a loop wraps its tail, and envelopes
 * and waves give known levels. Each test builds its own objects and reads no shipped sound.
 */
using Emberhollow.SoundGen.Music;
using Emberhollow.SoundGen.Recipes;
using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.Tests.Sounds;

public class SynthesisTests
{
    /// <summary>
    /// Each semitone multiplies the frequency by 2^(1/12), counted from a4 = 440. So c4, nine
    /// semitones lower, is 440 * 2^(-9/12) = 261.626, and f#5, nine higher, is 739.989.
    /// </summary>
    [Theory]
    [InlineData("a4", 440)]
    [InlineData("c4", 261.626)]
    [InlineData("bb3", 233.082)]
    [InlineData("f#5", 739.989)]
    [InlineData("b2", 123.471)]
    public void Pitch_names_give_equal_tempered_frequencies(string pitch, double hertz)
    {
        Assert.Equal(hertz, Score.Frequency(pitch), 2);
    }

    [Fact]
    public void Score_lengths_carry_on_until_changed_and_chords_share_one_step()
    {
        // d4 has no length and takes 0.5 from c4, so the chord starts at beat 1. The rest and f4
        // carry on its 2 beats and start at 3 and 5, which makes the length 7.
        ParsedScore score = Score.Parse("c4:0.5 d4 | e4+g4:2 r | f4");

        Assert.Equal([0, 0.5, 1, 3, 5], score.Events.Select(e => e.Beat));
        Assert.Equal([0.5, 0.5, 2, 2, 2], score.Events.Select(e => e.Beats));
        Assert.Equal(["e4", "g4"], score.Events[2].Symbols);
        Assert.True(score.Events[3].IsRest);
        Assert.Equal([1.0, 5.0], score.BarLines);
        Assert.Equal(7, score.Length);
    }

    [Theory]
    [InlineData("c4:4 | d4:3 | e4:5")]
    [InlineData("c4:3")]
    public void A_piece_refuses_a_part_that_does_not_fit_its_bars(string notes)
    {
        // The first part has its second bar line at beat 7 and the second part ends after 3 beats.
        // Building the tune must still succeed; the refusal is expected from Render.
        var piece = new Tune("test", 120, 4, 4, [new Part(Instruments.Flute, notes)]);

        Assert.Throws<InvalidOperationException>(() => piece.Render());
    }

    [Fact]
    public void A_looping_clip_wraps_a_ringing_tail_round_to_its_start()
    {
        var loop = new Clip(1.0, looping: true);
        // Four samples start two before the end: two fill the last places and two land at indexes
        // 0 and 1. Index 2 stays 0, so nothing more was wrapped.
        loop.Add([1f, 1f, 1f, 1f], at: 1.0 - 2.0 / Audio.SampleRate);

        Assert.Equal(Audio.SampleRate, loop.Samples.Length);
        Assert.Equal([1f, 1f], loop.Samples[^2..]);
        Assert.Equal([1f, 1f, 0f], loop.Samples[..3]);
    }

    [Fact]
    public void A_struck_envelope_rings_through_its_decay_however_briefly_held()
    {
        Adsr bell = Adsr.Pluck(1.0, 0.1);

        Assert.True(bell.Level(0.5, gate: 0.01) > 0.2);
        Assert.Equal(0, bell.Level(1.2, gate: 0.01));
        var held = new Adsr(0.01, 0.1, 0.5, 0.2);
        // The gate closes at 0.5 on the sustain level 0.5. At 0.6 half of the 0.2 release has
        // passed, leaving 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25, held.Level(0.6, gate: 0.5), 6);
    }

    [Theory]
    [InlineData(Wave.Square, 0.5)]
    [InlineData(Wave.Square, 0.25)]
    [InlineData(Wave.Square, 0.1)]
    [InlineData(Wave.Saw, 0.5)]
    [InlineData(Wave.Triangle, 0.5)]
    public void Waves_swing_evenly_about_silence(Wave wave, double duty)
    {
        // A second holds 440 whole cycles, sampled at many different points of the cycle.
        var oscillator = new Oscillator(wave, seed: 1, duty);
        // A plain square between -1 and 1 with duty 0.1 would average 0.1 - 0.9 = -0.8, so the
        // narrow pulses pass only if that offset is removed.
        double sum = 0;
        for (int i = 0; i < Audio.SampleRate; i++)
        {
            sum += oscillator.Next(440);
        }

        Assert.InRange(sum / Audio.SampleRate, -0.01, 0.01);
    }
}
