/*
 * Tests line breaking and line placement with a fake font whose widths can be worked out by
 * counting characters. TextWrapper asks the measurer for widths and returns lines that are ranges
 * into the source text, which Texts turns back into strings for comparison. The measurer's call
 * count and the thread's allocation count show whether a repeated call reused its earlier result.
 * Alignment is tested apart from wrapping, on lines whose widths are simply given.
 */
using System.Numerics;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character advances half the font size; lines are 1.2 font sizes apart. Counts calls.</summary>
    private sealed class MonospaceMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, int fontId)
        {
            // Counting here lets a test tell a cached result from one that was measured again.
            Calls++;
            return text.Length * fontSize * 0.5f;
        }

        public float LineHeight(float fontSize, int fontId) => fontSize * 1.2f;
    }

    /// <summary>
    /// Lines store only positions, so the text passed in must be the one that was wrapped.
    /// </summary>
    private static string[] Texts(string text, ReadOnlySpan<TextLine> lines)
    {
        var result = new string[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            result[i] = lines[i].Of(text).ToString();
        }

        return result;
    }

    /// <summary>
    /// At width 45 nine characters fit, which is exactly "the quick"; at 40 only eight do, so each
    /// word stands alone. Spaces at a break and at the end are dropped, while leading and inner
    /// ones stay. A word longer than the line is cut to fit, and its remainder shares a line with
    /// the next word: "ord ok" is six characters, or 30 units. At least one character goes on each
    /// line, however narrow, so wrapping always advances.
    /// </summary>
    public static TheoryData<string, float, string[]> WrapCases => new()
    {
        // Font size 10: 5 units per character.
        { "the quick brown fox", 50f, ["the quick", "brown fox"] },
        { "the quick brown fox", 45f, ["the quick", "brown fox"] },  // exactly full
        { "the quick brown fox", 40f, ["the", "quick", "brown", "fox"] },
        { "fits on one line", 1000f, ["fits on one line"] },
        { "first\nsecond line\r\nthird", 1000f, ["first", "second line", "third"] },
        { "a\n\nb", 1000f, ["a", "", "b"] },
        { "unbreakableword ok", 30f, ["unbrea", "kablew", "ord ok"] },
        { "  indented  and  spaced  ", 60f, ["  indented", "and  spaced"] },
        { "no wrap at all", float.PositiveInfinity, ["no wrap at all"] },
        { "", 100f, [""] },
        { "x", 1f, ["x"] },
        { "xy z", 1f, ["x", "y", "z"] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrapsAtSpacesBreaksAndInsideTooLongWords(string text, float width, string[] expected)
    {
        var wrapper = new TextWrapper(new MonospaceMeasurer());
        var lines = wrapper.Wrap(text, width, 10f, 0);
        Assert.Equal(expected, Texts(text, lines));
        foreach (var line in lines)
        {
            // The stored width must match the trimmed line, without the spaces dropped at the
            // break.
            Assert.Equal(line.Length * 5f, line.Width);
        }
    }

    [Fact]
    public void UnchangedTextIsNotMeasuredOrAllocatedAgain()
    {
        var measurer = new MonospaceMeasurer();
        var wrapper = new TextWrapper(measurer);
        var text = "Daily gift ready in 03:59:59 come back soon";
        wrapper.Wrap(text, 80f, 10f, 1);
        // The first call fills the cache, so both counts are read only after it.
        var calls = measurer.Calls;

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            wrapper.Wrap(text, 80f, 10f, 1);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(calls, measurer.Calls);

        // An equal string built anew, or a new width, are recognised correctly.
        wrapper.Wrap(string.Concat("Daily gift ready in ", "03:59:59 come back soon"), 80f, 10f, 1);
        // Concat builds a different string object with the same characters, so the cache has to
        // compare contents and not references.
        Assert.Equal(calls, measurer.Calls);
        // Width is part of what identifies a cached result. At 80 units the text takes three
        // lines; at 60, twelve characters each, it takes five.
        var narrower = wrapper.Wrap(text, 60f, 10f, 1);
        Assert.True(measurer.Calls > calls);
        Assert.True(narrower.Length > 3);
    }

    [Fact]
    public void SurrogatePairsAreNeverCutInHalf()
    {
        var wrapper = new TextWrapper(new MonospaceMeasurer());
        // The emoji takes two chars, and at 15 units three chars fit, so a plain cut would fall
        // after "ab" and the first half of the pair.
        var text = "ab\U0001F600cd";
        foreach (var line in wrapper.Wrap(text, 15f, 10f, 0))
        {
            Assert.False(char.IsHighSurrogate(text[line.Start + line.Length - 1]), $"line ends inside a pair: {line}");
        }
    }

    /// <summary>
    /// Y points up, so the block's top is 100 when upper, 50 + 25 / 2 = 62.5 when middle and 25
    /// when lower. Each line is centred by its own width: (100 - 40) / 2 = 30 and (100 - 20) / 2 =
    /// 40.
    /// </summary>
    public static TheoryData<TextAnchor, float, float, float> Alignments => new()
    {
        // alignment, x of the 40-wide line, x of the 20-wide line, top of the block
        // Rect 100 x 100 at the origin; two lines of height 10 with spacing 1.5 make a 25-high block.
        { TextAnchor.UpperLeft, 0f, 0f, 100f },
        { TextAnchor.UpperCenter, 30f, 40f, 100f },
        { TextAnchor.UpperRight, 60f, 80f, 100f },
        { TextAnchor.MiddleLeft, 0f, 0f, 62.5f },
        { TextAnchor.MiddleCenter, 30f, 40f, 62.5f },
        { TextAnchor.MiddleRight, 60f, 80f, 62.5f },
        { TextAnchor.LowerLeft, 0f, 0f, 25f },
        { TextAnchor.LowerCenter, 30f, 40f, 25f },
        { TextAnchor.LowerRight, 60f, 80f, 25f },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void LinesAreAlignedOneByOneAndTheBlockAsAWhole(TextAnchor alignment, float x0, float x1, float top)
    {
        TextLine[] lines = [new(0, 8, 40f), new(9, 4, 20f)];
        // The caller supplies one slot per line, and each receives that line's top-left corner.
        var corners = new Vector2[2];
        TextAlignmentMath.PlaceLines(lines, new Rect(0f, 0f, 100f, 100f), alignment, 10f, 1.5f, corners);
        Assert.Equal(new Vector2(x0, top), corners[0]);
        // The second line sits lower by the line height times the spacing, 10 * 1.5 = 15, in every
        // alignment.
        Assert.Equal(new Vector2(x1, top - 15f), corners[1]);
    }
}
