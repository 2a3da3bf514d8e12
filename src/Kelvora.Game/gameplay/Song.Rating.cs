namespace Kelvora.GamePlay;

public partial class Song
{
    /// <summary>Rating of one played note, from the distance to the receptor line.</summary>
    public enum Rating
    {
        Sick = 1,
        Good = 2,
        Bad = 3,
        Shit = 4,
    }
}
