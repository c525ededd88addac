using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Tests.Events;
using Emberhollow.Tests.Field;

namespace Emberhollow.Tests.PlayThrough;

/// <summary>What she does on her turn in a fight.</summary>
public enum FightCommand { Attack, Spell, Item, Flee }

// The field: reading talk on, answering questions, walking, crossing exits and fighting.
public sealed partial class PlayThrough
{
    public const float ReadLimit = 40f;

    /// <summary>Reads on by a tap beside the windows every 0.8 s until done; waitingAt says where it stands.</summary>
    public void ReadUntil(Func<bool> done, string what, Vector2? aside = null, float seconds = ReadLimit, Func<string>? waitingAt = null)
    {
        var at = aside ?? (Home is not null ? HomeAside : FieldAside);
        for (float t = 0; !done(); t += ReadPace)
        {
            if (t >= seconds) throw new PlayThroughStuck($"read for {seconds} s waiting for {what}" + (waitingAt is null ? "" : $" ({waitingAt()})"));
            Host.StepSeconds(ReadPace);
            Click(at);
        }
    }

    /// <summary>Reads on until a story switch is on.</summary>
    public void ReadUntilSwitch(int n) => ReadUntil(() => State.IsSwitchOn(n), $"switch {n}");

    /// <summary>Reads on until the running point's attached script has handed it back (or the point has gone).</summary>
    public void ReadUntilHandedBack(FieldEvent point) =>
        ReadUntil(() => !point.IsAlive || point.Object.Behaviours.OfType<StoryScript>().Any(s => s.handedBack),
            $"the script on {point.Object.Name} to hand back");

    /// <summary>Reads on until the guide script reaches a step.</summary>
    public void ReadUntilGuideStep(int step, Vector2? aside = null, float seconds = 20f, bool exact = true)
    {
        var guide = State.GuideScript ?? throw new PlayThroughStuck("no guide script");
        ReadUntil(() => guide.nowEventStep >= step, $"guide step {step}", aside, seconds,
            () => $"the guide waits at step {guide.nowEventStep} ({guide.nowWorldEvent[Math.Clamp(guide.nowEventStep, 0, guide.nowWorldEvent.Count - 1)]})");
        if (exact && guide.nowEventStep != step) throw new PlayThroughStuck($"the guide went past step {step} to {guide.nowEventStep}");
    }

    /// <summary>Answers the open question by its button: the plain and the vertical window alike.</summary>
    public void Answer(bool yes)
    {
        Until(() => World.Find("button_yes") is not null, 5f, "a question window");
        Click(yes ? "button_yes" : "button_no", 0.3f);
    }

    // ---- walking ----

    /// <summary>Walks toward a named point in legs short enough that each tap lands on the screen.</summary>
    public void WalkTo(string point)
    {
        var target = World.Find(point) ?? throw new PlayThroughStuck($"no \"{point}\" in {Scene}");
        EventHosts.WalkUpTo(Host, target.Transform.Position);
        EventHosts.WalkTo(Host, target.Transform.Position);
        Host.StepSeconds(1.5f);
    }

    /// <summary>Walks into an event spot and waits until its event holds the field.</summary>
    public FieldEvent WalkInto(string spot)
    {
        var target = World.Find(spot) ?? throw new PlayThroughStuck($"no \"{spot}\" in {Scene}");
        EventHosts.WalkUpTo(Host, target.Transform.Position);
        var point = target.GetBehaviour<FieldEvent>() ?? throw new PlayThroughStuck($"\"{spot}\" is not an event point");
        EventHosts.WalkTo(Host, point.Transform.Position);
        Until(() => point.eventStarting, 8f, "the event at " + spot);
        return point;
    }

    /// <summary>Walks into an exit and waits until the next scene has set itself up.</summary>
    public void Cross(string exit, string nextScene)
    {
        WalkTo(exit);
        Until(() => Scene == nextScene, 12f, $"the way through \"{exit}\" to {nextScene}");
        Host.Step(2);
    }

    // ---- fighting ----

    /// <summary>
    /// Takes the encounter's fight and plays every turn with the command window until the battle ends,
    /// drinking the bag's first item when HP falls below healBelow; the reward window is closed. A lost fight
    /// ends the step when the field is left.
    /// </summary>
    public void Fight(FightCommand command = FightCommand.Attack, float healBelow = 0f, float seconds = 90f)
    {
        Until(() => World.Find("questionWindow_battle/button_ok") is not null, 5f, "the encounter question");
        Click("questionWindow_battle/button_ok", 0.3f);
        FightOn(command, healBelow, seconds);
    }

    /// <summary>Plays a fight that starts without the encounter question (a story's "battle") as <see cref="Fight"/> does.</summary>
    public void FightOn(FightCommand command = FightCommand.Attack, float healBelow = 0f, float seconds = 90f)
    {
        var field = Field ?? throw new PlayThroughStuck("no field to fight in");
        Until(() => field.battleMode, 10f, "the fight");
        // A lost fight takes her out of the field: the field's controller goes with its scene.
        bool Fighting() => field.IsAlive && field.battleMode;
        for (float t = 0; Fighting(); t += 0.1f)
        {
            if (t >= seconds) throw new PlayThroughStuck($"the fight lasts over {seconds} s");
            if (!field.AttackWindowOpen)
            {
                Host.StepSeconds(0.1f);
                continue;
            }
            Host.StepSeconds(0.3f);
            // A drink only helps below her full HP; the bag's first item is the one she drinks.
            bool low = State.nowHp < MathF.Min(healBelow, State.maxHP);
            var now = low && State.fieldBag.Count > 0 ? FightCommand.Item : command;
            TakeTurn(now);
            if (command == FightCommand.Flee) break;
        }
        Until(() => !Fighting(), 10f, "the end of the fight");
        Host.StepSeconds(1.5f);
        if (!field.IsAlive || field.getItemWindow.IsNull()) return;
        Click("getItemWindow/button_close", 0.3f);
        Host.StepSeconds(1.2f);
    }

    private void TakeTurn(FightCommand command)
    {
        switch (command)
        {
            case FightCommand.Attack:
                Click("attackWindow/button_attack", 0f);
                break;
            case FightCommand.Spell:
                Click("attackWindow/button_magic", 0f);
                Click("magicListWindow_sub/button_slot_0", 0.3f);
                break;
            case FightCommand.Item:
                Click("attackWindow/button_item", 0f);
                Click("bagItemButton_0", 0.4f);
                Click("itemInfoWindow/itemInfoWindow_sub/button_use", 0.3f);
                break;
            case FightCommand.Flee:
                Click("attackWindow/button_escape", 0f);
                Answer(true);
                break;
        }
    }
}
