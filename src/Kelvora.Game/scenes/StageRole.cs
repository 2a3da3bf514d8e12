namespace Kelvora.Game.Scenes;

/// <summary>Who a figure on the stage is, which decides the side it stands on.</summary>
public enum StageRole
{
    Opponent = 0,
    Player = 1,
    Background = 2,
}
