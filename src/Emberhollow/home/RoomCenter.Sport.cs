using System.Globalization;
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

// A training at home: the panel has paid and set the motion; the home waits it out, shows the gains,
// puts her back at her place and counts the clock up over the hours the training took.
public sealed partial class RoomCenter
{
    public const int TrainingResultInfo = 27;
    public const int PotTraining = 7;

    [Message]
    public void DoSport(int num, float times)
    {
        nowSportNum = num;
        if (num == PotTraining) CallLater(nameof(TrainingSpoonUp), 0.5f);
        sporting = true;
        CallLater(nameof(ShowSportResult), times);
    }

    public void ShowSportResult()
    {
        if (State is not { } state) return;
        state.sportMode = -1;
        Destroy(Find("sportObj_book"));
        TrainingSpoonDown();
        var her = Heroine;
        her?.Face(StartYaw);
        CameraMove(0);
        ShowInfoPopWindow(TrainingResultInfo);
        var text = Find("infoPopText");
        InterfaceParts.SetText(text, InterfaceParts.Text(text).Replace("#nhp", state.sportModeInfoText, StringComparison.Ordinal).Replace("nn", "\n", StringComparison.Ordinal));
        her?.Play("idle_3", 0.3f);
        if (Find("startPoint") is { } start && !playerObj.IsNull()) playerObj!.Transform.Position = start.Transform.Position;
        eventing = false;
        sporting = false;
        FaceToNormal();
        var hours = state.readXML(state.sportsListXML, "num," + nowSportNum.ToString(CultureInfo.InvariantCulture) + ",needTime");
        int h = hours.Count > 0 ? TrainingRow.Whole(hours[0]) : 0;
        timeAnimation = true;
        nowInstTime = state.worldTime - h;
        state.PlaySound("clock_1");
        CallLater(nameof(AnimationTimeCheck), 0.4f);
        SetHPMPBar();
        if (her?.Agent is { } agent) agent.Enabled = true;
    }

    /// <summary>The spoon goes into her hand for the stirring drill.</summary>
    public void TrainingSpoonUp()
    {
        if (spoon.IsNull() || stick.IsNull() || stick!.Transform.Parent is not { } hand) return;
        spoon!.SetParent(hand.Object, true);
    }

    private void TrainingSpoonDown()
    {
        if (spoon.IsNull()) return;
        spoon!.SetParent(null, true);
        spoon.Transform.Position = spoonPosition;
        spoon.Transform.Rotation = Angles.FromEuler(new Vector3(0f, 180f, -17f));
    }
}
