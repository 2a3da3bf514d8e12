/*
 * Checks weighted random choice and the lenient reading of numbers from configuration text.
 * ChooseWithDraw takes the draw as an argument, so its index can be predicted, while Choose with a
 * Random is checked by the share of picks.
 */
using System.Globalization;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

public sealed class WeightedChoiceTests
{
    /// <summary>
    /// The weights add up to 100, so a draw of 0.5 means 50: past 10 and 30 but below 60, hence
    /// index 2. A draw of 0.1 meets the first bound exactly and goes to the next index; 1.0 stays
    /// on the last.
    /// </summary>
    [Theory]
    [InlineData(0.5, 2)]
    [InlineData(0.0, 0)]
    [InlineData(0.0999, 0)]
    [InlineData(0.1, 1)]
    [InlineData(0.99, 3)]
    [InlineData(1.0, 3)]
    public void DrawWalksTheWeightsInOrder(double draw, int index) =>
        Assert.Equal(index, RandomByWeight.ChooseWithDraw([10f, 20f, 30f, 40f], draw));

    [Fact]
    public void NoWeightsChooseMinusOneAndZeroWeightsFallToTheLastIndex()
    {
        Assert.Equal(-1, RandomByWeight.Choose([]));
        Assert.Equal(2, RandomByWeight.ChooseWithDraw([0f, 0f, 0f], 0.3));
    }

    [Fact]
    public void PicksFollowTheWeightsOverManyDraws()
    {
        // A fixed seed makes the counts repeatable, so the narrow ranges below cannot fail by
        // chance.
        var random = new Random(20261223);
        float[] weights = [5f, 0f, 15f, 30f];
        var counts = new int[weights.Length];
        const int draws = 200_000;

        for (var i = 0; i < draws; i++)
        {
            counts[RandomByWeight.Choose(weights, random)]++;
        }

        // The weights sum to 50, giving shares of 0.1, 0, 0.3 and 0.6.
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0] / (double)draws, 0.095, 0.105);
        Assert.InRange(counts[2] / (double)draws, 0.29, 0.31);
        Assert.InRange(counts[3] / (double)draws, 0.59, 0.61);
    }

    [Theory]
    [InlineData(" 12.5 ", 12.5f)]
    [InlineData("-3", -3f)]
    [InlineData("1,000.5", 1000.5f)]
    [InlineData("1.5", 1.5f)]
    [InlineData("Infinity", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    public void ConfigurationNumbersToleratesBadText(string? text, float value)
    {
        // A player whose number format writes "1.000,5": configuration numbers still read with a point.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        // The culture is ambient state, so it is kept here and restored even when an assertion
        // fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Parsing with the comma culture would take the point in "1.5" for a group separator
            // and give 15.
            foreach (var playerCulture in new[] { CultureInfo.InvariantCulture, comma })
            {
                CultureInfo.CurrentCulture = playerCulture;
                Assert.Equal(value, text.GetFloat());
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
