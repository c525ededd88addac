namespace Emberhollow.Story;

/// <summary>What one ending sets when it is reached in play: its switch (and the late-game switch), its mark and its music.</summary>
public sealed record EndingEntry(int Number, string Music, bool OpensLateGame)
{
    public string Name => "end_" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public int Switch => EndingChoice.FirstReachedSwitch + Number - 1;
    public string StoredKey => "ending_" + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The facts the stars judge by: the story switches of the head row, the fame and two statistics.</summary>
public readonly record struct EndingFacts(
    bool GrownUp, bool VillageBurned, bool VillageWarned, bool Trusted, bool CourtWitch,
    float Fame, float SpellPlusAttack, float MaxHP);

/// <summary>
/// The choice of one of nine endings: the first matching row wins. A child who never grew up gets
/// end_4, end_1 or end_2; a grown witch's road through the court, the village and the hill decides the rest.
/// </summary>
public static class EndingChoice
{
    public const int GrownUpSwitch = 83;
    public const int WarnedSwitch = 98;
    public const int TrustedSwitch = 114;
    public const int BurnedSwitch = 138;
    public const int RaceSwitch = 156;
    public const int CourtSwitch = 158;
    public const int ShownSwitch = 170;
    public const int FirstReachedSwitch = 171;
    public const string RunaKey = "ending_8-1";
    public const string RunaName = "end_8_2";

    public static readonly IReadOnlyList<EndingEntry> Entries = new[]
    {
        new EndingEntry(1, "bg_title", false),
        new EndingEntry(2, "bg_title", false),
        new EndingEntry(3, "bg_title", false),
        new EndingEntry(4, "ed4_pr", false),
        new EndingEntry(5, "bg_sad", false),
        new EndingEntry(6, "bg_title", true),
        new EndingEntry(7, "ed4_pr", false),
        new EndingEntry(8, "bg_title", true),
        new EndingEntry(9, "ed4_pr", false),
    };

    /// <summary>The entry of "end_1" … "end_9", or none for any other name.</summary>
    public static EndingEntry? ByName(string name) => Entries.FirstOrDefault(e => e.Name == name);

    public static EndingFacts FactsOf(Emberhollow.State.DataSet state) => new(
        state.IsSwitchOn(GrownUpSwitch), state.IsSwitchOn(BurnedSwitch), state.IsSwitchOn(WarnedSwitch),
        state.IsSwitchOn(TrustedSwitch), state.IsSwitchOn(CourtSwitch),
        state.fame, state.spellPoint + state.attackPoint, state.maxHP);

    /// <summary>The number of the ending these facts earn.</summary>
    public static int Choose(EndingFacts f)
    {
        if (!f.GrownUp)
        {
            if (f.Fame < -5) return 4;
            return f.SpellPlusAttack < 150 && f.MaxHP < 200 ? 1 : 2;
        }
        if (!f.VillageBurned)
        {
            if (f.CourtWitch) return 9;
            return f.Fame < -5 ? 4 : 3;
        }
        if (!f.VillageWarned) return f.CourtWitch ? 9 : 5;
        if (f.Trusted) return 6;
        return f.Fame > 12 ? 7 : 8;
    }
}
