using System.Globalization;
using System.Numerics;
using System.Text;

namespace Emberhollow.Platform.Rendering.Places;

/// <summary>The generated shapes of the place kit.</summary>
public enum PlaceKind { Ground, Water, Rock, Crown, Tuft, Flowers, Roof, Trunk }

/// <summary>A band painted into a generated ground: a line through <see cref="Points"/> (x, z) of a width.</summary>
public sealed class PlacePath
{
    public List<Vector2> Points { get; set; } = [];
    public float Width { get; set; } = 0.7f;
    public Color4 Color { get; set; } = new(0.78f, 0.68f, 0.5f);
}

/// <summary>
/// A shape of the place kit made from numbers instead of a model file: the ground with soft colour
/// variation and painted paths, moving water, rocks, tree crowns, trunks, grass tufts, flowers and
/// gable roofs. A renderer's <see cref="MeshRenderer.Place"/> names one; the same numbers always give
/// the same mesh, so equal shapes share one built mesh (<see cref="Key"/>).
/// </summary>
public sealed class PlaceShape
{
    public PlaceKind Kind { get; set; } = PlaceKind.Rock;

    /// <summary>Ground and water: width and depth in world units (the mesh is centred on its object).</summary>
    public Vector2 Size { get; set; } = new(10f, 10f);

    /// <summary>Ground and water: the grid step in world units.</summary>
    public float Cell { get; set; } = 0.2f;

    /// <summary>The main colour, the colour it varies towards and a third colour (patches, petals, gable ends).</summary>
    public Color4 ColorA { get; set; } = new(0.45f, 0.62f, 0.34f);
    public Color4 ColorB { get; set; } = new(0.55f, 0.7f, 0.38f);
    public Color4 ColorC { get; set; } = new(0.4f, 0.5f, 0.3f);

    /// <summary>Ground: a ragged band of <see cref="EdgeColor"/> this wide along its border (0: none), so it fades into what lies beyond.</summary>
    public float EdgeWidth { get; set; }
    public Color4 EdgeColor { get; set; } = new(0.25f, 0.42f, 0.22f);

    /// <summary>Ground: the size of its colour blobs in world units.</summary>
    public float NoiseScale { get; set; } = 2.5f;

    /// <summary>Ground: the share of the floor the third colour covers (0 to 1).</summary>
    public float Patches { get; set; } = 0.25f;

    public int Seed { get; set; }

    /// <summary>Rocks and crowns: how far the surface wanders from round (0 smooth, 0.5 craggy).</summary>
    public float Roughness { get; set; } = 0.25f;

    /// <summary>Crowns: the number of leaf lumps; tufts: blades; flowers: blooms; roofs: shingle rows.</summary>
    public int Count { get; set; } = 5;

    /// <summary>Ground: paths painted into it.</summary>
    public List<PlacePath> Paths { get; set; } = [];

    /// <summary>Water: the height of its waves (the window moves the surface); 0 keeps it still.</summary>
    public float Wave { get; set; } = 0.02f;

    /// <summary>Water: an oval filling <see cref="Size"/> (a pond) instead of the whole rectangle.</summary>
    public bool Round { get; set; }

    /// <summary>Ground and water: world units one repeat of the material's picture covers.</summary>
    public float TextureTile { get; set; } = 1f;

    private PlaceMesh? _mesh;
    private string? _key;

    /// <summary>The mesh of these numbers, built on first use.</summary>
    public PlaceMesh Mesh => _mesh ??= PlaceShapes.Build(this);

    /// <summary>Every number that shapes the mesh, so equal shapes can share it.</summary>
    public string Key => _key ??= MakeKey();

    private string MakeKey()
    {
        var b = new StringBuilder();
        void Add(object v) => b.Append(Convert.ToString(v, CultureInfo.InvariantCulture)).Append('|');
        Add(Kind); Add(Size.X); Add(Size.Y); Add(Cell); Add(ColorA.ToHex()); Add(ColorB.ToHex()); Add(ColorC.ToHex());
        Add(NoiseScale); Add(Patches); Add(EdgeWidth); Add(EdgeColor.ToHex()); Add(Seed); Add(Roughness); Add(Count); Add(TextureTile); Add(Round);
        foreach (var p in Paths)
        {
            Add(p.Width); Add(p.Color.ToHex());
            foreach (var q in p.Points) { Add(q.X); Add(q.Y); }
            b.Append(';');
        }
        return b.ToString();
    }
}
