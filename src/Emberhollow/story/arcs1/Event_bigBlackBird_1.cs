/*
 * Plays a scripted scene in which the large bird at the running point is swapped for a small one
 * that joins the heroine. DoEvent picks a scene by nowSpecialEventNum, and subStep picks the stage
 * inside it. Each stage sets the next subStep, then leaves it to a timer, the end of a camera
 * glide or a direct call to run DoEvent again. NextLine closes the first two scenes; the last one
 * advances the running point instead.
 */
using System.Numerics;
using Emberhollow.Events;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;

namespace Emberhollow.Story;

/// <summary>
/// The great black bird at the old tree: a flash, the hurt bird shrinks into Black Bean lying beaten, he gets
/// up, and he becomes the heroine's companion on her shoulder. The script then hands the running point back
/// (its list goes on after "addComponent") and stays on the point, idle.
/// </summary>
public sealed class Event_bigBlackBird_1 : StoryScript
{
    public const string BirdTemplate = "Play/Warrior/warrior_2";
    public const string FlashMusic = "bg_field_1";
    public const string JoinMusic = "ed4_pr";
    public const int JoinInfoText = 25;
    public const int SurpriseEmotion = 1;
    private static readonly Quaternion BirdTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 270f * MathF.PI / 180f);

    public Player_play? player;
    public List<SceneObject?> objList = new();
    public readonly StoryCameraGlide camera = new();

    protected override void OnStart()
    {
        FindField();
        player = playerObj?.GetBehaviour<Player_play>();
        fileName = "event_bigBlackBird_1_" + (dataSet?.language ?? "cn");
        // Without its dialogue the script stops here, with no actors gathered and no line shown.
        if (!LoadDialogue()) return;
        SetEnvironment();
        ShowEvent();
    }

    private void SetEnvironment()
    {
        objList.Clear();
        // Index 0 holds the point's actor, even when null, so that the spawned bird lands at index
        // 1, where BirdCopy looks.
        objList.Add(RunningPoint?.GetBehaviour<FieldEvent>()?.obj);
        camera.mainCamera = Find("mainCamera");
    }

    private SceneObject? RunningPoint => playCenter?.nowEventPoint is { IsAlive: true } p ? p : null;

    private SceneObject? BirdCopy => objList.Count > 1 ? objList[1] : null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Step is true only on the frame a glide ends, so one glide advances the script once.
        if (camera.Step(Time.DeltaTime)) DoEvent();
    }

    public override void DoEvent()
    {
        switch (nowSpecialEventNum)
        {
            case 0: TheBeatenBird(); break;
            case 1: TheBirdGetsUp(); break;
            case 2: TheBirdJoins(); break;
        }
    }

    private void TheBeatenBird()
    {
        switch (subStep)
        {
            case 0:
                dataSet?.PlayBGMSound(FlashMusic);
                playCenter?.WhiteScreenEffect(0.01f, 0.04f, 2f);
                subStep = 1;
                CallLater(nameof(DoEvent), 2.5f);
                break;
            case 1:
                var point = RunningPoint;
                if (objList.Count > 0 && !objList[0].IsNull()) Destroy(objList[0]!);
                // The place comes from the point, not from the actor just destroyed, and falls
                // back to the origin when no point is running.
                var at = point?.Transform.Position ?? Vector3.Zero;
                var bird = Instantiate(BirdTemplate, at, BirdTurn);
                objList.Add(bird);
                if (bird is not null) ActorAnimation.Play(bird, "lose");
                NextLine();
                break;
        }
    }

    private void TheBirdGetsUp()
    {
        switch (subStep)
        {
            case 0:
                // Set before the branch because the else path re-enters DoEvent at once and would
                // otherwise land in this case again without end.
                subStep = 1;
                // The first glide is measured from the avatar: with her at (2, 0, 3) and the bird
                // at (5, 1, 7), the camera shifts by (3, 0, 4) and keeps its height.
                if (BirdCopy is { } bird && playerObj is { } avatar) camera.ToTargetFlat(bird, avatar);
                else DoEvent();
                break;
            case 1:
                subStep = 2;
                CallLater(nameof(DoEvent), 2f);
                break;
            case 2:
                if (BirdCopy is { } b) playCenter?.ShowEmotionPop(b, SurpriseEmotion);
                subStep = 3;
                CallLater(nameof(DoEvent), 2f);
                break;
            case 3:
                if (BirdCopy is { } b2) ActorAnimation.Play(b2, "idle", 0.2f);
                NextLine();
                break;
        }
    }

    private void TheBirdJoins()
    {
        switch (subStep)
        {
            case 0:
                subStep = 1;
                if (playerObj is { } avatar) camera.ToPlayer(avatar);
                else DoEvent();
                break;
            case 1:
                // No case handles 2, so a later DoEvent does nothing in this scene.
                subStep = 2;
                dataSet?.PlayBGMSound(JoinMusic);
                if (dataSet is not null) dataSet.birding = true;
                player?.SetBird();
                playCenter?.ShowInfoPopWindow(JoinInfoText);
                if (BirdCopy is { } bird) Destroy(bird);
                RunningPoint?.GetBehaviour<FieldEvent>()?.DoNextEvent();
                break;
        }
    }

    private void NextLine()
    {
        // Cleared before ShowEvent so the next scene starts at its case 0.
        subStep = 0;
        eventStep++;
        ShowEvent();
    }
}
