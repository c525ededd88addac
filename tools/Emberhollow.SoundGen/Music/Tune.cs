using Emberhollow.SoundGen.Synthesis;

namespace Emberhollow.SoundGen.Music;

/// <summary>A line of a piece: a score played on a voice. A part shorter than the piece repeats.</summary>
public sealed record Part(IVoice Voice, string Notes, double Gain = 1);

/// <summary>An echo applied to the whole mix, its delay in beats so it falls in time.</summary>
public sealed record EchoSetting(double DelayBeats, double Feedback, int Repeats, double Darkness = 2500);

/// <summary>
/// A looping piece of music. Its length is a whole number of bars; every part must fill the
/// loop a whole number of times. Rendered into a looping clip, so the tails at the end ring
/// on into the start and the piece can repeat for as long as the player stays.
/// </summary>
public sealed record Tune(string Name, double Tempo, int BeatsPerBar, int Bars, IReadOnlyList<Part> Parts)
{
    public IReadOnlyList<EchoSetting> Echoes { get; init; } = [];

    public double Peak { get; init; } = 0.7;

    public int Seed { get; init; } = 1;

    public double SecondsPerBeat => 60 / Tempo;

    public double TotalBeats => BeatsPerBar * Bars;

    public double Seconds => TotalBeats * SecondsPerBeat;

    public Clip Render()
    {
        var clip = new Clip(Seconds, looping: true);
        int seed = Seed;
        foreach (Part part in Parts)
        {
            ParsedScore score = Score.Parse(part.Notes);
            double length = score.Length;
            if (length <= 0 || !IsWhole(TotalBeats / length))
            {
                throw new InvalidOperationException(
                    $"A part of \"{Name}\" lasts {length} beats, which does not fit {TotalBeats} beats a whole number of times.");
            }

            // A written bar line off the beat grid means a bar of the part is too long or too short.
            foreach (double bar in score.BarLines)
            {
                if (!IsWhole(bar / BeatsPerBar))
                {
                    throw new InvalidOperationException($"A part of \"{Name}\" has a bar line at beat {bar}, inside a bar.");
                }
            }

            IReadOnlyList<ScoreEvent> events = score.Events;
            double passes = TotalBeats / length;

            for (int pass = 0; pass < (int)Math.Round(passes); pass++)
            {
                foreach (ScoreEvent e in events)
                {
                    double at = (pass * length + e.Beat) * SecondsPerBeat;
                    foreach (string symbol in e.Symbols)
                    {
                        clip.Add(part.Voice.Render(symbol, e.Beats * SecondsPerBeat, seed++), at, part.Gain);
                    }
                }
            }
        }

        foreach (EchoSetting echo in Echoes)
        {
            clip.Echo(echo.DelayBeats * SecondsPerBeat, echo.Feedback, echo.Repeats, echo.Darkness);
        }

        return clip.Normalise(Peak);
    }

    private static bool IsWhole(double value) => Math.Abs(value - Math.Round(value)) < 1e-9;
}
