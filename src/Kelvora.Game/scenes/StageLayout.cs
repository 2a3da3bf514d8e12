using System.Numerics;
using static Kelvora.Game.Scenes.StageSettings;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Where the singers stand for a window's shape, so that no two overlap and, where the window leaves room, the lanes
/// stay clear of them. In a landscape window the opponents stand left of the lane column and the player with the
/// background singer right of it. In a portrait window, where the lanes cover the whole width, everyone stands in
/// one row across the stage: the opponent in front on the left, the player on the right, and between them, smaller
/// and raised on a speaker cabinet as if further back, the background singer and any second opponent. The
/// background singer always stands on a cabinet; a hovering opponent keeps its own height.
/// </summary>
public static class StageLayout
{
    /// <summary>
    /// Places <paramref name="figures"/> (opponents first, the one drawn in front leading, then the player and the
    /// background singer) in a view <paramref name="viewHalfWidth"/> world units either side of the lanes' centre.
    /// </summary>
    public static StageArrangement Arrange(float viewHalfWidth, IReadOnlyList<StageFigure> figures) =>
        BesideLanes(viewHalfWidth, figures) ?? UnderLanes(viewHalfWidth, figures);

    private static StageArrangement? BesideLanes(float viewHalfWidth, IReadOnlyList<StageFigure> figures)
    {
        const float lean = LandscapeCameraLean;
        var inner = LaneColumnHalfWidth + lean + SingerGap;
        var space = viewHalfWidth - lean - ViewMargin - inner;
        var left = Indexes(figures, r => r == StageRole.Opponent);
        var right = Indexes(figures, r => r != StageRole.Opponent);
        if (space <= 0f || left.Count == 0 || right.Count == 0)
        {
            return null;
        }

        var scale = MathF.Min(1f, MathF.Min(space / RowWidth(figures, left, 1f), space / RowWidth(figures, right, 1f)));
        if (scale < LandscapeMinimumScale)
        {
            return null;
        }

        var placements = new StagePlacement[figures.Count];
        PlaceSide(figures, left, -1f, inner, space, scale, placements);
        PlaceSide(figures, right, 1f, inner, space, scale, placements);
        return new StageArrangement(placements, lean, BesideLanes: true);
    }

    /// <summary>One side's figures from the lane column outwards, moved out into the free space by at most <see cref="MaxSidePadding"/>.</summary>
    private static void PlaceSide(IReadOnlyList<StageFigure> figures, List<int> side, float direction, float inner, float space, float scale, StagePlacement[] placements)
    {
        var cursor = inner + Math.Clamp((space - (RowWidth(figures, side, 1f) * scale)) / 2f, 0f, MaxSidePadding);
        foreach (var index in side)
        {
            var figure = figures[index];
            // The edge nearest the lanes sits at the cursor.
            var x = direction > 0f ? cursor - (figure.Min.X * scale) : -cursor - (figure.Max.X * scale);
            placements[index] = Place(figure, x, scale);
            cursor += (figure.Width * scale) + SingerGap;
        }
    }

    private static StageArrangement UnderLanes(float viewHalfWidth, IReadOnlyList<StageFigure> figures)
    {
        const float lean = PortraitCameraLean;
        var half = viewHalfWidth - lean - ViewMargin;
        var opponents = Indexes(figures, r => r == StageRole.Opponent);
        var players = Indexes(figures, r => r == StageRole.Player);
        var row = new List<int>(figures.Count);
        row.AddRange(opponents.Take(1));
        row.AddRange(opponents.Skip(1));
        row.AddRange(Indexes(figures, r => r == StageRole.Background));
        row.AddRange(players);
        var front = new HashSet<int>(opponents.Take(1).Concat(players.Take(1)));
        float Shrink(int index) => front.Contains(index) ? 1f : BackRowScale;

        var widths = row.Sum(i => figures[i].Width * Shrink(i));
        var scale = MathF.Min(1f, ((2f * half) - (SingerGap * (row.Count - 1))) / widths);
        var total = (widths * scale) + (SingerGap * (row.Count - 1));

        // The row is centred when the stage is full; with room to spare its ends keep to the window's sides.
        var spare = (2f * half) - total;
        var between = row.Count > 1 ? SingerGap + (spare / (row.Count - 1)) : 0f;
        var cursor = row.Count > 1 ? -half : -total / 2f;
        // Smaller singers stand further back, so that the front row's heads still clear the receptors and ratings.
        var lift = PortraitFloorLift;
        foreach (var index in front.Where(i => !figures[i].Hovers))
        {
            lift = MathF.Max(lift, PortraitHeadLine - (figures[index].Floor + (figures[index].Max.Y * scale)));
        }

        var placements = new StagePlacement[figures.Count];
        foreach (var index in row)
        {
            var figure = figures[index];
            var s = scale * Shrink(index);
            placements[index] = Place(figure, cursor - (figure.Min.X * s), s, raised: !front.Contains(index), lift);
            cursor += (figure.Width * s) + between;
        }

        return new StageArrangement(placements, lean, BesideLanes: false);
    }

    /// <summary>
    /// A figure at <paramref name="x"/>, its floor <paramref name="lift"/> higher: a hovering one keeps its own height;
    /// the background singer, and anyone standing back, is raised on a cabinet.
    /// </summary>
    private static StagePlacement Place(StageFigure figure, float x, float scale, bool raised = false, float lift = 0f)
    {
        if (figure.Hovers)
        {
            return new StagePlacement(new Vector2(x, figure.Floor), scale, 0);
        }

        var cabinets = raised || figure.Role == StageRole.Background ? 1 : 0;
        return new StagePlacement(new Vector2(x, figure.Floor + lift + (cabinets * CabinetHeight)), scale, cabinets);
    }

    private static float RowWidth(IReadOnlyList<StageFigure> figures, List<int> row, float scale) =>
        (row.Sum(i => figures[i].Width) * scale) + (SingerGap * (row.Count - 1));

    private static List<int> Indexes(IReadOnlyList<StageFigure> figures, Func<StageRole, bool> which) =>
        [.. Enumerable.Range(0, figures.Count).Where(i => which(figures[i].Role))];
}
