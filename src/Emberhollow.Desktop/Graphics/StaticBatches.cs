using System.Numerics;
using Emberhollow.Platform;
using Raylib_cs;

namespace Emberhollow.Desktop.Graphics;

/// <summary>
/// Merges solid shapes that stand still and share a material into one mesh per patch of ground, so a
/// field of trees is a few draws instead of one per part. A shape joins once it has looked the same for
/// <see cref="StillFramesToJoin"/> frames; one that moves or changes leaves its batch at once (the batch
/// is made again without it) and waits longer before it may join again. Patches keep culling useful.
/// The renderer draws the batches and skips the shapes they hold; everything else is drawn as before.
/// Each batch keeps where every member's triangles lie and the member's sphere, so a batch only partly in
/// view draws only its members in view, in runs of neighbouring triangles.
/// </summary>
public sealed unsafe class StaticBatches : IDisposable
{
    public const int StillFramesToJoin = 30;
    public const int StillFramesToRejoin = 150;

    /// <summary>The side of a patch of ground in raylib units.</summary>
    public const float PatchSize = 16f;

    readonly PrimitiveMeshes meshes;
    readonly ShapeMeshes shapes;
    readonly PlaceMeshCache places;
    readonly ModelCache models;
    readonly MeshBounds bounds;
    readonly List<MemberRange> ranges = [];
    readonly List<MergedMeshBuilder.Piece> pieces = [];
    readonly Dictionary<object, Tracked> tracked = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<BatchKey, Batch> batches = [];
    readonly List<Batch> dirty = [];
    readonly List<object> gone = [];
    readonly MergedMeshBuilder builder = new();
    bool[] held = [];
    int frameNumber;

    public StaticBatches(PrimitiveMeshes meshes, ShapeMeshes shapes, PlaceMeshCache places, ModelCache models, MeshBounds bounds)
    {
        this.meshes = meshes;
        this.shapes = shapes;
        this.places = places;
        this.models = models;
        this.bounds = bounds;
    }

    /// <summary>
    /// One member's triangles in a merged mesh (a member of several parts may have several), with the member's
    /// sphere; a member whose place is not known has a sphere of infinite radius and is always drawn.
    /// <paramref name="Opens"/> marks a member's first range, so members are counted once.
    /// </summary>
    public readonly record struct MemberRange(int Chunk, int FirstIndex, int IndexCount, MeshSphere Bounds, bool Opens);

    /// <summary>
    /// What a batch shares: its patch, layer and material (a picture, or one material of a model, and a tint);
    /// place kit pieces keep to batches of their own, whose pictures repeat as on a ground.
    /// </summary>
    public readonly record struct BatchKey(int PatchX, int PatchZ, int Layer, bool Unlit, Color4 Tint, string? TextureFile, string? ModelFile, int ModelMaterial, bool Repeat = false);

    public sealed class Batch(BatchKey key)
    {
        public BatchKey Key { get; } = key;
        internal readonly List<Tracked> Members = [];
        internal bool Dirty;
        public Mesh[] Chunks { get; internal set; } = [];
        public MeshSphere Bounds { get; internal set; }

        /// <summary>Where each member's triangles lie, in the order they were merged (a chunk's ranges follow each other).</summary>
        public MemberRange[] Ranges { get; internal set; } = [];
        public int MemberCount => Members.Count;
    }

    internal sealed class Tracked(MeshItem item)
    {
        public MeshItem Item = item;
        public int Still;
        public bool LeftBefore;
        public int SeenInFrame;
        public readonly List<Batch> In = [];
    }

    public Dictionary<BatchKey, Batch>.ValueCollection Batches => batches.Values;

    /// <summary>Neighbouring triangles of one merged mesh, drawn as one.</summary>
    public readonly record struct Run(int Chunk, int FirstIndex, int IndexCount);

