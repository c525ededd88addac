using System.Globalization;
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

// The home's clock, the night and the ways out: the hours counted up on the clock panel while its hand
// spins, the room tinted by the hour, going to bed into the next day, the door to the forest and the
// warp gates to the castles.
public sealed partial class RoomCenter
{
    public const int SleepHours = 9;
    public const float ClockSeconds = 1.5f;
    public const int WarpListQuestion = 78;

    public bool timeAnimation;
    public bool lastTimeAnimation;
    public int nowInstTime;
    public float timeCheckInterval;

    /// <summary>Advances the clock by whole hours; the clock panel counts them up within 1.5 s.</summary>
    public void AddWorldTime(int aTime)
    {
        if (State is not { } state) return;
        if (!Switch(DataSet.LateGameSwitch)) timeAnimation = true;
        nowInstTime = state.worldTime;
        state.AddWorldTime(aTime);
        state.PlaySound("clock_1");
        timeCheckInterval = ClockSeconds / aTime;
        CallLater(nameof(AnimationTimeCheck), timeCheckInterval);
    }

    public void AnimationTimeCheck()
    {
        if (State is not { } state || nowInstTime >= state.worldTime) return;
        nowInstTime++;
        ShowHour(nowInstTime);
        if (nowInstTime < state.worldTime)
        {
            state.PlaySound("clock_1");
            ShowDay(nowInstTime);
            CallLater(nameof(AnimationTimeCheck), timeCheckInterval);
            return;
        }
        TimeAnimationOff();
        ShowDay(state.worldTime);
    }

    public void TimeAnimationOff()
    {
        lastTimeAnimation = true;
        State?.PlaySound("clicked_1");
        timeAnimation = false;
        SetTimeLight();
        SetClockTime();
    }

    /// <summary>The hour on the clock panel, and the hand at half a turn over the hundred days.</summary>
    public void SetClockTime()
    {
        if (State is not { } state) return;
        ShowHour(state.worldTime);
        SetHandAngle();
    }

    private void ShowHour(int worldTime)
    {
        var text = clockPanel.IsNull() ? Find("timeText") : clockPanel!.FindDescendant("timeText");
        InterfaceParts.SetText(text, WorldClock.TwoDigitHour(worldTime) + ":00");
    }

    private void SetHandAngle()
    {
        if (clockArm.IsNull() || State is not { } state) return;
        clockArm!.Transform.LocalEulerAngles = new Vector3(0, 0, HandAngle(state.worldTime));
    }

    public static float HandAngle(int worldTime) => -worldTime / (float)WorldClock.LastHour * 180f;

    /// <summary>Day colours from 6 to 17; at night the room and the view outside darken toward 23.</summary>
    public void SetTimeLight()
    {
        if (State is not { } state) return;
        if (Switch(DataSet.LateGameSwitch)) state.worldTime = 12;
        var (background, room, outside) = RoomLight.Of(WorldClock.Hour(state.worldTime));
        if (!mainCamera.IsNull()) mainCamera!.BackgroundColor = background;
        if (roomMapping is not null) roomMapping.Color = room;
        if (outsideMapping is not null) outsideMapping.Color = outside;
    }

    // ---- the night ----

    /// <summary>The bed question's yes: she walks to the bed.</summary>
    [Message]
    public void Sleep()
    {
        if (Heroine is not { } her) return;
        her.RemovePart("shadow");
        if (Switch(153))
        {
            her.RemovePart("lightCircle");
            her.RemovePart("lightSpirit");
        }
        her.Play("walk", 0.5f);
        her.WalkTo(sleepPoint);
        goToSleep = true;
        eventing = true;
        lockCamera = true;
    }

    public void CandleStop()
    {
        if (Find("candleFire")?.GetBehaviour<ParticleEffect>() is { } fire) fire.Stop(false);
    }

    public void sleepTalk()
    {
        if (Find("Directional light")?.GetBehaviour<Light>() is { } light) light.Intensity = 0.6f;
        State?.PlaySound("candleFire");
        if (Find("sleepTalkPoint") is { } point && State is { } state) ShowMiniTalkBox(point, TextTable.Line(state.fieldEventTalk_txt, 25));
        CallLater(nameof(AddDaybySleep), 1f);
    }

    /// <summary>The night: nine hours, full HP and MP, half the fatigue.</summary>
    public void AddDaybySleep()
    {
        if (State is not { } state) return;
        state.nowSleepingEvent = true;
        AddWorldTime(SleepHours);
        state.nowHp = state.maxHP;
        state.nowMp = state.maxMP;
        state.condition = MathF.Floor(state.condition * 0.5f);
        CallLater(nameof(ResetRoom), 2.5f);
    }

