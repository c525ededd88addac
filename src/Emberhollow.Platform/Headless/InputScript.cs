/*
 * Turns a plain-text script into input events ordered by frame, then plays them into a world's
 * input feed. Parse runs once up front, and Feed is called with a frame number before that frame's
 * step, as HeadlessRun does with frames counted from 1. Feed keeps no position between calls, so
 * it depends only on the events and the frame it is given. Bad script text stops parsing with a
 * FormatException that names the line, while a click that finds no target is logged and the run
 * goes on.
 */
using System.Globalization;

namespace Emberhollow.Platform.Headless;

public enum InputAction { Tap, Press, Release, Click, Back, Type, Key }

/// <summary>One scripted input: at a frame, an action with a point (window pixels, origin top left) or text.</summary>
public sealed record InputEvent(long Frame, InputAction Action, float X = 0, float Y = 0, string Text = "");

/// <summary>
/// Plain-text input scripts, one event a line: "FRAME tap X Y", "FRAME press X Y", "FRAME release X Y",
/// "FRAME click PATH", "FRAME back", "FRAME type TEXT", "FRAME key NAME"; "#" starts a comment.
/// </summary>
public static class InputScript
{
    public static List<InputEvent> Parse(string text)
    {
        var list = new List<InputEvent>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            int hash = line.IndexOf('#');
            // On a type line "#" belongs to the text: "5 type a#b" types "a#b", while "5 tap 10 20
            // # go" loses everything from the "#".
            if (hash >= 0 && !IsTypeLine(line)) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            // The limit of three parts keeps the spaces inside a path or typed text, so "5 type
            // big red" gives "big red" as the rest.
            var parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            // NumberStyles.None takes digits only, so a signed frame such as "-1" is rejected
            // here.
            if (parts.Length < 2 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw new FormatException($"input line {lineNo}: expected FRAME ACTION ...");
            string rest = parts.Length > 2 ? parts[2] : "";
            list.Add(parts[1].ToLowerInvariant() switch
            {
                "tap" => Point(frame, InputAction.Tap, rest, lineNo),
                "press" => Point(frame, InputAction.Press, rest, lineNo),
                "release" => Point(frame, InputAction.Release, rest, lineNo),
                "click" => rest.Length > 0 ? new InputEvent(frame, InputAction.Click, Text: rest.Trim()) : throw new FormatException($"input line {lineNo}: click needs a path"),
                "back" => new InputEvent(frame, InputAction.Back),
                "type" => new InputEvent(frame, InputAction.Type, Text: rest),
                "key" => rest.Length > 0 ? new InputEvent(frame, InputAction.Key, Text: rest.Trim()) : throw new FormatException($"input line {lineNo}: key needs a name"),
                var other => throw new FormatException($"input line {lineNo}: unknown action \"{other}\""),
            });
        }
        // OrderBy is stable, so events of the same frame keep their script order, and a press
        // written before a release stays before it.
        return list.OrderBy(e => e.Frame).ToList();
    }

    /// <summary>
    /// The last test keeps a comment such as "# type a name" from passing as a type line, since its
    /// second word is "type".
    /// </summary>
    private static bool IsTypeLine(string line)
    {
        var parts = line.TrimStart().Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && parts[1].Equals("type", StringComparison.OrdinalIgnoreCase) && !line.TrimStart().StartsWith('#');
    }

    private static InputEvent Point(long frame, InputAction action, string rest, int lineNo)
    {
        var xy = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The invariant culture makes "12.5" parse the same on every machine, whatever its decimal
        // separator.
        if (xy.Length != 2 || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            throw new FormatException($"input line {lineNo}: expected X Y");
        return new InputEvent(frame, action, x, y);
    }

    /// <summary>Feeds the events of this frame into the world's input (before the frame runs).</summary>
    public static void Feed(World world, IEnumerable<InputEvent> events, long frame)
    {
        foreach (var e in events)
        {
            // Skips rather than stops at a later frame, so the events need not be sorted by frame.
            if (e.Frame != frame) continue;
            // The input feed counts y from the bottom: at height 720, a script y of 100 becomes
            // 620.
            var bottomLeft = new System.Numerics.Vector2(e.X, world.Screen.Height - e.Y);
            switch (e.Action)
            {
                case InputAction.Tap: world.InputFeed.Press(bottomLeft); world.InputFeed.Release(bottomLeft); break;
                case InputAction.Press: world.InputFeed.Press(bottomLeft); break;
                case InputAction.Release: world.InputFeed.Release(bottomLeft); break;
                case InputAction.Back: world.InputFeed.PressBack(); break;
                case InputAction.Type: world.InputFeed.Type(e.Text); break;
                case InputAction.Key: world.InputFeed.Key(e.Text); break;
                case InputAction.Click:
                    // The path is looked up when its frame comes, so it can name an object created
                    // by earlier frames. The point found is used without the flip above.
                    var o = world.Find(e.Text);
                    var p = o == null ? null : world.ScreenPointOf(o);
                    if (p is System.Numerics.Vector2 at) { world.InputFeed.Press(at); world.InputFeed.Release(at); }
                    else world.Log.Error($"input script: nothing on screen at \"{e.Text}\" (frame {frame})");
                    break;
            }
        }
    }
}
