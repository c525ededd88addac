using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The tent choice: the better tent and the normal tent, each with the count she has at home and in the
/// bag together; a kind she has none of is dimmed and cannot be pressed.
/// </summary>
public sealed class CampPanel : Behaviour
{
    public const float DimmedAlpha = 0.4f;

    public DataSet? dataSet;

    private const string Sub = "campPanel_sub/";

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        var field = Find(PlayCenter.ObjectName);
        foreach (var name in new[] { "button_magic", "button_normal", "button_closeTentPanel" })
            if (field is not null) InterfaceParts.Target(Object.FindChild(Sub + name), field);
        ShowKind("button_magic", PlayCenter.BetterTent);
        ShowKind("button_normal", PlayCenter.NormalTent);
    }

    public int CountItem(string id) => dataSet is { } s && !s.IsNull() ? s.CountItem(id) + s.CountBagItem(id) : 0;

    private void ShowKind(string button, string id)
    {
        var b = Object.FindChild(Sub + button);
        int count = CountItem(id);
        if (count <= 0)
        {
            InterfaceParts.SetInteractable(b, false);
            if (InterfaceParts.Group(b) is { } group) group.Alpha = DimmedAlpha;
        }
        else InterfaceParts.SetText(b?.FindChild("countText"), count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
