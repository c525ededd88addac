using System.Numerics;
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform;

// Layout of interface rectangles. A rectangle's size is its share of the parent's rectangle between
// the anchors plus the size delta; its anchored position is the pivot's offset from the anchor reference
// point. Under a screen canvas, world coordinates are screen pixels with the origin at the bottom left.
public partial class RectTransform
{
    /// <summary>Width and height in own units (before own scale).</summary>
    public Vector2 Size => ParentSize * (AnchorMax - AnchorMin) + SizeDelta;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle relative to the pivot, in own units.</summary>
    public ScreenRect LocalRect
    {
        get
        {
            var size = Size;
            return new ScreenRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentSize => (Parent as RectTransform)?.Size ?? Vector2.Zero;

    private protected override Vector3 PlacementOffset
    {
        get
        {
            if (Parent is not RectTransform parent) return Vector3.Zero;
            var reference = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            var offset = parent.Size * (reference - parent.Pivot);
            return new Vector3(offset, 0);
        }
    }

    /// <summary>The four corners in world space (screen pixels under a screen canvas): bottom left, top left, top right, bottom right.</summary>
    public Vector2[] WorldCorners() => WorldQuad().ToArray();

    /// <summary>The four corners in world space as one value (no array), in the order of <see cref="WorldCorners"/>.</summary>
    public ScreenQuad WorldQuad()
    {
        var r = LocalRect;
        var m = LocalToWorld;
        return new ScreenQuad(
            Flat(Vector3.Transform(new Vector3(r.X, r.Y, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m)));
    }

    /// <summary>The axis-aligned bounds of the rectangle on screen, in pixels.</summary>
    public ScreenRect ScreenRect => WorldQuad().Bounds;

    /// <summary>The centre of the rectangle on screen (not the pivot).</summary>
    public Vector2 ScreenCenter => Flat(TransformPoint(new Vector3(LocalRect.Center, 0)));

    /// <summary>
    /// Where the pivot stands on screen (pixels, origin bottom left); setting it places the element at a
    /// screen point whatever its parent and anchors.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get => Flat(Position);
        set => Position = new Vector3(value, Position.Z);
    }

    /// <summary>Whether a screen point falls inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        // A rectangle scaled to nothing (a window opening from scale 0) covers no point.
        if (!Matrix4x4.Invert(LocalToWorld, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), toLocal);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Gives the rectangle this width, whatever its anchors.</summary>
    public void SetWidth(float width) => SizeDelta = new Vector2(width - ParentSize.X * (AnchorMax.X - AnchorMin.X), SizeDelta.Y);

    /// <summary>Gives the rectangle this height, whatever its anchors.</summary>
    public void SetHeight(float height) => SizeDelta = new Vector2(SizeDelta.X, height - ParentSize.Y * (AnchorMax.Y - AnchorMin.Y));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