    /// <summary>
    /// The runs of a batch's ranges in view: neighbouring ranges in view in the same merged mesh make one run,
    /// in the order they were merged. Returns how many members are in view and how many are left out.
    /// </summary>
    public static (int Seen, int Left) RunsInView(ReadOnlySpan<MemberRange> ranges, ViewFrustum frustum, List<Run> runs)
    {
        runs.Clear();
        int seen = 0, left = 0;
        for (int i = 0; i < ranges.Length;)
        {
            if (!frustum.Sees(ranges[i].Bounds))
            {
                if (ranges[i].Opens) left++;
                i++;
                continue;
            }
            int chunk = ranges[i].Chunk, first = ranges[i].FirstIndex, count = ranges[i].IndexCount;
            if (ranges[i].Opens) seen++;
            for (i++; i < ranges.Length && ranges[i].Chunk == chunk && frustum.Sees(ranges[i].Bounds); i++)
            {
                count += ranges[i].IndexCount;
                if (ranges[i].Opens) seen++;
            }
            runs.Add(new Run(chunk, first, count));
        }
        return (seen, left);
    }

    /// <summary>Whether the frame's mesh at this index is drawn by a batch (valid after <see cref="Update"/>).</summary>
    public bool Holds(int index) => index < held.Length && held[index];

