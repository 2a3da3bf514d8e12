namespace Kelvora.SongForge.Score;

/// <summary>Fixed grid facts shared by the parser, the timeline and the charts.</summary>
public static class ScoreConstants
{
    /// <summary>A step is a sixteenth: four to the beat.</summary>
    public const int StepsPerBeat = 4;

    /// <summary>Velocity of a note that names none.</summary>
    public const double DefaultVelocity = 0.8;

    /// <summary>Nominal length in beats of a drum hit (one step).</summary>
    public const double DrumHitBeats = 0.25;
}
