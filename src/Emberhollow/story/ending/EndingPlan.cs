using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Story;

/// <summary>
/// The ending scene: chooses the ending (or replays the gallery's choice), records it, fades its picture in,
/// starts its music and runs its text as timed narration mixed with talk lines; then the picture fades out
/// under the logo and the buttons come: back to the title, and, once the late game is open, on into the home.
/// The controller's own image is the ending's picture.
/// </summary>
public sealed class EndingPlan : Behaviour
{
    public const string TextFolder = "SpecialEvent/";
    public const string PictureFolder = "Illust/wh_";
    public const int ContinueQuestion = 98;

    public DataSet? dataSet;
    public RoomCenter? roomCenter;
    public string endingName = "";
    public string bgName = "";
    public bool runaSub;
    public string? textAsset;
    public string[] prologueText = Array.Empty<string>();
    public float[] prologueTime = Array.Empty<float>();
    public int step;
    public ITextLabel? paperText;
    public CanvasGroup? groupText;
    public bool showAlpha;
    public bool hideStart;
    public bool registered;
    public float registeredTime;
    public bool imageOn;
    public string talkWindow = TalkWindow.DefaultTemplate;
    public SceneObject? mother;
    public float multiRatio;
    public bool talking;

    /// <summary>The ending's talk window; <see cref="nowTalkWindow"/> and <see cref="talkingName"/> are its window and speaker.</summary>
    public TalkWindow Talk { get; } = new();

    public SceneObject? nowTalkWindow { get => Talk.Window; set => Talk.Window = value; }

    public string talkingName { get => Talk.TalkingName; set => Talk.TalkingName = value; }
    public CanvasGroup? rogo;
    public bool endRogo;
    public SceneObject? runaPlan;
    public SceneObject? startButton;
    public SceneObject? continueButton;
    public bool volumeDown;

    private Image? picture;

    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    private bool Replay => State?.onlyEndingMode ?? false;

    protected override void OnCreate()
    {
        dataSet = DataSet.Of(World);
        if (State is { } state) state.titleMode = true;
    }

    protected override void OnStart()
    {
        roomCenter = FindBehaviour<RoomCenter>(RoomCenter.ObjectName);
        if (Screen.Width / (float)Screen.Height < 1.4f) Transform.LocalScale *= 0.8f;
        float heightRatio = Screen.Height / 400f;
        foreach (string panel in new[] { "TextPanel", "CenterPanel", "CenterPanel2" }) InterfaceParts.ScaleBy(Find(panel), heightRatio);

        startButton = Find("button_start");
        continueButton = Find("button_continue");
        HideButton(startButton);
        HideButton(continueButton);

        InterfaceParts.ScaleBy(Find("RogoPlan"), Screen.Height / 392f);
        rogo = InterfaceParts.Group(Find("rogo"));
        endingName = "";

        State?.StopSound();
        if (State?.Audio is { } audio) audio.Volume = 1f;

        if (State is { } state)
        {
            // An ending opened straight from the command line has a game state that no title has reset yet.
            if (state.switchList.Count == 0) state.ResetData();
            if (state.onlyEndingMode) ApplyReplay(state);
            else ApplyChoice(state);
            state.switchList[EndingChoice.ShownSwitch] = true;
        }

        runaPlan = Find("endingPlan_sub_runa");
        if (!runaSub) Destroy(runaPlan);

        picture = GetBehaviour<Image>();
        if (picture is not null) picture.Sprite = Resources.LoadSprite(PictureFolder + endingName);

        if (runaSub) endingName = EndingChoice.RunaName;
        LoadText();

        InterfaceParts.ScaleBy(Find("RightUpPanel/Panel"), Screen.Width / 394);
        paperText = InterfaceParts.Label(Find("mainText"));
        groupText = InterfaceParts.Group(Find("CenterPanel"));
        if (groupText is not null) groupText.Alpha = 0f;
        if (picture is not null) picture.Color = new Color4(1, 1, 1, 0);

        mother = Find("Canvas");
        multiRatio = Screen.Height / 392f;
        if (State is { } s) s.endingMode = true;
        CallLater(nameof(ShowText), 4f);
        CallLater(nameof(PlayBGM), 1f);
    }

    private static void HideButton(SceneObject? button)
    {
        if (InterfaceParts.Group(button) is { } group) group.Alpha = 0f;
        InterfaceParts.SetInteractable(button, false);
    }

