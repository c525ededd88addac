using System.Collections.Concurrent;
using System.Numerics;
using Emberhollow.Platform.Text;

namespace Emberhollow.Platform.UI;

/// <summary>
/// The canvas user interface of a world: fits canvases to the screen, knows the draw order, hit-tests
/// screen points, and in the interface step of each frame (before the updates) hands the back key to the
/// topmost window that wants it and turns presses, drags and releases into clicks. A press or release
/// over a raycast target sets <see cref="InputState.PointerOverInterface"/> for the frame.
/// The first canvas made in a world adds the system; tests may add it first with a measurer of their own.
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    private static readonly ConcurrentDictionary<string, Lazy<ITextMeasurer?>> FontMeasurers = new(StringComparer.Ordinal);
    private readonly ITextMeasurer? _measurer;
    private ITextMeasurer? _gameFontMeasurer;
    private readonly PointerTracker _pointer;

    /// <param name="measurer">Measures every label whatever its font (tests use a fixed-width one); none
    /// measures with the labels' fonts and the game's font.</param>
    public CanvasSystem(ITextMeasurer? measurer = null)
    {
        _measurer = measurer;
        _pointer = new PointerTracker(this);
    }

    /// <summary>The canvas system of a world, added when missing.</summary>
    public static CanvasSystem Of(World world) => world.GetSystem<CanvasSystem>() ?? world.AddSystem(new CanvasSystem());

    /// <summary>Pixels the pointer must travel while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The font file of the game's font; unset, the installed Chinese font is looked for.</summary>
    public string? GameFontFile { get; set; }

    /// <summary>The input field that gets typed text, if any.</summary>
    public InputField? Focused { get; private set; }

    // ---- text ----

    public ITextMeasurer MeasurerFor(FontAsset? font)
    {
        if (_measurer != null) return _measurer;
        if (font != null && OwnMeasurer(font.File) is { } own) return own;
        return _gameFontMeasurer ??= GameFontMeasurer();
    }

    // Labels ask for their measurer every time they are laid out; the file's key is made once, not per ask.
    private readonly Dictionary<string, ITextMeasurer?> _byFontFile = new(StringComparer.Ordinal);

    private ITextMeasurer? OwnMeasurer(string file)
    {
        if (!_byFontFile.TryGetValue(file, out var known)) _byFontFile[file] = known = FontMeasurer(file, 0);
        return known;
    }

    private ITextMeasurer GameFontMeasurer()
    {
        var location = new FontLocator().Locate(GameFontFile);
        if (location.Found && FontMeasurer(location.Path!, location.FontIndex) is { } m) return m;
        World.Log.Once(LogLevel.Warning, "canvas:font", location.Message + "; texts are measured as fixed-width");
        return new FixedWidthTextMeasurer(1f, 1.25f);
    }

    // Fonts are large and read-only once loaded, so every world of the process shares them.
    private ITextMeasurer? FontMeasurer(string file, int index) =>
        FontMeasurers.GetOrAdd(file + "#" + index, _ => new Lazy<ITextMeasurer?>(() =>
        {
            try { return new FontTextMeasurer(FontFace.Load(file, index)); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return null; }
        })).Value ?? LogBadFont(file);

    private ITextMeasurer? LogBadFont(string file)
    {
        World.Log.Once(LogLevel.Warning, "canvas:badfont:" + file, $"cannot read the font {file}");
        return null;
    }

    // ---- canvases and draw order ----

    private readonly List<CanvasPlace> _ordered = new();

    private readonly record struct CanvasPlace(Canvas Canvas, int SortOrder, int RootIndex);

    private static readonly Comparison<CanvasPlace> BackToFront = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder)
        : a.RootIndex != b.RootIndex ? a.RootIndex.CompareTo(b.RootIndex)
        : a.Canvas.Order.CompareTo(b.Canvas.Order);

    /// <summary>The root canvases that are on, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            var list = new List<Canvas>();
            foreach (var place in OrderCanvases()) list.Add(place.Canvas);
            return list;
        }
    }

    /// <summary>The canvases in drawing order (sort order, then the root order), in a list kept by the system.</summary>
    private List<CanvasPlace> OrderCanvases()
    {
        _ordered.Clear();
        var roots = World.RootObjects;
        foreach (var c in World.BehavioursOf<Canvas>())
            if (c.IsRootCanvas && c.IsActiveAndEnabled) _ordered.Add(new CanvasPlace(c, c.SortOrder, IndexOf(roots, c.Object)));
        if (_ordered.Count > 1) _ordered.Sort(BackToFront);
        return _ordered;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> roots, SceneObject o)
    {
        for (int i = 0; i < roots.Count; i++) if (roots[i] == o) return i;
        return int.MaxValue;
    }

    /// <summary>Puts every root canvas on the current screen.</summary>
    public void FitCanvases()
    {
        foreach (var place in OrderCanvases()) place.Canvas.FitToScreen();
    }

    /// <summary>Everything drawn, back to front: canvases in order, each in hierarchy order (later siblings on top).</summary>
    public IReadOnlyList<Graphic> DrawOrder()
    {
        var list = new List<Graphic>();
        foreach (var b in BehavioursInOrder())
            if (b is Graphic g && g.IsActiveAndEnabled) list.Add(g);
        _inOrder.Clear();
        return list;
    }

    /// <summary>The drawing of one frame for a renderer: graphics back to front with their colour and clip.</summary>
    public IReadOnlyList<CanvasDrawItem> DrawList()
    {
        var items = new List<CanvasDrawItem>();
        DrawList(items);
        return items;
    }

    /// <summary>
    /// The same drawing into a list the caller keeps from frame to frame (cleared first), so a window that
    /// draws every frame makes no garbage for it.
    /// </summary>
    public void DrawList(List<CanvasDrawItem> into)
    {
        into.Clear();
        FitCanvases();
        var behaviours = BehavioursInOrder();
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Graphic { IsActiveAndEnabled: true } g)
                into.Add(new CanvasDrawItem(g, g.RectTransform!.WorldQuad(), g.DrawColor, RectMask.ClipOf(g.Object)));
        _inOrder.Clear();
    }

    private readonly List<Behaviour> _inOrder = new();

    /// <summary>
    /// Every behaviour under the canvases in drawing order, gathered into a list the system keeps (no game
    /// code runs while it is filled; callers copy what they keep).
    /// </summary>
    private List<Behaviour> BehavioursInOrder()
    {
        _inOrder.Clear();
        foreach (var place in OrderCanvases()) Gather(place.Canvas.Object, _inOrder);
        return _inOrder;
    }

    private static void Gather(SceneObject o, List<Behaviour> into)
    {
        if (!o.IsAlive || !o.ActiveSelf || o.RectTransform == null) return;
        var behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++) into.Add(behaviours[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i], into);
    }

    // ---- hit tests ----

    /// <summary>The raycast-target graphics under a screen point (pixels, origin bottom left), topmost first.</summary>
    public IReadOnlyList<Graphic> GraphicsAt(Vector2 screenPoint)
    {
        FitCanvases();
        var hits = DrawOrder().Where(g => g.IsHitAt(screenPoint)).ToList();
        hits.Reverse();
        return hits;
    }

    /// <summary>The objects of the elements under a screen point, topmost first.</summary>
    public IReadOnlyList<SceneObject> ElementsAt(Vector2 screenPoint) => GraphicsAt(screenPoint).Select(g => g.Object).ToList();

    public bool IsOverInterface(Vector2 screenPoint) => GraphicsAt(screenPoint).Count > 0;

    /// <summary>The centre of an interface element on screen; null for objects outside the canvases.</summary>
    public override Vector2? ScreenPointOf(SceneObject obj)
    {
        if (obj.RectTransform is not { } rt || obj.Root.GetBehaviour<Canvas>() is not { IsActiveAndEnabled: true }) return null;
        FitCanvases();
        return rt.ScreenCenter;
    }

    /// <summary>Places an element's pivot at a screen point (pixels, origin bottom left), whatever its parent.</summary>
    public static void PlaceAtScreenPoint(SceneObject element, Vector2 screenPoint)
    {
        var rt = element.RectTransform ?? throw new ArgumentException($"\"{element.Name}\" is not an interface object");
        rt.ScreenPosition = screenPoint;
    }

    // ---- the interface step ----

    public override void PointerStage()
    {
        FitCanvases();
        var input = World.Input;
        if (input.BackPressed && !input.BackTaken) OfferBackKey(input);
        _pointer.Step(input);
        if (Focused != null) FeedKeyboard(input);
    }

    private void OfferBackKey(InputState input)
    {
        var handlers = BehavioursInOrder().Where(b => b.IsActiveAndEnabled && b is IBackHandler).ToList();
        for (int i = handlers.Count - 1; i >= 0; i--)
        {
            bool taken = false;
            var b = handlers[i];
            World.Guard(b, "back key", () => taken = ((IBackHandler)b).OnBackPressed());
            if (!taken) continue;
            input.BackTaken = true;
            return;
        }
    }

    internal void Focus(InputField? field)
    {
        if (Focused == field) return;
        var previous = Focused;
        Focused = field;
        if (previous != null && !previous.IsNull()) previous.LoseFocus();
    }

    private void FeedKeyboard(InputState input)
    {
        if (Focused.IsNull() || !Focused!.AcceptsInput) { Focus(null); return; }
        Focused.TakeKeys(input.TypedText, input.KeysDown);
    }

    public override void ObjectDestroyed(SceneObject obj)
    {
        if (Focused != null && Focused.Object == obj) Focused = null;
        _pointer.Forget(obj);
    }

    public override void SceneLoaded(string sceneName) => _pointer.Reset();
}

/// <summary>One graphic to draw: its corners on screen (bottom left, top left, top right, bottom right), colour and clip.</summary>
public readonly record struct CanvasDrawItem(Graphic Graphic, ScreenQuad Corners, Color4 Color, ScreenRect? Clip);
