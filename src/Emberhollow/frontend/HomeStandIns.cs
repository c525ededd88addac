/*
 * Opens windows, questions and fades for a RoomCenter through extension methods. CreateWindow
 * instantiates a template under the "Canvas" object and appends it to that controller's list,
 * which WindowCount and NowPanel read. CreateQuestionPanel builds on both, while ShowInfoPopWindow
 * only plays a sound and logs, and OpenBlackPanel bypasses the list.
 */
using System.Runtime.CompilerServices;
using Emberhollow.Field;
using Emberhollow.Home;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;

namespace Emberhollow.Frontend;

// Until the home controller has its window services, the title and the prologue reach these minimal
// ones of the same names; the controller's own methods take precedence once they exist.
internal static class HomeStandIns
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its controller alive.
    /// </summary>
    private static readonly ConditionalWeakTable<RoomCenter, List<SceneObject>> Stacks = new();

    private static List<SceneObject> Stack(RoomCenter home)
    {
        var list = Stacks.GetValue(home, _ => new List<SceneObject>());
        // Pruning on each access stands in for a close callback: windows that have become null
        // drop out before anyone counts or picks the last.
        list.RemoveAll(o => o.IsNull());
        return list;
    }

    public static int WindowCount(this RoomCenter home) => Stack(home).Count;

    public static SceneObject? NowPanel(this RoomCenter home) => Stack(home).LastOrDefault();

    public static void CreateWindow(this RoomCenter home, string name)
    {
        var world = home.World;
        // The Room folder wins: "creditPanel" tries "UIPanel/Room/creditPanel" first, then
        // "UIPanel/creditPanel".
        string template = world.Loader.TemplateExists("UIPanel/Room/" + name) ? "UIPanel/Room/" + name : "UIPanel/" + name;
        var window = world.Instantiate(template, world.Find("Canvas"));
        if (window is null) return;
        // Panels such as CreditPanel build child paths from their object's name plus "_sub/", so
        // it must equal the requested name.
        window.Name = name;
        FieldParts.ScaleBy(window, WindowScale.Of(world.Screen));
        Stack(home).Add(window);
    }

    public static void CreateQuestionPanel(this RoomCenter home, SceneObject? asker, string functionName, int num)
    {
        home.CreateWindow("questionPanel");
        // The window just appended is last in the list, so NowPanel returns it.
        if (home.NowPanel()?.GetBehaviour<QuestionPanel>() is not { } q) return;
        q.functionName = functionName;
        q.oriTarget = asker;
        FieldParts.SetText(q.Object.FindChild("questionPanel_sub/questionText"), DataSet.Of(home.World)?.GetInfoText(num) ?? "");
    }

    public static void ShowInfoPopWindow(this RoomCenter home, int num)
    {
        var state = DataSet.Of(home.World);
        state?.PlaySound("pop_1");
        home.World.Log.Info("info: " + (state?.GetInfoText(num) ?? ""));
    }

    public static void OpenBlackPanel(this RoomCenter home, string scene)
    {
        var world = home.World;
        var panel = world.Instantiate(BlackScreenPanel.TemplatePath, world.Find("Canvas"));
        // Without the fade behaviour nothing receives the scene name, so no scene change is set
        // up.
        if (panel?.GetBehaviour<BlackScreenPanel>() is not { } fade) return;
        FieldParts.ScaleBy(panel, WindowScale.Of(world.Screen) * 2);
        fade.sceneName = scene;
    }
}
