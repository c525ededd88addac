using Emberhollow.Platform;

namespace Emberhollow.State;

// What the game state and its widgets need of the audio source and of the interface. The engine's
// canvas elements meet the interface contracts through small adapters (InterfaceContracts), so game
// code reads labels, buttons and fields the same way whatever element class a scene uses.

/// <summary>The one audio source of music and effects, on the game-state object.</summary>
public interface ISoundSource
{
    AudioClipAsset? Clip { get; set; }
    bool Loop { get; set; }
    /// <summary>0 to 1; scripts that fade the music lower it and set it back to 1 themselves.</summary>
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Play();
    void PlayOneShot(AudioClipAsset clip);
    void Stop();
}

/// <summary>
/// What the game state and the windows below the event code need of the guide script that lives on the
/// game-state object: its place, its file, and the button presses it waits for.
/// </summary>
public interface IGuideScript
{
    int nowEventStep { get; set; }
    void SetEventFile();
    void ReportedCommand(string cm, string value);
}

/// <summary>The guide script's files: "Event/part_" + part, one step a line (blank lines hold none).</summary>
public static class GuideScriptFile
{
    public const string Path = "Event/part_";

    public static IEnumerable<string> Steps(string text) =>
        text.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0);
}

/// <summary>A text label of the interface.</summary>
public interface ITextLabel
{
    string Text { get; set; }
    FontAsset? Font { get; set; }
    int FontSize { get; set; }

    /// <summary>Shows text from outside the game, cut to what the label holds; a label that cannot measure keeps a line's worth.</summary>
    void ShowFitted(string text) => Text = text.Length > FittedFallbackLength ? text[..FittedFallbackLength] + "…" : text;

    const int FittedFallbackLength = 200;
}

/// <summary>The click component of a button: switched off, it ignores presses without looking grey.</summary>
public interface IClickComponent
{
    bool Enabled { get; set; }
    /// <summary>Greyed and blocked when false.</summary>
    bool Interactable { get; set; }
}

/// <summary>A text entry field.</summary>
public interface IInputText
{
    string Text { get; set; }
}
