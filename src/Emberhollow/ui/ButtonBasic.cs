using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>
/// The one button behaviour of every window: a press reports to the guide script, sends the
/// button's method name (with its one value) to the target, plays the press sound and disarms
/// the button for <see cref="reTimes"/> seconds.
/// </summary>
public sealed class ButtonBasic : Behaviour
{
    public bool multiValues;
    public SceneObject? targetObj;
    public string functionName = "";
    public string stringMessage = "";
    public float floatMessage;
    public int intMessage;
    /// <summary>Disarmed since the last press.</summary>
    public bool doIt;
    /// <summary>Re-arm time; 0 gives a button that works once.</summary>
    public float reTimes = 0.5f;
    public float checkingReTimes;
    public DataSet? dataSet;

    private const float ReArmTolerance = 1e-4f;

    protected override void OnStart() => dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);

    /// <summary>The press, bound to the button's click and called by the back-key components.</summary>
    [Message]
    public void DoAction()
    {
        // Scenes before the title have no game state: the press then only sends its message.
        DataSet? state = dataSet.IsNull() ? null : dataSet;
        if (doIt || state is { panelVanishing: true }) return;

        state?.Guide?.ReportedCommand(functionName, ButtonValue.Report(multiValues, stringMessage, floatMessage, intMessage));
        if (!targetObj.IsNull() && functionName.Length > 0)
            targetObj!.SendMessage(functionName, ButtonValue.Argument(multiValues, stringMessage, floatMessage, intMessage));
        state?.PlaySound(ButtonValue.Sound(functionName));

        if (InterfaceParts.Click(Object) is { } click) click.Enabled = false;
        doIt = true;
        checkingReTimes = reTimes;
    }

    protected override void OnUpdate()
    {
        if (checkingReTimes <= 0f) return;
        // Real frame time: a paused game (time scale 0) must not leave its pause window's buttons dead.
        checkingReTimes -= Time.UnscaledDeltaTime;
        // Landing on 0 re-arms too (otherwise the button would stay dead for good), and so does the
        // rounding residue of whole frames: half a second is fifteen frames, not sixteen.
        if (checkingReTimes > ReArmTolerance) return;
        doIt = false;
        if (InterfaceParts.Click(Object) is { } click) click.Enabled = true;
        checkingReTimes = 0f;
    }
}
