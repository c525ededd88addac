namespace Emberhollow.State;

/// <summary>The one value a button carries, as the guide script hears it and as the receiver gets it.</summary>
public static class ButtonValue
{
    /// <summary>The report prefers the float, then the text, then the int; "" without a value.</summary>
    public static string Report(bool multiValues, string stringMessage, float floatMessage, int intMessage)
    {
        if (!multiValues) return "";
        if (floatMessage != 0f) return NumberText.Of(floatMessage);
        if (stringMessage.Length > 0) return stringMessage;
        return NumberText.Of(intMessage);
    }

    /// <summary>The message prefers the text, then the float, then the int; null means no argument.</summary>
    public static object? Argument(bool multiValues, string stringMessage, float floatMessage, int intMessage)
    {
        if (!multiValues) return null;
        if (stringMessage.Length > 0) return stringMessage;
        if (floatMessage != 0f) return floatMessage;
        return intMessage;
    }

    /// <summary>Making and creating sound different from every other press.</summary>
    public static string Sound(string functionName) =>
        functionName.Contains("Create") || functionName.Contains("Make") ? "buttonTouch_1" : "clicked_2";
}
