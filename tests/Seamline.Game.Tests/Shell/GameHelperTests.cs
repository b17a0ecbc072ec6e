/*
 * Pins down how GameHelper turns text into numbers: spaces around a number are accepted,
 * unreadable, empty or null text gives 0, and the machine's culture plays no part. Two theories
 * feed in text directly, and the last test repeats the reading under a changed culture.
 */
using System.Globalization;
using Seamline.Game.Shell._Modules;

namespace Seamline.Game.Tests.Shell;

public sealed class GameHelperTests
{
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("-0.75", -0.75f)]
    [InlineData(" 12 ", 12f)]
    [InlineData("1e3", 1000f)]
    [InlineData("2,5", 0f)] // a comma is no decimal point, nor a thousands separator
    [InlineData("1,000", 0f)]
    [InlineData("Max", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    public void ToFloat_reads_a_decimal_point_and_gives_0_for_what_is_not_a_number(string? text, float expected) =>
        Assert.Equal(expected, GameHelper.ToFloat(text));

    [Theory]
    [InlineData("250", 250)]
    [InlineData("-40", -40)]
    [InlineData(" 7", 7)]
    [InlineData("2.5", 0)]
    [InlineData("99999999999", 0)] // past the 32-bit range
    [InlineData("Max", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void ToInt_reads_a_whole_number_and_gives_0_for_what_is_not_one(string? text, int expected) =>
        Assert.Equal(expected, GameHelper.ToInt(text));

    [Fact]
    public void A_machine_whose_numbers_use_a_decimal_comma_reads_the_same_values()
    {
        // InvariantCulture is read-only, so its number format can be changed only on a clone.
        var decimalComma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        decimalComma.NumberFormat.NumberDecimalSeparator = ",";
        // With the point as group separator, a float.Parse that followed this culture would read
        // "2.5" as 25.
        decimalComma.NumberFormat.NumberGroupSeparator = ".";
        decimalComma.NumberFormat.NegativeSign = "\u2212";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = decimalComma;
        try
        {
            Assert.Equal((2.5f, -3), (GameHelper.ToFloat("2.5"), GameHelper.ToInt("-3")));
        }
        finally
        {
            // Restored even when the assertion fails, so the odd culture does not leak into code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
