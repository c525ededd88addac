using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.Navigation;
using Emberhollow.State;

namespace Emberhollow.Home;

// Making at the pot: she walks to the pot, stirs for 7 s while the making windows close, then the
// clock runs on by the making's hours and the result window shows what was made. Made pets join the room.
public sealed partial class RoomCenter
{
    public const float MakingSeconds = 7f;
    public const int StirLine = 53;
    public const float ClockLift = 500f;

    /// <summary>Starts a making whose hours the making panel has set.</summary>
    public void AddNewCreatedItem(string id, string itemName, string itemExplain)
    {
        lockCamera = true;
        if (!clockPanel.IsNull()) clockPanel!.Transform.Position = clockPosition + new Vector3(0, ClockLift, 0);
        instID = id;
        instName = itemName;
        instExplain = itemExplain;
        CloseWindow();
        CallLater(nameof(CloseWindow), 0.2f);
        CallLater(nameof(ShowItemMakeResultWindow), MakingSeconds);
        CallLater(nameof(CheckPotMotion), 0.1f);
        if (Heroine is not { } her) return;
        her.Face(90f);
        if (her.Agent is { } agent) agent.Speed = 0.6f;
        if (Find("potPoint2") is { } pot) her.WalkTo(pot.Transform.Position);
        her.Play("walk", 0.5f);
    }

    public void CheckPotMotion() => potMotionCheck = true;

    /// <summary>The spoon moves with her hand, as in the stirring drill.</summary>
    public void PickSpoon() => TrainingSpoonUp();

    public void CookingEffect()
    {
        State?.PlaySound("warp_1");
        var point = Find("potPoint")?.Transform.Position ?? Vector3.Zero;
        var effect = Instantiate("Magic/homeMagicPlan", point, Quaternion.Identity);
        if (effect is null) return;
        effect.Transform.LocalScale *= 0.6f;
        effect.Name = "potEffect";
    }

    /// <summary>7 s after the start: the clock runs on, the result shows and she walks back.</summary>
    public void ShowItemMakeResultWindow()
    {
        State?.PlaySound("getSomething_1");
        Destroy(Find("potEffect"));
        int hours = (int)registerdTime;
        if (hours > 0) AddWorldTime(hours);
        registerdTime = 0f;
        CreateWindow("itemResultPanel");
        nowPanel?.GetBehaviour<ItemResultPanel>()?.ShowItemInfo(instID, instName, instExplain);
        instID = "";
        if (Heroine is { } her)
        {
            if (Find("startPoint") is { } start) her.WalkTo(start.Transform.Position);
            her.Face(270f);
            her.Play("walk", 0.5f);
        }
        CallLater(nameof(CheckStartPoint), 0.1f);
        SpoonDown();
        if (!clockPanel.IsNull()) clockPanel!.Transform.Position = clockPosition;
    }

    public void SpoonDown() => TrainingSpoonDown();

    public void CheckStartPoint() => startPointCheck = true;

    /// <summary>A pet made at the pot joins the heroine and stands at the next free place at once.</summary>
    [Message]
    public void AddNewPat(string id)
    {
        if (id.Length == 0 || State is not { } state) return;
        // A pet she owns already keeps its place; only a new one is listed and placed.
        if (!state.AddAnimal(id)) return;
        // A new pet keeps its full size until the next home start places it again.
        PlacePet(id, state.myAnimals.Count - 1);
    }
}