    public void ResetRoom() => OpenBlackPanel("Room");

    // ---- the door ----

    /// <summary>The door question's yes: she dresses and runs out.</summary>
    [Message]
    public void GoOutDoor()
    {
        SetEventing(true);
        if (State is { } state) state.warpAngle = 90f;
        walkingToDoor = true;
        closingPanel = true;
        CameraMove(0);
        ReportWindow("doorObj");
        CallLater(nameof(SetClothes), 0.5f);
        Heroine?.Play("clothReady", 0.2f);
        FaceToNormal();
        CallLater(nameof(GoToOutside), 1.5f);
    }

    public void GoToOutside()
    {
        goOut = true;
        if (Heroine is not { } her) return;
        if (her.Agent is { } agent)
        {
            agent.Speed = 1.2f;
            agent.Acceleration = 30f;
        }
        her.Play(Switch(83) ? "run_3" : "run", 0.1f);
        string animal = State?.nowAnimal ?? "";
        if (patList.Count > 0 && animal.Length > 0)
        {
            nowPatNum = patList.FindLastIndex(p => !p.IsNull() && p.Name == animal);
            if (Find(animal) is { } pet)
            {
                if (pet.GetBehaviour<ClipPlayer>() is { } clips)
                {
                    clips.SetSpeed("run", 1.5f);
                    clips.CrossFade("run", 0.2f);
                }
                else
                {
                    // A pet with a state machine runs at the same pace; it leaves the room with her.
                    if (pet.GetBehaviour<Animator>() is { } states) states.Speed = 1.5f;
                    ActorAnimation.Play(pet, "run", 0.2f);
                }
                new HomeHeroine(pet).WalkTo(outPoint);
            }
        }
        her.WalkTo(outPoint);
        if (!bird.IsNull() && bird!.ActiveInHierarchy)
        {
            State?.PlaySound("clicked_1");
            if (Find("birdCage") is { } cage) ActorAnimation.Play(cage, "open");
            bird.GetBehaviour<ClipPlayer>()?.Play("idle");
            if (bird.GetBehaviour<Animator>() is { } a && a.HasState("goOut")) a.Play("goOut");
        }
    }

    // ---- warp gates ----

    /// <summary>The castles she can warp to from home, in the warp menu.</summary>
    [Message]
    public void CreateWarpGateList()
    {
        if (State is not { } state) return;
        var scenes = WarpGates.Destinations(state.IsSwitchOn, SceneName);
        scenes.Remove(SceneName);
        if (scenes.Count == 0) return;
        CreateWindow("questionPanel_multi");
        if (!nowPanel.IsNull()) WarpMenu.Fill(nowPanel!, scenes, Object, nameof(CloseWindow), state);
    }

    /// <summary>A gate chosen: she dresses, the home magic circles her, and the castle fades in.</summary>
    [Message]
    public void FieldWarp(string s)
    {
        CloseWindow();
        CallLater(nameof(SetClothes), 0.5f);
        Heroine?.Play("clothReady", 0.2f);
        lockDoorTouch = lockRoomScroll = lockCharacterTouch = true;
        SetEventing(true);
        warpingMap = s;
        CallLater(nameof(FieldWarp2), 1.5f);
    }

    public void FieldWarp2()
    {
        State?.PlaySound("warp_1");
        if (Heroine is { } her)
        {
            Instantiate("Magic/homeMagicPlan", her.Position, Quaternion.Identity);
            her.Play("warpBegin", 1f);
        }
        if (State is { } state)
        {
            state.warpAngle = 180f;
            state.warpPoint = "warpingPoint";
        }
        CallLater(nameof(FieldWarp3), 3.5f);
    }

    public void FieldWarp3() => MoveToScene(warpingMap);
}

/// <summary>The colours of the cottage by the hour: the sky behind the camera, the room and the view outside.</summary>
public static class RoomLight
{
    public static readonly Color4 DaySky = new(0.9f, 1f, 1f, 1f);
    public static readonly Color4 DayRoom = new(0.55f, 0.62f, 0.62f, 1f);
    public static readonly Color4 NightSky = new(0.2f, 0.2f, 0.3f, 1f);

    public static (Color4 Background, Color4 Room, Color4 Outside) Of(int hour)
    {
        if (hour is >= 6 and <= 17) return (DaySky, DayRoom, Color4.White);
        float e = hour < 6 ? 8 - hour : hour - 14;
        var night = new Color4(1f - 0.063f * e, 1f - 0.05f * e, 1f - 0.025f * e, 1f);
        return (NightSky, night, night);
    }
}
