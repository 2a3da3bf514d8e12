/*
 * Checks how StageLayout.Arrange places the singers for a given half width of the view and list of
 * figures. Shapes pairs window sizes with casts and feeds the main theory, which rebuilds each
 * figure's box from its placement and tests it against the view edges, the other boxes and the
 * lane column. Two smaller tests pin down when the singers move beside the lanes, and what happens
 * to cabinets and hovering figures in a portrait view. Placements are read by index throughout, so
 * they must come back in the order the figures were passed in.
 */
using Kelvora.Game.Scenes;
using static Kelvora.Game.Scenes.StageSettings;

namespace Kelvora.Game.Tests.Stage;

/// <summary>Where the singers stand for each window shape and cast: apart, on screen, and beside the lanes where there is room.</summary>
public sealed class StageLayoutTests
{
    /// <summary>
    /// Height of the feet for the figures that stand; the hovering opponent has its own height of
    /// 0.6 instead.
    /// </summary>
    private const float Floor = -3.2f;

    // Boxes about each figure's feet, as the shipped characters measure at their catalogue scale.
    private static readonly StageFigure Opponent = new(StageRole.Opponent, new(-0.95f, -0.15f), new(1.11f, 3.0f), Floor);
    /// <summary>
    /// The widest figure here: 2.9 units across, against 2.06 for Opponent.
    /// </summary>
    private static readonly StageFigure WideOpponent = new(StageRole.Opponent, new(-1.45f, -0.17f), new(1.45f, 3.6f), Floor);
    private static readonly StageFigure SecondOpponent = new(StageRole.Opponent, new(-0.81f, -0.15f), new(0.92f, 3.0f), Floor);
    private static readonly StageFigure HoveringOpponent = new(StageRole.Opponent, new(-0.72f, -0.15f), new(0.82f, 3.0f), 0.6f, Hovers: true);
    private static readonly StageFigure Player = new(StageRole.Player, new(-1.06f, -0.15f), new(0.96f, 2.8f), Floor);
    private static readonly StageFigure Background = new(StageRole.Background, new(-0.94f, -0.14f), new(0.87f, 2.86f), Floor);

    public static TheoryData<string, float, StageFigure[]> Shapes()
    {
        var casts = new Dictionary<string, StageFigure[]>
        {
            ["one opponent"] = [Opponent, Player, Background],
            ["wide opponent"] = [WideOpponent, Player, Background],
            ["no background singer"] = [Opponent, Player],
            ["two opponents"] = [SecondOpponent, Opponent, Player, Background],
            ["hovering opponent"] = [HoveringOpponent, Player, Background],
        };
        var windows = new (string Name, int Width, int Height)[]
        {
            ("540x960", 540, 960), ("500x1100", 500, 1100), ("1080x1080", 1080, 1080), ("1024x768", 1024, 768),
            ("1920x1080", 1920, 1080), ("2560x1080", 2560, 1080),
        };
        var data = new TheoryData<string, float, StageFigure[]>();
        foreach (var (name, width, height) in windows)
        {
            foreach (var (cast, figures) in casts)
            {
                // Half width is 5 times the aspect ratio, which is never taken below 9:16. 540x960
                // gives 2.8125, and the narrower 500x1100 is raised to the same value; 1920x1080
                // gives about 8.89. The cast to float matters, since 540 / 960 in integers would
                // be 0.
                data.Add($"{name} {cast}", 5f * MathF.Max(width / (float)height, 9f / 16f), figures);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SingersNeverOverlapAndStayInViewWhereverTheCameraLeans(string shape, float halfWidth, StageFigure[] figures)
    {
        var arrangement = StageLayout.Arrange(halfWidth, figures);
        var boxes = figures.Select((f, i) => arrangement.Placements[i].BoxOf(f)).ToArray();
        for (var i = 0; i < boxes.Length; i++)
        {
            var (min, max) = boxes[i];
            // The camera may lean to either side, so the usable view shrinks by the lean at both
            // edges. The 1e-4 allows for float rounding.
            Assert.True(min.X >= -halfWidth + arrangement.CameraLean - 1e-4f && max.X <= halfWidth - arrangement.CameraLean + 1e-4f,
                $"{shape}: figure {i} [{min.X:0.00}, {max.X:0.00}] leaves the view");
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (otherMin, otherMax) = boxes[j];
                // The comparisons are strict, so boxes that only touch do not count as
                // overlapping.
                var overlaps = min.X < otherMax.X && otherMin.X < max.X && min.Y < otherMax.Y && otherMin.Y < max.Y;
                Assert.False(overlaps, $"{shape}: figures {i} and {j} overlap");
            }

            if (arrangement.BesideLanes)
            {
                // A lean shifts the lanes relative to the singers, so the column to keep clear
                // grows by the lean on both sides.
                var clear = LaneColumnHalfWidth + arrangement.CameraLean;
                Assert.True(max.X <= -clear || min.X >= clear, $"{shape}: figure {i} [{min.X:0.00}, {max.X:0.00}] stands in the lane column");
                // Beside the lanes, an opponent must be wholly left of centre and the player and
                // background singer must not be.
                Assert.Equal(figures[i].Role == StageRole.Opponent, max.X < 0f);
            }
            else if (figures[i].Role != StageRole.Background && !figures[i].Hovers)
            {
                // With the singers above the lanes, heads must reach the head line. The background
                // singer and hovering figures are exempt.
                Assert.True(max.Y >= PortraitHeadLine - 1e-4f, $"{shape}: figure {i}'s head at {max.Y:0.00} sinks into the receptors");
            }
        }
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1080, 1080, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void LandscapeWindowsStandTheSingersBesideTheLanesAtFullSize(int width, int height, bool beside)
    {
        var arrangement = StageLayout.Arrange(5f * MathF.Max(width / (float)height, 9f / 16f), [Opponent, Player, Background]);

        Assert.Equal(beside, arrangement.BesideLanes);
        if (beside)
        {
            Assert.Equal(1f, arrangement.Placements[0].Scale);
            Assert.Equal(1f, arrangement.Placements[1].Scale);
        }
    }

    [Fact]
    public void TheBackgroundSingerStandsOnACabinetAndAHoveringOpponentKeepsItsHeight()
    {
        var portrait = StageLayout.Arrange(2.8125f, [HoveringOpponent, Player, Background]);

        Assert.Equal(1, portrait.Placements[2].Cabinets);
        // Compared to three decimals, because the sum is worked out in floats. The cabinet lifts
        // the background singer by exactly its height above the player's feet.
        Assert.Equal(portrait.Placements[1].Position.Y + CabinetHeight, portrait.Placements[2].Position.Y, 3);
        Assert.Equal(0, portrait.Placements[0].Cabinets);
        Assert.Equal(0.6f, portrait.Placements[0].Position.Y);
    }
}
