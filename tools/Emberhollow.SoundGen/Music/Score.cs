using System.Globalization;

namespace Emberhollow.SoundGen.Music;

/// <summary>One step of a part: what sounds (nothing for a rest), when, and for how many beats.</summary>
public sealed record ScoreEvent(double Beat, double Beats, IReadOnlyList<string> Symbols)
{
    public bool IsRest => Symbols.Count == 0;
}

/// <summary>A parsed line of score: its events, the beats its bar lines stand at, and its length in beats.</summary>
public sealed record ParsedScore(IReadOnlyList<ScoreEvent> Events, IReadOnlyList<double> BarLines, double Length);

/// <summary>
/// Our small score notation, one line of text per part. Tokens are separated by spaces;
/// "|" marks bars for the reader and is skipped. A token is a symbol with an optional
/// length in beats: "e5:0.5". Without a length a token keeps the length of the one before
/// (the first defaults to one beat), so runs of equal notes stay short to write.
/// "r" is a rest; "c4+e4+g4" sounds several symbols at once. For melodic voices a symbol
/// is a pitch (letter, optional "#" or "b", octave: "f#4", "bb3"); for drums a drum name.
/// </summary>
public static class Score
{
    public static ParsedScore Parse(string text)
    {
        var events = new List<ScoreEvent>();
        var barLines = new List<double>();
        double beat = 0;
        double length = 1;
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                barLines.Add(beat);
                continue;
            }

            string body = token;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                body = token[..colon];
                if (!double.TryParse(token[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out length) || length <= 0)
                {
                    throw new FormatException($"Bad length in score token \"{token}\".");
                }
            }

            if (body.Length == 0)
            {
                throw new FormatException($"Score token \"{token}\" names nothing.");
            }

            string[] symbols = body == "r" ? [] : body.Split('+');
            events.Add(new ScoreEvent(beat, length, symbols));
            beat += length;
        }

        return new ParsedScore(events, barLines, beat);
    }

    /// <summary>The frequency of a pitch name such as "a4" (440 Hz), "c#5" or "bb2".</summary>
    public static double Frequency(string pitch)
    {
        if (pitch.Length < 2)
        {
            throw new FormatException($"\"{pitch}\" is not a pitch.");
        }

        int semitone = char.ToLowerInvariant(pitch[0]) switch
        {
            'c' => 0,
            'd' => 2,
            'e' => 4,
            'f' => 5,
            'g' => 7,
            'a' => 9,
            'b' => 11,
            _ => throw new FormatException($"\"{pitch}\" is not a pitch."),
        };
        int index = 1;
        if (pitch[index] == '#')
        {
            semitone++;
            index++;
        }
        else if (pitch[index] == 'b' && index + 1 < pitch.Length)
        {
            semitone--;
            index++;
        }

        if (!int.TryParse(pitch.AsSpan(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"\"{pitch}\" has no octave.");
        }

        int midi = (octave + 1) * 12 + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
