namespace Kelvora.SongForge.Score;

/// <summary>
/// A named stretch of the song (intro, call, answer, chorus, bridge, outro …). The side list is
/// cycled every <see cref="SideEveryBars"/> bars, so "opponent,player every 2" makes a call and
/// response inside one section. <see cref="LevelDb"/> plays every note of the section that much louder or softer:
/// quieter verses, a last chorus that lifts.
/// </summary>
public sealed record Section(
    string Name,
    int Bars,
    IReadOnlyList<Side> Sides,
    int SideEveryBars,
    IReadOnlyList<SectionTrack> Tracks,
    int Line,
    double LevelDb = 0)
{
    /// <summary>Who sings bar <paramref name="barInSection"/> (0-based) of this section.</summary>
    public Side SideOfBar(int barInSection) =>
        Sides.Count == 0 ? Side.None : Sides[barInSection / SideEveryBars % Sides.Count];
}
