using Emberhollow.Platform;

namespace Emberhollow.Field;

public sealed partial class PlayCenter
{
    /// <summary>The ready spot the heroine stands on, where a key item from the bag may start an event.</summary>
    public SceneObject? readyItemEventObj;
}
