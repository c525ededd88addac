using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Field;

/// <summary>
/// A story picture over a black panel. The panel fades in at 0.3 a second and stays until it is told to
/// close; a new picture fades the old one out and itself in at 3 a second. The picture style is chosen
/// once, by the stored "illustMode": the classic picture with its frame, or the new one ("_new" pictures).
/// </summary>
public sealed class BlackImagePanel : Behaviour
{
    public const float PanelSpeed = 0.3f;
    public const float PictureSpeed = 3f;

    public CanvasGroup? cg;
    public Image? mainImage;
    public bool imageFadeIn;
    public bool imageFadeOut;
    public bool fadeIn = true;
    public bool fadeOut;
    public string nowImageName = "";
    public bool reset;
    public bool newSet;

    protected override void OnStart()
    {
        cg = Object.GetBehaviour<CanvasGroup>();
        if (cg is not null) cg.Alpha = 0f;
        if (mainImage is not null) return;
        if (Settings.GetInt("illustMode") != 0) ChooseNewStyle();
        else mainImage = InterfaceParts.Image(Object.FindChild("mainImage"));
    }

    private void ChooseNewStyle()
    {
        mainImage = InterfaceParts.Image(Object.FindChild("newImage"));
        if (mainImage is not null) mainImage.Enabled = true;
        Destroy(Object.FindChild("mainImage"));
        Destroy(Object.FindChild("bar"));
        newSet = true;
    }

    [Message]
    public void SetImage(string imageName)
    {
        if (mainImage is null)
        {
            if (Settings.GetInt("illustMode") == 0) mainImage = InterfaceParts.Image(Object.FindChild("mainImage"));
            else ChooseNewStyle();
        }
        if (newSet) imageName += "_new";
        if (nowImageName.Length == 0)
        {
            ShowPicture(imageName);
            nowImageName = imageName;
            return;
        }
        nowImageName = imageName;
        reset = true;
    }

    private void ShowPicture(string name)
    {
        string path = "Illust/" + name;
        if (mainImage is not null && Resources.HasSprite(path)) mainImage.Sprite = Resources.LoadSprite(path);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (fadeIn && cg is not null)
        {
            if (cg.Alpha < 1f) cg.Alpha += PanelSpeed * dt;
            else fadeIn = false;
        }
        if (fadeOut)
        {
            if (cg is not null && cg.Alpha > 0f) cg.Alpha -= PanelSpeed * dt;
            else
            {
                Destroy(Object);
                return;
            }
        }
        if (mainImage is null || mainImage.Object is not { IsAlive: true }) return;
        if (imageFadeOut)
        {
            if (mainImage.Alpha > 0f) SetPictureAlpha(mainImage.Alpha - PictureSpeed * dt);
            else imageFadeOut = false;
        }
        if (imageFadeIn)
        {
            if (mainImage.Alpha < 1f) SetPictureAlpha(mainImage.Alpha + PictureSpeed * dt);
            else imageFadeIn = false;
        }
        if (reset)
        {
            if (mainImage.Alpha > 0f) SetPictureAlpha(mainImage.Alpha - PictureSpeed * dt);
            else
            {
                ShowPicture(nowImageName);
                imageFadeIn = true;
                reset = false;
            }
        }
    }

    private void SetPictureAlpha(float alpha) => mainImage!.Color = new Color4(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f));

    /// <summary>The panel fades out and goes, even in the middle of its fade-in; the story goes on under it.</summary>
    [Message]
    public void CloseWindow()
    {
        fadeOut = true;
        fadeIn = false;
        // A picture on its way out no longer holds the taps meant for the scene the story returns to.
        if (cg is not null) cg.BlocksRaycasts = false;
    }

    [Message]
    public void ImageFadeOut() => imageFadeOut = true;

    [Message]
    public void ImageFadeIn() => imageFadeIn = true;
}

/// <summary>
/// A full-screen flash that rises, holds and falls, a fixed amount of opacity per physics step. A hold of
/// 100 s or more lasts until "SetClose" arrives.
/// </summary>
public sealed class WhiteScreenEffect : Behaviour
{
    public const float HoldUntilTold = 100f;

    public Image? panel;
    public bool vanish;
    public bool open;
    /// <summary>Grey level of the flash: 1 white, 0 black.</summary>
    public float mainColor = 1f;
    public float openSpeed;
    public float closeSpeed;
    public float times;

    protected override void OnStart()
    {
        panel = Object.GetBehaviour<Image>();
        if (panel is not null) panel.Color = new Color4(1f, 1f, 1f, 0f);
        open = true;
    }

    protected override void OnFixedStep()
    {
        if (panel is null) return;
        if (open)
        {
            if (panel.Color.A < 1f) panel.Color = Grey(panel.Color.A + openSpeed);
            else
            {
                open = false;
                if (times < HoldUntilTold) CallLater(nameof(SetClose), times);
            }
        }
        if (vanish)
        {
            if (panel.Color.A > 0f) panel.Color = Grey(panel.Color.A - closeSpeed);
            else Destroy(Object);
        }
    }

    private Color4 Grey(float alpha) => new(mainColor, mainColor, mainColor, alpha);

    [Message]
    public void SetClose() => vanish = true;
}
