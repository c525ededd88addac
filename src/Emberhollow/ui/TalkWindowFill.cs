using Emberhollow.Platform;

namespace Emberhollow.UI;

/// <summary>
/// Fills a talk window with one line: with a portrait the name and line go beside the picture; a
/// "none" key or a missing picture uses the picture-less layout.
/// </summary>
public static class TalkWindowFill
{
    public static void Fill(SceneObject window, ResourceStore resources, string msg, string image, string name)
    {
        var picture = InterfaceParts.Image(window.FindChild("Image"));
        string path = "Illust/" + image;
        bool withPortrait = !PortraitKey.IsNone(image) && resources.HasSprite(path);
        if (picture is not null)
        {
            picture.Color = withPortrait ? Color4.White : Color4.Clear;
            if (withPortrait) picture.Sprite = resources.LoadSprite(path);
        }
        InterfaceParts.SetText(window.FindChild("talkWindow/nameText"), withPortrait ? name : "");
        InterfaceParts.SetText(window.FindChild("talkWindow/talkText"), withPortrait ? msg : "");
        InterfaceParts.SetText(window.FindChild("talkWindow/nameText_2"), withPortrait ? "" : name);
        InterfaceParts.SetText(window.FindChild("talkWindow/talkText_2"), withPortrait ? "" : msg);
    }
}
