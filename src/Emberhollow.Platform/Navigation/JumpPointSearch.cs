/*
 * Finds shortest paths with A* over cells numbered y * columns + x. Search takes the cheapest cell
 * from the frontier, Directions lists the moves worth trying from it, and Jump follows each one to
 * the next cell worth queueing. Once the goal is reached, the parent links are walked back and
 * AppendRun fills in the cells between jump points. The working arrays and the goal are shared by
 * these methods and reused from search to search, so one instance can run only one search at a
 * time, on a map whose size stays as it was at construction.
 */
namespace Emberhollow.Platform.Navigation;

/// <summary>
/// Shortest paths over a walk map's cells: eight moves, a diagonal only where both side cells are open.
/// A* that skips along straight and diagonal runs and stops only at cells where a turn may pay
/// (jump points), which keeps long searches over fine grids cheap.
/// </summary>
internal sealed class JumpPointSearch
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly WalkMap _map;
    private readonly int _columns;
    /// <summary>
    /// An entry of _seen or _closed counts only if it equals the current search's stamp, which
    /// saves clearing the arrays each time. _cost and _parent hold valid values only where _seen
    /// matches.
    /// </summary>
    private readonly int[] _seen, _closed, _parent;
    private readonly float[] _cost;
    private readonly PriorityQueue<int, float> _frontier = new();
    private int _stamp;
    /// <summary>
    /// Kept as a field so that Jump can stop a run at the goal even where no turn is needed.
    /// </summary>
    private int _goal;

    public JumpPointSearch(WalkMap map)
    {
        _map = map;
        _columns = map.Columns;
        int size = map.Columns * map.Rows;
        _seen = new int[size];
        _closed = new int[size];
        _parent = new int[size];
        _cost = new float[size];
    }

    /// <summary>The cells from start to goal (both included), each a legal move from the last; empty when there is no way.</summary>
    public List<int> Search(int start, int goal)
    {
        int stamp = NextStamp();
        _goal = goal;
        _frontier.Clear();
        // The parent −1 marks the start: Directions then tries all eight moves, and the walk back
        // from the goal ends there.
        Visit(start, stamp, 0f, -1);
        _frontier.Enqueue(start, Estimate(start, goal));
        Span<(int, int)> directions = stackalloc (int, int)[8];
        while (_frontier.TryDequeue(out int cell, out _))
        {
            if (cell == goal)
                break;
            // A cell is queued again whenever a cheaper way to it turns up, so older entries for
            // an expanded cell are dropped here.
            if (_closed[cell] == stamp)
                continue;
            _closed[cell] = stamp;
            int count = Directions(cell, directions);
            for (int i = 0; i < count; i++)
            {
                (int dx, int dy) = directions[i];
                int jump = Jump(cell % _columns + dx, cell / _columns + dy, dx, dy);
                if (jump < 0)
                    continue;
                // A run is purely straight or purely diagonal, so the estimate between its ends is
                // its exact cost.
                float cost = _cost[cell] + Estimate(cell, jump);
                if (_seen[jump] == stamp && cost >= _cost[jump])
                    continue;
                Visit(jump, stamp, cost, cell);
                _frontier.Enqueue(jump, cost + Estimate(jump, goal));
            }
        }
        var cells = new List<int>();
        // An unseen goal means the frontier ran dry without reaching it. When start equals goal,
        // the goal is seen at once and the result is that single cell.
        if (_seen[goal] != stamp)
            return cells;
        var jumps = new List<int>();
        for (int cell = goal; cell >= 0; cell = _parent[cell])
            jumps.Add(cell);
        jumps.Reverse();
        cells.Add(jumps[0]);
        for (int i = 1; i < jumps.Count; i++)
            AppendRun(jumps[i - 1], jumps[i], cells);
        return cells;
    }

    /// <summary>
    /// Callers also ask about cells just past the edge, such as x = −1, so they rely on IsOpen to
    /// answer for coordinates outside the grid.
    /// </summary>
    private bool Open(int x, int y) => _map.IsOpen(x, y);

    /// <summary>The directions worth trying from a cell, given the direction it was reached in.</summary>
    private int Directions(int cell, Span<(int, int)> result)
    {
        int x = cell % _columns, y = cell / _columns, n = 0;
        int parent = _parent[cell];
        if (parent < 0)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx != 0 || dy != 0) && Open(x + dx, y + dy) && (dx == 0 || dy == 0 || Open(x + dx, y) && Open(x, y + dy)))
                        result[n++] = (dx, dy);
                }
            }
            return n;
        }
        int px = parent % _columns, py = parent / _columns;
        // The parent may be many cells away, but the signs still give the direction of travel
        // because the run between them never bends.
        int sx = Math.Sign(x - px), sy = Math.Sign(y - py);
        // After a diagonal move only its two straight parts and the same diagonal go on; the other
        // neighbours are reached at no greater cost without passing through this cell.
        if (sx != 0 && sy != 0)
        {
            bool side = Open(x + sx, y), up = Open(x, y + sy);
            if (up)
                result[n++] = (0, sy);
            if (side)
                result[n++] = (sx, 0);
            if (side && up)
                result[n++] = (sx, sy);
        }
        else if (sx != 0)
        {
            // Sideways moves are tried too, because a diagonal may not cut a corner and a path
            // round a wall's end has to turn here. A diagonal's own target is not tested; Jump
            // rejects it if closed.
            bool next = Open(x + sx, y), top = Open(x, y + 1), bottom = Open(x, y - 1);
            if (next)
            {
                result[n++] = (sx, 0);
                if (top)
                    result[n++] = (sx, 1);
                if (bottom)
                    result[n++] = (sx, -1);
            }
            if (top)
                result[n++] = (0, 1);
            if (bottom)
                result[n++] = (0, -1);
        }
        else
        {
            bool next = Open(x, y + sy), right = Open(x + 1, y), left = Open(x - 1, y);
            if (next)
            {
                result[n++] = (0, sy);
                if (right)
                    result[n++] = (1, sy);
                if (left)
                    result[n++] = (-1, sy);
            }
            if (right)
                result[n++] = (1, 0);
            if (left)
                result[n++] = (-1, 0);
        }
        return n;
    }

    /// <summary>Runs from (x, y) in direction (dx, dy) to the next jump point; −1 when the run ends at a closed cell.</summary>
    private int Jump(int x, int y, int dx, int dy)
    {
        while (true)
        {
            if (!Open(x, y))
                return -1;
            int cell = y * _columns + x;
            if (cell == _goal)
                return cell;
            if (dx != 0 && dy != 0)
            {
                // A diagonal run stops where a straight run along either of its parts would find a
                // jump point, since the path may turn here. Those inner calls are straight, so the
                // recursion goes one level deep. They come before the corner test below, as this
                // cell can be a turning point even when the diagonal cannot go on.
                if (Jump(x + dx, y, dx, 0) >= 0 || Jump(x, y + dy, 0, dy) >= 0)
                    return cell;
                if (!Open(x + dx, y) || !Open(x, y + dy))
                    return -1;
            }
            else if (dx != 0)
            {
                // Stops just past the end of a wall. Moving right to (5, 3), with (5, 2) open and
                // (4, 2) closed, this is the first cell from which the path can turn to that side.
                if (Open(x, y - 1) && !Open(x - dx, y - 1) || Open(x, y + 1) && !Open(x - dx, y + 1))
                    return cell;
            }
            else if (Open(x - 1, y) && !Open(x - 1, y - dy) || Open(x + 1, y) && !Open(x + 1, y - dy))
            {
                return cell;
            }
            x += dx;
            y += dy;
        }
    }

    /// <summary>
    /// Adds each cell after from, up to and including to; from is already in the list. The ends
    /// must lie on one straight or exactly diagonal line, or the loop would step past the target.
    /// </summary>
    private void AppendRun(int from, int to, List<int> cells)
    {
        int x = from % _columns, y = from / _columns;
        int tx = to % _columns, ty = to / _columns;
        int sx = Math.Sign(tx - x), sy = Math.Sign(ty - y);
        while (x != tx || y != ty)
        {
            x += sx;
            y += sy;
            cells.Add(y * _columns + x);
        }
    }

    /// <summary>
    /// A straight step costs 1 and a diagonal one √2, so 5 columns and 2 rows apart gives 5 + 0.414
    /// × 2 ≈ 5.83. Closed cells are ignored, so it does not exceed the real cost, which A* needs
    /// for a shortest path.
    /// </summary>
    private float Estimate(int a, int b)
    {
        int dx = Math.Abs(a % _columns - b % _columns), dy = Math.Abs(a / _columns - b / _columns);
        return Math.Max(dx, dy) + (Diagonal - 1f) * Math.Min(dx, dy);
    }

    private void Visit(int cell, int stamp, float cost, int parent)
    {
        _seen[cell] = stamp;
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private int NextStamp()
    {
        // Stamps start at 1 because fresh arrays hold 0. Before the counter can overflow, both
        // arrays are cleared so that no old mark matches a reused stamp.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        return _stamp;
    }
}
