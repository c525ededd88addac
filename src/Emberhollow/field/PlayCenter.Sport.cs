/*
 * Runs a training course in the field scene, from set-up to the return home. CheckSportMode,
 * called at the end of OnCreate after the avatar is built, copies the mode from the game state and
 * prepares one of two kinds of course. The run and the swim are driven by OperateSport, which
 * advances sportStep along sportPoints at each arrival; the other drills are driven by delayed
 * calls and end in EndSport. Both kinds set the mode back to -1, in the state and here, and finish
 * in ClosingNotice, which shows the gains and calls the fade home.
 */
using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Animation;
using Emberhollow.Platform.Rendering;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The forest training courses chosen at home: a run or a swim along way points, a fight, punching,
// magic or meditation drill on the spot. The field is held from set-up to the fade home; at the end she
// says her line, the gains pop up and the field fades back to the room.
public sealed partial class PlayCenter
{
    public const int FirstTrainingsInfo = 96;
    public const int TrainingResultInfo = 27;

    /// <summary>The trainings that have a course in the forest.</summary>
    public static readonly IReadOnlySet<int> CourseModes = new HashSet<int> { 0, 2, 3, 4, 8, 9 };

    /// <summary>
    /// Index into sportPoints of the point she is heading for. It outgrows the list on the last
    /// legs: the run finishes at 6 and the swim at 5.
    /// </summary>
    public int sportStep;
    public List<Vector3> sportPoints = new();
    public int sportMaxStep;
    public float sportMaxTimes;
    public int nowTalkNum;
    public string talkImage = "";
    public string soundName = "";
    public float srTime;
    public bool soundRatating;
    /// <summary>
    /// Held in a field because FireMagic is called later by name and takes no argument.
    /// </summary>
    public SceneObject? magicTargetObj;

    private Animator? AvatarAnimator => playerObj.IsNull() ? null : playerObj!.GetBehaviour<Animator>();

    /// <summary>The last step of the set-up: a training chosen at home starts its course here.</summary>
    public void CheckSportMode()
    {
        // A negative mode means no training was chosen; 0 is already a course, the run.
        if (State is not { } s || s.sportMode < 0) return;
        // A training that plays at home has no course here: the field must not stay held for good.
        if (!CourseModes.Contains(s.sportMode))
        {
            s.sportMode = -1;
            s.fieldSportMode = false;
            return;
        }
        StopUI();
        HideMainUI();
        sportMode = s.sportMode;
        // The delay lets the switch below set sportMaxStep or sportMaxTimes before the bar reads
        // them.
        CallLater(nameof(ShowProgressBar), 0.5f);
        // This is the state's sportStep, not the controller's field of the same name.
        if (s.sportStep <= 1) CallLater(nameof(ShowInfoPopSport), 2f);
        switch (sportMode)
        {
            case 0:
                RemoveOutfit("robe", "stick");
                AvatarBubble(31);
                sportMaxStep = 6;
                sportPoints = PointsOf(0, 6);
                HeadFor(sportPoints[sportStep]);
                PlayAvatar("run_2");
                break;
            case 2:
                AvatarBubble(134);
                sportMaxStep = 4;
                // Takes sportPoint_6 to sportPoint_9 as indices 0 to 3. She is placed on the first
                // of them, so the first leg ends almost at once.
                sportPoints = PointsOf(6, 4);
                RemoveOutfit("robe", "stick", "hat", "skirt");
                PlaceAvatar("sportPoint_6", null);
                PlayAvatar("run", 0.5f);
                HeadFor(sportPoints[sportStep]);
                break;
            case 3:
            case 4:
                bool fight = sportMode == 3;
                RemoveOutfit("robe", "stick");
                AvatarBubble(2);
                PlaceAvatar(fight ? "sportPoint_10" : "sportPoint_11", 0f);
                PlayAvatar(fight ? "fight" : "punch", 0.5f);
                nowTalkNum = 136;
                talkImage = "heroin_sigh";
                srTime = 0.5f;
                // Must be on before SoundRotate is called, which would otherwise return without a
                // sound and without booking its next call.
                soundRatating = true;
                soundName = "punch_1";
                SoundRotate();
                sportMaxTimes = fight ? 5f : 4f;
                // Ends one second after the time given to the bar: 6 s against 5 for the fight, 5
                // s against 4 for punching.
                CallLater(nameof(EndSport), fight ? 6f : 5f);
                break;
            case 8:
                AvatarBubble(2);
                PlaceAvatar("sportPoint_13", 0f);
                nowTalkNum = 139;
                talkImage = "heroin_smile";
                // Needs sportMode set already. Spells start at 0, 2.5 and 5 s; the call at 7.5 s
                // finds the mode cleared by EndSport at 7 s and stops the chain.
                SportMagic();
                sportMaxTimes = 6f;
                CallLater(nameof(EndSport), 7f);
                break;
            case 9:
                RemoveOutfit("stick");
                AvatarBubble(99);
                // Comes before PlaceAvatar, which then sets the position directly instead of
                // warping the agent.
                if (player?.agent is { } agent) agent.Enabled = false;
                PlaceAvatar("sportPoint_12", 180f);
                SetHeadTexture("Illust/mapping_heroinFace_eyeClose");
                PlayAvatar("meditation", 0.5f);
                nowTalkNum = 137;
                talkImage = "heroin_normal";
                sportMaxTimes = 6f;
                CallLater(nameof(EndSport), 7f);
                break;
        }
    }

