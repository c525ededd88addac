using Emberhollow.Platform;

namespace Emberhollow.UI;

// How the windows both scenes share reach the scene's controller without knowing its type, and the names
// of the messages game code sends across the folders. A receiver's method carries the same name; the data
// check of method names holds each constant to a message method of its receiver.

/// <summary>The objects the shared windows look for: the home's controller first, else the field's.</summary>
public static class SceneControllers
{
    public const string Field = "PlayCenter";
    public const string Home = "RoomCenter";

    /// <summary>The home controller's object when there is one, else the field's (the rule of the shared windows).</summary>
    public static SceneObject? Find(World world) => world.Find(Home) ?? world.Find(Field);
}

/// <summary>The window services both controllers offer, for the windows that serve both scenes.</summary>
public interface ISceneController
{
    SceneObject Object { get; }
    WindowStack Windows { get; }
    void CreateWindow(string panelName);
    void CloseWindow();
    void ShowInfoPopWindow(int i);
}

/// <summary>What the fade and the question window need of the field controller.</summary>
public interface IFieldScene : ISceneController
{
    bool eventing { get; set; }
    bool tenting { get; }
    /// <summary>The field's own music.</summary>
    string bgm { get; }
    SceneObject? nowEventPoint { get; }
}

/// <summary>Messages the field and the home controllers hear.</summary>
public static class ControllerMessages
{
    public const string CreateWindow = "CreateWindow";
    public const string CloseWindow = "CloseWindow";
    public const string CancelNowPointEvent = "CancelNowPointEvent";
    public const string CreateWarpGateList = "CreateWarpGateList";
}

/// <summary>Messages a running event point (its runner, or the story script it carries) hears.</summary>
public static class EventPointMessages
{
    public const string DoNextEvent = "DoNextEvent";
    public const string CheckSkipTalk = "CheckSkipTalk";
    public const string CheckSkipTalkComponent = "CheckSkipTalk_component";
    public const string CancelEnd = "CancelEnd";
    public const string TurnOperateBattle = "TurnOperateBattle";
    public const string DestroyTurnRing = "DestroyTurnRing";
    public const string Magic = "Magic";
    public const string EndTalkMonster = "EndTalk_monster";
}

/// <summary>Messages the guide script hears on the game-state object.</summary>
public static class GuideMessages
{
    public const string CheckSceneEvent = "CheckSceneEvent";
    public const string CheckSkipTalk = "CheckSkipTalk";
    public const string CloseButton = "CloseButton";
    public const string GetSceneType = "GetSceneType";
    public const string GetRoomPanel = "GetRoomPanel";
}
