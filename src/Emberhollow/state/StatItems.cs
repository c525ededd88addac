namespace Emberhollow.State;

/// <summary>
/// What the stat items do: the pearl raises six statistics by a share, a potion one by an amount.
/// The field's bag and the home's storage use them alike.
/// </summary>
public static class StatItems
{
    /// <summary>The story switch a used pearl turns on.</summary>
    public const int PearlSwitch = 153;

    public static void Pearl(DataSet s, float percent)
    {
        s.maxHP += RaiseOf(s.maxHP, percent);
        s.maxMP += RaiseOf(s.maxMP, percent);
        s.spellPoint += RaiseOf(s.spellPoint, percent);
        s.attackPoint += RaiseOf(s.attackPoint, percent);
        s.def += RaiseOf(s.def, percent);
        s.agility += RaiseOf(s.agility, percent);
        if (PearlSwitch < s.switchList.Count) s.switchList[PearlSwitch] = true;
    }

    /// <summary>A pearl raises each statistic by its own floored share.</summary>
    public static float RaiseOf(float stat, float percent) => MathF.Floor(Float32.Mul(stat, percent) / 100f);

    /// <summary>Raises the stat the type names and answers its info line (0 for an unknown stat).</summary>
    public static int Potion(DataSet s, string type, float power)
    {
        int dash = type.IndexOf('-', StringComparison.Ordinal);
        switch (dash < 0 ? "" : type[(dash + 1)..])
        {
            case "hp": s.maxHP += power; s.nowHp += power; return 53;
            case "mp": s.maxMP += power; s.nowMp += power; return 54;
            case "spellPoint": s.spellPoint += power; return 55;
            case "power": s.attackPoint += power; return 56;
            case "def": s.def += power; return 47;
            case "agility": s.agility += power; return 74;
            default: return 0;
        }
    }
}
