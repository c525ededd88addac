using System.Globalization;
using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.UI;

namespace Emberhollow.Field;

// Yes/no questions: as stack windows (plain and vertical) and as the event's free question with its
// answer type.
public sealed partial class PlayCenter
{
    public const int NeedHpQuestion = 16;

    /// <summary>A yes/no stack question: yes sends the method name to the asker.</summary>
    public void CreateQuestionPanel(SceneObject? oriObj, string functionName, int num)
    {
        CreateWindow(functionName == "SaveItFinal" ? "questionPanel_diary" : "questionPanel");
        if (nowPanel is null) return;
        nowPanel.Name = "questionPanel";
        Ask(nowPanel, oriObj, functionName, 0, "questionPanel_sub/questionText", State?.GetInfoText(num) ?? "");
    }

    /// <summary>The same in the vertical layout.</summary>
    public void CreateQuestionPanel_vertical(SceneObject? oriObj, string functionName, int num)
    {
        CreateWindow("questionPanel_vertical");
        if (nowPanel is null) return;
        Ask(nowPanel, oriObj, functionName, 0, "questionPanel_vertical_sub/questionText", State?.GetInfoText(num) ?? "");
    }

    /// <summary>
    /// The event's free question, outside the stack: the avatar keeps its place and the bubble stays; the
    /// answer type says what "no" does.
    /// </summary>
    public void CreateQuestionPanel(SceneObject? oriObj, string functionName, int num, int responseType)
    {
        var panel = Instantiate("UIPanel/Room/questionPanel", Transform.Position, Quaternion.Identity, CanvasTransform?.Object);
        if (panel is null) return;
        InterfaceParts.ScaleBy(panel, multiRatio);
        InterfaceParts.SetAnchored(panel, Vector2.Zero);
        panel.Name = "questionPanel";
        string text = State?.GetInfoText(num) ?? "";
        if (num == NeedHpQuestion)
        {
            float cost = nowEventPoint.IsNull() ? 0f : nowEventPoint!.GetBehaviour<IEventPoint>()?.needHp ?? 0f;
            text = text.Replace("#needHP", cost.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        Ask(panel, oriObj, functionName, responseType, "questionPanel_sub/questionText", text);
    }

    private static void Ask(SceneObject panel, SceneObject? asker, string functionName, int responseType, string textPath, string text)
    {
        if (panel.GetBehaviour<QuestionPanel>() is { } q)
        {
            q.functionName = functionName;
            q.oriTarget = asker;
            q.playCenterResponseType = responseType;
        }
        InterfaceParts.SetText(panel.FindChild(textPath), text);
    }

    /// <summary>"No" to a question asked during an event cancels the event.</summary>
    [Message]
    public void CancelNowPointEvent()
    {
        if (!nowEventPoint.IsNull()) nowEventPoint!.SendMessage(EventPointMessages.CancelEnd);
    }
}
