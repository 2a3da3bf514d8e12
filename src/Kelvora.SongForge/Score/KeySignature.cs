namespace Kelvora.SongForge.Score;

/// <summary>The song's key: a tonic pitch class (0 = C … 11 = B) and a mode name such as "minor".</summary>
public sealed record KeySignature(string TonicName, int TonicPitchClass, string Mode)
{
    public override string ToString() => $"{TonicName} {Mode}";
}
