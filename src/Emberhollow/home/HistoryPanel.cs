/*
 * Fills the history window once, when it starts: OnStart finds the parts, HistoryText.Compose
 * builds the text by calling Paragraph for each stored entry, and LayOut fits the scrolling
 * content to the result. Closing is passed on as a message to the controller that is found.
 * HistoryText keeps no state and gets the wording through a delegate, so splitting and ordering
 * entries stay apart from the text tables.
 */
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.Platform.UI;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Home;

/// <summary>
/// The story so far, newest first: one paragraph per history entry (the day, the place and the
/// history text). It serves the field and the home; the field's controller is asked first.
/// </summary>
public sealed class HistoryPanel : Behaviour
{
    public const int DayLabel = 80;
    public const int EmptyText = 135;
    public const float TextWidth = 600f;

    public DataSet? dataSet;
    public string historyString = "";
    public SceneObject? historyText;
    public SceneObject? rectPanel;

    protected override void OnStart()
    {
        dataSet = DataSet.Of(World);
        Find("button_history/historyNewText")?.SetActive(false);
        historyText = Object.FindChild(Object.Name + "_sub/historyText");
        rectPanel = Object.FindChild(Object.Name + "_sub/contentsPanel/rectPanel");
        InterfaceParts.Target(Object.FindChild(Object.Name + "_sub/button_closeHistoryPanel"), Object);
        if (dataSet is null) return;
        if (dataSet.historyList.Count == 0)
        {
            InterfaceParts.SetText(historyText, dataSet.GetUIText(EmptyText));
            return;
        }
        historyString = HistoryText.Compose(dataSet.historyList, Paragraph);
        InterfaceParts.SetText(historyText, historyString);
        // Must come after SetText, because the height is measured from the label.
        LayOut();
    }

    /// <summary>
    /// Relies on OnStart having returned early when dataSet is null; Compose is called only after
    /// that check.
    /// </summary>
    private string Paragraph(string day, string scene, int number) =>
        dataSet!.GetUIText(DayLabel).Replace("#day", day, StringComparison.Ordinal) + " " + dataSet.readCharacterName(scene) + "\n" + GetHistoryText(number);

    /// <summary>The text hangs in the scrolling content, which grows with it.</summary>
    private void LayOut()
    {
        if (historyText?.RectTransform is not { } text || rectPanel?.RectTransform is not { } content) return;
        float h = InterfaceParts.CanvasLabel(historyText)?.PreferredHeightAt(TextWidth) ?? 0f;
        text.SizeDelta = new Vector2(TextWidth, h);
        historyText.SetParent(rectPanel, false);
        text.AnchoredPosition = Vector2.Zero;
        // With a measured height of 400 the content becomes 250 high and moves down by 200. A
        // missing label gives height 0, which leaves a content of 50 that does not move.
        content.SizeDelta = new Vector2(200f, h * 0.5f + 50f);
        content.AnchoredPosition -= new Vector2(0f, h * 0.5f);
    }

    /// <summary>History text num of the table.</summary>
    public string GetHistoryText(int num) => dataSet is null ? "" : TextTable.Line(dataSet.historyText_txt, num);

    [Message]
    public void CloseWindow()
    {
        // The room's controller is looked for only when no field controller is found, so one of
        // them at most gets the message.
        if (Find(PlayCenter.ObjectName) is { } field) field.SendMessage(ControllerMessages.CloseWindow);
        else Find(RoomCenter.ObjectName)?.SendMessage(ControllerMessages.CloseWindow);
    }
}

/// <summary>The history's whole text from its entries ("day,scene&amp;number"), the last added on top.</summary>
public static class HistoryText
{
    /// <summary>
    /// An entry "3,room&amp;12" gives day "3", scene "room" and number 12. A missing scene becomes
    /// "" and a missing or unreadable number becomes -1, so an incomplete entry is still passed to
    /// the delegate.
    /// </summary>
    public static string Compose(IEnumerable<string> entries, Func<string, string, int, string> paragraph)
    {
        string text = "";
        bool first = true;
        foreach (string entry in entries)
        {
            string[] halves = entry.Split('&');
            string[] place = halves[0].Split(',');
            string day = place[0];
            string scene = place.Length > 1 ? place[1] : "";
            int number = halves.Length > 1 && int.TryParse(halves[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : -1;
            string p = paragraph(day, scene, number);
            // The flag decides about the blank line, not a test for empty text, so a first
            // paragraph that is itself empty is still followed by a separator.
            text = first ? p : p + "\n\n" + text;
            first = false;
        }
        return text;
    }
}
