using Kelvora.Engine;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>An opponent on the stage.</summary>
public sealed class Enemy : Behaviour
{
    public EnemyAnimation? enemyAnim;

    public NameBoss nameBoss;
}
