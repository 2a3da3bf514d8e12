using Kelvora.Engine;

namespace Kelvora.GamePlay;

/// <summary>The background character on the stage.</summary>
public sealed class GirlBackground : Behaviour
{
    public GirlAnimation? girlAnim;
}
