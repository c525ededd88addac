using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Physics;
using Emberhollow.Platform.Rendering;

namespace Emberhollow.Events;

// How a run begins (contact, StartEvent, AddEvent), how it advances each frame (taps, the talk skip, the
// run to the point, camera glides, the window wait) and every way it ends.
public sealed partial class FieldEvent
{
    public const int SkipScanLimit = 50;
    public const float GuideCheckDelay = 1f;
    public const float ZoomStep = 0.05f;

    private bool FieldLocked => playCenter is { } pc && !pc.IsNull() && pc.eventing;

    private bool FieldBattle => playCenter is { } pc && !pc.IsNull() && pc.battleMode;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!setting || !startOK || eventStarting || FieldLocked || other.Object.Name != PlayCenter.AvatarName) return;
        if (player.IsNull())
        {
            playerObj = other.Object;
            player = playerObj.GetBehaviour<Player_play>();
            agent = player?.agent;
        }
        BeginRun();
    }

    /// <summary>Starts the run without the contact tests (stay triggers, ready spots, races).</summary>
    public void StartEvent()
    {
        if (!setting) SetStart();
        BeginRun();
    }

    /// <summary>Switches the running point to another row and runs it (the merchant's talk button).</summary>
    public void AddEvent(int num)
    {
        eventNum = num;
        setting = false;
        SetStart();
        playCenter?.EventStart();
        RunEvent(step);
    }

    private void BeginRun()
    {
        cameraMoving = false;
        dontNext = false;
        if (playCenter is not null) playCenter.nowEventPoint = Object;
        if (player is not null && !player.IsNull())
        {
            FaceTowards(player.Object, Transform.Position);
            player.Animate("idle", 0f);
        }
        playCenter?.EventStart();
        if (player is not null && !player.IsNull())
        {
            player.eventing = true;
            player.StandStill();
        }
        RunEvent(step);
        eventStarting = true;
    }

    protected override void OnUpdate()
    {
        RecoverVolume();
        if (eventStarting && !locking) RunningStep();
        if (cancelTalkByHP && (Input.PointerDown || Input.BackPressed))
        {
            playCenter?.CloseTalkWindow();
            CancelEnd();
            cancelTalkByHP = false;
        }
        ShakeStep();
        if (waitingPanelClosing && playCenter is { } pc && pc.panelList.Count == 0)
        {
            waitingPanelClosing = false;
            DoNextEvent();
        }
    }

    private void RecoverVolume()
    {
        if (!recoverVolume || State?.Audio is not { } audio) return;
        audio.Volume += 0.2f;
        if (audio.Volume < 1f) return;
        audio.Volume = 1f;
        recoverVolume = false;
    }

    private void RunningStep()
    {
        if (!touchLock && !battleMode && (Input.PointerUp || Input.BackPressed))
        {
            if (skipTalkChecking) SkipTalkScan();
            else DoNextEvent();
        }
        if (destinationEvent && agent is { } a && a.RemainingDistance < Player_play.ArrivalDistance)
        {
            a.Speed = 0f;
            player?.Animate("idle", 0.1f);
            touchLock = false;
            destinationEvent = false;
            DoNextEvent();
        }
        if (cameraZoomIn && Camera is { } zoomed)
        {
            if (zoomed.OrthographicSize > 1f) zoomed.OrthographicSize -= ZoomStep;
            else cameraZoomIn = false;
        }
        if (cameraMoving) GlideStep();
        else if (!cameraToObjTarget.IsNull() && !screenShake && !mainCamera.IsNull())
            mainCamera!.Transform.Position = cameraToObjTarget!.Transform.Position + cameraPosR;
        if (battleMode) OperateBattle();
    }

    /// <summary>Each battle frame with nothing pending; the turns are the battle's.</summary>
    partial void OperateBattle();

    private Camera? Camera => mainCamera.IsNull() ? null : mainCamera!.GetBehaviour<Camera>();

    private void GlideStep()
    {
        if (mainCamera.IsNull())
        {
            cameraMoving = false;
            return;
        }
        var t = mainCamera!.Transform;
        glide.Advance(t, Time.DeltaTime);
        if (Camera is { } camera) camera.OrthographicSize = GlideSize(camera.OrthographicSize);
        if (!glide.IsNear(t.Position)) return;
        t.Position = cameraDestination;
        cameraMoving = false;
        if (solidDontNext) return;
        if (dontNext) dontNext = false;
        else DoNextEvent();
    }

    /// <summary>The zoom of a glide: wider for big actors and large spells, back to 1 otherwise.</summary>
    private float GlideSize(float size)
    {
        (float limit, bool grow) = bigObj
            ? (cameraTargetMoving || battleMode ? (2.2f, true) : (1f, false))
            : (magicCameraOut ? (1.5f, true) : (1f, false));
        if (grow) return size < limit ? size + ZoomStep : size;
        return size > limit ? size - ZoomStep : size;
    }

    private void ShakeStep()
    {
        if (!screenShake || mainCamera.IsNull()) return;
        if (shakeTime > 0f)
        {
            var wobble = new Vector3(Random.RangeInclusive(-3, 2), Random.RangeInclusive(-3, 2), Random.RangeInclusive(-3, 2));
            mainCamera!.Transform.Position = nowCameraOriPos + wobble * shakePower;
            if (shakeTime < 100f)
            {
                shakeTime -= Time.DeltaTime;
                shakePower = shakeTime * oriShakePower / orishakeTime;
            }
            return;
        }
        mainCamera!.Transform.Position = nowCameraOriPos;
        screenShake = false;
    }

    // ---- the talk skip ----

    /// <summary>The talk window's skip button: the next tap passes over the talk lines.</summary>
    [Message]
    public void CheckSkipTalk()
    {
        if (touchLock) return;
        if (!WordAt(step).Contains("addComponent", StringComparison.Ordinal)) skipTalkChecking = true;
    }

    private void SkipTalkScan()
    {
        for (int i = 0; i < SkipScanLimit; i++)
        {
            if (WordAt(step) != "talk")
            {
                skipTalkChecking = false;
                RunEvent(step);
                return;
            }
            step++;
        }
    }

    private string WordAt(int i) => i >= 0 && i < myEvent.Length ? myEvent[i].Split('>')[0] : "";

    // ---- the camera ----

    /// <summary>The camera glides by the flat offset from the avatar to the actor.</summary>
    public void CameraToTarget()
    {
        if (cameraTargetMoving) return;
        cameraTargetMoving = true;
        if (battleMode) dontNext = true;
        if (obj.IsNull()) obj = Object;
        if (!lookLock && !playerObj.IsNull()) FaceTowards(obj!, playerObj!.Transform.Position);
        var d = obj!.Transform.Position - (playerObj?.Transform.Position ?? Vector3.Zero);
        StartGlide(CameraPosition + new Vector3(d.X, 0, d.Z));
    }

    /// <summary>The camera glides to an object and follows it after arriving.</summary>
    public void CameraToObj(SceneObject? target)
    {
        if (target is null || target == cameraToObjTarget) return;
        cameraToObjTarget = target;
        cameraTargetMoving = true;
        if (battleMode) dontNext = true;
        StartGlide(target.Transform.Position + cameraPosR);
    }

    public void CameraToPlayer()
    {
        cameraToObjTarget = null;
        cameraTargetMoving = false;
        if (battleMode) dontNext = true;
        StartGlide((playerObj?.Transform.Position ?? Vector3.Zero) + (player?.cameraPosR ?? cameraPosR));
    }

    /// <summary>Shakes the camera around where it stands; a shake of 100 s or more keeps its power.</summary>
    public void ShakeScreen(float time, float power)
    {
        orishakeTime = shakeTime = time;
        oriShakePower = shakePower = power;
        nowCameraOriPos = CameraPosition;
        screenShake = true;
        HoldAvatarCamera();
    }

    private Vector3 CameraPosition => mainCamera.IsNull() ? Vector3.Zero : mainCamera!.Transform.Position;

    /// <summary>The point took the camera although it no longer held the field (a late line after its end).</summary>
    private bool _lateHold;

    private void StartGlide(Vector3 destination)
    {
        if (playCenter is { } pc && !pc.IsNull() && pc.nowEventPoint != Object) _lateHold = true;
        HoldAvatarCamera();
        glide.Start(destination);
    }

    private void HoldAvatarCamera()
    {
        if (player is not null && !player.IsNull()) player.cameraDontMove = true;
    }

    private static void FaceTowards(SceneObject who, Vector3 point)
    {
        var d = point - who.Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return;
        who.Transform.EulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0);
    }

    // ---- the ends ----

    /// <summary>The avatar gets her walk and camera back, stands still, and the field is free again.</summary>
    private void ReleaseAvatar(float idleFade)
    {
        if (player is not null && !player.IsNull())
        {
            if (player.agent is { } a) a.Speed = player.walkSpeed;
            player.Animate("idle", idleFade);
        }
        playCenter?.EventEnd();
        if (player is not null && !player.IsNull())
        {
            player.EndEventAndRestartFinding();
            if (player.agent is { } a) a.Enabled = true;
            player.StandStill();
            player.cameraDontMove = false;
        }
    }

    /// <summary>The usual end: 1 s later the guide script checks and the point goes (unless its type keeps it).</summary>
    public void EndEvent()
    {
        cameraToObjTarget = null;
        cameraTargetMoving = false;
        if (catchAnimal) Destroy(obj);
        agent ??= player?.agent;
        // A "talk" line the list showed before its reward would otherwise stay over the free field.
        playCenter?.CloseTalkWindow();
        ReleaseAvatar(0.5f);
        State?.AddFieldTime(needTime);
        CallLater(nameof(WorldEventCheck), GuideCheckDelay);
        skipTalkChecking = false;
        EndBattleWindows();
    }

    /// <summary>The battle's windows close with the event.</summary>
    partial void EndBattleWindows();

    /// <summary>Asks the guide script to look at the scene, then removes, keeps or locks the point.</summary>
    [Message]
    public void WorldEventCheck()
    {
        State?.Object.SendMessage(nameof(WorldEvent.CheckSceneEvent));
        if (FieldBattle) return;
        if (cancel)
        {
            cancel = false;
            return;
        }
        if (KeepsItsPoint) locking = true;
        else
        {
            LetGoOfTheField();
            Destroy(Object);
        }
    }

    /// <summary>
    /// The point goes with every call still pending on it, so whatever it still holds is given back now: the
    /// field, or a line it showed and the camera it took after its end, would otherwise stay with no one left
    /// to free them.
    /// </summary>
    private void LetGoOfTheField()
    {
        if (playCenter is null || playCenter.IsNull()) return;
        bool holdsIt = playCenter.nowEventPoint == Object;
        bool someoneElse = !holdsIt && playCenter.nowEventPoint is { IsAlive: true };
        if (someoneElse) return;
        if (holdsIt) ReleaseAvatar(0.3f);
        if (_lateHold && player is not null && !player.IsNull() && player.cameraDontMove)
        {
            playCenter.CloseTalkWindow();
            player.cameraDontMove = false;
        }
    }

    private bool KeepsItsPoint => type is "merchant" or "event_noDestroy";

    /// <summary>The soft end: the point stays, armed again, and the guide script is not asked.</summary>
    [Message]
    public void Reload()
    {
        dontNext = cameraMoving = skipTalkChecking = false;
        ReleaseAvatar(0.5f);
        State?.AddFieldTime(needTime);
        ChooseMultiNumber();
        if (settingOff)
        {
            settingOff = false;
            setting = false;
        }
        eventStarting = false;
        SetStart();
    }

    /// <summary>A spot with several switch-gated rows picks its row again (the last switch on wins).</summary>
    private void ChooseMultiNumber()
    {
        if (GetBehaviour<Setting_wayPoint_multi>() is { } multi && multi.EventNumberNow() is int n) eventNum = n;
    }

    /// <summary>"No" to the point's question or the tired line: the point stays and starts over next time.</summary>
    [Message]
    public void CancelEnd()
    {
        cameraToObjTarget = null;
        cameraTargetMoving = false;
        // The line the question was asked under would otherwise stay over the free field for good.
        playCenter?.CloseTalkWindow();
        ReleaseAvatar(0.4f);
        eventStarting = false;
        step = 0;
        cancel = true;
        CallLater(nameof(WorldEventCheck), GuideCheckDelay);
    }

    /// <summary>The timed end after an escape, a flight or a spell encounter.</summary>
    [Message]
    public void AutoEnd()
    {
        cameraToObjTarget = null;
        cameraTargetMoving = false;
        skipTalkChecking = false;
        if (!musicConstant && playCenter is { } pc) State?.PlayBGMSound(pc.bgm);
        if (Camera is { } camera) camera.OrthographicSize = 1f;
        QuietRelease();
        if (!escaping)
        {
            CallLater(nameof(WorldEventCheck), GuideCheckDelay);
            return;
        }
        dontNext = solidDontNext = false;
        step = 0;
        eventStarting = false;
        escaping = false;
        ResetTurns();
        Reload();
    }

    /// <summary>The battle's turn clocks start over (the battle resets its own action flag).</summary>
    partial void ResetBattleAction();

    private void ResetTurns()
    {
        ResetBattleAction();
        playerTurnTime = player?.agility ?? 0f;
        warriorTurnTime = agility;
    }

    /// <summary>Ends the run and sets the point up again (a failed item test).</summary>
    [Message]
    public void AutoEndReload()
    {
        cameraToObjTarget = null;
        cameraTargetMoving = false;
        skipTalkChecking = false;
        QuietRelease();
        Reload();
    }

    private void QuietRelease()
    {
        playCenter?.CloseTalkWindow();
        ReleaseAvatar(0.3f);
    }

    [Message]
    public void DestroyEvent() => Destroy(Object);

    /// <summary>Closes the top field window (the pet window's no).</summary>
    [Message]
    public void CloseWindow() => playCenter?.CloseWindow();
}
