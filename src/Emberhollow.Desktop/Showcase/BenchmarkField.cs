using System.Numerics;
using Emberhollow.Desktop.Graphics;
using Emberhollow.Platform;

namespace Emberhollow.Desktop.Showcase;

/// <summary>The fixed field of shapes and the texts both benchmark loops draw, so they draw the same.</summary>
public static class BenchmarkField
{
    public const float GroundScale = 2.4f;

    /// <summary>The ground under a field of shapes: 2.4 times the 10 m plane, or as wide as a spaced grid.</summary>
    public static float GroundScaleFor(int count, float? spacing) =>
        spacing is float s ? MathF.Max(GroundScale, MathF.Ceiling(MathF.Sqrt(count)) * s / 10f + 0.5f) : GroundScale;
    public static readonly Color4 Ground = new(0.47f, 0.67f, 0.43f);

    static readonly string[] Sample =
    [
        "魔女的第一天：森林里的小屋亮起了灯。", "今天要去哪里？训练、采药，还是去市场？", "「背包」「日记」「魔法锅」「设置」",
        "Day 1 · 体力 100/100 · 魔力 40/40", "她推开木门，晨雾里传来鸟鸣。", "确定　取消　返回　继续",
    ];

    static readonly PrimitiveShape[] Kinds = [PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule];

    static readonly Color4[] Palette =
    [
        new(0.84f, 0.38f, 0.3f), new(0.35f, 0.63f, 0.36f), new(0.31f, 0.47f, 0.78f), new(0.9f, 0.75f, 0.31f), new(0.63f, 0.39f, 0.75f),
    ];

    /// <summary>
    /// Shapes on a square grid, each standing on the ground: kind, centre, size, turn about Y (radians),
    /// colour. The grid is 20 wide, or with a spacing as wide as the count needs (a prop-rich field).
    /// </summary>
    public static List<(PrimitiveShape Shape, Vector3 At, float Size, float Turn, Color4 Colour)> Shapes(int count, float? spacing = null)
    {
        var random = new Random(7);
        int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));
        float step = spacing ?? 20f / side;
        var list = new List<(PrimitiveShape, Vector3, float, float, Color4)>(count);
        for (int i = 0; i < count; i++)
        {
            float x = (i % side - (side - 1) / 2f) * step;
            float z = (i / side - (side - 1) / 2f) * step;
            float size = 0.6f + (float)random.NextDouble() * 0.5f;
            list.Add((Kinds[i % Kinds.Length], new Vector3(x, size, z), size, i * 0.7f, Palette[i % Palette.Length]));
        }
        return list;
    }

    public static string[] Lines(int count) => Enumerable.Range(0, count).Select(i => Sample[i % Sample.Length]).ToArray();
}
