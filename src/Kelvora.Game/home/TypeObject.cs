namespace Kelvora.Game.Home;

/// <summary>Whether a stage light is drawn by interface images or by sprites in the world.</summary>
public enum TypeObject
{
    Image = 0,
    SpriteRenderer = 1,
}
