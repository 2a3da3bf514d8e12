namespace Kelvora.Game.Data;

/// <summary>Authoring mark of a free-mode entry.</summary>
public enum TypeMod
{
    Normal = 0,
    Hot = 1,
    Hit = 2,
}
