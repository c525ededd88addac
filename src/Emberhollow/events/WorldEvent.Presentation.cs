/*
 * Gives the guide script its visible and audible effects: talk, sign marks, pictures, button
 * states, sound and the heroine's animation. Words reach a scene by three routes: OnScene picks
 * field or home by the type reported last, OnHome needs only a living home controller, and Picture
 * tries the home first and then the field. A missing controller or object does not hold the script
 * up, since those steps still complete. The talkWindow word is the one that waits by design, until
 * a tap in OnLateUpdate moves the script on. Sign marks are built in MakeSign and listed in
 * signObj, which HideSign empties.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Events;

// The command words that talk, show marks and pictures, play sound, move the heroine and lock or free
// parts of the interface. They act on the controller of the scene that reported itself last.
public sealed partial class WorldEvent
{
    public const string SignTemplate = "UIPanel/sign_1";
    /// <summary>
    /// Seconds from ShowSign to the SetSign call that places the mark.
    /// </summary>
    public const float SignDelay = 0.1f;
    public const float SignSettleTime = 0.2f;

    private static IEnumerable<KeyValuePair<string, Command>> PresentationCommands()
    {
        yield return Word(TalkWord, true, (w, s) => w.TalkWindow(s));
        yield return Word("closeTalkWindow", false, (w, _) => w.CloseTalkWindow());
        yield return Word("miniTalk", true, (w, s) => w.WithNumber(s.Field(1), n => w.MiniTalk(s.Field(0), n)));
        yield return Word("infoPop", true, (w, s) => w.WithNumber(s.Argument!, n => w.OnScene(f => f.ShowInfoPopWindow(n), h => h.ShowInfoPopWindow(n))));
        yield return Word("showSign", true, (w, s) => w.Act(() => w.ShowSign(s.Argument!)));
        yield return Word("showObjSign", true, (w, s) => w.ShowObjSign(s.Argument!));
        yield return Word("hideSign", false, (w, _) => w.Act(w.HideSign));
        yield return Word("specialSetting_1", false, (w, _) => w.Act(w.MarkLessonSlot));
        yield return Word("showImage", true, (w, s) => w.Picture(h => h.ShowBlackImagePanel(s.Argument!), "ShowBlackImagePanel", s.Argument));
        yield return Word("closeImage", false, (w, _) => w.Picture(h => h.CloseBlackImagePanel(), "CloseBlackImagePanel", null));
        yield return Word("closeButton", true, (w, s) => w.Act(() => w.CloseButton(s.Argument!)));
        yield return Word("openButton", true, (w, s) => w.Act(() => w.OpenButton(s.Argument!)));
        yield return Word("stopUI", false, (w, _) => w.OnScene(f => f.StopUI(), h => h.SetEventing(true)));
        yield return Word("openUI", false, (w, _) => w.OpenUI());
        yield return Word("closeRoomWindow", false, (w, _) => w.OnHome(h => h.CloseWindow()));
        yield return Word("onlyPanel", true, (w, s) => w.OnHome(h => h.onlyPanel = s.Argument!));
        yield return Word("okRoomScroll", false, (w, _) => w.OnHome(h => h.lockRoomScroll = false));
        yield return Word("noRoomScroll", false, (w, _) => w.OnHome(h => h.lockRoomScroll = true));
        // Only the exact text "true" locks; any other argument unlocks.
        yield return Word("lockDoorTouch", true, (w, s) => w.OnHome(h => h.lockDoorTouch = s.Argument == "true"));
        yield return Word("lockCharacterTouch", true, (w, s) => w.OnHome(h => h.lockCharacterTouch = s.Argument == "true"));
        yield return Word("playBGM", true, (w, s) => w.Act(() => w.State!.PlayBGMSound(s.Argument!)));
        yield return Word("playSound", true, (w, s) => w.Act(() => w.State!.PlaySound(s.Argument!)));
        // Only raises a flag: OnLateUpdate fades the music frame by frame until FadeMusicStep
        // returns true, while the script already runs on.
        yield return Word("stopSound", false, (w, _) => w.Act(() => w.volumeDown = true));
        yield return Word("animate", true, (w, s) => w.Act(() => w.Animate(s.Argument!)));
        yield return Word("dontMove", false, (w, _) => w.Act(w.DontMove));
    }

    /// <summary>The controller of the scene that reported itself last, when it still lives.</summary>
    private PlayCenter? SceneField => nowSceneType == "field" ? Field : null;
    /// <summary>
    /// Null while the field was the last to report, even if a home controller still lives; OnHome
    /// reads Home directly and has no such limit.
    /// </summary>
    private IGuideHome? SceneHome => nowSceneType == "room" ? Home : null;

    /// <summary>
    /// At most one of the two actions runs, and with no living controller neither does.
    /// </summary>
    private StepEnd OnScene(Action<PlayCenter> field, Action<IGuideHome> home)
    {
        if (SceneField is { } f) field(f);
        else if (SceneHome is { } h) home(h);
        return StepEnd.Complete;
    }

    private StepEnd OnHome(Action<IGuideHome> home)
    {
        if (Home is { } h) home(h);
        return StepEnd.Complete;
    }

    private string TalkLine(int n) => State is { } s ? TextTable.Line(s.fieldEventTalk_txt, n) : "";

    // ---- talk ----

    private StepEnd TalkWindow(GuideStep step)
    {
        if (!GuideStep.TryInt(step.Field(1), out int n)) return ScriptFault($"\"{step.Field(1)}\" is not a talk line");
        // RunSteps locks touch before each step, so a repeated run must schedule the release too.
        // Placed after the nowTalkNum check, this call would be skipped and taps could stay
        // locked.
        CallLater(nameof(ReleaseTouchLock), TouchReleaseDelay);
        string num = NumberText.Of(n);
        if (nowTalkNum == num) return StepEnd.Wait;   // a step run again never shows its line twice

        string key = step.Field(0);
        if (SceneField is { } field)
        {
            // The first line of a talk hides the main UI; the lines after it find eventing set and
            // leave it alone.
            if (!field.eventing) field.HideMainUI();
            field.eventing = true;
            field.ShowTalkWindow(TalkLine(n), key);
        }
        else if (SceneHome is { } home)
        {
            home.eventing = true;
            home.ShowTalkWindow(TalkLine(n), key);
        }
        nowTalkNum = num;
        // Completing here would run straight on to the next step, before the player could read the
        // line.
        return StepEnd.Wait;
    }

    private StepEnd CloseTalkWindow()
    {
        touchLock = true;
        if (SceneField is { } field)
        {
            field.CloseTalkWindow();
            // In battle or asleep only the window closes: the field's event is not ended and its
            // main UI is not brought back. A missing state counts as awake.
            if (!field.battleMode && !(State?.nowSleeping ?? false))
            {
                field.EventEnd();
                field.ShowMainUI();
            }
        }
        else SceneHome?.CloseTalkWindow();
        return StepEnd.Complete;
    }

    private StepEnd MiniTalk(string objectName, int n)
    {
        // With no object to speak, the remark is dropped and the script goes on.
        if (Find(objectName) is not { } target) return StepEnd.Complete;
        return OnScene(f => f.ShowMiniTalkBox(target, TalkLine(n)), h => h.ShowMiniTalkBox(target, TalkLine(n)));
    }

    private StepEnd OpenUI()
    {
        // Ends the skip mode begun by CheckSkipTalk, so a tap passes one talk line at a time
        // again.
        skipTalkChecking = false;
        return OnScene(f => f.OpenUI(), h => h.SetEventing(false));
    }

    // ---- pictures ----

    /// <summary>Story pictures go to the home controller when there is one, else to the field's picture service.</summary>
    private StepEnd Picture(Action<IGuideHome> home, string fieldMethod, string? argument)
    {
        // The field branch calls by name through SendMessage, so the strings in the command table
        // must match the receiver's method names; the compiler does not check them.
        if (Home is { } h) home(h);
        else if (Field is { } f) f.Object.SendMessage(fieldMethod, argument);
        return StepEnd.Complete;
    }

    // ---- buttons ----

    /// <summary>Greys a button so it takes no presses; also the message "CloseButton" with an object name.</summary>
    [Message]
    public void CloseButton(string s)
    {
        if (Find(s) is not { } button) return;
        InterfaceParts.SetInteractable(button, false);
        if (InterfaceParts.Group(button) is { } group) group.Alpha = 0.7f;
    }

    public void OpenButton(string s)
    {
        if (Find(s) is not { } button) return;
        InterfaceParts.SetInteractable(button, true);
        if (InterfaceParts.Group(button) is { } group) group.Alpha = 1f;
        // CloseButton leaves click handling alone, so this line serves buttons whose clicks were
        // turned off by other means.
        InterfaceParts.SetClickEnabled(button, true);
    }

    // ---- sign marks ----

    private void ShowSign(string name)
    {
        if (Find(name) is null) return;
        // Only one name waits at a time: of two showSign steps run back to back, the second
        // replaces the first before SetSign fires.
        signTargetName.Clear();
        signTargetName.Add(name);
        CallLater(nameof(SetSign), SignDelay);
    }

    /// <summary>Places the following marks waiting in <see cref="signTargetName"/>; further placements wait a moment.</summary>
    public void SetSign()
    {
        if (settingSign) return;
        foreach (string name in signTargetName)
        {
            // Looked up again because the target may have gone during the delay; a missing target
            // or mark skips just this name.
            if (Find(name) is not { } target || MakeSign() is not { } sign) continue;
            var mark = sign.AddBehaviour<SignMark>();
            mark.target = target;
            mark.Follow();
        }
        signTargetName.Clear();
        // Turns away further SetSign calls for 0.2 seconds, until OpenSettingSign clears it.
        settingSign = true;
        CallLater(nameof(OpenSettingSign), SignSettleTime);
    }

    public void OpenSettingSign() => settingSign = false;

    private StepEnd ShowObjSign(string name)
    {
        if (Find(name) is not { } target)
        {
            // A mark the scene cannot show is a fault of the scene; the lesson goes on without it.
            ScriptFault($"no object \"{name}\" to mark");
            return StepEnd.Complete;
        }
        if (MakeSign() is not { } sign) return StepEnd.Complete;
        var camera = Find("mainCamera")?.GetBehaviour<Camera>();
        var p = camera?.WorldToScreenPoint(target.Transform.Position) ?? Vector3.Zero;
        // Shifts the screen point so that it counts from the middle of the screen: at 800 by 600,
        // the point (500, 200) becomes (100, -100). No SignMark is attached, so the position is
        // worked out just this once.
        if (sign.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(p.X - Screen.Width / 2, p.Y - Screen.Height / 2);
        return StepEnd.Complete;
    }

    private SceneObject? MakeSign()
    {
        var sign = Instantiate(SignTemplate, Vector3.Zero, Quaternion.Identity, Find("Canvas"));
        if (sign is null) return null;
        sign.Transform.LocalRotation = Quaternion.Identity;
        // GetSceneType copies multiRatio from the controller it binds, which sizes the mark for
        // that scene.
        sign.Transform.LocalScale = Vector3.One * multiRatio;
        // HideSign destroys what this list holds, so a mark left out of it would outlive the
        // hideSign step.
        signObj.Add(sign);
        return sign;
    }

    private void HideSign()
    {
        foreach (var sign in signObj) Destroy(sign);
        signObj.Clear();
    }

    /// <summary>In the battle's spell list: marks the slot holding the lesson plan and greys the other two.</summary>
    private void MarkLessonSlot()
    {
        // Starts at 0, so the first button is marked when no slot matches, and the last match
        // wins. With the plan in the second slot, marked is 1: button_slot_1 gets the sign, 0 and
        // 2 are greyed.
        int marked = 0;
        for (int i = 0; i < State!.magicSlot.Count && i < 3; i++)
            if (State.magicSlot[i].Contains("mnc", StringComparison.Ordinal)) marked = i;
        for (int i = 0; i < 3; i++)
        {
            if (i == marked) ShowSign("button_slot_" + i);
            else CloseButton("button_slot_" + i);
        }
    }

    // ---- the heroine ----

    private void Animate(string state)
    {
        if (Find(PlayCenter.AvatarName) is not { } player) return;
        // In the field her own Player_play component changes the animation; at home, or if she
        // lacks that component, the state is played directly on the Animator.
        if (SceneField is not null && player.GetBehaviour<Player_play>() is { } avatar) avatar.Animate(state, 0.2f);
        else player.GetBehaviour<Platform.Animation.Animator>()?.Play(state);
    }

    private void DontMove()
    {
        // Sending her to where she already stands replaces the old destination, so she halts while
        // the agent stays enabled for later moves.
        if (Find(PlayCenter.AvatarName) is { } player && player.GetBehaviour<NavigationAgent>() is { } agent)
            agent.SetDestination(player.Transform.Position);
    }
}
