using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// What the diary and the endings gallery need of the scene's controller: the home (also the title, the
/// prologue and the ending) or a field. Both windows tell them apart by whether "RoomCenter" exists.
/// </summary>
internal abstract class DiaryHost
{
    public abstract SceneObject Object { get; }
    public abstract bool AtHome { get; }

    /// <summary>A yes/no question on the stack whose yes sends the method name to the asker; both answers only close it.</summary>
    public abstract SceneObject? Ask(SceneObject asker, string method, int infoText);

    /// <summary>Info text i in the info pop, its "#num" replaced by the given text when there is one.</summary>
    public abstract void ShowInfo(int infoText, string num = "");

    /// <summary>Fades to the scene of a loaded save.</summary>
    public abstract void FadeTo(string scene);

    public static DiaryHost? Find(World world)
    {
        if (world.Find(RoomCenter.ObjectName)?.GetBehaviour<RoomCenter>() is { } home) return new Home(home);
        if (world.Find(PlayCenter.ObjectName)?.GetBehaviour<PlayCenter>() is { } field) return new Field(field);
        return null;
    }

    private sealed class Home(RoomCenter home) : DiaryHost
    {
        public override SceneObject Object => home.Object;
        public override bool AtHome => true;

        public override SceneObject? Ask(SceneObject asker, string method, int infoText)
        {
            home.CreateQuestionPanel(asker, method, infoText);
            return home.nowPanel is { Name: "questionPanel" } q && !q.IsNull() ? q : null;
        }

        public override void ShowInfo(int infoText, string num = "")
        {
            string text = DataSet.Of(home.World)?.GetInfoText(infoText) ?? "";
            home.ShowInfoPopWindow(num.Length > 0 ? text.Replace("#num", num, StringComparison.Ordinal) : text);
        }

        public override void FadeTo(string scene) => home.OpenBlackPanel(scene);
    }

    private sealed class Field(PlayCenter center) : DiaryHost
    {
        public override SceneObject Object => center.Object;
        public override bool AtHome => false;

        public override SceneObject? Ask(SceneObject asker, string method, int infoText)
        {
            center.CreateQuestionPanel(asker, method, infoText);
            if (center.nowPanel is not { Name: "questionPanel" } q || q.IsNull()) return null;
            // The question sits on the stack over the diary: "no" must close it there and never touch an event.
            if (q.GetBehaviour<QuestionPanel>() is { } panel) panel.playCenterResponseType = QuestionPanel.StackClose;
            return q;
        }

        public override void ShowInfo(int infoText, string num = "") => center.ShowInfoPopWindow_r(infoText, num.Length > 0 ? "#num" : "", num);

        public override void FadeTo(string scene) => center.MoveToScene(scene);
    }
}
