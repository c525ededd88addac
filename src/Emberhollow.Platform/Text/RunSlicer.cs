/*
 * Lays the runs end to end as PlainText and records where each one starts, so that a range of
 * PlainText can be mapped back to coloured pieces.
 */
namespace Emberhollow.Platform.Text;

/// <summary>Cuts the coloured runs of a text to the stretch of plain text one line shows.</summary>
internal sealed class RunSlicer
{
    private readonly IReadOnlyList<RichTextRun> _runs;
    private readonly int[] _starts;

    public RunSlicer(IReadOnlyList<RichTextRun> runs)
    {
        _runs = runs;
        _starts = new int[runs.Count];
        int position = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            _starts[i] = position;
            position += runs[i].Text.Length;
        }
        PlainText = string.Concat(runs.Select(run => run.Text));
    }

    public string PlainText { get; }

    public IReadOnlyList<RichTextRun> Slice(int start, int length)
    {
        var slice = new List<RichTextRun>();
        int end = start + length;
        for (int i = 0; i < _runs.Count; i++)
        {
            int runStart = _starts[i];
            int runEnd = runStart + _runs[i].Text.Length;
            int from = Math.Max(start, runStart);
            int to = Math.Min(end, runEnd);
            // Runs that miss the range, or only touch its edge, are dropped. With runs "abc" and
            // "def", Slice(2, 2) gives "c" and "d", each in its own colour.
            if (from < to)
                slice.Add(_runs[i] with { Text = _runs[i].Text[(from - runStart)..(to - runStart)] });
        }
        return slice;
    }
}
