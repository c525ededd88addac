using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.Tests.Events;
using Emberhollow.Tests.State;

namespace Emberhollow.Tests.PlayThrough;

/// <summary>How the player meets a point: says yes and wins, says yes and runs (a spell with no chance), or says no.</summary>
public enum Meeting { YesAndWin, YesAndRun, No }

/// <summary>
/// Every event spot of every field scene, met as a player meets it: she walks there, reads the talk on,
/// answers, fights by clicks or runs, and closes what opens. Afterwards the field must be free: no event,
/// no battle, no window, the camera following her, her walk answering taps and the autosave counting.
/// The table is read from the scene files, so the spots of a new scene join it by themselves; a spot behind
/// a story switch is met once for each of its switches, a random spot on the first seeds that draw it.
/// </summary>
public class EveryPointTests
{
    private const string SpotsKinds = "Setting_wayPoint|Setting_wayPoint_multi|SignBoard";
    private const int AutosaveSlot = 657;

    public static TheoryData<string, string, int, Meeting> Points()
    {
        var data = new TheoryData<string, string, int, Meeting>();
        foreach (var (scene, spot, gate, _) in SpotsOfFields())
            foreach (var meeting in Enum.GetValues<Meeting>())
                data.Add(scene, spot, gate, meeting);
        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_met_and_played_through_leaves_the_field_free(string scene, string spot, int gate, Meeting meeting)
    {
        bool bird = SpotsOfFields().Any(p => p.Scene == scene && p.Spot == spot && p.NeedsBird);
        var run = Meet(scene, spot, gate, meeting, bird);
        run.Do("meet " + spot, r => WalkInto(r, spot, meeting))
            .Do("play it through", r => PlayItThrough(r, meeting))
            .Do("the field is free", FieldIsFree);
        run.Host.AssertNoErrors();
    }

    /// <summary>Walks into the spot; a point met on the way is played through as well, and she walks on.</summary>
    private static void WalkInto(PlayThrough r, string spot, Meeting meeting)
    {
        var target = r.World.Find(spot)!.GetBehaviour<FieldEvent>()!;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                r.WalkInto(spot);
                return;
            }
            catch (PlayThroughStuck) when (attempt < 3 && r.Field!.nowEventPoint is { IsAlive: true } other && other != target.Object)
            {
                PlayItThrough(r, meeting);
            }
        }
    }

    /// <summary>A new game in the scene whose spot holds its point; random spots are drawn on the first seeds that place them.</summary>
    private static PlayThrough Meet(string scene, string spot, int gate, Meeting meeting, bool bird)
    {
        for (int seed = 1 + 7 * (int)meeting; seed < 60; seed++)
        {
            var run = PlayThrough.InScene(scene, seed, s =>
            {
                Prepare(s, gate, meeting, scene);
                // A spot that is removed while the bird is away is met with the bird along.
                s.birding |= bird;
            });
            run.Host.StepSeconds(1f);
            if (run.World.Find(spot)?.GetBehaviour<FieldEvent>() is not null) return run;
        }
        throw new Xunit.Sdk.XunitException($"no seed places the point of {spot} in {scene}");
    }

    private static void Prepare(DataSet s, int gate, Meeting meeting, string scene)
    {
        if (gate > 0) s.switchList[gate] = true;
        // Behind walls of darkness only the light sprite's glow shows the way: she brings it along.
        if (HasDarknessWalls(scene))
        {
            s.myAnimals.Add(SwitchBlockArea.LightPet);
            s.nowAnimal = SwitchBlockArea.LightPet;
        }
        s.maxHP = s.nowHp = 500f;
        s.maxMP = s.nowMp = 200f;
        s.agility = 20f;
        s.attackPoint = 200f;
        // A heroine who says yes and runs casts with no chance at all: the spell encounter's miss.
        s.spellPoint = meeting == Meeting.YesAndRun ? 0f : 200f;
        s.magicSlot[0] = "m#mnc_1,,";
    }

    /// <summary>Whatever the point opens is answered the way of this meeting until the point lets go of the field.</summary>
    private static void PlayItThrough(PlayThrough r, Meeting meeting)
    {
        bool yes = meeting != Meeting.No;
        // The field is looked up each time: a point may carry her into another scene (a flight, a warp).
        for (float t = 0; Busy(r); t += 0.3f)
        {
            if (t > 120f) throw new PlayThroughStuck("the point still holds the field after 120 s");
            r.Host.StepSeconds(0.3f);
            if (!Busy(r)) break;
            var field = r.Field!;
            if (Press(r, yes ? "questionWindow_battle/button_ok" : "questionWindow_battle/button_close")) continue;
            // Running from a fight is confirmed; any other question is answered the way of the meeting.
            if (Press(r, yes || field.battleMode ? "button_yes" : "button_no")) continue;
            if (field.AttackWindowOpen)
            {
                if (meeting == Meeting.YesAndWin && FoeCopiesHer(field))
                {
                    // Her own blows cannot outlast a foe made of her own strength: she casts.
                    Press(r, "attackWindow/button_magic");
                    r.Host.StepSeconds(0.3f);
                    Press(r, "magicListWindow_sub/button_slot_0");
                }
                else Press(r, meeting == Meeting.YesAndWin ? "attackWindow/button_attack" : "attackWindow/button_escape");
                continue;
            }
            if (Press(r, "getItemWindow/button_close")) continue;
            if (Press(r, "merchantPopPanel/merchantPopPanel_sub/button_exit")) continue;
            if (Press(r, "button_closePaperWindow")) continue;
            if (!field.battleMode) r.Click(Emberhollow.Tests.PlayThrough.PlayThrough.FieldAside);
        }
        r.Host.StepSeconds(2f);
    }

    /// <summary>The spring's shadow takes her HP, defence, agility and attack, but not her spell points.</summary>
    private static bool FoeCopiesHer(PlayCenter field) =>
        field.nowEventPoint is { IsAlive: true } p && p.GetBehaviour<FieldEvent>()?.warriorID == Emberhollow.Story.Event_eliyEvent_3.Foe;

    private static bool HasDarknessWalls(string scene) =>
        File.ReadAllText(Path.Combine(GameDataTests.AssetRoot(), "Scenes", scene + ".scene.json")).Contains("\"lightingChecking\": true", StringComparison.Ordinal);

    /// <summary>The field of the scene she is in is busy; between two scenes (no field yet) counts as busy.</summary>
    private static bool Busy(PlayThrough r) => r.Field is not { } field || Busy(field);

    private static bool Busy(PlayCenter field) =>
        field.eventing || field.battleMode || field.nowEventPoint is { IsAlive: true } || field.panelList.Any(w => !w.IsNull());

    /// <summary>Clicks a button that is there and on screen.</summary>
    private static bool Press(PlayThrough r, string path)
    {
        if (r.World.Find(path) is not { } button || r.World.ScreenPointOf(button) is null) return false;
        r.Click(button);
        return true;
    }

    private static void FieldIsFree(PlayThrough r)
    {
        var field = r.Field!;
        var avatar = field.player!;
        Assert.False(Busy(field), r.Holder());
        Assert.True(field.nowTalkWindow.IsNull(), "a talk window stays open");
        Assert.False(avatar.eventing);
        Assert.False(avatar.cameraDontMove, "the camera no longer follows her");
        Assert.True(avatar.agent is { Enabled: true }, "her walk is switched off");

        // The autosave counts again and her walk answers a tap.
        r.Settings.DeleteKey(DataSet.SaveKeyPrefix + AutosaveSlot);
        r.Host.StepSeconds(5.5f);
        Assert.True(r.Settings.HasKey(DataSet.SaveKeyPrefix + AutosaveSlot), "the autosave stopped");
        var start = avatar.Transform.Position;
        // A step to walkable ground beside her (a pier or a path's edge leaves only some directions open).
        var map = r.World.GetSystem<Emberhollow.Platform.Navigation.NavigationSystem>()?.Map;
        var step = new[] { new Vector3(0.6f, 0, 0.3f), new(-0.6f, 0, 0.3f), new(0, 0, 0.6f), new(0, 0, -0.6f), new(0.6f, 0, -0.3f), new(-0.6f, 0, -0.3f) }
            .FirstOrDefault(d => map is null || map.IsWalkable(start + d), new Vector3(0.6f, 0, 0.3f));
        EventHosts.WalkTo(r.Host, start + step);
        r.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(start, avatar.Transform.Position) > 0.2f, "she does not walk");
        var camera = r.World.Find("mainCamera")!;
        Assert.True(Vector3.Distance(avatar.Transform.Position + avatar.cameraPosR, camera.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// Each spot of each field scene, with each story switch that gates one of its rows (0: always on, or none),
    /// and whether it needs the companion bird (it is removed while switch 182 keeps the bird away).
    /// </summary>
    private static IEnumerable<(string Scene, string Spot, int Gate, bool NeedsBird)> SpotsOfFields()
    {
        string folder = Path.Combine(GameDataTests.AssetRoot(), "Scenes");
        foreach (string file in Directory.GetFiles(folder, "*.scene.json").Order(StringComparer.Ordinal))
        {
            string text = File.ReadAllText(file);
            if (!text.Contains("\"Play/fieldCenter\"", StringComparison.Ordinal)) continue;
            string scene = Path.GetFileName(file)[..^".scene.json".Length];
            var root = JsonNode.Parse(Regex.Replace(text, @"^\s*//.*$", "", RegexOptions.Multiline))!;
            foreach (var (name, spot, bird) in Objects(root))
            {
                var gates = spot["switchNum"]?.AsArray().Select(n => (int)n!).Distinct().ToList() ?? new List<int>();
                if (gates.Count == 0) gates.Add(0);
                foreach (int gate in gates) yield return (scene, name, gate, bird);
            }
        }
    }

    /// <summary>The named objects of a scene file that carry a spot behaviour, with that behaviour's settings.</summary>
    private static IEnumerable<(string Name, JsonObject Spot, bool NeedsBird)> Objects(JsonNode node)
    {
        if (node is JsonArray array)
        {
            foreach (var item in array)
                if (item is not null)
                    foreach (var found in Objects(item)) yield return found;
            yield break;
        }
        if (node is not JsonObject o) yield break;
        if (o["name"] is JsonValue name && o["behaviours"] is JsonArray behaviours)
        {
            bool bird = behaviours.OfType<JsonObject>().Any(b => (string?)b["type"] == "DestroyEvent" && (int?)b["destroySwitch"] == 182);
            foreach (var b in behaviours.OfType<JsonObject>())
                if (b["type"] is JsonValue type && Regex.IsMatch((string)type!, $"^({SpotsKinds})$"))
                {
                    yield return ((string)name!, b, bird);
                    break;
                }
        }
        foreach (var (_, child) in o)
            if (child is JsonObject or JsonArray)
                foreach (var found in Objects(child!)) yield return found;
    }
}
