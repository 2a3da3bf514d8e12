namespace Kelvora.Game.Data;

/// <summary>Which picture of an opponent: the full body, the health-bar icon, or the icon's defeated face.</summary>
public enum TypeSprite
{
    Body = 0,
    Icon = 1,
    IconDie = 2,
}
