namespace Emberhollow.Platform.Scenes;

/// <summary>A scene or template file that cannot be used; the message names the file, object and field.</summary>
public sealed class SceneDataException(string message) : Exception(message);
