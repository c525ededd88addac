namespace Emberhollow.Field;

/// <summary>What the field's windows read of a running event point (the event runner implements it).</summary>
public interface IEventPoint
{
    /// <summary>The command now running; "addComponent" while a story script is attached.</summary>
    string nowActionName { get; }

    /// <summary>The HP the point's fight costs, shown by question 16.</summary>
    float needHp { get; }

    /// <summary>The item lying in the field that the point's reward is (none for other points).</summary>
    Emberhollow.Platform.SceneObject? FieldItem { get; }
}

/// <summary>A spot that waits for a key item (the event code's placer): the item window asks it with the used item's text.</summary>
public interface IKeyItemSpot
{
    /// <summary>The info line when no entry of the spot takes the item.</summary>
    const int NoMatchInfo = 38;

    /// <summary>Starts the spot's event for the item; false means nothing happens here.</summary>
    bool CheckItem(string item);
}
