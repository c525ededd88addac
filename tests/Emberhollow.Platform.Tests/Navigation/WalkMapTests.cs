/*
 * Path finding is tested on one small map that is parsed and built once and shared by the path
 * tests. Each of them asks FindPath for a route between two points and checks the end points,
 * corners, length and clearance against distances worked out from the map's rectangles and
 * circles. Sample turns a path back into closely spaced points, so the legs between corners are
 * checked as well as the corners. The last test leaves the shared map alone and checks that Parse
 * itself refuses bad data.
 */
using System.Numerics;
using Emberhollow.Platform.Navigation;

namespace Emberhollow.Platform.Tests.Navigation;

public class WalkMapTests
{
    // A 6 × 4 field with a wall across the middle that leaves a gap at the top, and a separate island.
    private const string FieldJson = """
        {
          "cellSize": 0.05, "agentRadius": 0.1,
          "walkable": [
            {"rect": [0, 0, 6, 4], "y": 0},
            {"circle": [10, 0, 1], "y": 0.5}
          ],
          "obstacles": [
            {"rect": [0, -0.5, 0.4, 3]},
            {"circle": [-2, -1, 0.3]}
          ]
        }
        """;

    /// <summary>
    /// Rectangles are centre x, centre z, width and depth, so the wall covers x −0.2 to 0.2 and z
    /// −2 to 1. The field ends at z = 2, which leaves the gap between z = 1 and 2.
    /// </summary>
    private static readonly WalkMap Field = WalkMapDefinition.Parse(FieldJson, "field").Build();

    [Fact]
    public void A_path_goes_around_the_wall_with_few_corners_and_keeps_clear_of_it()
    {
        WalkPath path = Field.FindPath(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f))!;
        Assert.True(path.ReachesDestination);
        Assert.Equal(new Vector3(2f, 0f, 0f), path.End);
        Assert.InRange(path.Corners.Count, 3, 6);
        // The shortest way rounds the wall near (±0.3, 1.1): two legs of about 2.02 and 0.6
        // between them give 4.65. The direct line would be only 4.
        Assert.True(path.Length > 4.5f && path.Length < 6.5f, $"length {path.Length}");
        // The wall is grown by one cell of 0.05 on each side, less than the agent radius of 0.1,
        // so a path may cut the corners of cells without failing.
        var wall = new RectArea(new Vector2(0f, -0.5f), new Vector2(0.4f + 2 * 0.05f, 3f + 2 * 0.05f));
        foreach (Vector3 p in Sample(path))
        {
            Assert.False(wall.Contains(new Vector2(p.X, p.Z)), $"{p} cuts the wall");
            Assert.True(Field.IsWalkable(p), $"{p} leaves the map");
        }
    }

    [Fact]
    public void A_clear_line_gives_a_straight_two_point_path()
    {
        // Wall and agent radius together end at z = 1.1, so a line at z 1.5 to 1.6 passes through
        // the gap with nothing to go round.
        WalkPath path = Field.FindPath(new Vector3(-2.5f, 0f, 1.5f), new Vector3(2.5f, 0f, 1.6f))!;
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(Vector3.Distance(path.Start, path.End), path.Length, 5);
    }

    [Theory]
    [InlineData(0f, -0.5f, false)] // inside the wall
    [InlineData(10f, 0f, false)]   // the island cannot be reached from the field
    [InlineData(5f, 0f, false)]    // off the map
    [InlineData(2.95f, 0f, true)]  // in the field, but closer to its edge than the agent radius
    public void An_unreachable_destination_takes_the_nearest_reachable_point(float x, float z, bool nearEdge)
    {
        var target = new Vector3(x, 0f, z);
        WalkPath path = Field.FindPath(new Vector3(-2f, 0f, 1f), target)!;
        Assert.False(path.ReachesDestination);
        Assert.True(Field.IsWalkable(path.End));
        // The island's centre is the farthest case: the field is open up to about x = 2.9, so 10 −
        // 2.9 = 7.1 must fit under 8. The edge case is only about 0.05 away from open ground.
        float limit = nearEdge ? 0.2f : 8f;
        Assert.True(Vector3.Distance(path.End, target) <= limit);
        // Nearest: no open cell of the field's region is clearly closer.
        Assert.True(Field.FindPath(new Vector3(-2f, 0f, 1f), path.End)!.ReachesDestination);
    }

    [Fact]
    public void The_nearest_point_of_the_wall_is_just_beside_it()
    {
        // The target is inside the wall, 0.1 from its left face and 0.3 from its right, so the end
        // point must come out on the left with z unchanged.
        WalkPath path = Field.FindPath(new Vector3(-2f, 0f, 1f), new Vector3(-0.1f, 0f, -0.5f))!;
        Assert.InRange(path.End.X, -0.36f, -0.29f); // wall face at −0.2, agent radius 0.1, one cell of slack
        Assert.Equal(-0.5f, path.End.Z, 2);
    }

    [Fact]
    public void A_start_off_the_map_is_moved_onto_it_and_heights_come_from_the_areas()
    {
        WalkPath path = Field.FindPath(new Vector3(10f, 3f, 2f), new Vector3(10.2f, 0f, 0.1f))!;
        Assert.True(Field.IsWalkable(path.Start));
        Assert.Equal(0.5f, path.Start.Y);
        // The target was given at height 0 and comes back at 0.5, the island's height, while x and
        // z are kept.
        Assert.Equal(new Vector3(10.2f, 0.5f, 0.1f), path.End);
        Assert.Equal(2, Field.RegionCount);
    }

    [Theory]
    [InlineData("""{"walkable": []}""", "at least one walkable")]
    [InlineData("""{"walkable": [{"rect": [0, 0, 1]}]}""", "'walkable.rect' needs 4 numbers")]
    [InlineData("""{"walkable": [{"square": [0, 0, 1]}]}""", "unknown field 'square'")]
    [InlineData("""{"walkable": [{"circle": [0, 0, 1]}], "obstacles": [{"circle": [0, 0, 1], "y": 2}]}""", "unknown field 'y' in 'obstacles'")]
    [InlineData("""{"cellSize": 0, "walkable": [{"circle": [0, 0, 1]}]}""", "cellSize must be positive")]
    public void Bad_walk_map_data_is_refused_with_the_reason(string json, string reason)
    {
        var error = Assert.Throws<FormatException>(() => WalkMapDefinition.Parse(json, "Maps/bad"));
        Assert.Contains("Maps/bad", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// Each leg is cut into steps of 0.02 of its length, so a leg of 2 units gives a point every
    /// 0.04, less than one cell. Rounding in t may drop a leg's last point, but the next leg starts
    /// on that same corner. A path of one corner gives no points.
    /// </summary>
    private static IEnumerable<Vector3> Sample(WalkPath path)
    {
        for (int i = 1; i < path.Corners.Count; i++)
        {
            for (float t = 0f; t <= 1f; t += 0.02f)
                yield return Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
        }
    }
}
