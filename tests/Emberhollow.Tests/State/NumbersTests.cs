/*
 * Pins down how numbers are written, read and rounded: NumberText for text, Float32 for rounding
 * and ConditionBonus for a figure that depends on single precision. Each case sends one input
 * through a static method and compares the result, so no state is shared. The first test also
 * reads its own output back, which keeps writing and parsing in agreement.
 */
using Emberhollow.State;

namespace Emberhollow.Tests.State;

public class NumbersTests
{
    /// <summary>
    /// Negative zero must lose its sign, and 1234567.8 needs an eighth digit, so it is written as
    /// 1234568.
    /// </summary>
    [Theory]
    [InlineData(50f, "50")]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0f, "0")]
    [InlineData(-12.25f, "-12.25")]
    [InlineData(1.9999999f, "2")]          // eight digits would show the float's noise
    [InlineData(123456.7f, "123456.7")]
    [InlineData(1234567.8f, "1234568")]
    [InlineData(0.15f, "0.15")]
    public void Floats_are_written_with_at_most_seven_significant_digits(float value, string text)
    {
        Assert.Equal(text, NumberText.Of(value));
        Assert.True(NumberText.TryParseFloat(text, out float back));
        // The tolerance is relative because seven digits can lose a little: 1234568 differs from
        // the stored value by 0.25, where about 1.2 is allowed. For zero nothing is allowed.
        Assert.True(Math.Abs(back - value) <= Math.Abs(value) * 1e-6f, $"{back} read back for {value}");
    }

    /// <summary>
    /// A plain .NET float parse under the invariant culture accepts "NaN" and reads "1,5" as 15, so
    /// the parser has to be stricter than the default.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1,5")]
    [InlineData("")]
    public void Float_parse_refuses_non_numbers(string text) =>
        Assert.False(NumberText.TryParseFloat(text, out _));

    /// <summary>
    /// A leading space, a decimal point and a value beyond the int range are all refused, and the
    /// out value is then 0.
    /// </summary>
    [Theory]
    [InlineData("12", true, 12)]
    [InlineData("-3", true, -3)]
    [InlineData(" 3", false, 0)]
    [InlineData("3.0", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void Int_parse_takes_only_digits_and_a_sign(string text, bool ok, int value)
    {
        Assert.Equal(ok, NumberText.TryParseInt(text, out int parsed));
        Assert.Equal(value, parsed);
    }

    /// <summary>
    /// Ties go to the even side, so 2.5 falls to 2 while 3.5 rises to 4. The last case lies just
    /// under the half and is no tie.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.4999998f, 2f)]
    public void Rounding_takes_halves_to_the_even_neighbour(float value, float rounded) =>
        Assert.Equal(rounded, Float32.RoundHalfEven(value));

    /// <summary>
    /// The second case is the one that exposes a change of precision: an exact 1.5 would round half
    /// to even to 2, while the single-precision 1.4999999 gives 1. Conditions 20 and 35 both give
    /// 0, so the bonus does not turn negative there.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 2f)]    // 1.9999999
    [InlineData(10f, 5f, 1f)]    // 1.4999999, just below the half
    [InlineData(50f, 15f, 2f)]   // 2.4999998
    [InlineData(10f, 20f, 0f)]
    [InlineData(10f, 35f, 0f)]
    [InlineData(30f, 10f, 3f)]
    public void Condition_bonus_is_computed_in_single_precision(float stat, float condition, float bonus) =>
        Assert.Equal(bonus, ConditionBonus.Of(stat, condition));
}
