/*
 * Damages a settings file in many ways, then opens SqliteSettingsStore on it and checks what
 * becomes of the old data. A file that can't serve as a store is moved aside byte for byte and a
 * fresh store takes its place, while a readable table with single bad rows stays and loses just
 * those rows. Damage builds the broken files, with WriteStore and Sql making real SQLite files to
 * start from. Handles must be released before a file's bytes are read, changed or deleted, which
 * is why the connection pools are cleared or not used.
 */
using Emberhollow.Platform;
using Microsoft.Data.Sqlite;

namespace Emberhollow.Platform.Tests;

/// <summary>A damaged settings file never stops the game and is never deleted.</summary>
public sealed class SettingsDamageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each case works in a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "eh-damage-" + Guid.NewGuid());

    public SettingsDamageTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A pooled connection can keep its file open after its owner is disposed, which blocks
        // deletion on some systems. A folder that still can't be deleted is left behind rather
        // than failing the test.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string FileOf(string name) => Path.Combine(_dir, name + ".db");

    /// <summary>Ways a settings file is found damaged: each is moved aside whole.</summary>
    public static TheoryData<string> Damages() => new() { "half", "random", "text", "missingColumn", "otherTables", "badPage" };

    private void Damage(string kind, string file)
    {
        switch (kind)
        {
            case "half":
                // 300 rows of about 900 characters make some 270 KB, so the cut at half loses
                // pages of rows while the header at the front survives.
                WriteStore(file, 300);
                var bytes = File.ReadAllBytes(file);
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "random":
                var noise = new byte[16384];
                // The fixed seed gives the same noise on each run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(file, noise);
                break;
            case "text":
                File.WriteAllText(file, "saveData_657=15,15,Room|||\n");
                break;
            case "missingColumn":
                // This opens as a sound database, but settings lacks the float_value and
                // text_value columns, so the fault shows only in the table's shape.
                Sql(file, "CREATE TABLE settings (key TEXT PRIMARY KEY, kind INTEGER, int_value INTEGER);",
                    "INSERT INTO settings VALUES ('bgm', 1, 1);");
                break;
            case "otherTables":
                // Also a sound database, but with no settings table: it goes aside too, rather
                // than having a table added to it.
                Sql(file, "CREATE TABLE scores (name TEXT, points INTEGER);", "INSERT INTO scores VALUES ('a', 1);");
                break;
            case "badPage":
                WriteStore(file, 300);
                var pages = File.ReadAllBytes(file);
                // Scribble over the middle of the table's pages, keeping the file's header sound.
                for (int i = pages.Length / 2; i < pages.Length / 2 + 3000; i++) pages[i] = 0x5A;
                File.WriteAllBytes(file, pages);
                break;
        }
    }

    private static void WriteStore(string file, int rows)
    {
        using (var s = new SqliteSettingsStore(file))
            for (int i = 0; i < rows; i++) s.SetString("saveData_" + i, new string('x', 900) + i);
        // Pooled connections must let go first, since leaving WAL mode needs the file to itself.
        SqliteConnection.ClearAllPools();
        // Fold the journal into the file so the damage hits the rows themselves.
        Sql(file, "PRAGMA wal_checkpoint(TRUNCATE);", "PRAGMA journal_mode=DELETE;");
    }

    private static void Sql(string file, params string[] statements)
    {
        // Without pooling the file is closed on disposal, so the caller can read or overwrite its
        // bytes straight away.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        c.Open();
        foreach (var sql in statements)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_untouched_and_a_fresh_store_starts(string kind)
    {
        string file = FileOf(kind);
        Damage(kind, file);
        // Taken after the damage and before the store sees the file, so the later comparison
        // proves that moving it changed no byte.
        byte[] before = File.ReadAllBytes(file);

        using (var store = new SqliteSettingsStore(file))
        {
            Assert.NotNull(store.SetAsideFile);
            Assert.Equal(_dir, Path.GetDirectoryName(store.SetAsideFile));
            // The name carries a date and a time to the second, with a further number at the end
            // when one is needed.
            Assert.Matches(@"\.db\.damaged-\d{8}-\d{6}(-\d+)?\z", store.SetAsideFile);
            Assert.Equal(before, File.ReadAllBytes(store.SetAsideFile!));
            // The path is also kept as a setting in the new store, so it can be read through the
            // ordinary GetString.
            Assert.Equal(store.SetAsideFile, store.GetString(SqliteSettingsStore.SetAsideKey));
            Assert.Contains(store.Problems, p => p.Contains("moved aside"));
            store.SetInt("bgm", 1);
        }
        // The fresh store is a sound store from then on.
        using (var again = new SqliteSettingsStore(file))
        {
            // The notice belongs to the opening that moved the file; a later opening finds a sound
            // store and reports nothing.
            Assert.Null(again.SetAsideFile);
            Assert.Empty(again.Problems);
            Assert.Equal(1, again.GetInt("bgm"));
        }
    }

    [Fact]
    public void A_second_damage_in_the_same_second_keeps_both_old_files()
    {
        string file = FileOf("twice");
        File.WriteAllText(file, "first");
        string first;
        using (var s = new SqliteSettingsStore(file)) first = s.SetAsideFile!;
        // Releases the fresh store's file so that it can be deleted and replaced by a second
        // damaged one.
        SqliteConnection.ClearAllPools();
        File.Delete(file);
        File.WriteAllText(file, "second");
        string second;
        using (var s = new SqliteSettingsStore(file)) second = s.SetAsideFile!;
        // Both moves usually fall within one second and so get the same time stamp; the names must
        // still differ, or the second move would hit the first file.
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void Journal_files_of_a_damaged_store_go_aside_with_it()
    {
        string file = FileOf("journal");
        File.WriteAllText(file, "not a database");
        File.WriteAllText(file + "-wal", "old journal");
        using var store = new SqliteSettingsStore(file);
        // SQLite pairs a -wal file with its database by name, so one left behind would lie next to
        // the fresh store as if it were its own.
        Assert.Equal("old journal", File.ReadAllText(store.SetAsideFile + "-wal"));
    }

    /// <summary>Rows a sound file may still hold that no write of ours makes: skipped and named, the rest kept.</summary>
    [Theory]
    [InlineData("INSERT INTO settings VALUES (NULL, 1, 5, NULL, NULL);", "no key")]
    [InlineData("INSERT INTO settings VALUES (42, 1, 5, NULL, NULL);", "key \"42\"")]
    [InlineData("INSERT INTO settings VALUES ('k', 9, 5, NULL, NULL);", "kind 9")]
    [InlineData("INSERT INTO settings VALUES ('k', NULL, 5, NULL, NULL);", "no kind")]
    [InlineData("INSERT INTO settings VALUES ('k', 'int', 5, NULL, NULL);", "kind int")]
    [InlineData("INSERT INTO settings VALUES ('k', 1, 'five', NULL, NULL);", "kind 1")]
    [InlineData("INSERT INTO settings VALUES ('k', 1, NULL, NULL, NULL);", "kind 1")]
    [InlineData("INSERT INTO settings VALUES ('k', 1, 5000000000, NULL, NULL);", "kind 1")]
    [InlineData("INSERT INTO settings VALUES ('k', 2, 0, 'half', NULL);", "kind 2")]
    [InlineData("INSERT INTO settings VALUES ('k', 3, 0, 0, NULL);", "kind 3")]
    [InlineData("INSERT INTO settings VALUES ('k', 3, 0, 0, x'00ff');", "kind 3")]
    public void Bad_rows_are_skipped_and_logged_and_good_rows_kept(string badRow, string named)
    {
        string file = FileOf("rows");
        // A table without the key constraints, as an older or hand-edited file may have.
        Sql(file, "CREATE TABLE settings (key, kind, int_value, float_value, text_value);",
            "INSERT INTO settings VALUES ('bgm', 1, 1, NULL, NULL);",
            badRow,
            "INSERT INTO settings VALUES ('saveData_657', 3, 0, 0, '15,15,Room|');",
            "INSERT INTO settings VALUES ('sportSpeed', 2, 0, 1.5, NULL);");
        using var store = new SqliteSettingsStore(file);
        Assert.Null(store.SetAsideFile);
        Assert.Equal(1, store.GetInt("bgm"));
        Assert.Equal("15,15,Room|", store.GetString("saveData_657"));
        Assert.Equal(1.5f, store.GetFloat("sportSpeed"));
        Assert.False(store.HasKey("k"));
        string problem = Assert.Single(store.Problems);
        // The bad row is the second one inserted, so the message must point to row 2 as well as
        // name the fault.
        Assert.Contains("row 2", problem);
        Assert.Contains(named, problem);
    }

    [Fact]
    public void An_empty_file_becomes_a_store_without_a_notice()
    {
        string file = FileOf("empty");
        File.WriteAllBytes(file, Array.Empty<byte>());
        using var store = new SqliteSettingsStore(file);
        // SQLite takes a file of zero bytes as a new, empty database, so there is nothing to set
        // aside.
        Assert.Null(store.SetAsideFile);
        Assert.False(store.HasKey(SqliteSettingsStore.SetAsideKey));
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_place_that_cannot_hold_a_store_gives_settings_for_this_run_only()
    {
        // A folder where the file should be: nothing can be moved or written there, and nothing is removed.
        string file = FileOf("folder");
        Directory.CreateDirectory(file);
        using var store = new SqliteSettingsStore(file);
        // The path can't be opened as a file, yet writes and reads must still work within this
        // store object.
        store.SetString("saveData_657", "x");
        Assert.Equal("x", store.GetString("saveData_657"));
        Assert.Contains(store.Problems, p => p.Contains("this run"));
        Assert.True(Directory.Exists(file));
    }
}
