using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The cottage door in a field. Before the heroine may go home by it she only remarks on it; afterwards
/// it asks whether to go in, and yes goes home through the white fade.
/// </summary>
public sealed class HouseEnt : Behaviour
{
    public const int DoorSwitch = 18;
    public const int NotYetLine = 128;
    public const int DoorQuestion = 30;
    public const float NotYetSeconds = 2f;

    public PlayCenter? playCenter;
    public bool eventStarting;
    public DataSet? dataSet;

    private PlayCenter? Center => playCenter ??= FindBehaviour<PlayCenter>(PlayCenter.ObjectName);

    protected override void OnStart() => dataSet = DataSet.Of(World);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Name != PlayCenter.AvatarName || eventStarting) return;
        var center = Center;
        var state = dataSet ??= DataSet.Of(World);
        if (center is null || state is null || center.eventing) return;
        if (!state.IsSwitchOn(DoorSwitch))
        {
            center.ShowTalkWindow(TextTable.Line(state.fieldEventTalk_txt, NotYetLine), "heroin_normal");
            CallLater(nameof(CloseTalkWindow), NotYetSeconds);
            return;
        }
        eventStarting = true;
        if (center.player is { } p && !p.IsNull()) p.eventing = true;
        center.eventing = true;
        center.movingCheck = false;
        center.CreateQuestionPanel(Object, nameof(GoToHome), DoorQuestion);
        // Both answers close the question through the stack, so the door opens again once it is gone.
        if (center.nowPanel?.GetBehaviour<QuestionPanel>() is { } q) q.playCenterResponseType = QuestionPanel.StackClose;
    }

    protected override void OnUpdate()
    {
        if (!eventStarting || Center is not { } center || center.panelList.Count > 0) return;
        eventStarting = false;
        if (center.player is { } p && !p.IsNull()) p.eventing = false;
        center.eventing = false;
    }

    [Message]
    public void GoToHome() => Center?.EnterTheHome();

    [Message]
    public void CloseTalkWindow() => Center?.CloseTalkWindow();
}
