using System.Numerics;

namespace Emberhollow.Platform.Navigation;

/// <summary>
/// Rasterises walkable areas and obstacles into a <see cref="WalkMap"/>. A cell is walkable when its centre
/// lies in a walkable area and in no obstacle; then every cell closer than the agent radius to an unwalkable
/// cell is closed too, so an agent's centre can go anywhere the map is open.
/// </summary>
public sealed class WalkMapBuilder
{
    private readonly List<(GroundArea Area, Func<Vector2, float?> Height)> _walkable = [];
    private readonly List<GroundArea> _blocked = [];

    public WalkMapBuilder(float cellSize = 0.05f)
    {
        if (!(cellSize > 0f))
            throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        CellSize = cellSize;
    }

    public float CellSize { get; }

    /// <summary>Map extent; when unset, the bounds of the walkable areas.</summary>
    public Rect2? Bounds { get; set; }

    /// <summary>A flat walkable area at ground height <paramref name="y"/>. Later areas win where they overlap.</summary>
    public WalkMapBuilder AddWalkable(GroundArea area, float y) => AddWalkable(area, _ => y);

    /// <summary>A walkable area whose ground height at a point comes from <paramref name="height"/> (null: not walkable there).</summary>
    public WalkMapBuilder AddWalkable(GroundArea area, Func<Vector2, float?> height)
    {
        _walkable.Add((area, height));
        return this;
    }

    public WalkMapBuilder AddObstacle(GroundArea area)
    {
        _blocked.Add(area);
        return this;
    }

    public WalkMap Build(float agentRadius)
    {
        Rect2 bounds = Bounds ?? WalkableBounds();
        int columns = Math.Max(1, (int)MathF.Ceiling((bounds.Max.X - bounds.Min.X) / CellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((bounds.Max.Y - bounds.Min.Y) / CellSize));
        if ((long)columns * rows > 16_000_000)
            throw new InvalidOperationException($"A walk map of {columns} × {rows} cells is too large; use larger cells.");
        var open = new bool[columns * rows];
        var heights = new float[columns * rows];

        foreach ((GroundArea area, Func<Vector2, float?> height) in _walkable)
        {
            ForCellsIn(area.Bounds, bounds.Min, columns, rows, (cell, centre) =>
            {
                if (area.Contains(centre) && height(centre) is float y)
                {
                    open[cell] = true;
                    heights[cell] = y;
                }
            });
        }
        foreach (GroundArea area in _blocked)
        {
            ForCellsIn(area.Bounds, bounds.Min, columns, rows, (cell, centre) =>
            {
                if (area.Contains(centre))
                    open[cell] = false;
            });
        }
        bool[] walkable = Erode(open, columns, rows, agentRadius / CellSize);
        return new WalkMap(bounds.Min, CellSize, columns, rows, walkable, heights);
    }

    private Rect2 WalkableBounds()
    {
        if (_walkable.Count == 0)
            return new Rect2(Vector2.Zero, new Vector2(CellSize));
        Rect2 bounds = _walkable[0].Area.Bounds;
        foreach (var (area, _) in _walkable)
            bounds = bounds.Union(area.Bounds);
        return bounds;
    }

    private void ForCellsIn(Rect2 area, Vector2 origin, int columns, int rows, Action<int, Vector2> visit)
    {
        int c0 = Math.Max(0, (int)MathF.Floor((area.Min.X - origin.X) / CellSize));
        int c1 = Math.Min(columns - 1, (int)MathF.Floor((area.Max.X - origin.X) / CellSize));
        int r0 = Math.Max(0, (int)MathF.Floor((area.Min.Y - origin.Y) / CellSize));
        int r1 = Math.Min(rows - 1, (int)MathF.Floor((area.Max.Y - origin.Y) / CellSize));
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
                visit(r * columns + c, origin + new Vector2((c + 0.5f) * CellSize, (r + 0.5f) * CellSize));
        }
    }

    /// <summary>Closes every open cell whose centre is within <paramref name="radiusCells"/> of a closed cell's centre or of the map edge.</summary>
    private static bool[] Erode(bool[] open, int columns, int rows, float radiusCells)
    {
        if (radiusCells <= 0f)
            return open;
        int reach = (int)MathF.Ceiling(radiusCells);
        float limit = radiusCells * radiusCells;
        var offsets = new List<(int Dc, int Dr)>();
        for (int dr = -reach; dr <= reach; dr++)
        {
            for (int dc = -reach; dc <= reach; dc++)
            {
                if ((dc != 0 || dr != 0) && dc * dc + dr * dr <= limit)
                    offsets.Add((dc, dr));
            }
        }
        var result = new bool[open.Length];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int cell = r * columns + c;
                if (!open[cell])
                    continue;
                bool clear = true;
                foreach ((int dc, int dr) in offsets)
                {
                    int nc = c + dc, nr = r + dr;
                    if (nc < 0 || nr < 0 || nc >= columns || nr >= rows || !open[nr * columns + nc])
                    {
                        clear = false;
                        break;
                    }
                }
                result[cell] = clear;
            }
        }
        return result;
    }
}