    private void ApplyChoice(DataSet state)
    {
        var entry = EndingChoice.Entries[EndingChoice.Choose(EndingChoice.FactsOf(state)) - 1];
        endingName = entry.Name;
        bgName = entry.Music;
        state.switchList[entry.Switch] = true;
        if (entry.OpensLateGame) state.switchList[DataSet.LateGameSwitch] = true;
        Settings.SetInt(entry.StoredKey, 1);
        if (entry.Number == 8 && state.IsSwitchOn(EndingChoice.RaceSwitch))
        {
            Settings.SetInt(EndingChoice.RunaKey, 1);
            runaSub = true;
        }
    }

    /// <summary>The gallery's choice: nothing is recorded; the heroine's form follows the ending.</summary>
    private void ApplyReplay(DataSet state)
    {
        endingName = Settings.GetString("fastEnding") ?? "";
        if (EndingChoice.ByName(endingName) is not { } entry) return;
        state.switchList[EndingChoice.GrownUpSwitch] = entry.Number >= 3;
        bgName = entry.Music;
        if (entry.Number == 8) runaSub = Settings.GetInt(EndingChoice.RunaKey) == 1;
    }

    private void LoadText()
    {
        string path = TextFolder + endingName + "_" + (State?.language ?? "cn");
        textAsset = Resources.LoadText(path);
        // An unknown gallery choice has no text: the scene goes straight to its logo and buttons.
        if (textAsset is null) Log.Error("the ending text " + path + " is missing");
        (prologueText, prologueTime) = FrameSceneText.Columns(textAsset ?? "");
    }

    public void PlayBGM() => State?.PlayBGMSound(bgName);

    /// <summary>The next line: narration held for its seconds, a talk line waiting for a tap, or a pause.</summary>
    [Message]
    public void ShowText()
    {
        if (hideStart) return;
        if (step >= prologueText.Length)
        {
            CloseTalkWindow();
            BeginHide();
            CallLater(nameof(EndRogo), 2f);
        }
        else if (prologueTime[step] == 0f)
        {
            var talk = EndingTalk.Parse(prologueText[step]);
            ShowTalkWindow(talk.Message, talk.Key);
            step++;
        }
        else if (prologueText[step].Contains("#hide", StringComparison.Ordinal))
        {
            SetPaper("");
            BeginHide();
            registered = true;
            registeredTime = prologueTime[step];
            step++;
        }
        else if (step > 0 && !registered)
        {
            registeredTime = 0.5f;
            registered = true;
            BeginHide();
        }
        else
        {
            registered = false;
            SetPaper(prologueText[step].Replace('@', '\n'));
            showAlpha = true;
            CallLater(nameof(ShowText), prologueTime[step]);
            step++;
        }
        VolumeStep();
    }

    // A fade-out ends a fade-in still under way: rising and falling together would hold the narration
    // half-seen for good, and the text would never come to its end.
    private void BeginHide()
    {
        hideStart = true;
        showAlpha = false;
    }

    private void SetPaper(string text)
    {
        if (paperText is not null) paperText.Text = text;
    }

    private string Paper => paperText?.Text ?? "";

    private void VolumeStep()
    {
        if (!volumeDown || State?.Audio is not { } audio) return;
        if (audio.Volume > 0.05f) audio.Volume *= 0.95f;
        else
        {
            audio.Volume = 0f;
            volumeDown = false;
        }
    }

    /// <summary>A talk line over the picture: the heroine's form follows switch 83; no skip button.</summary>
    public void ShowTalkWindow(string message, string key)
    {
        talking = true;
        if (Paper.Length > 0) BeginHide();
        key = PortraitKey.ForForm(key, State?.IsSwitchOn(EndingChoice.GrownUpSwitch) ?? false);
        string name = State?.readCharacterName(PortraitKey.Speaker(key)) ?? "";
        if (Talk.ForSpeaker(State, name, () => TalkWindow.Make(this, talkWindow, mother, multiRatio, Screen.Height)) is { } window)
        {
            TalkWindow.Fill(window, Resources, message, key, name);
            Destroy(window.FindDescendant("button_skipTalk"));
        }
        CallLater(nameof(ReleaseTalking), 0.2f);
    }

