/*
 * Runs a settings window whose buttons reach it by message name, so renaming a message method cuts
 * it off from its button. OnStart must run first: it finds the state object and the labels, aims
 * the buttons at this object and shows the saved settings. Each toggle then writes its setting and
 * redraws its label. The settings themselves are the only record of what is on, and for music and
 * effects 0 means on and any other value off.
 */
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>
/// The pause window of the field and the home: music and effect switches, the picture style, the policy
/// pages and the score menu. Resume and to-the-title belong to the controller that opened it.
/// </summary>
public sealed class PausePanel : Behaviour
{
    public const int MusicOnText = 139;
    public const int MusicOffText = 140;
    public const int EffectsOnText = 141;
    public const int EffectsOffText = 142;

    public SceneObject? bgmText;
    public SceneObject? seText;
    public DataSet? dataSet;

    /// <summary>
    /// Child paths follow the object's current name: an object named "a" is searched under
    /// "a_sub/", so renaming it makes these lookups miss.
    /// </summary>
    private string Sub => Object.Name + "_sub/";

    /// <summary>
    /// Turns a reference that IsNull() rejects into a plain null, so the ?. and pattern checks
    /// below can be relied on.
    /// </summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        InterfaceParts.Target(Object.FindChild(Sub + "button_bgm"), Object);
        InterfaceParts.Target(Object.FindChild(Sub + "button_soundEffect"), Object);
        bgmText = Object.FindChild(Sub + "button_bgm/Text");
        seText = Object.FindChild(Sub + "button_soundEffect/Text");
        var score = Object.FindChild(Sub + "button_scoreboard");
        if (State is { LumarkMode: true })
        {
            // With no score button in this mode, the panel drops 30 and the two switches inside it
            // rise 60, a net 30 up.
            Destroy(score);
            MoveBy(Object, -30f);
            MoveBy(Object.FindChild(Sub + "button_bgm"), 60f);
            MoveBy(Object.FindChild(Sub + "button_soundEffect"), 60f);
        }
        else InterfaceParts.Target(score, Object);
        InterfaceParts.SetText(bgmText, UIText(Settings.GetInt("bgm") == 0 ? MusicOnText : MusicOffText));
        InterfaceParts.SetText(seText, UIText(Settings.GetInt("soundEffect") == 0 ? EffectsOnText : EffectsOffText));
        ShowStyle(Settings.GetInt("illustMode"));
    }

    private static void MoveBy(SceneObject? o, float dy)
    {
        if (o?.RectTransform is { } rt) rt.AnchoredPosition += new System.Numerics.Vector2(0, dy);
    }

    /// <summary>The picture-quality label; the Pellow edition spaces the mark.</summary>
    public static string QualityLabel(bool newPictures, bool pellow) =>
        (newPictures, pellow) switch
        {
            (true, true) => "画质版本 [ 新 ]",
            (false, true) => "画质版本 [ 旧 ]",
            (true, false) => "画质版本 [新]",
            _ => "画质版本 [旧]",
        };

    /// <summary>
    /// Without a state object the labels go blank, yet the toggles still save their settings.
    /// </summary>
    private string UIText(int n) => State?.GetUIText(n) ?? "";

    private void ShowStyle(int mode) =>
        InterfaceParts.SetText(Object.FindChild(Sub + "button_illustMode/Text"), QualityLabel(mode == 1, State is { pellow: true }));

    [Message]
    public void SetBGM()
    {
        if (Settings.GetInt("bgm") != 0)
        {
            Settings.SetInt("bgm", 0);
            InterfaceParts.SetText(bgmText, UIText(MusicOnText));
            if (State is not { } state) return;
            // The name is read before it is cleared, because MusicToResume may hand it back as the
            // track to play.
            string held = state.nowBGMname;
            state.nowBGMname = "";
            state.PlayBGMSound(MusicToResume(held));
        }
        else
        {
            State?.StopSound();
            Settings.SetInt("bgm", 1);
            InterfaceParts.SetText(bgmText, UIText(MusicOffText));
        }
    }

    /// <summary>The home's music at home, the field's own in a field, else what was playing before.</summary>
    private string MusicToResume(string held)
    {
        if (World.Scenes.CurrentName == "Room") return "bg_room";
        if (FindBehaviour<IFieldScene>(SceneControllers.Field) is { } field) return field.bgm;
        return held;
    }

    [Message]
    public void SetSoundEffect()
    {
        // The old value picks both results: a stored 1 gives off = true, saves 0 and shows the
        // "on" text.
        bool off = Settings.GetInt("soundEffect") != 0;
        Settings.SetInt("soundEffect", off ? 0 : 1);
        InterfaceParts.SetText(seText, UIText(off ? EffectsOnText : EffectsOffText));
    }

    [Message]
    public void SetIllustMode()
    {
        // Any nonzero mode goes to 0. Only 1 is labelled new, so a stored 2 shows as old and still
        // does after one press.
        int mode = Settings.GetInt("illustMode") == 0 ? 1 : 0;
        Settings.SetInt("illustMode", mode);
        ShowStyle(mode);
    }

    [Message]
    public void URL_Policy_1() => LinkOpener.Open(World, Settings.GetString("url_policy_1"));

    [Message]
    public void URL_Policy_2() => LinkOpener.Open(World, Settings.GetString("url_policy_2"));

    /// <summary>The score menu opens on the home's stack at home, else on the field's.</summary>
    [Message]
    public void ShowGooglePlay()
    {
        SceneControllers.Find(World)?.SendMessage(ControllerMessages.CreateWindow, "googleplayPanel");
    }
}
