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
