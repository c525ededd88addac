using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.Platform.Rendering;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// A scene exit: a ground mark at the field's edge with a floating label naming where it leads. Walking
/// into it sets the arrival point and facing and fades to the target scene; it works once.
/// </summary>
public sealed class WarpPoint : Behaviour
{
    public const string LabelTemplate = "UIPanel/warpLabel";
    public const float LabelUnitWidth = 15f;
    public const float LabelHeight = 30f;

    public string sceneName = "";
    public string warpPointName = "";
    public float warpAngle;
    public int[] offSwitchList = Array.Empty<int>();
    public int[] onSwitchList = Array.Empty<int>();
    public Camera? mainCamera;
    public string myName = "";
    public PlayCenter? playCenter;
    public Vector3 pos;
    public bool going;
    public SceneObject? warpLabel;
    public CanvasGroup? cg;
    public SceneObject? mother;
    public bool checkAnimalAfterWarp;

    private bool _used;

    /// <summary>The label's size for a display name: 15 per 16-bit unit of text, 30 high.</summary>
    public static Vector2 LabelSize(string name) => new(name.Length * LabelUnitWidth, LabelHeight);

    protected override void OnStart() => CallLater(nameof(SetStart), 0.1f);

    [Message]
    public void SetStart()
    {
        mainCamera = Camera.Main(World);
        var state = DataSet.Of(World);
        myName = state?.readCharacterName(sceneName) ?? sceneName;
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        // The exit may sit under a group in the scene; the label follows its world spot only.
        Object.SetParent(null, true);
        pos = Transform.Position;
        mother = Find("SubPanel");
        warpLabel = Instantiate(LabelTemplate, pos, Quaternion.Identity, mother);
        if (warpLabel is null) return;
        InterfaceParts.ScaleBy(warpLabel, playCenter?.multiRatio ?? 1f);
        InterfaceParts.SetText(warpLabel.FindChild("Text"), myName);
        InterfaceParts.SetSize(warpLabel, LabelSize(myName));
        cg = InterfaceParts.Group(warpLabel);
        going = true;
    }

    protected override void OnUpdate()
    {
        if (!going || warpLabel.IsNull()) return;
        GetMyRect();
        float alpha = playCenter is { } pc && !pc.IsNull() && pc.eventing ? 0f : 1f;
        if (cg is not null && cg.Alpha != alpha) cg.Alpha = alpha;
    }

    /// <summary>Keeps the label over the exit's spot on the screen.</summary>
    public void GetMyRect()
    {
        if (mainCamera is null || mainCamera.IsNull()) return;
        var p = mainCamera.WorldToScreenPoint(pos);
        InterfaceParts.SetScreenPosition(warpLabel, new Vector2(p.X, p.Y));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || other.Object.Name != PlayCenter.AvatarName) return;
        var center = playCenter ?? FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        var state = DataSet.Of(World);
        if (center is null || state is null) return;
        _used = true;
        center.StopUI();
        if (other.Object.GetBehaviour<Player_play>() is { } p)
        {
            if (p.agent is { } agent) agent.Speed = 0f;
            p.Animate("idle", 0.2f);
        }
        if (checkAnimalAfterWarp)
        {
            state.nowAnimal = state.instAnimal;
            state.instAnimal = "";
        }
        state.warpAngle = warpAngle;
        state.warpPoint = warpPointName;
        center.MoveToScene(sceneName);
        SetSwitches(state, offSwitchList, false);
        SetSwitches(state, onSwitchList, true);
    }

    protected override void OnDestroyed() => Destroy(warpLabel);

    private static void SetSwitches(DataSet state, int[] list, bool on)
    {
        foreach (int n in list)
            if (n >= 0 && n < state.switchList.Count) state.switchList[n] = on;
    }
}