    public void CloseTalkWindow() => Talk.Close(State);

    public void ReleaseTalking() => talking = false;

    public void EndRogo() => endRogo = true;

    /// <summary>Back to the title always; on into the home only after a real ending that opened the late game.</summary>
    public void ShowStartButton()
    {
        ShowButton(startButton);
        bool lateGame = State?.IsSwitchOn(DataSet.LateGameSwitch) ?? false;
        if (!Replay && !continueButton.IsNull() && lateGame) ShowButton(continueButton);
        else Destroy(continueButton);
        if (State is { } state) state.onlyEndingMode = false;
    }

    private static void ShowButton(SceneObject? button)
    {
        if (InterfaceParts.Group(button) is { } group) group.Alpha = 1f;
        InterfaceParts.SetInteractable(button, true);
    }

    protected override void OnFixedStep()
    {
        float dt = Time.FixedDeltaTime;
        FadeInPicture(dt);
        if (groupText is not null)
        {
            if (showAlpha)
            {
                if (groupText.Alpha < 1f) groupText.Alpha += 2f * dt;
                else showAlpha = false;
            }
            if (hideStart)
            {
                if (groupText.Alpha > 0f) groupText.Alpha -= 2f * dt;
                else
                {
                    SetPaper("");
                    hideStart = false;
                    if (registered) CallLater(nameof(ShowText), registeredTime);
                }
            }
        }
        if (!nowTalkWindow.IsNull() && !talking && Input.PointerUp) ShowText();
        if (endRogo) FadeInLogo(dt);
        // The exits fade the music under the closing black fade too.
        VolumeStep();
    }

    private void FadeInPicture(float dt)
    {
        if (imageOn || picture is null) return;
        if (picture.Color.A < 1f)
        {
            float alpha = MathF.Min(1f, picture.Color.A + 6f * dt);
            picture.Color = new Color4(1, 1, 1, alpha);
            if (RunaPicture is { } runa) runa.Color = runa.Color with { A = MathF.Min(1f, alpha + 6f * dt) };
        }
        else imageOn = true;
    }

    private Image? RunaPicture => runaPlan.IsNull() ? null : InterfaceParts.Image(runaPlan);

    private void FadeInLogo(float dt)
    {
        if (rogo is null)
        {
            endRogo = false;
            CallLater(nameof(ShowStartButton), 3f);
            return;
        }
        if (rogo.Alpha < 1f)
        {
            rogo.Alpha += 2f * dt;
            if (picture is not null) picture.Color = Fall(picture.Color, 0f, 1.2f * dt);
            if (RunaPicture is { } runa) runa.Color = Fall(runa.Color, 0.4f * dt, 1.2f * dt);
        }
        else
        {
            CallLater(nameof(ShowStartButton), 3f);
            endRogo = false;
        }
    }

    private static Color4 Fall(Color4 c, float rgb, float alpha) =>
        new(MathF.Max(0f, c.R - rgb), MathF.Max(0f, c.G - rgb), MathF.Max(0f, c.B - rgb), MathF.Max(0f, c.A - alpha));

    /// <summary>Back to the title, which resets the game.</summary>
    [Message]
    public void ToRoom()
    {
        volumeDown = true;
        if (State is { } state)
        {
            state.endingMode = false;
            state.titleMode = true;
        }
        roomCenter?.OpenBlackPanel("Title");
    }

    [Message]
    public void ToRoomContinue() => roomCenter?.CreateQuestionPanel(Object, nameof(ToRoomContinueFinal), ContinueQuestion);

    /// <summary>On into the home from the first morning, the clock set back.</summary>
    [Message]
    public void ToRoomContinueFinal()
    {
        volumeDown = true;
        if (State is { } state)
        {
            state.worldTime = 0;
            state.endingMode = false;
            state.titleMode = false;
        }
        roomCenter?.OpenBlackPanel("Room");
        if (State is { } s)
        {
            s.onlyEndingMode = false;
            s.nowBGMname = "";
        }
    }
}

/// <summary>A talk line of an ending text: portrait key, ":" and the message (up to a second ":").</summary>
public readonly record struct EndingTalk(string Key, string Message)
{
    public static EndingTalk Parse(string text)
    {
        string[] parts = text.Split(':');
        return new EndingTalk(parts[0], parts.Length > 1 ? parts[1] : "");
    }
}
