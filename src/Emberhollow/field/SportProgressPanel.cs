using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// The training's progress bar "sportProgressPanel", at home and on a forest course: it fills by time
/// (a home training, a timed drill) or by the course's steps, and its button runs the game 2.2 times
/// faster for as long as the bar lives, a choice kept in the stored "sportSpeed".
/// </summary>
public sealed class SportProgressPanel : Behaviour
{
    public const string TemplatePath = "UIPanel/sportProgressPanel";
    public const string ObjectName = "sportProgressPanel";
    public const string SpeedKey = "sportSpeed";
    public const float FastScale = 2.2f;
    public const float DimmedAlpha = 0.4f;

    public SpriteAsset? sprt;
    public float maxTimes;
    public int maxSteps;
    public float times;
    public float steps;
    public Slider? slider;
    public SceneObject? button_x2;
    public PlayCenter? playCenter;
    public DataSet? dataSet;

    protected override void OnStart()
    {
        dataSet = FindBehaviour<DataSet>(DataSet.ObjectName);
        string sub = Object.Name + "_sub/";
        if (InterfaceParts.Image(Object.FindChild(sub + "sportImage")) is { } image) image.Sprite = sprt;
        slider = Object.FindChild(sub + "bar")?.GetBehaviour<Slider>();
        if (slider is not null) slider.Value = 0f;
        playCenter = FindBehaviour<PlayCenter>(PlayCenter.ObjectName);
        if (dataSet is { sportMode: > 4 } && InterfaceParts.Image(Object.FindChild(sub + "bar/Fill Area/Fill")) is { } fill)
            fill.Sprite = Resources.LoadSprite("UIPanel/energyBar_blue");
        button_x2 = Object.FindChild(sub + "button_x2");
        InterfaceParts.Target(button_x2, Object);
        if (Settings.GetInt(SpeedKey) == 1)
        {
            Time.TimeScale = FastScale;
            SetButtonAlpha(1f);
        }
    }

    protected override void OnUpdate()
    {
        if (maxTimes > 0f)
        {
            Show(times / maxTimes);
            times += Time.DeltaTime;
            if (times > maxTimes) Finish();
        }
        else if (maxSteps >= 1)
        {
            Show(steps / maxSteps);
            int done = playCenter.IsNull() ? 0 : playCenter!.sportStep;
            if (steps < done + 1) steps += Time.DeltaTime;
            if (steps >= maxSteps) Finish();
        }
    }

    private void Show(float share)
    {
        if (slider is not null) slider.Value = share;
    }

    private void Finish()
    {
        Time.TimeScale = 1f;
        Destroy(Object);
    }

    /// <summary>The x2 button: the faster speed on or off, remembered across games.</summary>
    [Message]
    public void SetSportFast()
    {
        var state = dataSet.IsNull() ? null : dataSet;
        if (Settings.GetInt(SpeedKey) != 0)
        {
            SetButtonAlpha(DimmedAlpha);
            state?.PlaySound("clicked_2");
            Time.TimeScale = 1f;
            Settings.SetInt(SpeedKey, 0);
        }
        else
        {
            SetButtonAlpha(1f);
            state?.PlaySound("clicked_1");
            Time.TimeScale = FastScale;
            Settings.SetInt(SpeedKey, 1);
        }
    }

    private void SetButtonAlpha(float alpha)
    {
        if (InterfaceParts.Image(button_x2) is { } image) image.Alpha = alpha;
    }
}
