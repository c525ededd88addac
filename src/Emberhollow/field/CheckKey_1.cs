using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Field;

/// <summary>
/// A zone across a path that gives back a lost key: whoever on the avatar's layer leaves it finds the
/// rock key (switch 19) and the second key (switch 102) in storage again when storage has none.
/// </summary>
public sealed class CheckKey_1 : Behaviour
{
    public const int AvatarLayer = 8;

    private static readonly (int Switch, string Key)[] Keys = { (19, "key-1"), (102, "key-2") };

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Layer != AvatarLayer || DataSet.Of(World) is not { } state) return;
        foreach (var (sw, key) in Keys)
            if (state.IsSwitchOn(sw) && !state.itemList.Any(e => e.Contains(key, StringComparison.Ordinal))) state.AddItem(key);
    }
}
