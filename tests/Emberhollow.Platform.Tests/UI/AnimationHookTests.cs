/*
 * Plays linear property clips on a window inside a headless host and checks what reaches the
 * screen. CurvePlayer advances its own clock each update, writes blended values by reflection, and
 * at the clip's end sends a message that WindowRemover, on the same object, answers by destroying
 * the parent window. The test runs an opening clip, switches that player off, then runs a closing
 * one. Its numbers rest on a frame of 1/30 s, so the 0.2 s clip spans six frames.
 */
using System.Numerics;
using System.Reflection;
using Emberhollow.Platform.UI;

namespace Emberhollow.Platform.Tests.UI;

/// <summary>
/// A stand-in for the animator: keys a property of a behaviour (or of the rectangle, "RectTransform") by its
/// name, linearly, and sends a message at the clip's end, as window clips do to remove their window.
/// </summary>
public sealed class CurvePlayer : Behaviour
{
    public sealed record Curve(string Child, string Component, string Property, object From, object To);

    public List<Curve> Curves { get; } = new();
    public float Length = 0.2f;
    public string EndMessage = "";
    private float _time;

    protected internal override void OnUpdate()
    {
        // The clock stops at Length, so t stays within 0 to 1 and the end values are written again
        // on later updates while the player is enabled. Length must be above zero because the next
        // line divides by it.
        _time = Math.Min(Length, _time + Time.DeltaTime);
        float t = _time / Length;
        foreach (var c in Curves)
        {
            var target = c.Child.Length == 0 ? Object : Object.FindChild(c.Child)!;
            // The match is on the exact runtime type name, so a subclass of the named component is
            // not found and First throws.
            object owner = c.Component == "RectTransform" ? target.RectTransform! : target.Behaviours.First(b => b.GetType().Name == c.Component);
            var property = owner.GetType().GetProperty(c.Property, BindingFlags.Public | BindingFlags.Instance)!;
            property.SetValue(owner, Blend(c.From, c.To, t));
        }
        // The clock stays at Length after the end, so clearing EndMessage is what keeps the
        // message from going out again next frame.
        if (_time >= Length && EndMessage.Length > 0) { SendMessage(EndMessage); EndMessage = ""; }
    }

    /// <summary>
    /// Both ends must have the same listed type; a float paired with a Vector2, or two ints, falls
    /// through to the exception.
    /// </summary>
    private static object Blend(object a, object b, float t) => (a, b) switch
    {
        (float x, float y) => x + (y - x) * t,
        (Vector2 x, Vector2 y) => Vector2.Lerp(x, y, t),
        (Vector3 x, Vector3 y) => Vector3.Lerp(x, y, t),
        (Color4 x, Color4 y) => Color4.Lerp(x, y, t),
        _ => throw new ArgumentException("cannot blend " + a.GetType().Name),
    };
}

/// <summary>The template side of a window: the close clip's end removes the window object.</summary>
public sealed class WindowRemover : Behaviour
{
    [Message] public void RemoveWindow() => Destroy(Object.Parent ?? Object);
}

public class AnimationHookTests
{
    [Fact]
    public void Open_and_close_clips_drive_scale_position_alphas_and_colour_and_the_close_end_removes_the_window()
    {
        var host = UiKit.Host();
        var window = host.World.Canvas().Element("infoPop", 0, 0, 300, 100);
        window.AddBehaviour<CanvasGroup>();
        var sub = window.Element("infoPop_sub", 0, 0, 300, 100);
        var image = sub.AddBehaviour<Image>();
        var text = sub.Element("text").AddBehaviour<Label>();
        sub.AddBehaviour<WindowRemover>();
        var open = sub.AddBehaviour<CurvePlayer>();
        open.Curves.Add(new("", "RectTransform", "LocalScale", new Vector3(0.2f), Vector3.One));
        open.Curves.Add(new("", "RectTransform", "AnchoredPosition", new Vector2(0, -40), Vector2.Zero));
        open.Curves.Add(new("", "Image", "Alpha", 0f, 1f));
        open.Curves.Add(new("text", "Label", "Color", Color4.Clear, Color4.Black));

        // Three frames are 0.1 s, so t is 0.5: scale 0.2 + 0.8 * 0.5 = 0.6, and the y offset is
        // -20.
        host.Step(3);
        Assert.Equal(0.6f, sub.Transform.LocalScale.X, 3);
        Assert.Equal(0.5f, image.DrawColor.A, 3);
        LayoutTests.AssertNear(new(400, 200 - 20), sub.RectTransform!.ScreenCenter);
        host.Step(3);
        Assert.Equal(1f, sub.Transform.LocalScale.X, 3);
        Assert.Equal(Color4.Black, text.DrawColor);
        // An enabled player would go on writing alpha 1 and scale 1, competing with the closing
        // clip for the same properties.
        open.Enabled = false;

        var close = sub.AddBehaviour<CurvePlayer>();
        close.Curves.Add(new("", "RectTransform", "LocalScale", Vector3.One, new Vector3(0.5f)));
        close.Curves.Add(new("", "Image", "Alpha", 1f, 0f));
        close.EndMessage = "RemoveWindow";
        window.GetBehaviour<CanvasGroup>()!.Alpha = 0.5f;
        host.Step(3);
        Assert.Equal(0.25f, image.DrawColor.A, 3); // the image's own half, times the group's half
        Assert.Equal(0.5f, text.DrawColor.A, 3);
        host.Step(4);
        Assert.True(window.IsNull());
        host.AssertNoErrors();
    }
}
