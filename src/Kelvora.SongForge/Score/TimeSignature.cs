namespace Kelvora.SongForge.Score;

/// <summary>Beats per bar over the beat unit; a beat is always a quarter note in this format.</summary>
public readonly record struct TimeSignature(int BeatsPerBar, int BeatUnit)
{
    /// <summary>Steps (sixteenths) in one bar.</summary>
    public int StepsPerBar => BeatsPerBar * ScoreConstants.StepsPerBeat;

    public override string ToString() => $"{BeatsPerBar}/{BeatUnit}";
}
