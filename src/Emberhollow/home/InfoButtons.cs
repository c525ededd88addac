using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>Points a list or slot button at its receiver with one whole-number value.</summary>
public static class InfoButtons
{
    public static void Point(ButtonBasic b, SceneObject? target, string method, int value)
    {
        if (target is not null) b.targetObj = target;
        if (method.Length > 0) b.functionName = method;
        b.multiValues = true;
        b.stringMessage = "";
        b.floatMessage = 0f;
        b.intMessage = value;
    }
}
