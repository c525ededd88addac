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

    /// <summary>
    /// Walks toward a far spot in legs short enough that each tap lands on the screen: straight at it, or,
    /// once a straight leg would leave the walk map or gets her nowhere (a house, water or a bend of a
    /// path in the way), along the walk map's way there for the rest of the walk.
    /// </summary>
    public static void WalkUpTo(HeadlessHost host, Vector3 spot)
    {
        var heroine = host.World.Find("player")!;
        var map = host.World.GetSystem<NavigationSystem>()?.Map;
        bool followTheWay = false;
        for (int leg = 0; leg < 60 && Vector3.Distance(heroine.Transform.Position, spot) > 1.5f; leg++)
        {
            var from = heroine.Transform.Position;
            float length = MathF.Min(1.5f, Vector3.Distance(from, spot) - 1f);
            var straight = from + Vector3.Normalize(spot - from) * length;
            followTheWay |= map is not null && !map.IsWalkable(straight);
            if (!followTheWay && leg >= 30) return;
            EventHosts.WalkTo(host, followTheWay ? LegAlongTheWay(host, from, spot, length) : straight);
            host.StepSeconds(2f);
            followTheWay |= Vector3.Distance(from, heroine.Transform.Position) < 0.3f;
        }
    }

    /// <summary>The end of a leg along the walk map's way, shortened until its tap lands clear of the buttons.</summary>
    public static Vector3 LegAlongTheWay(HeadlessHost host, Vector3 from, Vector3 spot, float leg)
    {
        var corners = host.World.GetSystem<NavigationSystem>()?.Map?.FindPath(from, spot)?.Corners;
        if (corners is null || corners.Count < 2) return from + Vector3.Normalize(spot - from) * leg;
        for (; leg > 0.2f; leg *= 0.7f)
        {
            var to = AlongThePath(corners, leg);
            var screen = FieldHosts.ScreenOf(host, to);
            if (screen.Y > 180f && screen.Y < host.World.Screen.Height - 120f) return to;
        }
        return AlongThePath(corners, leg);
    }

    private static Vector3 AlongThePath(IReadOnlyList<Vector3> corners, float leg)
    {
        var at = corners[0];
        for (int i = 1; i < corners.Count; i++)
        {
            float piece = Vector3.Distance(at, corners[i]);
            if (piece >= leg) return at + Vector3.Normalize(corners[i] - at) * leg;
            leg -= piece;
            at = corners[i];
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
