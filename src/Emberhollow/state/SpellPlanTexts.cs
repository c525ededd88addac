namespace Emberhollow.State;

/// <summary>
/// Figures and texts of spell slots and single plans. A slot holds three plan entries (inner,
/// middle, outer) joined by ","; an empty part is an empty ring. Plan ids come from the game
/// state, so every lookup uses the structured table query.
/// </summary>
public sealed class SpellPlanTexts(GameTable plans, string language)
{
    /// <summary>The figures of one ring; a missing ring or an unknown plan gives zeros and empty texts.</summary>
    private sealed record Ring(string Type, float Power, float NeedMp, float SpPower, IReadOnlyList<string> Looks)
    {
        public static readonly Ring None = new("", 0f, 0f, 0f, new[] { "", "", "", "", "", "" });
    }

    private static readonly string[] LookColumns = { "sprite", "sound", "shakeTime", "putTime", "damageTime", "circleSize" };

    private Ring ReadRing(string[] rings, int index)
    {
        if (index >= rings.Length) return Ring.None;
        string id = ListEntry.IdOf(rings[index]);
        if (id.Length == 0) return Ring.None;
        var columns = new[] { "type", "power", "needMp", "spPower" }.Concat(LookColumns).ToArray();
        List<string> cells = plans.Query(TableQuery.Of("id", id, columns));
        if (cells.Count < columns.Length) return Ring.None;
        return new Ring(cells[0], Number(cells[1]), Number(cells[2]), Number(cells[3]), cells.GetRange(4, LookColumns.Length));
    }

    private static float Number(string cell) => NumberText.TryParseFloat(cell, out float v) ? v : 0f;

    private (Ring Inner, Ring Middle, Ring Outer) ReadSlot(string slot)
    {
        string[] rings = slot.Split(',');
        return (ReadRing(rings, 0), ReadRing(rings, 1), ReadRing(rings, 2));
    }

    private static float SaveShare(Ring outer) => outer.Type == "saveMp" ? outer.Power : 0f;

    /// <summary>(1 − save) × (M3 + (M2 + M1)), with its fraction.</summary>
    private static float MpCost(Ring inner, Ring middle, Ring outer) =>
        Float32.Mul(Float32.Sub(1f, SaveShare(outer)), Float32.Add(outer.NeedMp, Float32.Add(middle.NeedMp, inner.NeedMp)));

    /// <summary>Damage, MP and the inner plan's type and looks, joined by ",".</summary>
    public string MergedMagicStat(string slot, float spellPoint, float condition)
    {
        var (p1, p2, p3) = ReadSlot(slot);
        float bonus = ConditionBonus.Of(spellPoint, condition);
        float scaled = Float32.Mul(Float32.Add(p1.SpPower, 1f), Float32.Add(spellPoint, bonus));
        float damage = Float32.RoundHalfEven(Float32.Mul(Float32.Add(p2.Power, 1f), Float32.Add(p1.Power, scaled)));
        var fields = new List<string> { NumberText.Of(damage), NumberText.Of(MpCost(p1, p2, p3)), p1.Type };
        fields.AddRange(p1.Looks);
        return string.Join(",", fields);
    }

    /// <summary>
    /// The two-line summary: damage label, base damage and condition bonus, then MP label and
    /// cost; "" when the inner ring is empty or has no power.
    /// </summary>
    public string MakeMergedMagicPlanExplain(string slot, float spellPoint, float condition, string damageLabel, string mpLabel)
    {
        var (p1, p2, p3) = ReadSlot(slot);
        if (p1.Power == 0f) return "";
        float amp = Float32.Add(p2.Power, 1f);
        float sp1 = Float32.Add(p1.SpPower, 1f);
        string bonusText = "";
        if (condition < 20f)
        {
            float bonus = ConditionBonus.Of(spellPoint, condition);
            bonusText = "+" + NumberText.Of(Float32.RoundHalfEven(Float32.Mul(amp, Float32.Mul(sp1, bonus))));
        }
        float baseDamage = Float32.RoundHalfEven(Float32.Mul(amp, Float32.Add(p1.Power, Float32.Mul(sp1, spellPoint))));
        float mp = Float32.RoundHalfEven(MpCost(p1, p2, p3));
        return damageLabel + " " + NumberText.Of(baseDamage) + bonusText + "\n" + mpLabel + NumberText.Of(mp);
    }

    /// <summary>The explanation of one plan with "#power" filled in; "" for plan kinds without one.</summary>
    public string MakeMagicPlanExplain(string id)
    {
        List<string> cells = plans.Query(TableQuery.Of("id", ListEntry.IdOf(id), "type", "power", "needMp", "explain_" + language));
        if (cells.Count < 4) return "";
        string type = cells[0], power = cells[1], explain = cells[3];
        if (type.Contains("dmg") || type.Contains("sprit")) return explain.Replace("#power", power);
        if (type is "amp" or "saveMp")
            return explain.Replace("#power", NumberText.Of(Float32.Mul(Number(power), 100f)) + "%");
        return "";
    }
}
