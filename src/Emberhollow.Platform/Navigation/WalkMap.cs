using System.Numerics;

namespace Emberhollow.Platform.Navigation;

/// <summary>
/// A fine grid over a field telling where an agent's centre may stand, with the ground height of each
/// open cell. Path search is A* over the eight neighbours (no cutting past closed corners), then the
/// path is pulled straight wherever the line between two points stays on open cells.
/// Points are world (x, y, z); the grid lies on x and z.
/// </summary>
public sealed class WalkMap
{
    private readonly bool[] _open;
    private readonly float[] _heights;
    private readonly int[] _regions;
    private readonly JumpPointSearch _search;

    internal WalkMap(Vector2 origin, float cellSize, int columns, int rows, bool[] open, float[] heights)
    {
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        _open = open;
        _heights = heights;
        _regions = LabelRegions(open, columns, rows, out int regionCount);
        RegionCount = regionCount;
        _search = new JumpPointSearch(this);
    }

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>How many separate walkable pieces the map has (cells joined side by side).</summary>
    public int RegionCount { get; }

    public int OpenCellCount => _open.Count(o => o);

    public bool IsOpen(int column, int row) =>
        column >= 0 && row >= 0 && column < Columns && row < Rows && _open[row * Columns + column];

    public bool IsWalkable(Vector3 point) => CellAt(Flat(point)) is int cell && _open[cell];

    /// <summary>The ground height of the open cell under the point, or null off the map.</summary>
    public float? HeightAt(Vector3 point) => CellAt(Flat(point)) is int cell && _open[cell] ? _heights[cell] : null;

    /// <summary>The nearest point of the map to <paramref name="point"/>, on the ground; false when the map has no open cell.</summary>
    public bool TryNearestPoint(Vector3 point, out Vector3 onMap) =>
        TryNearest(Flat(point), region: -1, out onMap);

    /// <summary>True when the straight line between the two points crosses only open cells.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => LineOfSight(Flat(from), Flat(to));

    /// <summary>
    /// The path from <paramref name="from"/> (moved onto the map if it is off it) to
    /// <paramref name="to"/>, or to the nearest point that can be reached from the start.
    /// Null only when the map has no open cell.
    /// </summary>
    public WalkPath? FindPath(Vector3 from, Vector3 to)
    {
        if (!TryNearestPoint(from, out Vector3 start))
            return null;
        int startCell = CellAt(Flat(start))!.Value;
        int region = _regions[startCell];
        Vector2 goalFlat = Flat(to);
        int goalCell = CellAt(goalFlat) ?? -1;
        bool reaches = goalCell >= 0 && _open[goalCell] && _regions[goalCell] == region;
        Vector3 end;
        if (reaches)
            end = OnGround(goalFlat, goalCell);
        else
            TryNearest(goalFlat, region, out end);
        int endCell = CellAt(Flat(end))!.Value;

        var corners = new List<Vector3> { start };
        if (!LineOfSight(Flat(start), Flat(end)))
        {
            List<int> cells = _search.Search(startCell, endCell);
            PullString(cells, Flat(start), Flat(end), corners);
            DropNeedlessCorners(corners, end);
        }
        if (corners[^1] != end)
            corners.Add(end);
        return new WalkPath(corners, reaches);
    }

    private Vector3 OnGround(Vector2 flat, int cell) => new(flat.X, _heights[cell], flat.Y);

    private Vector3 CellCentre(int cell)
    {
        int c = cell % Columns, r = cell / Columns;
        return new Vector3(Origin.X + (c + 0.5f) * CellSize, _heights[cell], Origin.Y + (r + 0.5f) * CellSize);
    }

    internal static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private int? CellAt(Vector2 flat)
    {
        int c = (int)MathF.Floor((flat.X - Origin.X) / CellSize);
        int r = (int)MathF.Floor((flat.Y - Origin.Y) / CellSize);
        if (c < 0 || r < 0 || c >= Columns || r >= Rows)
            return null;
        return r * Columns + c;
    }

