namespace Kelvora.GamePlay;

public sealed partial class KLVSong
{
    /// <summary>Lane and side of a note: lane = value modulo 4; values above 3 belong to the other side than the section's.</summary>
    public enum NoteType
    {
        Left = 0,
        Down = 1,
        Up = 2,
        Right = 3,
        RLeft = 4,
        RDown = 5,
        RUp = 6,
        RRight = 7,
    }
}