    /// <summary>Each frame of a course: the run and the swim head for their next way point.</summary>
    public void OperateSport()
    {
        if (player?.agent is not { } agent || State is not { } s) return;
        if (sportMode == 2 && agent.RemainingDistance < 0.2f)
        {
            agent.AngularSpeed = 100f;
            agent.Speed = player.walkSpeed;
            // Steps 1 to 3 lead to points 1 to 3, then 4 and 5 wrap round to points 0 and 1.
            // Arriving with step 5 ends the swim, so she closes the loop and swims its first leg
            // again.
            if (sportStep > 4)
            {
                PlayAvatar("idle_3");
                ShowTalkWindow(TalkLine(135), "heroin_smile");
                // Clearing the field's mode keeps the next frame from ending the course twice;
                // clearing the state's keeps the next field from starting it again.
                s.sportMode = sportMode = -1;
                ClosingNotice();
                return;
            }
            PlayAvatar("swim");
            sportStep++;
            HeadFor(sportPoints[sportStep % 4]);
        }
        else if (sportMode == 0 && agent.RemainingDistance < 0.5f)
        {
            // The count is 6, and the step gets there only on the extra leg to iniDestination, so
            // the run ends after that leg and not at the last way point.
            if (sportStep >= sportPoints.Count)
            {
                PlayAvatar("idle_battle");
                s.sportMode = sportMode = -1;
                ShowTalkWindow(TalkLine(32), "heroin_normal");
                ClosingNotice();
                return;
            }
            if (AvatarAnimator is { } animator)
            {
                animator.CrossFade("run_2", 0.2f);
                animator.Speed = 1.3f;
            }
            // Step 5 is the last index of the list, so the next goal is iniDestination. If the
            // scene lacks it, the present destination is set again and the run can still finish.
            if (sportStep >= 5)
            {
                HeadFor(Find("iniDestination")?.Transform.Position ?? agent.Destination);
                sportStep++;
            }
            else
            {
                sportStep++;
                HeadFor(sportPoints[sportStep]);
            }
        }
    }

    /// <summary>The end of a timed drill.</summary>
    public void EndSport()
    {
        // Opens the eyes again after meditation; the other drills have not changed the face.
        SetHeadTexture("Illust/mapping_heroinFace_normal");
        soundRatating = false;
        PlayAvatar("idle_battle");
        ShowTalkWindow(TalkLine(nowTalkNum), talkImage);
        if (State is { } s) s.sportMode = -1;
        sportMode = -1;
        ClosingNotice();
    }

    /// <summary>The gains of the training, then home after 3 s.</summary>
    private void ClosingNotice()
    {
        ShowInfoPopWindow(TrainingResultInfo);
        var text = Find("infoPopText");
        string gains = State?.sportModeInfoText ?? "";
        // The gains go in first, so an "nn" inside them becomes a line break as well: "HPnnMP"
        // shows as two lines.
        InterfaceParts.SetText(text, InterfaceParts.Text(text).Replace("#nhp", gains, StringComparison.Ordinal).Replace("nn", "\n", StringComparison.Ordinal));
        eventing = true;
        CallLater(nameof(FadeHome), 3f);
    }

    /// <summary>
    /// Gives CallLater a method without parameters to name.
    /// </summary>
    public void ShowInfoPopSport() => ShowInfoPopWindow(FirstTrainingsInfo);

