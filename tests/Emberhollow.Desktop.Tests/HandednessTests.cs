/*
 * Checks the conversion between engine space and raylib space, which mirror each other in Z.
 * Points, directions, rotations and whole model matrices must all use the same mirror, or a mesh
 * would be placed or turned wrongly.
 */
using System.Numerics;
using Emberhollow.Desktop.Graphics;

namespace Emberhollow.Desktop.Tests;

public class HandednessTests
{
    /// <summary>
    /// Compares by distance, since the sines and cosines behind a rotation leave small float
    /// errors.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(1, 1, 1) },
        { new Vector3(-4, 0.5f, 7), new Vector3(270, 0, 0), new Vector3(2, 1, 0.5f) },
        { new Vector3(0, 0, -2), new Vector3(30, 45, 60), new Vector3(1, 3, 1) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void PlacesMeshVerticesWhereTheEngineSeesThem(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        // The call takes yaw, pitch, roll in radians, hence the order Y, X, Z.
        var rotation = Quaternion.CreateFromYawPitchRoll(
            eulerDegrees.Y * MathF.PI / 180f, eulerDegrees.X * MathF.PI / 180f, eulerDegrees.Z * MathF.PI / 180f);
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // turn, then move.
        var engine = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var raylib = Handedness.ModelMatrix(engine);
        foreach (var vertex in new[] { Vector3.UnitX, Vector3.UnitY, new Vector3(0.3f, -0.2f, 0.9f) })
        {
            // A raylib-space vertex is the engine-space vertex seen in the mirror, before and after placing.
            var expected = Handedness.Point(Vector3.Transform(Handedness.Point(vertex), engine));
            Near(expected, Vector3.Transform(vertex, raylib));
            // The rotation is also checked alone, without scale or position.
            Near(Handedness.Point(Vector3.Transform(Handedness.Point(vertex), rotation)),
                 Vector3.Transform(vertex, Handedness.Rotation(rotation)));
        }
    }

    [Fact]
    public void EngineForwardIsRaylibMinusZ()
    {
        Assert.Equal(new Vector3(0, 0, -1), Handedness.Direction(Vector3.UnitZ));
        Assert.Equal(new Vector3(2, 3, 4), Handedness.Point(new Vector3(2, 3, -4)));
    }
}
