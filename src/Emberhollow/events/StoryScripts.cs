using Emberhollow.Field;
using Emberhollow.Platform;

namespace Emberhollow.Events;

/// <summary>
/// The story scripts an event point may attach by class name, and how they are attached. A script class
/// lives in the story folders and is found by its name among the game's behaviour types; a name outside
/// the list, or one whose class is not in the game, attaches nothing and the point waits.
/// </summary>
public static class StoryScripts
{
    /// <summary>The command argument that attaches the talk-only script.</summary>
    public const string TalkOnlyWord = "onlyTalk";

    /// <summary>The talk-only script's class: it plays a dialogue file named by the command.</summary>
    public const string TalkOnlyClass = "Event_part2_6";

    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        "Event_afterJustice_3", "Event_alfredo_1", "Event_alfredo_2", "Event_anna_1", "Event_bigBlackBird_1",
        "Event_castleDoor_1", "Event_castleDoor_3", "Event_castleDoor_4", "Event_crown_2", "Event_darkStoneCave_2",
        "Event_darkStoneCave_3", "Event_darkStoneCave_5", "Event_darkWarrior_1", "Event_eliyEvent_3", "Event_eliyEvent_4",
        "Event_eradicateDogs_1", "Event_fishMan_1", "Event_fishMan_2", "Event_flyPoint_1", "Event_frontOfCastle3",
        "Event_goldMoru_2", "Event_golem2Ent", "Event_golem_fly_1", "Event_hangMan", "Event_justice_1",
        "Event_justice_2", "Event_justice_3", "Event_justice_4", "Event_justice_5", "Event_justice_6",
        "Event_kate_1", "Event_kate_2", "Event_kate_3", "Event_lastHill", "Event_lightning_1",
        "Event_lions", "Event_memoryUnderTheTree", "Event_nightmare_2", "Event_panda", "Event_part2_1",
        "Event_part2_2", "Event_part2_3", "Event_part2_4", "Event_part2_5", "Event_popeRoom_1",
        "Event_pope_1", "Event_pope_2", "Event_pope_3", "Event_prison_1", "Event_prison_2",
        "Event_rarakDarkWarrior_1", "Event_roomAramute_1", "Event_runa_1", "Event_runa_2", "Event_runa_3",
        "Event_runa_6", "Event_runa_7", "Event_runa_8", "Event_sadBlackBird", "Event_saveChildren_1",
        "Event_springEvent_0", "Event_springEvent_1", "Event_springEvent_3", "Event_springEvent_4", "Event_temar_1",
        "Event_temar_2", "Event_uglyBird_1", "Event_uglyBird_king_after", "Event_village_1", "Event_westForest_golemTalk",
        "Event_zirconia_1",
    };

    /// <summary>
    /// Adds a fresh script of the named class to the point's object, which starts itself; a point that
    /// carries one of that class already (it was re-armed and met again) starts that one over instead.
    /// </summary>
    public static StoryScript? Attach(SceneObject point, string className)
    {
        if (!Names.Contains(className)) return null;
        if (Existing(point, className) is { } again)
        {
            again.SetAndStart();
            return again;
        }
        if (ScriptType(point.World, className) is not { } type)
        {
            point.World.Log.Warning($"story script {className} is not in the game; {point.Path} waits");
            return null;
        }
        return (StoryScript)point.AddBehaviour(type);
    }

    /// <summary>
    /// The talk-only script plays the dialogue file named by the command: a point that has one already
    /// loads the new file and starts over, otherwise one is added and starts itself.
    /// </summary>
    public static void RunTalkOnly(SceneObject point, string file)
    {
        if (Existing(point, TalkOnlyClass) is { } existing)
        {
            existing.talkingListFile = file;
            existing.SetAndStart();
            return;
        }
        if (ScriptType(point.World, TalkOnlyClass) is not { } type)
        {
            point.World.Log.Warning($"the talk-only script is not in the game; {point.Path} waits");
            return;
        }
        ((StoryScript)point.AddBehaviour(type)).talkingListFile = file;
    }

    private static StoryScript? Existing(SceneObject point, string className) =>
        point.Behaviours.OfType<StoryScript>().FirstOrDefault(s => s.IsAlive && s.GetType().Name == className);

    private static Type? ScriptType(World world, string className) =>
        world.Types.Resolve(className) is { } t && typeof(StoryScript).IsAssignableFrom(t) ? t : null;
}
