/*
 * Drives the home room from OnUpdate, which runs a fixed chain of small steps that pass work on
 * through shared flags rather than return values. A press sets dragStart, a long enough pull turns
 * into a new cameraMovingNum, and CameraMove raises cameraMoving for GlideCamera to work off over
 * the following frames. Taps on objects open windows or start walks, whose ends are noticed later
 * by polling flags such as goOut and goToSleep. Delayed steps are booked by method name through
 * CallLater, and window buttons reach the Message methods the same way.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Physics;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

// Each frame of the home: the pause button, the autosave, the back key, the camera's drag and glide
// between its points, taps on the room's objects, the heroine's walks, the bubble, the clock hand and
// her idle motions.
public sealed partial class RoomCenter
{
    public const float TouchRayLength = 100f;
    public const float GlideRate = 5f;
    public const float ArrivalDistance = 0.05f;

    // The camera and its eye point glide side by side; both only come near their points.
    private readonly CameraGlide cameraGlide = new(GlideRate, ArrivalDistance, snapOnArrival: false);
    private readonly CameraGlide eyeGlide = new(GlideRate, ArrivalDistance, snapOnArrival: false);
    /// <summary>
    /// Share of the screen width a pull must exceed to count as a drag: on a screen 1920 wide, more
    /// than 96.
    /// </summary>
    public const float DragShare = 0.05f;
    public const float IdleSeconds = 10f;
    /// <summary>
    /// This and the next two are indexes into cameraPoints; the question numbers after them are
    /// info texts read through GetInfoText.
    /// </summary>
    public const int PetsCorner = 2;
    public const int CloseUp = 4;
    public const int DoorView = 5;
    public const int DoorQuestion = 12;
    public const int BedQuestion = 13;
    public const int ToTitleQuestion = 109;
    /// <summary>
    /// CloseUp and DoorView are among these, so the camera reaches them by a tap on the heroine or
    /// the door, not by a drag.
    /// </summary>
    private static readonly int[] SkippedPoints = { 4, 5, 6 };

    /// <summary>
    /// Frames done in the clock hand's closing swing; TurnClockHand counts it up and sets it back
    /// to 0 at the end.
    /// </summary>
    public int clockStep;

    protected override void OnUpdate()
    {
        // The steps below use State! without a test of their own and rely on this return.
        if (State is null) return;
        // A tap that opened a talk window this frame does not also close it.
        bool talkBefore = Talk.IsOpen;
        KeepPauseButton();
        // Idleness is judged before the drag and tap steps, so a window open at the start of the
        // frame keeps the back key from opening the pause window.
        if (!TitleMode && HomeIsIdle) CountAutosaveAndBack();
        BackAtPetsCorner();
        Drag();
        PressOrTap();
        if (Input.PointerDown && talkBefore && Talk.IsOpen && !eventing) CloseTalkWindow();
        if (Input.PointerUp) dragStart = false;
        WatchWalks();
        KeepBubbleOverTarget();
        WatchPot();
        GlideCamera();
        TurnClockHand();
        CountIdle();
    }

    /// <summary>Nothing moves, waits or is open: the home may save and open the pause window.</summary>
    private bool HomeIsIdle =>
        !cameraMoving && !dragging && !walkingToDoor && !Talk.IsOpen && registerdTime == 0f && !eventing && !AnyWindowOpen && !closingPanel;

    /// <summary>
    /// The button is disabled on each busy frame but enabled only when found disabled, so an idle
    /// frame leaves it untouched.
    /// </summary>
    private void KeepPauseButton()
    {
        if (pauseButton.IsNull()) return;
        bool busy = eventing || AnyWindowOpen;
        if (busy) InterfaceParts.SetInteractable(pauseButton, false);
        else if (!InterfaceParts.Interactable(pauseButton)) InterfaceParts.SetInteractable(pauseButton, true);
    }

    private void CountAutosaveAndBack()
    {
        // The countdown runs only in idle frames, so a window or a glide holds it and it goes on
        // afterwards. Once it has run out, the save waits until the player object exists.
        if (autoSaveTime > 0f) autoSaveTime -= Time.DeltaTime;
        else if (!playerObj.IsNull())
        {
            autoSaveTime = autoSaveRotationTime;
            State!.SaveNow(DataSet.AutosaveSlot);
        }
        if (Input.BackPressed && !Input.BackTaken && SceneName != "Prologue") CreatePausePanel();
    }

    private void BackAtPetsCorner()
    {
        // Needs exactly one window on the stack, so the key is ignored here while a second window
        // lies over the list.
        if (cameraMovingNum != PetsCorner || !Input.BackPressed || panelList.Count != 1) return;
        CloseWindow();
        // Must be 0 before CameraMove, which tests the old value and would open the pets' list
        // again if it were still 2.
        cameraMovingNum = 0;
        CameraMove(0);
        dragging = true;
    }

    private void Drag()
    {
        // A pull moves the camera one point: dragging stays set until the glide arrives or DragEnd
        // clears it.
        if (!dragStart || cameraMoving || lockRoomScroll || lockCamera || registerdTime != 0f || dragging) return;
        if (cameraPoints.Count == 0) return;
        float x = Input.PointerPosition.X;
        if (MathF.Abs(x - iniTouchPointX) <= Screen.Width * DragShare) return;
        // Leaving the corner takes its list away before the index changes.
        if (cameraMovingNum == PetsCorner) CloseWindow();
        if (x < iniTouchPointX)
        {
            cameraMovingNum--;
            if (cameraMovingNum < 0) cameraMovingNum = cameraPoints.Count - 1;
            // The wrap comes before the skip here: with seven points, a step down from 0 lands on
            // 6 and is then carried on to 3.
            CheckCameraMovingPoint(-1);
        }
        else
        {
            cameraMovingNum++;
            CheckCameraMovingPoint(1);
            // The wrap comes after the skip here, because skipping may itself run onto the count:
            // with seven points, 3 becomes 4, then 7, then 0.
            if (cameraMovingNum == cameraPoints.Count) cameraMovingNum = 0;
        }
        // The index is already the new one, which is how CameraMove knows that a drag is heading
        // for the pets' corner.
        CameraMove(cameraMovingNum);
        dragging = true;
    }

    /// <summary>
    /// Handles both ends of a touch. Frames without a release fall into the busy branch, where a
    /// new press is noted as a possible drag; a release in a quiet room becomes a tap. Drag runs
    /// earlier in the frame, so a release that completes a drag finds cameraMoving set and does not
    /// tap as well.
    /// </summary>
    private void PressOrTap()
    {
        bool busy = cameraMoving || !Input.PointerUp || dragging || walkingToDoor || Talk.IsOpen || registerdTime != 0f;
        if (busy)
        {
            if (Input.PointerDown && !eventing && !dragStart && !walkingToDoor && !AnyWindowOpen)
            {
                dragStart = true;
                iniTouchPointX = Input.PointerPosition.X;
            }
            return;
        }
        // A release on a button of the interface is the button's, not the room's.
        if (eventing || AnyWindowOpen || closingPanel || instID.Length > 0 || Input.PointerOverInterface) return;
        if (mainCamera.IsNull()) return;
        var ray = mainCamera!.ScreenPointToRay(Input.PointerPosition);
        if (!World.Physics().Raycast(ray, out var hit, TouchRayLength, ~0)) return;
        TapObject(hit.Object);
    }

    private void TapObject(SceneObject touched)
    {
        // The tag is tested before the names, so a tagged object's name serves purely as the
        // source of its window.
        if (touched.Tag == "panelObject")
        {
            OpenRoomObjectWindow(touched.Name);
            return;
        }
        switch (touched.Name)
        {
            case "doorObj" when cameraMovingNum == 0 && !cameraMoving && !lockDoorTouch:
                TapDoor();
                break;
            case "sleepObj" when !goToSleep:
                AskBed();
                break;
            case AvatarName when !lockCharacterTouch:
                TouchHeroine();
                break;
            case "birdCage" when State!.birding:
                if (Find("blackBirdPoint2") is { } point) ShowMiniTalkBox(point, TextTable.Line(State.fieldEventTalk_txt, 76));
                if (!bird.IsNull()) Emberhollow.Platform.Animation.ActorAnimation.Play(bird!, "idle_standing");
                break;
        }
    }

    /// <summary>A room object opens the window its name carries after the first "_".</summary>
    private void OpenRoomObjectWindow(string objectName)
    {
        // Only the piece between the first and second "_" counts: "shelf_bookPanel_2" would open
        // "bookPanel".
        string[] parts = objectName.Split('_');
        if (parts.Length < 2)
        {
            Log.Error($"room object \"{objectName}\" names no window");
            return;
        }
        string window = parts[1];
        // A set onlyPanel admits that one window; the test precedes the sound, so a refused tap
        // stays silent.
        if (onlyPanel.Length > 0 && onlyPanel != window) return;
        State?.PlaySound("buttonTouch_1");
        if (MakeWindow("UIPanel/Room/" + window, window) is not null) ReportWindow(window);
    }

    private void TapDoor()
    {
        var state = State!;
        CameraMove(DoorView);
        // Tells CloseWindow and CloseTalkWindow to send the camera back to point 0, whichever of
        // the two ends this visit to the door.
        cameraToIniPos = true;
        string sigh = Switch(83) ? "heroin14_sigh" : "heroin_sigh";
        // Low health is tested first, then condition. With a maximum of 100, health 19 keeps her
        // in and 20 passes; condition 51 keeps her in and 50 passes.
        if (state.nowHp < state.maxHP * 0.2f) ShowTalkWindow(TextTable.Line(state.fieldEventTalk_txt, 38), sigh);
        else if (state.condition > 50) ShowTalkWindow(TextTable.Line(state.fieldEventTalk_txt, 413), sigh);
        else
        {
            // While this is set, closing the last window books CheckDoorOpended, which shuts the
            // door unless she is walking to it.
            doorOpended = true;
            doorObj?.SendMessage(nameof(DoorObj.OpenDoor));
            CreateQuestionPanel_door(null, nameof(GoOutDoor), DoorQuestion);
        }
    }

    private void AskBed()
    {
        State!.PlaySound("buttonTouch_1");
        CreateWindow("questionPanel");
        if (nowPanel.IsNull()) return;
        if (nowPanel!.GetBehaviour<QuestionPanel>() is { } q) q.functionName = nameof(Sleep);
        InterfaceParts.SetText(nowPanel.FindChild("questionPanel_sub/questionText"), State.GetInfoText(BedQuestion));
    }

    private void TouchHeroine()
    {
        cameraToIniPos = true;
        State!.PlaySound("buttonTouch_1");
        // Lifts the clock out of the close-up; CloseWindow puts it back because cameraToIniPos is
        // set.
        if (!clockPanel.IsNull()) clockPanel!.Transform.Position = clockPosition + new Vector3(0, 500, 0);
        CameraMove(CloseUp);
        Heroine?.Play("idle_2", 0.5f);
        SetFace("eyeClose");
        CallLater(nameof(FaceToNormal), 2.5f);
        CreateWindow("characterTouchPop");
    }

    /// <summary>
    /// Each walk's flag is cleared as soon as its end is handled, so the fade, the sleep calls and
    /// the turn happen once and not on every frame she stands there.
    /// </summary>
    private void WatchWalks()
    {
        if (Heroine is not { } her) return;
        if (goOut && her.RemainingDistance < 0.5f)
        {
            OpenBlackPanel("Field_forest_1");
            goOut = false;
        }
        if (goToSleep && Vector3.Distance(her.Position, sleepPoint) < 0.1f)
        {
            // Booked first but runs last: the candle call comes at 2.6 s, this one at 3.5 s.
            CallLater(nameof(sleepTalk), 3.5f);
            CallLater(nameof(CandleStop), 2.6f);
            SetFace("eyeClose");
            her.Play("sleep", 0.3f);
            goToSleep = false;
        }
        // CheckStartPoint raises the flag 0.1 s after the walk back begins, so a remaining
        // distance of 0 is not tested at the very moment of setting off.
        if (startPointCheck && her.RemainingDistance == 0f)
        {
            her.Face(StartYaw);
            her.Play("idle_3", 0.5f);
            startPointCheck = false;
        }
    }

    /// <summary>At the pot she stirs; the spoon and the brewing's sparks come with the item making.</summary>
    private void WatchPot()
    {
        // Waits for her to arrive, so the spoon and sparks are timed from her arrival, while the
        // result window is timed from the start of the making.
        if (!potMotionCheck || Heroine is not { } her || her.RemainingDistance != 0f) return;
        if (Find("characterPoint") is { } point) ShowMiniTalkBox(point, TextTable.Line(State!.fieldEventTalk_txt, 53));
        her.Play("cooking", 0.5f);
        her.Face(180f);
        CallLater(nameof(PickSpoon), 0.5f);
        CallLater(nameof(CookingEffect), 1.5f);
        potMotionCheck = false;
    }

    // ---- the camera ----

    /// <summary>Starts the glide to a camera point; the pets' corner opens its list on arrival by a drag.</summary>
    public void CameraMove(int i)
    {
        // Hours still registered for a making hold the camera where it is; the result step sets
        // them back to 0.
        if (registerdTime != 0f) return;
        // Looks at the index before i replaces it. Drag has stored its target there already, so
        // the list opens as the glide starts; a plain CameraMove(2) from another point opens none.
        if (cameraMovingNum == PetsCorner) CreateWindow("patListPanel");
        cameraMovingNum = i;
        cameraMoving = true;
    }

    /// <summary>Steps over the camera points a drag never visits.</summary>
    public void CheckCameraMovingPoint(int n)
    {
        // Going up, one pass is enough, since 4, 5 and 6 are met in order. Going down, each pass
        // clears one point: 6 to 5, 5 to 4, 4 to 3, hence three passes.
        for (int pass = 0; pass < 3; pass++)
            foreach (int skipped in SkippedPoints)
                if (cameraMovingNum == skipped) cameraMovingNum += n;
    }

    /// <summary>
    /// Ends the drag state alone; cameraMoving is untouched, so a glide under way still runs to its
    /// point.
    /// </summary>
    [Message]
    public void DragEnd() => dragStart = dragging = false;

    private void GlideCamera()
    {
        // lockCamera suspends a glide without ending it: cameraMoving stays set and the movement
        // resumes once the lock is lifted.
        if (!cameraMoving || lockCamera || cameraObj.IsNull()) return;
        if (cameraMovingNum < 0 || cameraMovingNum >= cameraPoints.Count || cameraPoints[cameraMovingNum].IsNull()) return;
        var camera = cameraObj!.Transform;
        cameraGlide.Destination = cameraPoints[cameraMovingNum]!.Transform.Position;
        cameraGlide.Advance(camera, Time.DeltaTime);
        eyeGlide.Destination = cameraGlide.Destination;
        if (!cameraEyePointObj.IsNull() && cameraMovingNum < cameraEyePoints.Count && !cameraEyePoints[cameraMovingNum].IsNull())
        {
            eyeGlide.Destination = cameraEyePoints[cameraMovingNum]!.Transform.Position;
            var eye = cameraEyePointObj!.Transform;
            eyeGlide.Advance(eye, Time.DeltaTime);
            // Turned after both have moved, so the view fits this frame's positions of camera and
            // eye point.
            camera.LookAt(eye.Position);
        }
        // Without an eye object the camera's own arrival is enough; otherwise the slower of the
        // two decides.
        bool eyeArrived = cameraEyePointObj.IsNull() || eyeGlide.IsNear(cameraEyePointObj!.Transform.Position);
        if (cameraGlide.IsNear(camera.Position) && eyeArrived)
        {
            // Also drops a press noted during the glide, so a finger still down must press anew to
            // drag.
            cameraMoving = dragging = dragStart = false;
            State!.scrolling = false;
        }
    }

    private void TurnClockHand()
    {
        if (clockArm.IsNull()) return;
        // At 40 degrees a frame the hand makes a full turn in nine frames; the speed follows the
        // frame rate, not the clock.
        if (timeAnimation) clockArm!.Transform.Rotate(new Vector3(0, 0, -40f));
        if (!lastTimeAnimation) return;
        // The closing swing: steps 0 to 6 turn -14 degrees in all, steps 7 to 9 turn back 12, and
        // the next frame lets SetHandAngle set the final angle.
        if (clockStep <= 6) clockArm!.Transform.Rotate(new Vector3(0, 0, -2f));
        else if (clockStep <= 9) clockArm!.Transform.Rotate(new Vector3(0, 0, 4f));
        else
        {
            clockStep = 0;
            SetHandAngle();
            lastTimeAnimation = false;
            return;
        }
        clockStep++;
    }

    // ---- idle motions and the face ----

    private void CountIdle()
    {
        // Busy frames hold idleTime without clearing it, so quiet stretches add up: 6 s before a
        // window and 4 s after it start a motion.
        if (State!.endingMode || TitleMode || idleMotion || eventing || AnyWindowOpen || registerdTime != 0f) return;
        if (idleTime < IdleSeconds)
        {
            idleTime += Time.DeltaTime;
            return;
        }
        SetIdleMotion(Random.RangeInclusive(0, 1));
        idleMotion = true;
    }

    /// <summary>
    /// Motion 0 also shuts her eyes, which ToIniMotion undoes 4 s later; a number other than 0 or 1
    /// does nothing and books no return.
    /// </summary>
    public void SetIdleMotion(int num)
    {
        if (num == 1) Heroine?.Play("idle_5", 0.5f);
        else if (num == 0)
        {
            Heroine?.Play("idle_4", 0.5f);
            SetFace("eyeClose");
        }
        else return;
        CallLater(nameof(ToIniMotion), 4f);
    }

    public void ToIniMotion()
    {
        // A running event keeps the pose and face it has given her.
        if (eventing) return;
        ResetIdleTime();
        FaceToNormal();
        Heroine?.Play("idle_3", 0.5f);
    }

    public void ResetIdleTime()
    {
        idleTime = 0f;
        idleMotion = false;
    }

    public void SetFace(string s)
    {
        if (face is not null) face.Texture = Resources.LoadSprite("Illust/mapping_heroinFace_" + s);
    }

    [Message]
    public void FaceToNormal()
    {
        // The face stays as it is during a training; ShowSportResult clears sporting before it
        // calls this.
        if (!sporting) SetFace("normal");
    }

    // ---- the pause window ----

    [Message]
    public void CreatePausePanel()
    {
        CreateWindow("pausePanel");
        // The world event rests while the pause window is up; ResumeGame turns it on again.
        if (!worldEvent.IsNull()) worldEvent!.Enabled = false;
        // The pause window just made, never one still playing its close clip.
        var pause = OpenWindow("pausePanel");
        // Points the button's messages at the home's own object, where ToTitle and ResumeGame
        // live.
        InterfaceParts.Target(pause?.FindDescendant("button_toTitle"), Object);
        InterfaceParts.Target(pause?.FindDescendant("button_resume"), Object);
    }

    [Message]
    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        if (!worldEvent.IsNull()) worldEvent!.Enabled = true;
        CloseWindow();
    }

    /// <summary>
    /// ResumeGame is the counterpart that sets the scale back to 1.
    /// </summary>
    [Message]
    public void SetTimeZero() => Time.TimeScale = 0f;

    /// <summary>
    /// A yes comes back to this object as ToTitleFinal.
    /// </summary>
    [Message]
    public void ToTitle() => CreateQuestionPanel(Object, nameof(ToTitleFinal), ToTitleQuestion);

    /// <summary>To the title from home: the game state stays and the title resets it.</summary>
    [Message]
    public void ToTitleFinal()
    {
        CloseWindow();
        // Keeps taps, the pause button, the autosave and idle motions off while the fade runs.
        eventing = true;
        if (State is { } state) state.titleMode = true;
        OpenBlackPanel("Title");
    }
}
