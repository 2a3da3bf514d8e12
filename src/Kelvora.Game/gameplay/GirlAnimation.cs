namespace Kelvora.GamePlay;

/// <summary>The background character: sings along with the player's hits, idles with the player.</summary>
public class GirlAnimation : MainAnimation
{
}
