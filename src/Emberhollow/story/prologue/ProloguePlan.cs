using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Story;

/// <summary>
/// The prologue: its text is paced out line by line over a slowly rising picture, each line fading in,
/// held for its seconds and faded out before the next; at the end the skip button goes and the start
/// button comes back. Both lead on to the home.
/// </summary>
public sealed class ProloguePlan : Behaviour
{
    public const string TextFolder = "SpecialEvent/prologue_";
    public const string NextScene = "Room";
    private static readonly Vector3 OutOfSight = new(0, -5000, 0);

    public RoomCenter? roomCenter;
    public DataSet? dataSet;
    public string? textAsset;
    public string[] prologueText = Array.Empty<string>();
    public float[] prologueTime = Array.Empty<float>();
    public int step;
    public int wordStep;
    public float restTime;
    public ITextLabel? paperText;
    public CanvasGroup? groupText;
    public SceneObject? mainImage;
    public bool imageUp;
    public float upSpeed = 13f;
    public float addUpSpeed;
    public SceneObject? startButton;
    public Vector3 iniStartButtonPos;
    public bool lastAlpha;
    public bool hideStart;
    public bool hideOk;

    protected override void OnStart()
    {
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        dataSet = DataSet.Of(World);
        float heightRatio = Screen.Height / 400f;
        InterfaceParts.ScaleBy(Find("TextPanel"), heightRatio);
        InterfaceParts.ScaleBy(Find("CenterPanel"), heightRatio);

        startButton = Find("button_start");
        if (startButton is not null)
        {
            iniStartButtonPos = startButton.Transform.Position;
            startButton.Transform.Position = iniStartButtonPos + OutOfSight;
        }

        textAsset = Resources.LoadText(TextFolder + (dataSet?.language ?? "cn")) ?? throw new GameDataException(TextFolder + " is missing");
        (prologueText, prologueTime) = FrameSceneText.Columns(textAsset);

        InterfaceParts.ScaleBy(Find("RightUpPanel/Panel"), Screen.Width / 394);
        paperText = InterfaceParts.Label(Find("mainText"));
        groupText = InterfaceParts.Group(Find("CenterPanel"));
        mainImage = Find("eventImagePlan");

        dataSet?.StopSound();
        if (Settings.GetInt("bgm") == 0) dataSet?.PlaySound("ed4_pr");
        CallLater(nameof(ImageUpOK), 1f);
        ShowText();

        if (dataSet is { pellow: true }) InterfaceParts.SetText(Find("button_skip/Text"), "跳过");
    }

    public void ImageUpOK() => imageUp = true;

    /// <summary>One pacing step of the line on show.</summary>
    public void ShowText()
    {
        if (step >= prologueText.Length)
        {
            Destroy(Find("button_skip"));
            if (startButton is not null) startButton.Transform.Position = iniStartButtonPos;
            return;
        }
        if (step > 0 && wordStep == 0 && !hideOk)
        {
            CallLater(nameof(ShowText), 1f);
            hideStart = true;
            hideOk = true;
        }
        if (hideStart) return;

        string text = prologueText[step];
        if (paperText is not null) paperText.Text = text.Replace('@', '\n');
        hideOk = false;
        // A line without text has nothing to pace; it is only held.
        if (text.Length > 0) restTime = ProloguePacing.Advance(text, ref wordStep, ref addUpSpeed);

        if (wordStep < text.Length) CallLater(nameof(ShowText), restTime);
        else
        {
            CallLater(nameof(ShowText), prologueTime[step]);
            step++;
            wordStep = 0;
        }
    }

    protected override void OnFixedStep()
    {
        float dt = Time.FixedDeltaTime;
        if (imageUp && mainImage is not null && mainImage.IsAlive)
        {
            mainImage.Transform.Position += mainImage.Transform.Up * ((upSpeed + addUpSpeed) * dt);
            if (addUpSpeed > 0f) addUpSpeed = MathF.Max(0f, addUpSpeed - 25f * dt);
        }
        if (groupText is null) return;
        if (wordStep != 0 && step < prologueText.Length && prologueText[step].Length > 0)
        {
            if (wordStep < prologueText[step].Length - 1) groupText.Alpha += 3f * dt;
            else lastAlpha = true;
        }
        if (lastAlpha)
        {
            if (groupText.Alpha < 1f) groupText.Alpha += 2f * dt;
            else lastAlpha = false;
        }
        if (hideStart)
        {
            if (groupText.Alpha > 0f) groupText.Alpha -= 6f * dt;
            else
            {
                if (paperText is not null) paperText.Text = "";
                hideStart = false;
            }
        }
    }

    /// <summary>Leaves title mode and fades to the home.</summary>
    [Message]
    public void ToRoom()
    {
        if (dataSet is { } state && !state.IsNull()) state.titleMode = false;
        roomCenter?.OpenBlackPanel(NextScene);
    }
}

/// <summary>
/// The pacing of a prologue line: a step shows one more character (0.03 s); "#" makes that character and
/// the next one slow step (0.07 s); an at sign is stepped over together with the character after it; "%"
/// and a digit d set the picture's extra rising speed to d × 10.
/// </summary>
public static class ProloguePacing
{
    public const float Step = 0.03f;
    public const float SlowStep = 0.07f;

    /// <summary>One step from <paramref name="wordStep"/>; returns the pause before the next one.</summary>
    public static float Advance(string text, ref int wordStep, ref float addUpSpeed)
    {
        if (text[wordStep] == '#')
        {
            wordStep += 2;
            return SlowStep;
        }
        if (text[wordStep] == '@') wordStep++;
        if (CharAt(text, wordStep) == '%')
        {
            addUpSpeed = (CharAt(text, wordStep + 1) - '0') * 10;
            wordStep += 2;
        }
        wordStep += CharAt(text, wordStep) is '#' or '@' ? 2 : 1;
        return Step;
    }

    // The format keeps marks off the end of a text; past the end counts as an ordinary character.
    private static char CharAt(string text, int i) => i < text.Length ? text[i] : ' ';
}
