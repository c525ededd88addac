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
/// A file that cannot be opened, fails its integrity check or lacks the settings table is never deleted:
/// it is moved aside under a dated name next to it (<see cref="SetAsideFile"/>), a fresh store starts in
/// its place and the key <see cref="SetAsideKey"/> tells the game where the old one went. Rows with a
/// missing key or a value of the wrong kind are skipped and listed in <see cref="Problems"/>.
/// </summary>
public sealed class SqliteSettingsStore : SettingsStoreBase, IDisposable
{
    /// <summary>Set in a fresh store that replaced a damaged file: the path of the file kept aside.</summary>
    public const string SetAsideKey = "settingsSetAside";

    private const int Busy = 5, Locked = 6;
    private const string CreateTable = "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, float_value REAL, text_value TEXT);";
    private static readonly string[] Columns = { "key", "kind", "int_value", "float_value", "text_value" };
    private readonly List<string> _problems = new();
    private SqliteConnection _connection;

    public SqliteSettingsStore(string file)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File = file;
        // SQLite may drop the journal of a file it cannot read; a copy goes aside with the file.
        byte[]? journal = SetAside.ReadJournal(file);
        try
        {
            _connection = OpenChecked(file);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is Busy or Locked)
        {
            // Another program holds the file: it is not damaged, so it stays where it is, untouched.
            _problems.Add($"settings file \"{file}\" is in use ({e.Message})");
            _connection = InMemory();
        }
        catch (Exception e) when (e is SqliteException or DamagedStoreException or InvalidOperationException)
        {
            _problems.Add($"settings file \"{file}\" cannot be read ({e.Message})");
            _connection = StartAfresh(file, journal);
            if (SetAsideFile is { } moved) SetString(SetAsideKey, moved);
        }
    }

    public string File { get; }

    /// <summary>Where a damaged file was moved, or null when the file opened cleanly.</summary>
    public string? SetAsideFile { get; private set; }

    /// <summary>What was wrong with the file when it was opened: skipped rows, a file moved aside.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The settings file of the user's data folder.</summary>
    public static string DefaultFile() =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Emberhollow", "settings.db");

    private SqliteConnection OpenChecked(string file)
    {
        var connection = Connect(file);
        try
        {
            // Checked before anything is written, so a file moved aside is the file as it was found.
            CheckIntegrity(connection);
            CheckSchema(connection);
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, CreateTable);
            ReadRows(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqliteConnection Connect(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check;";
        string verdict = cmd.ExecuteScalar() as string ?? "";
        if (verdict != "ok") throw new DamagedStoreException($"integrity check: {verdict}");
    }

    /// <summary>An empty file may become our store; a file with other tables, or ours without its columns, is not ours.</summary>
    private static void CheckSchema(SqliteConnection connection)
    {
        var tables = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table';";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Count == 0) return;
        if (!tables.Contains("settings")) throw new DamagedStoreException("no settings table");
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "PRAGMA table_info(settings);";
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(1));
        }
        foreach (string column in Columns)
            if (!columns.Contains(column)) throw new DamagedStoreException($"the settings table has no column {column}");
    }

    private void ReadRows(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, int_value, float_value, text_value FROM settings;";
        using var reader = cmd.ExecuteReader();
        int row = 0;
        while (reader.Read())
        {
            row++;
            if (SettingRow.TryRead(reader) is { } read) Values[read.Key] = read.Value;
            else _problems.Add($"settings row {row} skipped: {SettingRow.Describe(reader)}");
        }
    }

    /// <summary>Moves the damaged file (and its journal files) aside and opens a fresh store in its place.</summary>
    private SqliteConnection StartAfresh(string file, byte[]? journal)
    {
        try
        {
            SetAsideFile = null;
            string moved = SetAside.Move(file, journal, DateTime.Now);
            SetAsideFile = moved;
            _problems.Add($"settings file moved aside to \"{SetAsideFile}\"; a fresh store starts");
            Values.Clear();
            return OpenChecked(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or DamagedStoreException)
        {
            // The file could not be moved or replaced: play on with settings that last this run only.
            _problems.Add($"settings kept in memory for this run ({e.Message})");
            return InMemory();
        }
    }

    /// <summary>A store that lasts this run only, for a file that can be neither used nor replaced.</summary>
    private SqliteConnection InMemory()
    {
        Values.Clear();
        var memory = Connect(":memory:");
        Execute(memory, CreateTable);
        return memory;
    }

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

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => _connection.Dispose();

    private sealed class DamagedStoreException(string message) : Exception(message);
}

