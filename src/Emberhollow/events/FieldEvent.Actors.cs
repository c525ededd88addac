using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Events;

// The words that move the avatar and the actor, aim the camera, prepare fights, attach story scripts and
// end or re-arm the point.
public sealed partial class FieldEvent
{
    public const int KeepPetQuestion = 17;
    public const string GolemFlightScript = "Event_golem_fly_1";

    private void AddActorWords(Dictionary<string, Action<string[]>> words)
    {
        // Story scripts.
        words["addComponent"] = a => AddComponentWord(Arg(a, 1), a.Length > 2 ? a[2] : "");
        // Avatar and actor.
        words["runToTarget"] = _ => RunToTarget();
        words["agentMove"] = a => { if (Find(Arg(a, 1)) is { } to) player?.agent?.SetDestination(to.Transform.Position); Next(); };
        words["lookLock"] = a => { SetLookLock(Arg(a, 1) == "true"); Next(); };
        words["lookPlayer"] = _ => { LookPlayer(); Next(); };
        words["animation"] = a => { player?.Animate(Arg(a, 1), 0.5f); Next(); };
        words["animationSpeed"] = a => { if (player?.animator is { } anim) anim.Speed = Float(a, 1); Next(); };
        words["animate"] = a => { AnimateObject(Arg(a, 1) == "nowObj" ? Object : Find(Arg(a, 1)), Arg(a, 2)); Next(); };
        words["destroyTarget"] = a => { Destroy(Find(Arg(a, 1))); Next(); };
        // Camera: each waits for the glide's arrival.
        words["cameraToTarget"] = _ => CameraToTarget();
        words["cameraToObj"] = a => CameraToObj(Need(Arg(a, 1)));
        words["cameraToPlayer"] = _ => CameraToPlayer();
        // Fights and spells: the battle runs them.
        words["battle"] = _ => StartBattle();
        words["setWarriorRatePower"] = _ => { SetWarriorRatePower(); Next(); };
        words["runawayAfterTurn"] = a => { runawayTurn = Int(a, 1); Next(); };
        words["noEscape"] = _ => { noEscape = true; Next(); };
        words["noAttack"] = _ => { noAttack = true; Next(); };
        words["bigObj"] = _ => { bigObj = true; Next(); };
        words["pandaMode"] = _ => { pandaMode = true; Next(); };
        words["magic"] = a => { nowMagicNum = Int(a, 1); PutMagicCircle(); };
        words["checkAnimal"] = _ => CheckAnimal();
        // Ends.
        words["end"] = _ => EndEvent();
        words["destroyEnd"] = _ => DestroyEnd();
        words["destroy"] = _ => DestroyEvent();
        words["destroyEvent"] = _ => DestroyEvent();
        words["toHome"] = _ => playCenter?.GoHome();
        words["worldEventCheck"] = _ => WorldEventCheck();
        words["reload"] = _ => ReloadWord();
    }

    /// <summary>The spell slot being cast.</summary>
    public int nowMagicNum;

    /// <summary>The battle begins against the actor; its end runs the next item.</summary>
    partial void StartBattle();

    /// <summary>The fighter grows with the fights near home (at most 20 count).</summary>
    partial void SetWarriorRatePower();

    /// <summary>Lays the spell circle with the spell values the point holds; its hit goes on.</summary>
    partial void PutMagicCircle();

    // ---- story scripts ----

    private void AddComponentWord(string className, string argument)
    {
        if (playCenter is not null) playCenter.skipOK = true;
        if (className == GolemFlightScript && State is { } s) s.mapPoint = argument;
        if (className == StoryScripts.TalkOnlyWord) StoryScripts.RunTalkOnly(Object, argument);
        else if (StoryScripts.Attach(Object, className) is null) throw new CommandFault($"there is no story script \"{className}\"");
    }

    /// <summary>Attaches the story script of that class name to the point; other names attach nothing.</summary>
    public void CheckAddComponent(string className) => StoryScripts.Attach(Object, className);

    // ---- avatar and actor ----

    private void RunToTarget()
    {
        if (player is null || player.IsNull()) return;
        player.Animate("run", 0.1f);
        if (player.agent is { } a)
        {
            a.Speed = player.runSpeed;
            a.SetDestination(Transform.Position);
        }
        agent = player.agent;
        destinationEvent = true;
    }

    private void SetLookLock(bool on)
    {
        lookLock = on;
        if (!on) FaceTheAvatar();
    }

    private void LookPlayer()
    {
        if (obj.IsNull()) return;
        reloadIniAngle = obj!.Transform.EulerAngles.Y;
        FaceTheAvatar();
        toIniAngle = true;
    }

    private static void AnimateObject(SceneObject? target, string state)
    {
        if (target is null) return;
        if (target.GetBehaviour<ClipPlayer>() is { } clips) clips.Play(state);
        else target.GetBehaviour<Animator>()?.Play(state);
    }

    private void CheckAnimal()
    {
        if (!catchAnimal || State is not { } s)
        {
            Next();
            return;
        }
        // A pet she owns already is not listed twice when the same creature is beaten again.
        s.AddAnimal(warriorID);
        playCenter?.CreateQuestionPanel(Object, nameof(SetAnimal), KeepPetQuestion, 1);
    }

    /// <summary>Yes to keeping the beaten creature: it becomes the pet that goes along.</summary>
    [Message]
    public void SetAnimal()
    {
        if (State is { } s) s.nowAnimal = warriorID;
        Destroy(obj);
        CallLater(nameof(SetPlayerAnimal), 0.1f);
        DoNextEvent();
    }

    [Message]
    public void SetPlayerAnimal() => player?.SetNewAnimal(warriorID);

    // ---- ends ----

    private void DestroyEnd()
    {
        ReleaseAvatar(0.5f);
        Destroy(obj);
        State?.AddFieldTime(needTime);
        CallLater(nameof(DestroyEvent), 1.1f);
        CallLater(nameof(WorldEventCheck), GuideCheckDelay);
    }

    /// <summary>"reload": the point reads its row again and can be entered 0.1 s later.</summary>
    private void ReloadWord()
    {
        if (toIniAngle && !obj.IsNull()) obj!.Transform.EulerAngles = new System.Numerics.Vector3(0, reloadIniAngle, 0);
        dontNext = cameraMoving = skipTalkChecking = false;
        // A row's last "talk" line would otherwise stay over the free field ("talk>…/reload").
        playCenter?.CloseTalkWindow();
        ReleaseAvatar(0.5f);
        State?.AddFieldTime(needTime);
        ChooseMultiNumber();
        eventStarting = false;
        step = 0;
        setting = false;
        startOK = false;
        SetStart();
        if (signString.Length > 0) SetEventList(0, signString);
    }
}
