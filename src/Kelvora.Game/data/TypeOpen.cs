namespace Kelvora.Game.Data;

/// <summary>Authoring flag of a song record; only exported.</summary>
public enum TypeOpen
{
    Open = 0,
    Close = 1,
}
