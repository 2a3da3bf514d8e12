using Kelvora.Engine;

namespace Kelvora.GamePlay;

/// <summary>The player character on the stage.</summary>
public sealed class Boy : Behaviour
{
    public BoyAnimation? boyAnimation;
}
