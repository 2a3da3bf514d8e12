using Kelvora.Engine.Prefs;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>
/// Replayed presses against one note due at 2000 ms, and what the player's side was judged, in order ("miss" for a
/// charged miss): the hit zone's early edge (a press before it is a stray miss, and the note then passes under the
/// held key, which never hits it), each rating window, and the late edge, exactly one lane unit past the line,
/// after which the note has been missed. Windows scale with the chart speed and move with the visual offset.
/// </summary>
public sealed class ReplayJudgementTests
{
    private const float Due = 2000f;

    [Theory]
    [InlineData(1f, -160, "miss miss")]
    [InlineData(1f, -150, "Bad")]
    [InlineData(1f, -100, "Good")]
    [InlineData(1f, -30, "Sick")]
    [InlineData(1f, 130, "Sick")]
    [InlineData(1f, 140, "Good")]
    [InlineData(1f, 200, "Good")]
    [InlineData(1f, 205, "miss miss")]
    [InlineData(2f, -80, "miss miss")]
    [InlineData(2f, -75, "Bad")]
    [InlineData(2f, -60, "Bad")]
    [InlineData(2f, -50, "Good")]
    [InlineData(2f, -10, "Sick")]
    [InlineData(2f, 60, "Sick")]
    [InlineData(2f, 70, "Good")]
    [InlineData(2f, 100, "Good")]
    [InlineData(2f, 105, "miss miss")]
    [InlineData(3f, -60, "miss miss")]
    [InlineData(3f, -50, "Bad")]
    [InlineData(3f, -30, "Good")]
    [InlineData(3f, 40, "Sick")]
    [InlineData(3f, 50, "Good")]
    [InlineData(3f, 70, "miss miss")]
    public void APressAtAnOffsetFromTheNoteIsRatedByTheWindowsOfTheChartSpeed(float speed, int offset, string judged) =>
        Assert.Equal(judged, Ratings(ReplayRig.Play(ChartText.Player(120, speed, (Due, 0, 0)), [ReplayRig.Tap(0, Due + offset)], 2600)));

    [Theory]
    [InlineData(-40, "miss miss")]
    [InlineData(0, "Good")]
    [InlineData(110, "Sick")]
    [InlineData(150, "Good")]
    [InlineData(155, "miss miss")]
    public void AVisualOffsetMovesEveryWindowLaterByItsMilliseconds(int offset, string judged) =>
        Assert.Equal(judged, Ratings(ReplayRig.Play(ChartText.Player(120, 2f, (Due, 0, 0)), [ReplayRig.Tap(0, Due + offset)], 2600,
            beforeBoot: () => PlayerPrefs.SetFloat("Visual Offset", 50f))));

    [Theory]
    [InlineData(1f, 2216)]
    [InlineData(2f, 2116)]
    [InlineData(3f, 2066)]
    public void ANoteNobodyPressesIsMissedOnTheFirstFrameItIsPastTheMissLine(float speed, int missedAt)
    {
        var judged = ReplayRig.Play(ChartText.Player(120, speed, (Due, 0, 0)), [], 2600).Players();

        var miss = Assert.Single(judged);
        Assert.Null(miss.Rating);
        Assert.Equal(missedAt, (int)miss.SongTime);
    }

    [Theory]
    [InlineData(1f, 45, 60)]
    [InlineData(2f, 20, 35)]
    public void AHeldHoldPlaysEachPieceOnceItIsAQuarterOfALanePastTheLine(float speed, float earliest, float latest)
    {
        var judged = ReplayRig.Play(ChartText.Player(120, speed, (Due, 0, 500)), [new ReplayRig.Press(0, Due, 2700)], 2800).Players();

        Assert.Equal("Sick Sick Sick Sick Sick", Ratings(judged));
        Assert.False(judged[0].HoldPiece);
        Assert.All(judged.Skip(1), piece =>
        {
            Assert.True(piece.HoldPiece);
            Assert.InRange(piece.SongTime - piece.StrumTime, earliest, latest);
        });
    }

    private static string Ratings(IReadOnlyList<JudgedNote> judged) =>
        string.Join(' ', judged.Players().Select(j => j.Rating?.ToString() ?? "miss"));
}
