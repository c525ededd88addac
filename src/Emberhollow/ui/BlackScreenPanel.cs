using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.UI;

/// <summary>
/// The full-screen fade of every scene change. Darkening, it gains 0.03 of opacity a frame and at full
/// opacity runs its hand-offs once (an after-fade message, the guide script's night check, the hold while
/// the heroine sleeps, the tent night with its save window) and then loads its scene. Fading out, it
/// starts opaque, clears by 0.03 a frame and removes itself.
/// </summary>
public sealed class BlackScreenPanel : Behaviour
{
    public const float StepPerFrame = 0.03f;
    public const string TemplatePath = "UIPanel/blackPanel";

    public string sceneName = "";
    public float blackAlpha;
    public bool fadeIn;
    public bool fadeOut;
    /// <summary>Grey level: 0 black, 1 white.</summary>
    public float bColor;
    public bool startFadeOut;
    public IFieldScene? playCenter;
    public DataSet? dataSet;
    public bool panelChecking;
    public bool allOK;
    public bool readyNowSleepingOff;
    public bool loading;
    public bool loading2;
    public bool noLoadScene;
    public string functionAfterFadeIn = "";
    public float loadTime;

    /// <summary>The colour the panel shows now.</summary>
    public Color4 PanelColor { get; private set; } = Color4.Clear;

    /// <summary>The game state while it lives; going to the title destroys it while the fade still runs.</summary>
    private DataSet? State => dataSet.IsNull() ? null : dataSet;

    private IFieldScene? Field => playCenter is Behaviour { IsAlive: true } ? playCenter : null;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        playCenter = FindBehaviour<IFieldScene>(SceneControllers.Field);
    }

    protected override void OnLateUpdate()
    {
        HoldWhileSleeping();
        if (panelChecking && Field is { } field && field.Windows.Count == 0)
        {
            CallLater(nameof(LoadScene), 1f);
            panelChecking = false;
            allOK = true;
        }
        if (!fadeIn && !fadeOut) Darken();
        if (fadeOut && startFadeOut) Clear();
    }

    private void HoldWhileSleeping()
    {
        if (!readyNowSleepingOff) return;
        if (FindBehaviour<IFieldScene>(SceneControllers.Field) is { } field)
        {
            playCenter = field;
            field.eventing = true;
        }
        if (State is { nowSleeping: true }) return;
        readyNowSleepingOff = false;
        if (TentNightDue) StartTentNight();
        else if (!loading2)
        {
            LoadScene();
            loading2 = true;
        }
    }

    private void Darken()
    {
        if (blackAlpha < 1f)
        {
            Show(blackAlpha);
            blackAlpha += StepPerFrame;
            return;
        }
        if (panelChecking || allOK || loading) return;
        if (functionAfterFadeIn.Length > 0) SendMessage(functionAfterFadeIn);
        var state = State;
        if (state is { nowSleepingEvent: true } && World.Scenes.CurrentName != "Title") state.Object.SendMessage(GuideMessages.CheckSceneEvent);
        if (State is { nowSleeping: true }) readyNowSleepingOff = true;
        else if (TentNightDue) StartTentNight();
        else if (!loading) LoadScene();
        loading = true;
    }

    private void Clear()
    {
        if (blackAlpha > 0f)
        {
            Show(blackAlpha);
            blackAlpha -= StepPerFrame;
            return;
        }
        Destroy(Object);
    }

    private void Show(float alpha)
    {
        PanelColor = new Color4(bColor, bColor, bColor, alpha);
        InterfaceParts.SetColor(Object, PanelColor);
    }

    private bool TentNightDue => Field is { tenting: true } && State is { } s && s.tentingPos != default;

    /// <summary>A night in the tent: nine hours pass and the save window opens; the load waits for it to close.</summary>
    private void StartTentNight()
    {
        State?.AddWorldTime(9);
        Field?.CreateWindow("diaryPanel");
        panelChecking = true;
    }

    [Message]
    public void LoadScene()
    {
        if (!noLoadScene)
        {
            if (World.Scenes.CurrentName == "Room" && sceneName == "Field_forest_1") State?.Object.SendMessage(nameof(DataSet.PlaySound), "door");
            CallLater(nameof(LoadStart), loadTime);
        }
        fadeIn = true;
    }

    public void LoadStart()
    {
        // A window that died in its close animation must not carry dead buttons into the next scene.
        if (State is { } state) state.panelVanishing = false;
        World.Scenes.Load(sceneName);
    }

    /// <summary>Makes this panel a fade from opaque black that begins to clear 0.05 s later.</summary>
    public void SetFadeOutStart()
    {
        PanelColor = Color4.Black;
        InterfaceParts.SetColor(Object, PanelColor);
        blackAlpha = 1f;
        fadeOut = true;
        CallLater(nameof(SetFadeOutSwitchOn), 0.05f);
    }

    public void SetFadeOutSwitchOn()
    {
        startFadeOut = true;
        if (World.Scenes.CurrentName == "Field_island_1" && State is { birding: false } state)
            state.Object.SendMessage(GuideMessages.CloseButton, "button_toHome");
    }

    /// <summary>The title logo's after-fade step: the title music starts and the fade turns back.</summary>
    [Message]
    public void DestroyRogo()
    {
        if (State is { } state)
        {
            state.nowBGMname = "none";
            state.PlayBGMSound("bg_title");
        }
        Destroy(Find("rogoPanel"));
        SetFadeOutStart();
    }
}
