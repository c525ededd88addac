using System.Globalization;
using System.Text;
using Emberhollow.SoundGen.Music;

namespace Emberhollow.SoundGen.Recipes;

/// <summary>Helpers that write accompaniment scores from a line of chords.</summary>
public static class Arranging
{
    /// <summary>
    /// Breaks each chord of <paramref name="chords"/> (score notation, "a3+c4+e4:3") into single
    /// notes of <paramref name="step"/> beats, taking the chord's notes (lowest first) in the
    /// given <paramref name="order"/>, round and round until the chord's time is filled.
    /// An order index of -1 leaves that step silent.
    /// </summary>
    public static string Broken(string chords, double step, params int[] order)
    {
        if (order.Length == 0 || step <= 0)
        {
            throw new ArgumentException("A broken chord needs a step and an order.");
        }

        var text = new StringBuilder();
        foreach (ScoreEvent chord in Score.Parse(chords).Events)
        {
            double steps = chord.Beats / step;
            if (Math.Abs(steps - Math.Round(steps)) > 1e-9)
            {
                throw new ArgumentException($"A chord of {chord.Beats} beats cannot be broken into steps of {step}.");
            }

            for (int i = 0; i < (int)Math.Round(steps); i++)
            {
                int pick = order[i % order.Length];
                string symbol = chord.IsRest || pick < 0 ? "r" : chord.Symbols[pick % chord.Symbols.Count];
                text.Append(symbol).Append(':').Append(step.ToString(CultureInfo.InvariantCulture)).Append(' ');
            }
        }

        return text.ToString();
    }

    /// <summary>Repeats a score <paramref name="times"/> times, e.g. a one-bar drum pattern.</summary>
    public static string Repeat(string notes, int times) => string.Join(" | ", Enumerable.Repeat(notes, times));

    /// <summary>Moves every pitch of a score by whole octaves, e.g. to put a chord line into the bass.</summary>
    public static string Shift(string notes, int octaves)
    {
        var text = new StringBuilder();
        foreach (ScoreEvent e in Score.Parse(notes).Events)
        {
            string body = e.IsRest ? "r" : string.Join('+', e.Symbols.Select(p => ShiftPitch(p, octaves)));
            text.Append(body).Append(':').Append(e.Beats.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }

        return text.ToString();
    }

    private static string ShiftPitch(string pitch, int octaves)
    {
        int digits = pitch.Length;
        while (digits > 0 && char.IsDigit(pitch[digits - 1]))
        {
            digits--;
        }

        int octave = int.Parse(pitch.AsSpan(digits), NumberStyles.Integer, CultureInfo.InvariantCulture) + octaves;
        return pitch[..digits] + octave.ToString(CultureInfo.InvariantCulture);
    }
}
