using System.Numerics;

namespace Emberhollow.Platform.UI;

/// <summary>
/// A screen-space canvas on a root interface object: its rectangle is the screen (divided by
/// <see cref="ScaleFactor"/>), centred on it, so world coordinates of its elements are screen pixels with
/// the origin at the bottom left. Canvases draw in <see cref="SortOrder"/>, then root order; later ones on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;

    public int SortOrder { get; set; }

    /// <summary>Layout units per screen pixel; 1 keeps the canvas in screen pixels.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "the scale factor must be positive");
    }

    /// <summary>A canvas under another canvas is part of it; only a root canvas is placed on the screen.</summary>
    public bool IsRootCanvas => Object.Parent == null;

    protected internal override void OnCreate()
    {
        if (RectTransform == null)
        {
            Log.Error($"Canvas on \"{Object.Path}\" needs an interface object (\"rect\")");
            return;
        }
        CanvasSystem.Of(World);
        FitToScreen();
    }

    /// <summary>Matches the rectangle to the screen; the canvas system does it every frame.</summary>
    public void FitToScreen()
    {
        var rt = RectTransform;
        if (rt == null || !IsRootCanvas) return;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(Screen.Width, Screen.Height) / _scaleFactor;
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(_scaleFactor);
        rt.LocalPosition = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
    }
}

/// <summary>The scale the game's windows are drawn at; they are authored for a screen 392 pixels high.</summary>
public static class WindowScale
{
    public const float ReferenceHeight = 392f;

    /// <summary>Screen height / 392, times 0.95 when width divided by height in whole numbers is below 2.</summary>
    public static float Of(ScreenInfo screen) => Of(screen.Width, screen.Height);

    public static float Of(int width, int height) => Plain(height) * (width / height < 2 ? 0.95f : 1f);

    /// <summary>Screen height / 392, for the windows that skip the narrow-screen factor.</summary>
    public static float Plain(ScreenInfo screen) => Plain(screen.Height);

    public static float Plain(int height) => height / ReferenceHeight;
}
