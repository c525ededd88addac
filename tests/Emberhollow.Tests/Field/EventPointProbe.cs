using Emberhollow.Field;
using Emberhollow.Platform;

namespace Emberhollow.Tests.Field;

/// <summary>A stand-in event point that records the calls the field's windows send it.</summary>
public sealed class EventPointProbe : Behaviour, IEventPoint
{
    public List<string> Heard { get; } = new();
    public string nowActionName { get; set; } = "talk";
    public float needHp { get; set; } = 7;
    public SceneObject? FieldItem => null;

    [Message] public void CheckSkipTalk() => Heard.Add(nameof(CheckSkipTalk));
    [Message] public void CheckSkipTalk_component() => Heard.Add(nameof(CheckSkipTalk_component));
    [Message] public void CancelEnd() => Heard.Add(nameof(CancelEnd));
    [Message] public void DoNextEvent() => Heard.Add(nameof(DoNextEvent));
    [Message] public void Answered() => Heard.Add(nameof(Answered));

    public static EventPointProbe Make(World world) => world.CreateObject("eventPoint_probe").AddBehaviour<EventPointProbe>();
}

/// <summary>Hears the scene type the field hands to the guide script, and what existed at that moment.</summary>
public sealed class SceneTypeProbe : Behaviour
{
    public List<string> Types { get; } = new();
    public bool AvatarExisted { get; private set; }

    [Message]
    public void GetSceneType(string type)
    {
        Types.Add(type);
        AvatarExisted = Find("player") is not null;
    }
}

/// <summary>A stand-in home controller that records the closes sent to it.</summary>
public sealed class HomeCloseProbe : Behaviour
{
    public int Closes { get; private set; }

    [Message] public void CloseWindow() => Closes++;
}
