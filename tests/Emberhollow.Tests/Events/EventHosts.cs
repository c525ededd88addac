using Emberhollow.Platform.Navigation;
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Headless;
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

    /// <summary>
    /// Walks toward a far spot in legs short enough that each tap lands on the screen. On a field with a walk
    /// map, legs that would leave it or stop going straight (a bend, a wall) follow the path the map finds from then on.
    /// </summary>
    public static void WalkUpTo(HeadlessHost host, Vector3 spot)
    {
        var heroine = host.World.Find("player")!;
        var map = host.World.Navigation().Map;
        bool alongPath = false;
        for (int leg = 0; leg < 60 && Vector3.Distance(heroine.Transform.Position, spot) > 1.5f; leg++)
        {
            var from = heroine.Transform.Position;
            var ahead = from + Vector3.Normalize(spot - from) * MathF.Min(1.5f, Vector3.Distance(from, spot) - 1f);
            alongPath |= map is not null && (leg >= 10 || !map.IsWalkable(ahead));
            if (!alongPath)
            {
                EventHosts.WalkTo(host, ahead);
                host.StepSeconds(2f);
                // A straight leg that hardly moves her has met a bend: the rest follows the walk map.
                alongPath = map is not null && Vector3.Distance(from, heroine.Transform.Position) < 0.3f;
                if (map is null && leg >= 9) return;
                continue;
            }
            var to = NextLeg(map!, from, spot);
            EventHosts.WalkTo(host, to);
            host.RunUntil(() => Vector3.Distance(heroine.Transform.Position, to) < 0.15f, 60);
            host.StepSeconds(0.3f);
        }
    }

    /// <summary>The next tap round a bend: 1.5 along the walk map's path to the spot (straight toward it when there is none).</summary>
    private static Vector3 NextLeg(WalkMap map, Vector3 from, Vector3 spot)
    {
        if (!map.TryNearestPoint(spot, out var goal) || map.FindPath(from, goal) is not { ReachesDestination: true } path)
            return from + Vector3.Normalize(spot - from) * MathF.Min(1.5f, Vector3.Distance(from, spot) - 1f);
        float left = MathF.Min(1.5f, path.Length - 1f);
        var at = path.Corners[0];
        for (int i = 1; i < path.Corners.Count; i++)
        {
            float d = Vector3.Distance(at, path.Corners[i]);
            if (d >= left) return at + Vector3.Normalize(path.Corners[i] - at) * left;
            left -= d;
            at = path.Corners[i];
        }
        return at;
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
