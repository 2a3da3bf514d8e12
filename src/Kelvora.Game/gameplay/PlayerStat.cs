/*
 * Plain mutable tallies, all zero in a new instance; no code here keeps one field in step with
 * another.
 */
namespace Kelvora.GamePlay;

/// <summary>Counters of one side over one song.</summary>
public sealed class PlayerStat
{
    public int highestCombo;
    public int currentCombo;
    public int hitNotes;
    public int totalNoteHits;
    public int currentScore;
    public int missedHits;
    public int totalSicks;
    public int totalGoods;
    public int totalBads;
    public int totalShits;
}
