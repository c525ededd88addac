using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Physics;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

// Each frame of a field: the autosave, touch-to-move, the heroine's idle remarks, the bubble that follows
// its speaker, the camera shake, the back key and the minimap.
public sealed partial class PlayCenter
{
    public const int GroundMask = 1 << 9;
    public const float TouchRayLength = 100f;
    public const float RemarkPeriod = 4f;

    /// <summary>The field is free: nothing holds the heroine, no window is open, nothing is locked.</summary>
    public bool FieldIsFree => Lock.IsFree;

    private bool TapInOneFrame => Input.PointerDown && Input.PointerUp && !Input.PointerHeld;

    private bool AvatarMoving => player is { } p && !p.IsNull() && p.agent is { } a && a.Speed > 0f;

    protected override void OnUpdate()
    {
        if (State is null) return;
        if (skipDelay > 0f) skipDelay -= Time.DeltaTime;
        if (skipDelay < 0f) skipDelay = 0f;
        if (panelList.Count > 0 && !eventing) CheckPanelCount();
        CountAutosave();
        if (sportMode >= 0) OperateSport();
        if (movingCheck && !eventing && panelList.Count == 0 && !closingPanel) TouchToMove();
        if (!eventing && !hidingMainUI) FreeFieldInput();
        FollowBubble();
        ShakeCamera();
        if (!eventing && !battleMode && Input.BackPressed && !Input.BackTaken && panelList.Count == 0 && nowBagWindow.IsNull()) PauseGame();
        MoveMinimap();
    }

    /// <summary>Saves slot 657 after every 5 s of free time, with the heroine's place and facing.</summary>
    private void CountAutosave()
    {
        if (!FieldIsFree) return;
        if (autoSaveTime > 0f)
        {
            autoSaveTime -= Time.DeltaTime;
            return;
        }
        var state = State!;
        state.warpAngle = playerObj!.Transform.EulerAngles.Y;
        state.tentingPos = playerObj.Transform.Position;
        autoSaveTime = autoSaveRotationTime;
        state.SaveNow(DataSet.AutosaveSlot);
        state.tentingPos = Vector3.Zero;
    }

    private void TouchToMove()
    {
        if (mainCamera.IsNull()) SetMainCamera();
        if (mainCamera.IsNull()) return;
        var ray = mainCamera!.ScreenPointToRay(Input.PointerPosition);
        if (!World.Physics().Raycast(ray, out var hit, TouchRayLength, GroundMask)) return;
        if (Input.PointerUp && wayPointMark.Length > 0)
            Instantiate(wayPointMark, hit.Point + new Vector3(0, 0.1f, 0), Angles.FromEuler(new Vector3(270, 0, 0)));
        movingPoint = hit.Point;
        CallLater(nameof(CharacterMove), 0.1f);
    }

    private void FreeFieldInput()
    {
        if (Input.PointerUp && AvatarMoving)
        {
            Destroy(nowInfoPopWindowObj);
            movingCheck = false;
        }
        if (Input.PointerDown && AvatarMoving)
        {
            // A quick click brings its press and release in one frame: it does what a tap over two frames does,
            // the release's one move and mark (none when the click opened a window), and leaves nothing armed.
            if (TapInOneFrame) { if (panelList.Count == 0 && !closingPanel) TouchToMove(); }
            else movingCheck = true;
        }
        var state = State!;
        if (state.lockingTendAndGoHome || lockTent || lockToHome || Switch(DataSet.LateGameSwitch)) return;
        if (fieldTalkTime > 0f) fieldTalkTime -= Time.DeltaTime;
        else
        {
            fieldTalkTime = RemarkPeriod;
            ShowPlayerTalkBox();
        }
    }

    private void FollowBubble()
    {
        if (nowMiniTalkBox.IsNull() || miniTalkBoxTarget.IsNull()) return;
        InterfaceParts.SetScreenPosition(nowMiniTalkBox, ScreenPoint(miniTalkBoxTarget!.Transform.Position + new Vector3(0, 0.4f, 0) + miniTalkSubPosition));
    }

    private void ShakeCamera()
    {
        if (mainCamera.IsNull()) return;
        if (shaking) mainCamera!.OrthographicSize = 1f + 0.01f * Random.RangeInclusive(-1, 0);
        else if (shakeVector.X != 0f) mainCamera!.Viewport = Emberhollow.Platform.Rendering.ViewRect.Full;
    }

    private void MoveMinimap()
    {
        if (playerObj.IsNull())
        {
            SetMinimapOn(false);
            return;
        }
        if (eventing || battleMode || minimapCamera.IsNull()) return;
        minimapCamera!.Transform.Position = playerObj!.Transform.Position + new Vector3(0, 20, 0);
        if (minimapDirection is null || !minimapDirection.Object.IsAlive) return;
        minimapDirection.Rotation = Angles.FromEuler(new Vector3(0, playerObj.Transform.EulerAngles.Y, 0));
        minimapDirection.Position = minimapCamera.Transform.Position + new Vector3(0, -3, 0);
    }

    /// <summary>The delayed move of a touch: refused when the field became busy meanwhile.</summary>
    public void CharacterMove()
    {
        if (eventing || panelList.Count > 0 || closingPanel || !nowBagWindow.IsNull())
        {
            movingCheck = false;
            return;
        }
        player?.MoveToPoint(movingPoint);
    }

    /// <summary>One idle remark of the heroine, each shown once before any repeats.</summary>
    public void ShowPlayerTalkBox()
    {
        if (miniTalkBoxTarget.IsNull() || playerObj.IsNull() || fieldTalkList.Count == 0) return;
        int i = Random.RangeInclusive(0, fieldTalkList.Count - 1);
        nowMiniTalkBox = Instantiate(miniTalkBox, Vector3.Zero, Quaternion.Identity);
        if (nowMiniTalkBox is null) return;
        miniTalkBoxTarget = playerObj;
        FillBubble(fieldTalkList[i], BubbleLayout.ForRemark);
        InterfaceParts.SetScreenPosition(nowMiniTalkBox, ScreenPoint(playerObj!.Transform.Position + new Vector3(0, 0.4f, 0)));
        fieldTalkList.RemoveAt(i);
        if (fieldTalkList.Count == 0) GetFieldTalk();
    }

    public void CheckPanelCount()
    {
        if (panelList.Any(p => p.IsNull())) panelList.Clear();
    }

    [Message]
    public void PauseGame()
    {
        State?.PlaySound("buttonTouch_1");
        CreateWindow("pausePanel");
        // The pause window just made, never one still playing its close clip.
        InterfaceParts.Target(nowPanel?.FindDescendant("button_toTitle"), Object);
        InterfaceParts.Target(nowPanel?.FindDescendant("button_resume"), Object);
        if (player is { } p && !p.IsNull())
        {
            p.StandStill();
            p.Animate("idle", 0.1f);
        }
        movingCheck = false;
        EventStart();
    }

    [Message]
    public void ResumeGame()
    {
        CloseWindow();
        EventEnd();
    }

    [Message]
    public void ShowMinimap()
    {
        if (player is { } p && !p.IsNull())
        {
            p.StandStill();
            p.Animate("idle", 0.2f);
        }
        movingCheck = false;
        eventing = true;
        CallLater(nameof(ReleaseEventingBool), 0.2f);
        State?.PlaySound("clicked_2");
        bool on = !MinimapOn;
        Settings.SetInt("miniMap", on ? 1 : 0);
        SetMinimapOn(on);
    }

    [Message]
    public void PlayerMovingReset() => player?.RestartMoving();

    [Message]
    public void CloseGame() => World.Quit();
}
