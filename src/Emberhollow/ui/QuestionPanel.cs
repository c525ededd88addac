using Emberhollow.Platform;

namespace Emberhollow.UI;

/// <summary>
/// The yes/no window of both scenes. Yes sends the asker's method name to the asker; no closes the
/// question and, in a field, moves the running event on or cancels it by the answer type.
/// </summary>
public sealed class QuestionPanel : Behaviour
{
    /// <summary>"No" plays only the question's own close.</summary>
    public const int OwnCloseOnly = -2;
    /// <summary>The question is the top stack window; both answers close it through the stack.</summary>
    public const int StackClose = -1;
    /// <summary>"No" cancels the running event.</summary>
    public const int CancelEvent = 0;

    public string functionName = "";
    public SceneObject? oriTarget;
    public int playCenterResponseType;

    private SceneObject? Home => Find(SceneControllers.Home);

    /// <summary>The yes answer.</summary>
    [Message]
    public void GoOutside()
    {
        if (Home is { } home) home.SendMessage(ControllerMessages.CloseWindow);
        else if (playCenterResponseType == StackClose) Find(SceneControllers.Field)?.SendMessage(ControllerMessages.CloseWindow);
        else CloseSelf();
        var receiver = oriTarget.IsNull() ? Home : oriTarget;
        if (receiver is not null && functionName.Length > 0) receiver.SendMessage(functionName);
    }

    /// <summary>The no answer.</summary>
    [Message]
    public void CloseWindow()
    {
        if (Home is { } home)
        {
            home.SendMessage(ControllerMessages.CloseWindow);
            return;
        }
        var field = Find(SceneControllers.Field);
        switch (playCenterResponseType)
        {
            case OwnCloseOnly:
                break;
            case StackClose:
                field?.SendMessage(ControllerMessages.CloseWindow);
                return;
            case CancelEvent:
                field?.SendMessage(ControllerMessages.CancelNowPointEvent);
                break;
            default:
                // No running point (the event ended meanwhile): the question only closes.
                var point = field?.GetBehaviour<IFieldScene>()?.nowEventPoint;
                if (!point.IsNull()) point!.SendMessage(EventPointMessages.DoNextEvent);
                break;
        }
        CloseSelf();
    }

    private void CloseSelf() => InterfaceParts.PlayClose(Object.FindChild(Object.Name + "_sub"), WindowStack.CloseState, Object);
}
