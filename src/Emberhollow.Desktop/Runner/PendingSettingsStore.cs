using Emberhollow.Platform;

namespace Emberhollow.Desktop.Runner;

/// <summary>
/// The settings file while it is still being opened on another thread: a world can be made meanwhile, and
/// each use waits for the file (a failure to open surfaces at the first use, as it would have at opening).
/// </summary>
public sealed class PendingSettingsStore(Task<SqliteSettingsStore> opening) : ISettingsStore
{
    public SqliteSettingsStore Opened => opening.GetAwaiter().GetResult();

    public IReadOnlyCollection<string> Keys => Opened.Keys;

    public int GetInt(string key, int fallback = 0) => Opened.GetInt(key, fallback);

    public float GetFloat(string key, float fallback = 0f) => Opened.GetFloat(key, fallback);

    public string GetString(string key, string fallback = "") => Opened.GetString(key, fallback);

    public void SetInt(string key, int value) => Opened.SetInt(key, value);

    public void SetFloat(string key, float value) => Opened.SetFloat(key, value);

    public void SetString(string key, string value) => Opened.SetString(key, value);

    public bool HasKey(string key) => Opened.HasKey(key);

    public void DeleteKey(string key) => Opened.DeleteKey(key);
}
