using Emberhollow.Platform;

namespace Emberhollow.State;

/// <summary>
/// The guide-script runner, as far as the game state needs it: it keeps its place in the script
/// and hears every button press. The guide-script engineer replaces the bodies; callers stay.
/// </summary>
public sealed class WorldEvent : Behaviour
{
    /// <summary>The step of the guide script; saved with the game.</summary>
    public int nowEventStep;

    /// <summary>The window scale of the scene the guide script runs in.</summary>
    public float multiRatio = 1f;

    /// <summary>The part whose script was loaded last (0 = none yet).</summary>
    public int LoadedPart { get; private set; }

    /// <summary>The last press reported: method name and value.</summary>
    public (string Command, string Value)? LastReport { get; private set; }

    /// <summary>Loads the script of the game state's current part; the step stays where it is.</summary>
    public void SetEventFile() => LoadedPart = (GetBehaviour<DataSet>() ?? DataSet.Of(World))?.worldEventPart ?? 0;

    /// <summary>Every button press reaches the guide script before it acts.</summary>
    public void ReportedCommand(string cm, string value) => LastReport = (cm, value);

    /// <summary>How often the game asked the guide script to look at the scene.</summary>
    public int SceneChecks { get; private set; }

    // The messages the game sends to "DataSet" for the guide script. Until the runner exists they
    // are heard and do nothing more, so senders need no change when it arrives.

    [Message]
    public void CheckSceneEvent() => SceneChecks++;

    [Message]
    public void CheckSkipTalk() { }

    [Message]
    public void CloseButton() { }
}
