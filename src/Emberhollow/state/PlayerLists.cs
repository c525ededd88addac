namespace Emberhollow.State;

/// <summary>
/// Entries of the storage, bag and plan lists: an id, "_" and a copy number one above the copies
/// already held. The id of an entry is its part before the first "_"; ids compare exactly.
/// </summary>
public static class ListEntry
{
    public static string IdOf(string entry)
    {
        int cut = entry.IndexOf('_');
        return cut < 0 ? entry : entry[..cut];
    }

    /// <summary>Entries whose id equals the id of <paramref name="target"/>.</summary>
    public static int Count(IEnumerable<string> list, string target)
    {
        string id = IdOf(target);
        return list.Count(e => IdOf(e) == id);
    }

    /// <summary>Appends one entry of the id of <paramref name="idOrEntry"/>; an empty id adds nothing.</summary>
    public static void AddCopy(List<string> list, string idOrEntry)
    {
        string id = IdOf(idOrEntry);
        if (id.Length == 0) return;
        list.Add(id + "_" + NumberText.Of(Count(list, id) + 1));
    }

    /// <summary>Removes entries of the id from the last to the first (newest copies go first); 0 = all.</summary>
    public static void RemoveNewestFirst(List<string> list, string idOrEntry, int itemCount)
    {
        string id = IdOf(idOrEntry);
        int removed = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (IdOf(list[i]) != id) continue;
            list.RemoveAt(i);
            if (++removed == itemCount) return;
        }
    }

    /// <summary>Removes entries of the id from the first to the last; 0 = all.</summary>
    public static void RemoveOldestFirst(List<string> list, string idOrEntry, int itemCount)
    {
        string id = IdOf(idOrEntry);
        int removed = 0;
        for (int i = 0; i < list.Count;)
        {
            if (IdOf(list[i]) != id) { i++; continue; }
            list.RemoveAt(i);
            if (++removed == itemCount) return;
        }
    }

    /// <summary>Plan entries: the id is taken as given (plan ids hold no "_").</summary>
    public static int CountExact(IEnumerable<string> list, string id) => list.Count(e => IdOf(e) == id);

    public static void AddPlanCopy(List<string> list, string id) =>
        list.Add(id + "_" + NumberText.Of(CountExact(list, id) + 1));

    /// <summary>Removes the entries whose id the table does not know, from the highest position down.</summary>
    public static void RemoveUnknown(List<string> list, Func<string, bool> isKnown)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (!isKnown(IdOf(list[i]))) list.RemoveAt(i);
    }
}

/// <summary>The world clock in whole hours and the merchant timers it drives.</summary>
public static class WorldClock
{
    public const int LastHour = 2400;
    /// <summary>The timer a merchant gets when its stay runs out: away for three days.</summary>
    public const int AwayHours = -72;

    public static int Day(int worldTime) => worldTime / 24;
    public static int Hour(int worldTime) => worldTime % 24;
    public static string TwoDigitHour(int worldTime) => Hour(worldTime).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The clock after a step of <paramref name="hours"/> plus the trip's field hours.</summary>
    public static int Advance(int worldTime, int hours, int fieldHours)
    {
        long next = (long)worldTime + hours + fieldHours;
        return (int)Math.Clamp(next, int.MinValue, LastHour);
    }

    /// <summary>
    /// Present merchants (above 0) count down and leave at 0 or below; away ones (below 0) count
    /// up and are due (0) once above 0.
    /// </summary>
    public static void TickMerchants(List<int> timers, int hours)
    {
        for (int i = 0; i < timers.Count; i++)
        {
            int t = timers[i];
            if (t > 0)
            {
                t -= hours;
                if (t < 1) t = AwayHours;
            }
            else if (t < 0)
            {
                t += hours;
                if (t > 0) t = 0;
            }
            timers[i] = t;
        }
    }
}

/// <summary>One element of the story history: the day, ",", the scene, "&amp;" and the history text number.</summary>
public static class HistoryEntry
{
    public static string Make(int worldTime, string scene, string textNumber) =>
        NumberText.Of(WorldClock.Day(worldTime)) + "," + scene + "&" + textNumber;

    /// <summary>The part after the first "&amp;" ("" when there is none).</summary>
    public static string TextNumberOf(string entry)
    {
        int cut = entry.IndexOf('&');
        return cut < 0 ? "" : entry[(cut + 1)..];
    }

    /// <summary>Appends an entry unless the text number is already in the history.</summary>
    public static bool Add(List<string> history, int worldTime, string scene, string textNumber)
    {
        if (history.Exists(e => TextNumberOf(e) == textNumber)) return false;
        history.Add(Make(worldTime, scene, textNumber));
        return true;
    }
}

/// <summary>The illustration gallery: image names joined by ",", shared by all games.</summary>
public static class Gallery
{
    /// <summary>The list with <paramref name="name"/> added, or unchanged when it is already there.</summary>
    public static string Add(string stored, string name)
    {
        if (name.Length == 0) return stored;
        if (stored.Length == 0) return name;
        if (stored.Split(',').Contains(name)) return stored;
        return stored + "," + name;
    }
}

/// <summary>Mends of old saves that run when a record is applied.</summary>
public static class SaveRepairs
{
    /// <summary>
    /// History text 61 marks the return of the loot (switch 169); switch 157 belongs to Roundy's
    /// lesson and is dropped when the history never recorded it (text 59). The tests are substring
    /// tests on purpose: a history text 610 also counts as 61.
    /// </summary>
    public static void Apply(IList<bool> switches, IReadOnlyList<string> history)
    {
        if (history.Any(e => e.Contains("&61")) && switches.Count > 169) switches[169] = true;
        if (switches.Count > 157 && switches[157] && !history.Any(e => e.Contains("&59"))) switches[157] = false;
    }
}
