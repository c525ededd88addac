using Emberhollow.Platform;

namespace Emberhollow.Field;

// The help paper of a statistic, asked for by the status window's question buttons in a field.
public sealed partial class PlayCenter
{
    public const int StatHelpTextBase = 100;

    /// <summary>The paper window with the help text of statistic num; its button closes the top window.</summary>
    [Message]
    public void ShowStatInfoTextPaper(int num)
    {
        CreateWindow("paperPanel");
        if (nowPanel.IsNull()) return;
        FieldParts.SetText(nowPanel!.FindDescendant("paperText"), State?.GetUIText(num + StatHelpTextBase) ?? "");
        if (FieldParts.Button(nowPanel.FindDescendant("button_closePaperWindow")) is { } close)
        {
            close.targetObj = Object;
            close.functionName = nameof(CloseWindow);
        }
    }
}
