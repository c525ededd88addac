using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Story;

/// <summary>What the spring's and the cave's episodes share: a bubble of an event talk line over someone.</summary>
internal static class SpringTalk
{
    public const int SilenceLine = 99;
    public const int MyChildLine = 272;
    public const int HoldOnLine = 43;

    public static void Bubble(PlayCenter? field, DataSet? state, SceneObject? who, int line)
    {
        if (field is null || state is null || who.IsNull()) return;
        field.ShowMiniTalkBox(who!, TextTable.Line(state.fieldEventTalk_txt, line));
    }
}
