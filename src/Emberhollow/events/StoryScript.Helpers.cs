using System.Globalization;
using System.Numerics;
using Emberhollow.Field;
using Emberhollow.Platform;
using Emberhollow.State;
using Emberhollow.UI;

namespace Emberhollow.Events;

// What many episodes repeat: the scene lookups that fail loudly, questions with their re-targeted no
// button and own labels, fame and statistic notices, and the white and black flashes.
public abstract partial class StoryScript
{
    public const int FameGainInfo = 59;
    public const int FameLossInfo = 60;
    public const string PowerToken = "#power";

    // ---- the scene ----

    /// <summary>A scene object the episode needs; its absence ends the episode with one error naming it.</summary>
    protected SceneObject Need(string name)
    {
        if (!SceneObjects.Contains(name)) Log.Warning($"{GetType().Name} finds \"{name}\" without listing it in SceneObjects; the content checks cannot see it");
        return Find(name) ?? throw new StoryDataMissing($"the scene object \"{name}\" is not in {World.Scenes.CurrentName}");
    }

    /// <summary>The position of a scene point the episode needs.</summary>
    protected Vector3 At(string name) => Need(name).Transform.Position;

    /// <summary>A copy of a template the episode needs.</summary>
    protected SceneObject Spawn(string template, Vector3 position, Quaternion rotation)
    {
        if (!Templates.Contains(template)) Log.Warning($"{GetType().Name} copies \"{template}\" without listing it in Templates; the content checks cannot see it");
        return Instantiate(template, position, rotation) ?? throw new StoryDataMissing($"the template \"{template}\" is missing");
    }

    /// <summary>Actor n of objList; a missing or destroyed one ends the episode.</summary>
    protected SceneObject Actor(int n) =>
        n >= 0 && n < objList.Count && !objList[n].IsNull() ? objList[n]! : throw new StoryDataMissing($"actor {n} of {GetType().Name} is not there");

    /// <summary>The actor of the script's own point.</summary>
    protected SceneObject? PointActor => Point is { obj: { IsAlive: true } a } ? a : null;

    /// <summary>Turns an object about y to face a point.</summary>
    protected static void Face(SceneObject who, Vector3 point)
    {
        var d = point - who.Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return;
        who.Transform.EulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0);
    }

    /// <summary>A speech bubble over someone with line n of the event talk table.</summary>
    protected void Bubble(SceneObject? who, int line)
    {
        if (who.IsNull() || dataSet is null) return;
        playCenter?.ShowMiniTalkBox(who!, TextTable.Line(dataSet.fieldEventTalk_txt, line));
    }

    // ---- questions ----

    /// <summary>
    /// Asks info text n: yes sends yesMethod to this object, the window's "button_no" is pointed at noMethod
    /// here. The vertical window can carry the script's own labels (interface texts).
    /// </summary>
    protected void Ask(int infoText, string yesMethod, string noMethod, bool vertical = false, int? yesLabel = null, int? noLabel = null)
    {
        if (playCenter is null) throw new StoryDataMissing("the field controller is not there to ask");
        asking = true;
        if (vertical) playCenter.CreateQuestionPanel_vertical(Object, yesMethod, infoText);
        else playCenter.CreateQuestionPanel(Object, yesMethod, infoText);
        var panel = playCenter.nowPanel;
        if (panel.IsNull()) throw new StoryDataMissing($"the question window for info text {infoText} did not open");
        if (panel!.FindDescendant("button_no")?.GetBehaviour<ButtonBasic>() is { } no)
        {
            no.targetObj = Object;
            no.functionName = noMethod;
        }
        if (yesLabel is int y) Relabel(panel, "button_yes/Text", y);
        if (noLabel is int n) Relabel(panel, "button_no/Text", n);
    }

    private void Relabel(SceneObject panel, string path, int uiText)
    {
        var label = panel.FindDescendant(path.Split('/')[0])?.FindChild(path.Split('/')[1]);
        if (label is null) return;
        if (label.GetBehaviour<SimpleUIText>() is { } fixedText) fixedText.Enabled = false;
        InterfaceParts.SetText(label, dataSet?.GetUIText(uiText) ?? "");
    }

    // ---- notices ----

    /// <summary>Fame changes by a whole amount with its notice (59 for a gain, 60 for a loss).</summary>
    protected void ChangeFame(int amount)
    {
        if (dataSet is null) return;
        dataSet.fame += amount;
        playCenter?.ShowInfoPopWindow_r(amount >= 0 ? FameGainInfo : FameLossInfo, PowerToken, Math.Abs(amount).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A statistic gains a whole amount (a fixed one, or the value times a fraction rounded down) with its notice.</summary>
    protected int GainStat(ref float stat, float fixedAmount, float fraction, int infoText)
    {
        int amount = fraction > 0f ? (int)MathF.Floor(stat * fraction) : (int)fixedAmount;
        stat += amount;
        playCenter?.ShowInfoPopWindow_r(infoText, PowerToken, amount.ToString(CultureInfo.InvariantCulture));
        return amount;
    }

    // ---- flashes ----

    protected WhiteScreenEffect? WhiteFlash(float openSpeed, float closeSpeed, float seconds) =>
        playCenter?.WhiteScreenEffect(openSpeed, closeSpeed, seconds);

    /// <summary>The same flash in black.</summary>
    protected WhiteScreenEffect? BlackFlash(float openSpeed, float closeSpeed, float seconds)
    {
        var flash = WhiteFlash(openSpeed, closeSpeed, seconds);
        if (flash is not null) flash.mainColor = 0f;
        return flash;
    }

    /// <summary>The music back at full volume after a fade (the game state never restores it itself).</summary>
    protected void RestoreVolume()
    {
        volumeDown = false;
        if (dataSet?.Audio is { } audio) audio.Volume = 1f;
    }

    // ---- switches ----

    /// <summary>Sets or clears a story switch (numbers outside the list are ignored).</summary>
    protected void SetStorySwitch(int n, bool on = true)
    {
        if (dataSet is { } s && n >= 0 && n < s.switchList.Count) s.switchList[n] = on;
    }

    /// <summary>Goes on at a kept line when the dialogue has it, else shows the line on show again.</summary>
    protected void GoToKeptLine(int keptLine)
    {
        if (keptLine < eventList.Count) GoToLine(keptLine);
        else GoToLine(eventStep);
    }
}
