using System.Numerics;
using Emberhollow.Platform;
using Emberhollow.UI;

namespace Emberhollow.Field;

// Scene changes from a field, all through the full-screen fade.
public sealed partial class PlayCenter
{
    public const int ToTitleQuestion = 109;

    /// <summary>Fades to black and loads the scene.</summary>
    public void MoveToScene(string s) => PutFade(s, 0f);

    /// <summary>Fades to white and goes home.</summary>
    public void PutBlackScreen() => PutFade("Room", 1f);

    public void FadeHome() => MoveToScene("Room");

    private BlackScreenPanel? PutFade(string scene, float grey)
    {
        var fade = Instantiate(BlackScreenPanel.TemplatePath, centerPos, Quaternion.Identity, CanvasTransform?.Object);
        if (fade is null) return null;
        InterfaceParts.ScaleBy(fade, multiRatio * 2);
        var panel = fade.GetBehaviour<BlackScreenPanel>();
        if (panel is null) return null;
        panel.sceneName = scene;
        panel.bColor = grey;
        return panel;
    }

    [Message]
    public void ToTitle() => CreateQuestionPanel(Object, nameof(ToTitleFinal), ToTitleQuestion);

    /// <summary>
    /// Leaves for the title: the game state goes with its guide script and music, and the title brings a
    /// fresh one. The fade started here runs on without it.
    /// </summary>
    [Message]
    public void ToTitleFinal()
    {
        CloseWindow();
        MoveToScene("Title");
        if (State is { } state)
        {
            state.StopSound();
            Destroy(state.Object);
        }
    }
}
