using System.Xml;
using System.Xml.Linq;

namespace Emberhollow.State;

/// <summary>A query of a game table: rows whose key cell equals the key value give their wanted cells.</summary>
public sealed record TableQuery(string KeyColumn, string KeyValue, IReadOnlyList<string> Columns)
{
    public static TableQuery Of(string keyColumn, string keyValue, params string[] columns) =>
        new(keyColumn, keyValue, columns);

    /// <summary>
    /// The comma text the game's own code writes: key column, key value, wanted columns. Only for
    /// values the game itself spells out; a value from the game state must use <see cref="Of"/>,
    /// or a comma inside it would change which columns are read.
    /// </summary>
    public static TableQuery FromCommaText(string nodes)
    {
        string[] parts = nodes.Split(',');
        if (parts.Length < 2) return new TableQuery(parts[0], "", Array.Empty<string>());
        return new TableQuery(parts[0], parts[1], parts[2..]);
    }
}

/// <summary>
/// One of the five XML game tables: root "Contents", one "Content" element per row, child
/// elements as columns whose inner text is the cell. Rows keep document order.
/// </summary>
public sealed class GameTable
{
    private readonly List<Dictionary<string, string>> rows;
    private readonly Action<string>? reportDataError;

    private GameTable(string name, List<Dictionary<string, string>> rows, Action<string>? reportDataError)
    {
        Name = name;
        this.rows = rows;
        this.reportDataError = reportDataError;
    }

    public string Name { get; }
    public int RowCount => rows.Count;

    /// <summary>An empty table, for a state whose tables have not been loaded.</summary>
    public static GameTable Empty(string name) => new(name, new List<Dictionary<string, string>>(), null);

    /// <exception cref="GameDataException">The text is not a well-formed table.</exception>
    public static GameTable Parse(string name, string xmlText, Action<string>? reportDataError = null)
    {
        XDocument document;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(xmlText), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new GameDataException($"{name}: not well-formed XML ({e.Message})");
        }
        if (document.Root is null || document.Root.Name.LocalName != "Contents")
            throw new GameDataException($"{name}: the root element must be \"Contents\"");

        var rows = new List<Dictionary<string, string>>();
        foreach (XElement row in document.Root.Elements("Content"))
        {
            var cells = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (XElement cell in row.Elements())
                cells.TryAdd(cell.Name.LocalName, cell.Value); // the first element of a name is the cell
            rows.Add(cells);
        }
        return new GameTable(name, rows, reportDataError);
    }

    /// <summary>
    /// The wanted cells of every matching row, one row after the other, in a new list. A matching
    /// row without a wanted column gives "" in its place (and a data error), so the positions of
    /// the other cells stay where the caller expects them.
    /// </summary>
    public List<string> Query(TableQuery query, bool enabledOnly = false)
    {
        var result = new List<string>();
        if (query.Columns.Count == 0) return result;
        foreach (var row in rows)
        {
            if (enabledOnly && !(row.TryGetValue("enabled", out string? enabled) && enabled == "true")) continue;
            if (!row.TryGetValue(query.KeyColumn, out string? key) || key != query.KeyValue) continue;
            foreach (string column in query.Columns)
            {
                if (row.TryGetValue(column, out string? cell))
                {
                    result.Add(cell);
                }
                else
                {
                    result.Add("");
                    reportDataError?.Invoke($"{Name}: row {query.KeyColumn}={query.KeyValue} has no column \"{column}\"");
                }
            }
        }
        return result;
    }

    public List<string> Query(string nodes, bool enabledOnly = false) =>
        Query(TableQuery.FromCommaText(nodes), enabledOnly);

    /// <summary>Whether some row has this key; the save loader uses it to drop unknown storage entries.</summary>
    public bool HasRow(string keyColumn, string keyValue) =>
        rows.Exists(r => r.TryGetValue(keyColumn, out string? key) && key == keyValue);

    /// <summary>The cells of every row in one column (for data checks); rows without it are skipped.</summary>
    public IEnumerable<string> Column(string column)
    {
        foreach (var row in rows)
            if (row.TryGetValue(column, out string? cell)) yield return cell;
    }

    /// <summary>The column names of each row, in document order (for data checks).</summary>
    public IEnumerable<IReadOnlyCollection<string>> RowColumns() => rows.Select(r => (IReadOnlyCollection<string>)r.Keys);
}

/// <summary>Game data that breaks the rules the code reads it by.</summary>
public sealed class GameDataException(string message) : Exception(message);
