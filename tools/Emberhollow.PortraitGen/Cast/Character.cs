using Emberhollow.PortraitGen.Drawing;
using Emberhollow.PortraitGen.Parts;

namespace Emberhollow.PortraitGen.Cast;

/// <summary>A speaker of the talk window: its key, the moods it has pictures for, and how to draw it.</summary>
public sealed record Character(string Key, IReadOnlyList<Mood> Moods, Action<Svg, Mood> Draw)
{
    public string Render(Mood mood, bool outlined)
    {
        var svg = new Svg(outlined);
        Draw(svg, mood);
        return svg.ToString();
    }
}
