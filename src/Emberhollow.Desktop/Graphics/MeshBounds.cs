namespace Emberhollow.Desktop.Graphics;

/// <summary>Where a frame's shape lies in raylib space, from the caches that hold its mesh: what culling tests.</summary>
public sealed class MeshBounds(PrimitiveMeshes meshes, ShapeMeshes shapes, PlaceMeshCache places, ModelCache models)
{
    /// <summary>The shape's sphere in raylib space, or null when that is not known (it is then always drawn).</summary>
    public MeshSphere? Of(MeshItem item)
    {
        var placement = Handedness.ModelMatrix(item.LocalToWorld);
        if (item.Generated is { } generated) return shapes.BoundsOf(generated).Through(placement);
        if (item.Shape is { } shape) return meshes.BoundsOf(shape).Through(placement);
        if (item.Place is { } place) return places.BoundsOf(place).Through(placement);
        if (item.ModelFile != null && models.Get(item.ModelFile) is { } model) return models.BoundsOf(model, item.ModelFile).Through(placement);
        return null;
    }
}
