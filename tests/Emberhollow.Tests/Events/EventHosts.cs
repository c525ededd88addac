using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
using Emberhollow.Platform.Navigation;
using Emberhollow.Tests.Field;
using Emberhollow.UI;

namespace Emberhollow.Tests.Events;

/// <summary>Hears the guide-script checks the event points ask the game state for.</summary>
public sealed class GuideCheckProbe : Behaviour
{
    public int Checks { get; private set; }

    [Message] public void CheckSceneEvent() => Checks++;

    public static GuideCheckProbe On(HeadlessHost host) => FieldHosts.State(host).Object.AddBehaviour<GuideCheckProbe>();
}

/// <summary>How the event tests walk, tap and read in the forest field.</summary>
internal static class EventHosts
{
    public static FieldEvent? Point(HeadlessHost host, string spot) => host.World.Find(spot)?.GetBehaviour<FieldEvent>();

    /// <summary>A held touch on the ground at a point: she walks there like a player sends her.</summary>
    public static void WalkTo(HeadlessHost host, Vector3 ground)
    {
        var at = FieldHosts.ScreenOf(host, ground);
        host.Press(at.X, at.Y).Step(2).Release(at.X, at.Y).StepSeconds(0.15f);
    }

    /// <summary>Walks toward a far spot in legs short enough that each tap lands on the screen.</summary>
    public static void WalkUpTo(HeadlessHost host, Vector3 spot)
    {
        var heroine = host.World.Find("player")!;
        for (int leg = 0; leg < 16 && Vector3.Distance(heroine.Transform.Position, spot) > 1.5f; leg++)
        {
            var from = heroine.Transform.Position;
            var to = from + Vector3.Normalize(spot - from) * MathF.Min(1.5f, Vector3.Distance(from, spot) - 1f);
            // Where the straight leg is blocked (a cliff between two levels, climbed by a stair), it follows the walk map's path.
            if (host.World.Navigation().Map is { } map && !map.HasLineOfSight(from, to) && map.FindPath(from, spot) is { Corners.Count: > 2 } path)
                to = AlongPath(path.Corners, MathF.Min(1.5f, path.Length - 1f));
            EventHosts.WalkTo(host, to);
            host.StepSeconds(2f);
        }
    }

    /// <summary>The point a distance along a path of corners.</summary>
    private static Vector3 AlongPath(IReadOnlyList<Vector3> corners, float distance)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            float leg = Vector3.Distance(corners[i - 1], corners[i]);
            if (distance <= leg) return Vector3.Lerp(corners[i - 1], corners[i], leg > 0f ? distance / leg : 1f);
            distance -= leg;
        }
        return corners[^1];
    }

    /// <summary>Walks into a spot and waits until its event holds the field.</summary>
    public static FieldEvent WalkInto(HeadlessHost host, string spot)
    {
        var point = Point(host, spot) ?? throw new InvalidOperationException("no event point on " + spot);
        WalkTo(host, point.Transform.Position);
        host.StepUntil(() => point.eventStarting, 8, "the event at " + spot);
        return point;
    }

    /// <summary>A tap on the field away from the windows: the way a talk line is read on.</summary>
    public static void TapField(HeadlessHost host) => host.StepSeconds(0.35f).TapScreen(90, 620);

    /// <summary>The line the talk window shows now, with or without a portrait.</summary>
    public static string TalkText(PlayCenter center)
    {
        var window = center.nowTalkWindow;
        if (window.IsNull()) return "";
        string withPortrait = InterfaceParts.Text(window!.FindChild("talkWindow/talkText"));
        return withPortrait.Length > 0 ? withPortrait : InterfaceParts.Text(window.FindChild("talkWindow/talkText_2"));
    }

    public static string TalkLine(HeadlessHost host, int n) => Emberhollow.State.TextTable.Line(FieldHosts.State(host).fieldEventTalk_txt, n);
}