/// <summary>Puts what a file store found wrong when it opened into the world's log.</summary>
public static class SettingsProblems
{
    public static void Log(ISettingsStore store, EngineLog log)
    {
        if (store is SqliteSettingsStore file)
            foreach (string problem in file.Problems) log.Warning(problem);
    }
}

/// <summary>One row of the settings table, taken only when its key is text and its value is of its kind.</summary>
internal static class SettingRow
{
    /// <summary>The row, or null when it is not one the store writes (a value it cannot even convert included).</summary>
    public static (string Key, SettingValue Value)? TryRead(SqliteDataReader r)
    {
        try { return Read(r); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { return null; }
    }

    private static (string Key, SettingValue Value)? Read(SqliteDataReader r)
    {
        if (r.IsDBNull(0) || r.GetFieldType(0) != typeof(string) || r.IsDBNull(1) || r.GetFieldType(1) != typeof(long)) return null;
        string key = r.GetString(0);
        switch ((SettingKind)r.GetInt64(1))
        {
            case SettingKind.Int when Is<long>(r, 2) && r.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                return (key, new SettingValue(SettingKind.Int, r.GetInt64(2), 0, null));
            case SettingKind.Float when Is<double>(r, 3) || Is<long>(r, 3):
                return (key, new SettingValue(SettingKind.Float, 0, r.GetDouble(3), null));
            case SettingKind.String when Is<string>(r, 4):
                return (key, new SettingValue(SettingKind.String, 0, 0, r.GetString(4)));
            default:
                return null;
        }
    }

    private static bool Is<T>(SqliteDataReader r, int column) => !r.IsDBNull(column) && r.GetFieldType(column) == typeof(T);

    /// <summary>The key and kind of a skipped row, for the log; never the value (it may be a whole save).</summary>
    public static string Describe(SqliteDataReader r)
    {
        string key = r.IsDBNull(0) ? "no key" : "key \"" + Convert.ToString(r.GetValue(0), System.Globalization.CultureInfo.InvariantCulture) + "\"";
        string kind = r.IsDBNull(1) ? "no kind" : "kind " + Convert.ToString(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture);
        return key + ", " + kind + ", a value not of its kind";
    }
}

/// <summary>Moving a damaged settings file aside under a dated name, with its journal files.</summary>
internal static class SetAside
{
    private static readonly string[] JournalSuffixes = { "-wal", "-shm", "-journal" };

    public static byte[]? ReadJournal(string file)
    {
        try { return System.IO.File.Exists(file + "-wal") ? System.IO.File.ReadAllBytes(file + "-wal") : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static string Move(string file, byte[]? journal, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = file + ".damaged-" + stamp;
        for (int n = 2; System.IO.File.Exists(target); n++) target = file + ".damaged-" + stamp + "-" + n;
        if (!System.IO.File.Exists(file)) throw new IOException($"\"{file}\" is not a file that can be moved aside");
        System.IO.File.Move(file, target);
        // A journal left beside the new store would be read into it.
        foreach (string suffix in JournalSuffixes)
            if (System.IO.File.Exists(file + suffix)) System.IO.File.Move(file + suffix, target + suffix);
        if (journal is not null && !System.IO.File.Exists(target + "-wal")) System.IO.File.WriteAllBytes(target + "-wal", journal);
        return System.IO.Path.GetFullPath(target);
    }
}
