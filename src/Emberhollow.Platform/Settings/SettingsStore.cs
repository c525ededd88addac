using Microsoft.Data.Sqlite;

namespace Emberhollow.Platform;

/// <summary>
/// The game's key-value store of ints, floats and strings. Absent keys read as 0 or "", and a typed read of
/// a key that holds another type gives the default. Writes take effect at once.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int fallback = 0);
    float GetFloat(string key, float fallback = 0f);
    string GetString(string key, string fallback = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    IReadOnlyCollection<string> Keys { get; }
}

/// <summary>A value with its type, as the stores keep it.</summary>
public readonly record struct SettingValue(SettingKind Kind, long IntValue, double FloatValue, string? Text);

public enum SettingKind { Int = 1, Float = 2, String = 3 }

/// <summary>Common typed access over a dictionary of values.</summary>
public abstract class SettingsStoreBase : ISettingsStore
{
    protected readonly Dictionary<string, SettingValue> Values = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => Values.Keys;

    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? (int)v.IntValue : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? (float)v.FloatValue : fallback;

    public string GetString(string key, string fallback = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text ?? "" : fallback;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, new SettingValue(SettingKind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Put(key, new SettingValue(SettingKind.Float, 0, value, null));
    public void SetString(string key, string value) => Put(key, new SettingValue(SettingKind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Remove(key);
    }

    private void Put(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, value);
        Values[key] = value;
    }

    protected abstract void Write(string key, SettingValue value);
    protected abstract void Remove(string key);
}

/// <summary>Settings kept in memory only (tests, headless runs).</summary>
public sealed class MemorySettingsStore : SettingsStoreBase
{
    protected override void Write(string key, SettingValue value) { }
    protected override void Remove(string key) { }
}

/// <summary>
/// Settings in an SQLite file, written through at once, one transaction per write, in WAL mode, so a crash
/// never loses or tears a saved slot. Values are also kept in memory for reading.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStoreBase, IDisposable
{
    private readonly SqliteConnection _connection;

    public SqliteSettingsStore(string file)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File = file;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        Execute("CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, float_value REAL, text_value TEXT);");
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, float_value, text_value FROM settings;";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var kind = (SettingKind)reader.GetInt32(1);
            Values[reader.GetString(0)] = new SettingValue(kind,
                reader.IsDBNull(2) ? 0 : reader.GetInt64(2),
                reader.IsDBNull(3) ? 0 : reader.GetDouble(3),
                reader.IsDBNull(4) ? null : reader.GetString(4));
        }
    }

    public string File { get; }

    /// <summary>The settings file of the user's data folder.</summary>
    public static string DefaultFile() =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Emberhollow", "settings.db");

    protected override void Write(string key, SettingValue value)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "INSERT INTO settings (key, kind, int_value, float_value, text_value) VALUES ($k, $kind, $i, $f, $t) " +
                          "ON CONFLICT(key) DO UPDATE SET kind=excluded.kind, int_value=excluded.int_value, float_value=excluded.float_value, text_value=excluded.text_value;";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$kind", (int)value.Kind);
        cmd.Parameters.AddWithValue("$i", value.IntValue);
        cmd.Parameters.AddWithValue("$f", value.FloatValue);
        cmd.Parameters.AddWithValue("$t", (object?)value.Text ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    protected override void Remove(string key)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "DELETE FROM settings WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.ExecuteNonQuery();
    }

    private void Execute(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();
}
