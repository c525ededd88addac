namespace Emberhollow.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine's log. Errors are counted so that tests fail on faults nobody expected.</summary>
public sealed class EngineLog
{
    private readonly HashSet<string> _onceKeys = new();
    private readonly List<(LogLevel Level, string Text)> _recent = new();
    private readonly List<string> _recentFaults = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Where lines go; standard error by default.</summary>
    public Action<LogLevel, string>? Sink { get; set; } = (level, text) => Console.Error.WriteLine($"[{level}] {text}");

    /// <summary>Errors and the warnings counted like them (a message nobody heard).</summary>
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>The last few hundred lines, for tests and crash reports.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Recent => _recent;

    /// <summary>Whether lines of this level are kept; lets callers skip building a line nobody reads.</summary>
    public bool Shows(LogLevel level) => level >= MinimumLevel;

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A warning counted like an error, so that a test that did not expect it fails.</summary>
    public void CountedWarning(string text)
    {
        ErrorCount++;
        Write(LogLevel.Warning, text, counted: true);
    }

    /// <summary>The last few hundred errors and counted warnings, for the failure message of a test.</summary>
    public IReadOnlyList<string> RecentFaults => _recentFaults;

    /// <summary>Writes a line only the first time this key is seen.</summary>
    public void Once(LogLevel level, string key, string text)
    {
        if (_onceKeys.Add(key)) Write(level, text);
    }

    public void Write(LogLevel level, string text) => Write(level, text, counted: false);

    private void Write(LogLevel level, string text, bool counted)
    {
        if (level == LogLevel.Error) ErrorCount++;
        if (level == LogLevel.Warning) WarningCount++;
        if (level == LogLevel.Error || counted)
        {
            _recentFaults.Add(text);
            if (_recentFaults.Count > 500) _recentFaults.RemoveRange(0, 100);
        }
        if (level < MinimumLevel) return;
        _recent.Add((level, text));
        if (_recent.Count > 500) _recent.RemoveRange(0, 100);
        Sink?.Invoke(level, text);
    }
}
