using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// Pages through the story pictures the player has seen (the stored "illustList", shared by all
/// games), in the home and on the title screen. The new picture style shows the "_new" pictures.
/// </summary>
public sealed class IllustPanel : Behaviour, IBackHandler
{
    public const float OldLayoutRise = 20f;

    public bool newMode;
    public string[] imageList = Array.Empty<string>();
    public Image? mainImage;
    public int nowNum;

    private string Sub => Object.Name + "_sub/";

    protected override void OnStart()
    {
        if (Settings.GetInt("illustMode") == 1) newMode = true;
        if (newMode)
        {
            mainImage = InterfaceParts.Image(Part("newImage"));
            Destroy(Part("mainImage"));
        }
        else
        {
            foreach (string button in new[] { "button_pre", "button_next", "button_closeIllustPanel" }) Rise(button);
            mainImage = InterfaceParts.Image(Part("mainImage"));
            Destroy(Part("newImage"));
        }
        // A name is never empty; an empty stored list holds no picture.
        imageList = Settings.HasKey("illustList")
            ? Settings.GetString("illustList").Split(',', StringSplitOptions.RemoveEmptyEntries)
            : Array.Empty<string>();
        if (imageList.Length > 0)
        {
            if (imageList.Length == 1)
            {
                Destroy(Part("button_next"));
                Destroy(Part("button_pre"));
            }
            Destroy(Part("infoText"));
            ShowImage(0);
            return;
        }
        Rise("button_closeIllustPanel");
        foreach (string part in new[] { "mainImage", "newImage", "button_next", "button_pre" }) Destroy(Part(part));
        mainImage = null;
    }

    private SceneObject? Part(string name)
    {
        var part = Object.FindChild(Sub + name);
        return part.IsNull() ? null : part;
    }

    private void Rise(string name)
    {
        if (Part(name)?.RectTransform is { } rt) rt.AnchoredPosition += new Vector2(0f, OldLayoutRise);
    }

    [Message]
    public void ShowImage(int num)
    {
        if (mainImage.IsNull() || num < 0 || num >= imageList.Length) return;
        mainImage!.Sprite = Resources.LoadSprite("Illust/" + imageList[num] + (newMode ? "_new" : ""));
    }

    /// <summary>Steps through the pictures by the arrow's value, round from either end.</summary>
    [Message]
    public void NextIllust(int num)
    {
        if (imageList.Length == 0) return;
        nowNum = IllustPaging.Step(nowNum, num, imageList.Length);
        ShowImage(nowNum);
    }

    private bool _closing;

    [Message]
    public void CloseWindow()
    {
        _closing = true;
        Find(RoomCenter.ObjectName)?.SendMessage(nameof(RoomCenter.CloseWindow));
    }

    /// <summary>The back key closes the window once; during its close clip the key belongs to what lies below.</summary>
    public bool OnBackPressed()
    {
        if (_closing || !IsActiveAndEnabled) return false;
        CloseWindow();
        return true;
    }
}

public static class IllustPaging
{
    /// <summary>Below the first goes to the last, at or past the end back to the first.</summary>
    public static int Step(int now, int step, int count)
    {
        int next = now + step;
        if (next < 0) return count - 1;
        return next >= count ? 0 : next;
    }
}
