/*
 * Checks how the natural size of an SVG is found from its root element, given as a string, a path
 * or a stream. Input without a usable size yields null and no exception, so callers test the
 * result instead of catching.
 */
using Kelvora.Engine.Assets;

namespace Kelvora.Engine.Tests.Assets;

public class SvgInfoTests
{
    /// <summary>
    /// Must be const: attribute arguments have to be compile-time constants, and the interpolated
    /// rows below are that only if their parts are.
    /// </summary>
    private const string Ns = "xmlns=\"http://www.w3.org/2000/svg\"";

    /// <summary>
    /// Units convert at 96 pixels per inch, so 72pt and 1in both give 96. A missing side follows
    /// the viewBox ratio: width 100 with a 50 by 25 box gives height 100 * 25 / 50 = 50.
    /// Percentages count as missing, and the box supplies the size.
    /// </summary>
    [Theory]
    [InlineData($"<svg {Ns} width=\"360\" height=\"160\"/>", 360f, 160f)]
    [InlineData($"<svg {Ns} viewBox=\"0 0 128 64\"/>", 128f, 64f)]
    [InlineData($"<svg {Ns} viewBox=\"-10,-10,50,25\"/>", 50f, 25f)]
    [InlineData($"<svg {Ns} width=\"200px\" height=\"100px\" viewBox=\"0 0 20 10\"/>", 200f, 100f)]
    [InlineData($"<svg {Ns} width=\"72pt\" height=\"1in\"/>", 96f, 96f)]
    [InlineData($"<svg {Ns} width=\"100\" viewBox=\"0 0 50 25\"/>", 100f, 50f)]
    [InlineData($"<svg {Ns} height=\"30\" viewBox=\"0 0 60 10\"/>", 180f, 30f)]
    [InlineData($"<svg {Ns} width=\"100%\" height=\"100%\" viewBox=\"0 0 40 30\"/>", 40f, 30f)]
    [InlineData($"<?xml version=\"1.0\"?>\n<!-- art -->\n<svg {Ns} width=\"12.5\" height=\"8\"><rect/></svg>", 12.5f, 8f)]
    public void IntrinsicSizeComesFromTheRootElement(string svg, float width, float height)
    {
        var info = SvgInfo.TryParse(svg);

        Assert.NotNull(info);
        Assert.Equal(width, info.Width, 3);
        Assert.Equal(height, info.Height, 3);
    }

    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<html width=\"10\" height=\"10\"/>")]
    [InlineData($"<svg {Ns}/>")]
    [InlineData($"<svg {Ns} width=\"50%\" height=\"20\"/>")]
    [InlineData($"<svg {Ns} width=\"0\" height=\"20\"/>")]
    [InlineData($"<svg {Ns} viewBox=\"0 0 abc 10\"/>")]
    public void SvgWithoutAUsableSizeGivesNull(string svg) => Assert.Null(SvgInfo.TryParse(svg));

    [Fact]
    public void MissingFileGivesNull() =>
        Assert.Null(SvgInfo.TryRead(Path.Combine(Path.GetTempPath(), "kelvora-no-such-" + Guid.NewGuid() + ".svg")));

    [Fact]
    public void FileWithAByteOrderMarkIsRead()
    {
        // GetBytes does not emit a byte order mark, so the preamble is put in front by hand.
        var bytes = System.Text.Encoding.UTF8.GetPreamble().Concat(System.Text.Encoding.UTF8.GetBytes($"<svg {Ns} width=\"7\" height=\"9\"/>")).ToArray();

        Assert.Equal(new SvgInfo(7, 9), SvgInfo.TryRead(new MemoryStream(bytes)));
    }
}
