namespace Emberhollow.PortraitGen.Parts;

/// <summary>The moods a talk line can name after the speaker key ("runa_angry").</summary>
public enum Mood { Normal, Smile, Sigh, Sad, Angry, Surprised, Think, Tired, Crisis }

public static class Moods
{
    /// <summary>Every speaking character has these; the heroine also <see cref="Heroine"/>.</summary>
    public static readonly Mood[] Main = { Mood.Normal, Mood.Smile, Mood.Sigh, Mood.Sad, Mood.Angry, Mood.Surprised, Mood.Think };

    public static readonly Mood[] Heroine = Main.Append(Mood.Tired).Append(Mood.Crisis).ToArray();

    /// <summary>The word in the file name: "normal", "surprised".</summary>
    public static string Word(this Mood mood) => mood.ToString().ToLowerInvariant();
}
