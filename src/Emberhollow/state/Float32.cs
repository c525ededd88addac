namespace Emberhollow.State;

/// <summary>
/// Statistics arithmetic in 32-bit floats. The casts force every intermediate result to single
/// precision, so figures such as the condition bonus come out the same as the game's tables were
/// tuned to (10 at condition 5 gives 1, not 2).
/// </summary>
public static class Float32
{
    public static float Add(float a, float b) => (float)(a + b);
    public static float Sub(float a, float b) => (float)(a - b);
    public static float Mul(float a, float b) => (float)(a * b);

    /// <summary>The nearest whole number; an exact half goes to the even neighbour.</summary>
    public static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The nearest tenth; an exact half goes to the even tenth.</summary>
    public static float RoundTenthHalfEven(float value) => MathF.Round(value, 1, MidpointRounding.ToEven);
}

/// <summary>The condition bonus: fatigue eats the extra share a rested heroine gets on a statistic.</summary>
public static class ConditionBonus
{
    private const float Percent = 0.01f;

    public static float Of(float stat, float condition)
    {
        float rate = Float32.Mul(Float32.Sub(20f, condition), Percent);
        if (rate <= 0f) return 0f;
        return Float32.RoundHalfEven(Float32.Mul(rate, stat));
    }
}