    /// <summary>Nearest point in an open cell (of the given region, or any with −1), searched ring by ring.</summary>
    private bool TryNearest(Vector2 target, int region, out Vector3 result)
    {
        result = default;
        if (CellAt(target) is int own && _open[own] && (region < 0 || _regions[own] == region))
        {
            result = OnGround(target, own);
            return true;
        }
        int tc = Math.Clamp((int)MathF.Floor((target.X - Origin.X) / CellSize), 0, Columns - 1);
        int tr = Math.Clamp((int)MathF.Floor((target.Y - Origin.Y) / CellSize), 0, Rows - 1);
        float best = float.PositiveInfinity;
        int bestCell = -1;
        Vector2 bestPoint = default;
        int maxRing = Math.Max(Columns, Rows);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least (ring − 1) cells away from the target's cell.
            float ringFloor = (ring - 1) * CellSize;
            if (bestCell >= 0 && ringFloor > 0f && ringFloor * ringFloor > best)
                break;
            foreach (int cell in Ring(tc, tr, ring))
            {
                if (!_open[cell] || region >= 0 && _regions[cell] != region)
                    continue;
                Vector2 point = ClampIntoCell(target, cell);
                float distance = Vector2.DistanceSquared(point, target);
                if (distance < best)
                {
                    best = distance;
                    bestCell = cell;
                    bestPoint = point;
                }
            }
        }
        if (bestCell < 0)
            return false;
        result = OnGround(bestPoint, bestCell);
        return true;
    }

    private Vector2 ClampIntoCell(Vector2 p, int cell)
    {
        int c = cell % Columns, r = cell / Columns;
        // Stay a hair inside so that the point's own cell is this one.
        float inset = CellSize * 1e-3f;
        float x0 = Origin.X + c * CellSize, z0 = Origin.Y + r * CellSize;
        return new Vector2(Math.Clamp(p.X, x0 + inset, x0 + CellSize - inset), Math.Clamp(p.Y, z0 + inset, z0 + CellSize - inset));
    }

    private IEnumerable<int> Ring(int cc, int cr, int ring)
    {
        if (ring == 0)
        {
            yield return cr * Columns + cc;
            yield break;
        }
        for (int dc = -ring; dc <= ring; dc++)
        {
            foreach (int dr in new[] { -ring, ring })
            {
                int c = cc + dc, r = cr + dr;
                if (c >= 0 && r >= 0 && c < Columns && r < Rows)
                    yield return r * Columns + c;
            }
        }
        for (int dr = -ring + 1; dr <= ring - 1; dr++)
        {
            foreach (int dc in new[] { -ring, ring })
            {
                int c = cc + dc, r = cr + dr;
                if (c >= 0 && r >= 0 && c < Columns && r < Rows)
                    yield return r * Columns + c;
            }
        }
    }

    /// <summary>Keeps only the cells where the straight line from the last kept point stops being clear.</summary>
    private void PullString(List<int> cells, Vector2 start, Vector2 end, List<Vector3> corners)
    {
        if (cells.Count == 0)
            return;
        Vector2 anchor = start;
        int lastClear = -1;
        for (int i = 1; i < cells.Count; i++)
        {
            Vector2 candidate = i == cells.Count - 1 ? end : Flat(CellCentre(cells[i]));
            if (LineOfSight(anchor, candidate))
            {
                lastClear = i;
                continue;
            }
            int keep = lastClear >= 0 ? lastClear : i;
            Vector3 corner = CellCentre(cells[keep]);
            corners.Add(corner);
            anchor = Flat(corner);
            lastClear = -1;
            if (keep != i)
                i--; // test this cell again from the new anchor
        }
    }

    /// <summary>Removes corners that the line between their neighbours can skip.</summary>
    private void DropNeedlessCorners(List<Vector3> corners, Vector3 end)
    {
        if (corners[^1] != end)
            corners.Add(end);
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int i = 1; i < corners.Count - 1; i++)
            {
                if (LineOfSight(Flat(corners[i - 1]), Flat(corners[i + 1])))
                {
                    corners.RemoveAt(i);
                    changed = true;
                }
            }
        }
    }

    /// <summary>Walks every cell the segment touches (both cells where it passes exactly through a grid corner).</summary>
    private bool LineOfSight(Vector2 a, Vector2 b)
    {
        float fx = (a.X - Origin.X) / CellSize, fz = (a.Y - Origin.Y) / CellSize;
        float tx = (b.X - Origin.X) / CellSize, tz = (b.Y - Origin.Y) / CellSize;
        int c = (int)MathF.Floor(fx), r = (int)MathF.Floor(fz);
        int ec = (int)MathF.Floor(tx), er = (int)MathF.Floor(tz);
        if (!IsOpen(c, r))
            return false;
        float dx = tx - fx, dz = tz - fz;
        int sc = Math.Sign(dx), sr = Math.Sign(dz);
        float tDeltaX = sc != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sr != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sc > 0 ? (c + 1 - fx) * tDeltaX : sc < 0 ? (fx - c) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sr > 0 ? (r + 1 - fz) * tDeltaZ : sr < 0 ? (fz - r) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ec - c) + Math.Abs(er - r) + 2;
        while ((c != ec || r != er) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsOpen(c + sc, r) || !IsOpen(c, r + sr))
                    return false;
                c += sc;
                r += sr;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if (tMaxX > 1f)
                    break;
                c += sc;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1f)
                    break;
                r += sr;
                tMaxZ += tDeltaZ;
            }
            if (!IsOpen(c, r))
                return false;
        }
        return true;
    }

    private static int[] LabelRegions(bool[] open, int columns, int rows, out int count)
    {
        var regions = new int[open.Length];
        Array.Fill(regions, -1);
        count = 0;
        var stack = new Stack<int>();
        for (int seed = 0; seed < open.Length; seed++)
        {
            if (!open[seed] || regions[seed] >= 0)
                continue;
            regions[seed] = count;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                int c = cell % columns, r = cell / columns;
                Span<int> neighbours = [c > 0 ? cell - 1 : -1, c < columns - 1 ? cell + 1 : -1, r > 0 ? cell - columns : -1, r < rows - 1 ? cell + columns : -1];
                foreach (int n in neighbours)
                {
                    if (n >= 0 && open[n] && regions[n] < 0)
                    {
                        regions[n] = count;
                        stack.Push(n);
                    }
                }
            }
            count++;
        }
        return regions;
    }
}