    /// <summary>Follows the frame's shapes: which stand still, which moved, which are gone; remakes the batches that changed.</summary>
    public void Update(SceneFrame frame)
    {
        frameNumber++;
        var items = frame.Meshes;
        if (held.Length < items.Count) held = new bool[Math.Max(items.Count, held.Length * 2)];
        Array.Clear(held);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Source is not { } source || !Opaque(item)) continue;
            if (!tracked.TryGetValue(source, out var t))
            {
                t = new Tracked(item);
                tracked[source] = t;
            }
            else if (!SameLook(t.Item, item))
            {
                t.Item = item;
                t.Still = 0;
                if (t.In.Count > 0)
                {
                    Leave(t);
                    t.LeftBefore = true;
                }
            }
            else
            {
                t.Item = item;
                t.Still++;
            }
            t.SeenInFrame = frameNumber;
            if (t.In.Count == 0 && t.Still >= (t.LeftBefore ? StillFramesToRejoin : StillFramesToJoin)) Join(t);
            held[i] = t.In.Count > 0;
        }
        foreach (var (source, t) in tracked)
        {
            if (t.SeenInFrame == frameNumber) continue;
            gone.Add(source);
            Leave(t);
        }
        foreach (var source in gone) tracked.Remove(source);
        gone.Clear();
        foreach (var batch in dirty) Remake(batch);
        dirty.Clear();
    }

    static bool Opaque(MeshItem item)
    {
        if (item.Colour.A < 0.999f) return false;
        if (item.PartColours is { } parts)
            for (int i = 0; i < parts.Count; i++)
                if (parts[i].A < 0.999f) return false;
        return true;
    }

    static bool SameLook(MeshItem a, MeshItem b)
    {
        if (a.Shape != b.Shape || a.Generated != b.Generated || !Equals(a.Place, b.Place) || a.ModelFile != b.ModelFile || a.LocalToWorld != b.LocalToWorld || a.Colour != b.Colour ||
            a.TextureFile != b.TextureFile || a.Layer != b.Layer || a.Unlit != b.Unlit) return false;
        if (a.PartColours is null || b.PartColours is null) return a.PartColours is null && b.PartColours is null;
        if (a.PartColours.Count != b.PartColours.Count) return false;
        for (int i = 0; i < a.PartColours.Count; i++)
            if (a.PartColours[i] != b.PartColours[i]) return false;
        return true;
    }

    void Join(Tracked t)
    {
        var item = t.Item;
        var placement = Handedness.ModelMatrix(item.LocalToWorld);
        var at = placement.Translation;
        int px = (int)MathF.Floor(at.X / PatchSize), pz = (int)MathF.Floor(at.Z / PatchSize);
        if (item.Place is { } place)
        {
            // Moving water is drawn on its own, with its waves.
            if (place.Kind == Emberhollow.Platform.Rendering.Places.PlaceKind.Water && place.Wave > 0f) return;
            if (!CanMerge([places.Get(place)])) return;
            Add(t, new BatchKey(px, pz, item.Layer, item.Unlit, item.Colour, item.TextureFile, null, -1, Repeat: true));
            return;
        }
        if (item.Generated is { } generated)
        {
            if (!CanMerge([shapes.MeshOf(generated)])) return;
            Add(t, new BatchKey(px, pz, item.Layer, item.Unlit, item.Colour, item.TextureFile, null, -1));
            return;
        }
        if (item.Shape is { } shape)
        {
            if (!CanMerge(meshes.PartsOf(shape).Parts)) return;
            Add(t, new BatchKey(px, pz, item.Layer, item.Unlit, item.Colour, item.TextureFile, null, -1));
            return;
        }
        if (item.ModelFile is not { } file || models.Get(file) is not { } model) return;
        var parts = new Mesh[model.MeshCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = model.Meshes[i];
        if (!CanMerge(parts)) return;
        for (int i = 0; i < model.MeshCount; i++)
        {
            int material = model.MeshMaterial[i];
            var key = new BatchKey(px, pz, item.Layer, item.Unlit, ModelCache.TintOf(model, material, item.PartColours, item.Colour), null, file, material);
            if (!batches.TryGetValue(key, out var b) || !b.Members.Contains(t)) Add(t, key);
        }
    }

    static bool CanMerge(Mesh[] parts)
    {
        foreach (var p in parts)
            if (p.Vertices == null || p.VertexCount == 0 || p.VertexCount > MergedMeshBuilder.MaxChunkVertices) return false;
        return parts.Length > 0;
    }

    void Add(Tracked t, BatchKey key)
    {
        if (!batches.TryGetValue(key, out var batch)) batches[key] = batch = new Batch(key);
        batch.Members.Add(t);
        t.In.Add(batch);
        MarkDirty(batch);
    }

    void Leave(Tracked t)
    {
        foreach (var batch in t.In)
        {
            batch.Members.Remove(t);
            MarkDirty(batch);
        }
        t.In.Clear();
    }

    void MarkDirty(Batch batch)
    {
        if (batch.Dirty) return;
        batch.Dirty = true;
        dirty.Add(batch);
    }

    void Remake(Batch batch)
    {
        batch.Dirty = false;
        Unload(batch);
        if (batch.Members.Count == 0)
        {
            batches.Remove(batch.Key);
            return;
        }
        builder.Begin();
        ranges.Clear();
        foreach (var member in batch.Members)
        {
            var placement = Handedness.ModelMatrix(member.Item.LocalToWorld);
            var sphere = bounds.Of(member.Item) ?? new MeshSphere(placement.Translation, float.PositiveInfinity);
            opening = true;
            if (batch.Key.ModelFile is { } file)
            {
                if (models.Get(file) is not { } model) continue;
                var transform = Matrix4x4.Transpose(model.Transform) * placement;
                for (int i = 0; i < model.MeshCount; i++)
                    if (model.MeshMaterial[i] == batch.Key.ModelMaterial) AddRange(builder.Append(model.Meshes[i], transform), sphere);
            }
            else
            {
                pieces.Clear();
                builder.AppendShape(member.Item, meshes, shapes, places, pieces);
                foreach (var piece in pieces) AddRange(piece, sphere);
            }
        }
        (batch.Chunks, batch.Bounds) = builder.Finish();
        batch.Ranges = [.. ranges];
        ranges.Clear();
    }

    bool opening;

    void AddRange(MergedMeshBuilder.Piece piece, MeshSphere sphere)
    {
        ranges.Add(new MemberRange(piece.Chunk, piece.FirstIndex, piece.IndexCount, sphere, opening));
        opening = false;
    }

    static void Unload(Batch batch)
    {
        foreach (var chunk in batch.Chunks) Raylib.UnloadMesh(chunk);
        batch.Chunks = [];
        batch.Ranges = [];
    }

    public void Dispose()
    {
        foreach (var batch in batches.Values) Unload(batch);
        batches.Clear();
        tracked.Clear();
    }
}
