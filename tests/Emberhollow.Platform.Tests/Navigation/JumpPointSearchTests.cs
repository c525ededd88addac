/*
 * Compares JumpPointSearch with a plain Dijkstra search on random 40 by 40 grids. For each random
 * pair of open cells, ReferenceCost gives the lowest cost or null, and PathCost walks the returned
 * cells, checks each move and adds up its length. The costs must agree, though the routes may
 * differ where several are equally short. Cells are numbered row by row, as y * size + x.
 */
using System.Numerics;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Platform.Tests.Navigation;

public class JumpPointSearchTests
{
    [Theory]
    [InlineData(1, 0.25)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.4)]
    [InlineData(4, 0.15)]
    public void Jump_point_paths_are_legal_and_as_short_as_a_plain_search_finds(int seed, double closedShare)
    {
        const int size = 40;
        // One seeded generator makes first the grid and then the pairs, so changing the order or
        // number of draws changes the cases tested.
        var random = new Random(seed);
        var open = new bool[size * size];
        for (int i = 0; i < open.Length; i++)
            open[i] = random.NextDouble() >= closedShare;
        var map = new WalkMap(Vector2.Zero, 1f, size, size, open, new float[open.Length]);
        var search = new JumpPointSearch(map);
        int checkedPairs = 0;
        for (int trial = 0; trial < 300; trial++)
        {
            int a = random.Next(open.Length), b = random.Next(open.Length);
            if (!open[a] || !open[b])
                continue;
            float? best = ReferenceCost(open, size, a, b);
            List<int> cells = search.Search(a, b);
            if (best is null)
            {
                Assert.Empty(cells);
                continue;
            }
            Assert.Equal(a, cells[0]);
            Assert.Equal(b, cells[^1]);
            // Compared to three decimals, because the two sums may add their float steps in a
            // different order.
            Assert.Equal(best.Value, PathCost(open, size, cells), 3);
            checkedPairs++;
        }
        // Guards against passing without a real comparison. With a share of 0.4 closed, both ends
        // are open in about 36% of trials, some 108 of 300, before unreachable pairs drop out.
        Assert.True(checkedPairs > 5);
    }

    private static float PathCost(bool[] open, int size, List<int> cells)
    {
        float cost = 0f;
        for (int i = 1; i < cells.Count; i++)
        {
            // Cell 85 is x 5, y 2 and cell 126 is x 6, y 3, so going from one to the other is a
            // single diagonal step.
            int x0 = cells[i - 1] % size, y0 = cells[i - 1] / size, x1 = cells[i] % size, y1 = cells[i] / size;
            int dx = x1 - x0, dy = y1 - y0;
            // The search must return the cells between its jump points too; a path of bare jump
            // points would fail here.
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1 && (dx != 0 || dy != 0), "each step moves to a neighbour");
            Assert.True(open[cells[i]]);
            if (dx != 0 && dy != 0)
            {
                // For the step from (5, 2) to (6, 3), both (6, 2) and (5, 3) must be open.
                Assert.True(open[y0 * size + x1] && open[y1 * size + x0], "no diagonal squeeze past a closed corner");
                cost += MathF.Sqrt(2f);
            }
            else
            {
                cost += 1f;
            }
        }
        return cost;
    }

    /// <summary>Plain Dijkstra over the same moves.</summary>
    private static float? ReferenceCost(bool[] open, int size, int start, int goal)
    {
        var cost = Enumerable.Repeat(float.PositiveInfinity, open.Length).ToArray();
        var queue = new PriorityQueue<int, float>();
        cost[start] = 0f;
        queue.Enqueue(start, 0f);
        // The bounds come first: without them x = 40, y = 0 would read index 40, which is the cell
        // (0, 1) of the next row.
        bool Open(int x, int y) => x >= 0 && y >= 0 && x < size && y < size && open[y * size + x];
        while (queue.TryDequeue(out int cell, out float c))
        {
            // A cell is queued again whenever a cheaper way to it is found, and its older entries
            // stay in the queue. They are recognised by their higher cost and skipped.
            if (c > cost[cell])
                continue;
            // Cells leave the queue in order of cost and no step is free, so the first time the
            // goal comes out its cost is the lowest.
            if (cell == goal)
                return c;
            int x = cell % size, y = cell / size;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0 || !Open(x + dx, y + dy))
                        continue;
                    if (dx != 0 && dy != 0 && (!Open(x + dx, y) || !Open(x, y + dy)))
                        continue;
                    float next = c + (dx != 0 && dy != 0 ? MathF.Sqrt(2f) : 1f);
                    int n = (y + dy) * size + x + dx;
                    if (next < cost[n])
                    {
                        cost[n] = next;
                        queue.Enqueue(n, next);
                    }
                }
            }
        }
        return null;
    }
}
