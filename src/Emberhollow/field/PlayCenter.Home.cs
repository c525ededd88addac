using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The way home from the status window: a question, then the home magic and the white fade.
public sealed partial class PlayCenter
{
    public const int GoHomeQuestionText = 67;
    public const int GoHomeTalkLine = 23;

    [Message]
    public void GoHomeQuestion()
    {
        if (player is { } p && !p.IsNull())
        {
            p.StandStill();
            p.Animate("idle", 0.2f);
        }
        movingCheck = false;
        EventStart();
        CreateQuestionPanel(Object, nameof(GoHome), GoHomeQuestionText);
        // The question just made, never one still playing its close clip.
        if (InterfaceParts.Button(nowPanel?.FindDescendant("button_no")) is { } no)
        {
            no.targetObj = Object;
            no.functionName = nameof(CloseGoHomeWindow);
        }
    }

    [Message]
    public void CloseGoHomeWindow()
    {
        CloseWindow();
        EventEnd();
    }

    /// <summary>The trip's field hours reach the clock, the home magic circles her and the field fades to white.</summary>
    [Message]
    public void GoHome()
    {
        StopUI();
        eventing = true;
        if (State is not { } state) return;
        state.AddWorldTime(0);
        if (!playerObj.IsNull())
        {
            ShowMiniTalkBox(playerObj!, TextTable.Line(state.fieldEventTalk_txt, GoHomeTalkLine));
            if (player?.agent is { } agent) agent.Speed = 0f;
            Instantiate("Magic/homeMagicPlan", playerObj!.Transform.Position, Quaternion.Identity);
            player?.animator?.CrossFade("warpBegin", 1f);
        }
        state.PlaySound("warp_1");
        state.dayAlram = true;
        CallLater(nameof(PutBlackScreen), 3.5f);
    }
}
