using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.UI;

namespace Emberhollow.Field;

// The story's full-screen effects in a field: the story picture over its black panel and the flash.
public sealed partial class PlayCenter
{
    public const string BlackImageTemplate = "UIPanel/blackImagePanel";
    public const string WhiteScreenTemplate = "UIPanel/whiteScreenEffect";

    /// <summary>Shows a story picture and records it in the gallery.</summary>
    [Message]
    public void ShowBlackImagePanel(string imageName)
    {
        State?.AddIllust(imageName);
        var panel = Instantiate(BlackImageTemplate, Transform.Position, Quaternion.Identity, CanvasTransform?.Object);
        if (panel is null) return;
        InterfaceParts.ScaleBy(panel, multiRatio);
        InterfaceParts.SetAnchored(panel, Vector2.Zero);
        panel.SendMessage(nameof(BlackImagePanel.SetImage), imageName);
        panel.Name = "blackImagePanel";
        nowBlackImagePanel = panel;
    }

    /// <summary>The picture shown last; one still playing its close clip is never the one meant.</summary>
    public SceneObject? nowBlackImagePanel;

    private SceneObject? OpenPicture => nowBlackImagePanel.IsNull() ? Find("blackImagePanel") : nowBlackImagePanel;

    [Message]
    public void SetBlackImagePanel(string imageName) => OpenPicture?.SendMessage(nameof(BlackImagePanel.SetImage), imageName);

    [Message]
    public void CloseBlackImagePanel()
    {
        OpenPicture?.SendMessage(nameof(BlackImagePanel.CloseWindow));
        nowBlackImagePanel = null;
    }

    /// <summary>A flash that rises by openSpeed a physics step, holds for times seconds and falls by closeSpeed.</summary>
    public WhiteScreenEffect? WhiteScreenEffect(float openSpeed, float closeSpeed, float times)
    {
        var flash = Instantiate(WhiteScreenTemplate, Transform.Position, Quaternion.Identity, mother);
        if (flash is null) return null;
        InterfaceParts.ScaleBy(flash, multiRatio * 3f);
        InterfaceParts.SetAnchored(flash, Vector2.Zero);
        flash.Name = "whiteScreenEffect";
        var effect = flash.GetBehaviour<WhiteScreenEffect>();
        if (effect is null) return null;
        effect.openSpeed = openSpeed;
        effect.closeSpeed = closeSpeed;
        effect.times = times;
        return effect;
    }
}
