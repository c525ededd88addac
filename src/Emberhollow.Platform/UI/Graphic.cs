namespace Emberhollow.Platform.UI;

/// <summary>
/// Something the canvas draws in an interface rectangle: an image, a raw image or a label. Graphics
/// that are raycast targets are what the pointer hits.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>The colour's alpha, so animations and code can fade a graphic alone.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the pointer hits this graphic (it still draws when off).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state colour a button or slider lays over its graphic (white when none).</summary>
    public Color4 Tint { get; internal set; } = Color4.White;

    /// <summary>The colour to draw: own colour × state tint, alpha also × the canvas groups above.</summary>
    public Color4 DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * CanvasGroup.AlphaOf(Object));
        }
    }

    /// <summary>The root canvas this graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => Object.Root.GetBehaviour<Canvas>();

    /// <summary>Whether a screen point hits this graphic: rectangle, masks above it, and groups that let the pointer through.</summary>
    public virtual bool IsHitAt(System.Numerics.Vector2 screenPoint) =>
        RaycastTarget && IsActiveAndEnabled && RectTransform is { } rt && rt.ContainsScreenPoint(screenPoint)
        && RectMask.Reveals(Object, screenPoint) && CanvasGroup.AllowsRaycasts(Object);
}

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A picture (or a plain colour when it has none).</summary>
public sealed class Image : Graphic
{
    public SpriteAsset? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public bool PreserveAspect { get; set; }

    private float _fillAmount = 1f;

    /// <summary>For <see cref="ImageType.Filled"/>: the share shown, 0 to 1, from the left.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
}

/// <summary>Shows a render target the renderer fills (the minimap) by its name.</summary>
public sealed class RawImage : Graphic
{
    public string RenderTarget { get; set; } = "";

    /// <summary>The part of the target shown: x, y, width, height in 0..1.</summary>
    public System.Numerics.Vector4 UvRect { get; set; } = new(0, 0, 1, 1);
}
