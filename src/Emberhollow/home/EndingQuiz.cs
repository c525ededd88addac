using Emberhollow.Platform;
using Emberhollow.State;

namespace Emberhollow.Home;

/// <summary>
/// The blackbird's quiz about an ending: nine lines (three questions, each with four answers split at
/// "/", the right answers "a,b,c", the replies to a wrong and to a right set).
/// </summary>
public sealed class EndingQuiz
{
    public const int LineCount = 9;
    public const int RightLine = 6, WrongReplyLine = 7, RightReplyLine = 8;

    public string[] Lines { get; }

    private EndingQuiz(string[] lines) => Lines = lines;

    /// <summary>"XML/question_ending_" + n, with "_" + language unless the language is "kr".</summary>
    public static string PathOf(int ending, string language) =>
        "XML/question_ending_" + NumberText.Of(ending) + (language == "kr" ? "" : "_" + language);

    public static EndingQuiz? Load(ResourceStore resources, int ending, string language)
    {
        string? text = resources.LoadText(PathOf(ending, language));
        return text is null ? null : Parse(text);
    }

    public static EndingQuiz Parse(string text) => new(text.Split('\n'));

    /// <summary>The question on line n, "nn" read as a line break.</summary>
    public string Question(int line) => At(line).TrimEnd('\r').Replace("nn", "\n", StringComparison.Ordinal);

    public string Answer(int questionLine, int i)
    {
        string[] answers = At(questionLine + 1).Split('/');
        return i < answers.Length ? answers[i].Trim() : "";
    }

    /// <summary>The answers given, joined by ",", against the right ones; white space at both ends does not count.</summary>
    public bool IsRight(string given) => given.Trim() == At(RightLine).Trim();

    public string Reply(bool right) => At(right ? RightReplyLine : WrongReplyLine).TrimEnd('\r');

    private string At(int line) => line < Lines.Length ? Lines[line] : "";
}