    public void ShowProgressBar()
    {
        var bar = Instantiate(SportProgressPanel.TemplatePath, Transform.Position, Quaternion.Identity, Find("Canvas"));
        if (bar is not null)
        {
            // Scales the bar with the screen height: 784 pixels give a factor of 2.
            InterfaceParts.ScaleBy(bar, Screen.Height / 392f);
            InterfaceParts.SetAnchored(bar, Vector2.Zero);
            bar.Name = SportProgressPanel.ObjectName;
            if (bar.GetBehaviour<SportProgressPanel>() is { } panel)
            {
                // The timed drills leave sportMaxStep at 0, which makes the bar go by time instead
                // of steps.
                if (sportMaxStep > 0) panel.maxSteps = sportMaxStep;
                else panel.maxTimes = sportMaxTimes;
                panel.sprt = State?.sportIcon;
            }
        }
        // Stands outside the null check, so the flag is cleared even when no bar could be made.
        if (State is { } s) s.fieldSportMode = false;
    }

    public void SoundRotate()
    {
        if (!soundRatating) return;
        State?.PlaySound(soundName);
        CallLater(nameof(SoundRotate), srTime);
    }

    public void SportMagic()
    {
        if (sportMode <= 0) return;
        if (Find("sportPoint_14") is { } target) MagicMotion(target);
        CallLater(nameof(SportMagic), 2.5f);
    }

    /// <summary>One spell of the drill: a circle opens on the target and the fire follows a second later.</summary>
    public void MagicMotion(SceneObject target)
    {
        magicTargetObj = target;
        State?.PlaySound("magicCircle");
        if (AvatarAnimator is { } animator)
        {
            // The cast is sped up until FireMagic sets the speed back to 1 a second later.
            animator.Speed = 2.5f;
            animator.CrossFade("magic_1", 0.2f);
        }
        var circle = Instantiate("Magic/magicPlan", target.Transform.Position + new Vector3(0, 0.1f, 0), Angles.FromEuler(new Vector3(270f, 0, 0)));
        if (circle is not null)
        {
            SetTexture(circle.FindChild("magicPlan_0"), "Magic/magicCircle_m#innc3f");
            SetTexture(circle.FindChild("magicPlan_1"), "Magic/magicPlan_basic_1");
            SetTexture(circle.FindChild("magicPlan_2"), "Magic/magicPlan_basic_2");
        }
        CallLater(nameof(FireMagic), 1f);
    }

    public void FireMagic()
    {
        if (AvatarAnimator is { } animator) animator.Speed = 1f;
        State?.PlaySound("fire_1");
        // The target may have gone in the second since the circle opened; then the sound plays
        // without the fire.
        if (!magicTargetObj.IsNull())
            Instantiate("Magic/magic_1", magicTargetObj!.Transform.Position, Angles.FromEuler(new Vector3(270f, 0, 0)));
    }

    private void SetTexture(SceneObject? part, string picture)
    {
        if (part?.GetBehaviour<MeshRenderer>()?.OwnMaterial() is { } material) material.Texture = Resources.LoadSprite(picture);
    }

    private void SetHeadTexture(string picture) => SetTexture(playerObj?.FindDescendant("head"), picture);

    private string TalkLine(int n) => State is { } s ? TextTable.Line(s.fieldEventTalk_txt, n) : "";

    private void AvatarBubble(int line)
    {
        if (!playerObj.IsNull()) ShowMiniTalkBox(playerObj!, TalkLine(line));
    }

    private void RemoveOutfit(params string[] parts)
    {
        // The pieces are destroyed, not hidden; the next field builds a new avatar.
        foreach (string part in parts) Destroy(Find(part));
    }

    /// <summary>
    /// A missing point is entered as the zero vector, so the list keeps its full count and
    /// sportStep still matches the point numbers.
    /// </summary>
    private List<Vector3> PointsOf(int first, int count)
    {
        var points = new List<Vector3>();
        for (int n = first; n < first + count; n++)
            points.Add(Find("sportPoint_" + n.ToString(CultureInfo.InvariantCulture))?.Transform.Position ?? Vector3.Zero);
        return points;
    }

    private void HeadFor(Vector3 point) => player?.agent?.SetDestination(point);

    /// <summary>
    /// A null yaw leaves her facing as it is; a missing avatar or point leaves her where she
    /// stands.
    /// </summary>
    private void PlaceAvatar(string pointName, float? yaw)
    {
        if (playerObj.IsNull() || Find(pointName) is not { } point) return;
        if (player?.agent is { Enabled: true } agent) agent.Warp(point.Transform.Position);
        else playerObj!.Transform.Position = point.Transform.Position;
        if (yaw is { } y) playerObj!.Transform.EulerAngles = new Vector3(0, y, 0);
    }

    private void PlayAvatar(string motion, float fade = 0f)
    {
        if (!playerObj.IsNull()) ActorAnimation.Play(playerObj!, motion, fade);
    }
}
