using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Frontend;

/// <summary>
/// The title's settings and credits window: music and effect switches, picture quality, the policy pages,
/// another language and the way to the save backup screen.
/// </summary>
public sealed class CreditPanel : Behaviour
{
    public const int MusicOnText = 139;
    public const int MusicOffText = 140;
    public const int EffectsOnText = 141;
    public const int EffectsOffText = 142;

    public DataSet? dataSet;
    public SceneObject? bgmText;
    public SceneObject? seText;

    private const string Sub = "creditPanel_sub/";

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        bgmText = Object.FindChild(Sub + "button_bgm/Text");
        seText = Object.FindChild(Sub + "button_soundEffect/Text");
        PointAtSelf(Sub + "button_bgm");
        PointAtSelf(Sub + "button_soundEffect");

        string own = Object.Name + "_sub/";
        bool pellow = dataSet is { pellow: true };
        if (pellow)
            foreach (var part in new[] { "creditText1", "creditText2", "Image_cr", "rogoImages" }) Destroy(Object.FindChild(own + part));
        else Destroy(Object.FindChild(own + "Panel_pellow"));

        SetText(bgmText, UIText(Settings.GetInt("bgm") == 0 ? MusicOnText : MusicOffText));
        SetText(seText, UIText(Settings.GetInt("soundEffect") == 0 ? EffectsOnText : EffectsOffText));
        SetText(Object.FindChild(own + "button_illustMode/Text"), PausePanel.QualityLabel(Settings.GetInt("illustMode") == 1, pellow));

        if (pellow) Destroy(Object.FindChild(Sub + "button_saver"));
    }


    [Message]
    public void SetBGM()
    {
        if (Settings.GetInt("bgm") != 0)
        {
            Settings.SetInt("bgm", 0);
            SetText(bgmText, UIText(MusicOnText));
            if (State is { } state)
            {
                state.nowBGMname = "";
                state.PlayBGMSound("bg_title");
            }
        }
        else
        {
            State?.StopSound();
            Settings.SetInt("bgm", 1);
            SetText(bgmText, UIText(MusicOffText));
        }
    }

    [Message]
    public void SetSoundEffect()
    {
        bool off = Settings.GetInt("soundEffect") != 0;
        Settings.SetInt("soundEffect", off ? 0 : 1);
        SetText(seText, UIText(off ? EffectsOnText : EffectsOffText));
    }

    [Message]
    public void SetIllustMode()
    {
        // Any mode but the new pictures shows the old label, so any such mode switches to the new pictures.
        int mode = Settings.GetInt("illustMode") == 1 ? 0 : 1;
        Settings.SetInt("illustMode", mode);
        SetText(Object.FindChild(Object.Name + "_sub/button_illustMode/Text"), PausePanel.QualityLabel(mode == 1, State is { pellow: true }));
    }

    [Message]
    public void URL_Policy_1() => LinkOpener.Open(World, Settings.GetString("url_policy_1"));

    [Message]
    public void URL_Policy_2() => LinkOpener.Open(World, Settings.GetString("url_policy_2"));

    /// <summary>Ends the game state and shows the language choice again.</summary>
    [Message]
    public void LanguageSelect()
    {
        Settings.DeleteKey("language");
        Destroy(Find(DataSet.ObjectName));
        World.Scenes.Load(Frontend.LanguageSelect.SceneName);
    }

    [Message]
    public void ToSaver() => World.Scenes.Load("SaveTestScene");

    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    private string UIText(int n) => State?.GetUIText(n) ?? "";

    private void PointAtSelf(string path)
    {
        if (InterfaceParts.Button(Object.FindChild(path)) is { } button) button.targetObj = Object;
    }

    private static void SetText(SceneObject? label, string text)
    {
        if (InterfaceParts.Label(label) is { } l) l.Text = text;
    }
}

/// <summary>The logo panel of every title start: the Lumark edition has no score button.</summary>
public sealed class Rogopanel : Behaviour
{
    protected override void OnStart()
    {
        var score = Find("button_score");
        if (score is not null && DataSet.Of(World) is { LumarkMode: true }) Destroy(score);
    }

    [Message]
    public void CheckRogo() { }
}

/// <summary>The score menu of the pause window: the score board, the achievements and a close button.</summary>
public sealed class GooglePlayMenuPanel : Behaviour
{
    protected override void OnStart()
    {
        string sub = Object.Name + "_sub/";
        foreach (var name in new[] { "button_games_leaderboard", "button_games_achievement" })
            if (InterfaceParts.Button(Object.FindChild(sub + name)) is { } button) button.targetObj = Object;
        var controller = SceneControllers.Find(World);
        if (controller is not null && InterfaceParts.Button(Object.FindChild(sub + "button_closeGooglePanel")) is { } close)
            close.targetObj = controller;
    }

    /// <summary>The store's score board and achievements; nothing in the game hears them.</summary>
    public const string ShowLeaderBoardMessage = "ShowLeaderBoard";
    public const string ShowAchievementMessage = "ShowAchievement";

    /// <summary>No behaviour answers the score board or the achievements; the messages go out all the same.</summary>
    [Message]
    public void OpenLeaderboard() => Find(DataSet.ObjectName)?.SendMessageMayBeUnheard(ShowLeaderBoardMessage);

    [Message]
    public void OpenAchievement() => Find(DataSet.ObjectName)?.SendMessageMayBeUnheard(ShowAchievementMessage);
}
