namespace Kelvora.Game.Data;

/// <summary>Kind of song: <see cref="Mod"/> songs get an extra note-thinning rule and their own stage backgrounds.</summary>
public enum TypeSong
{
    Normal = 0,
    Mod = 1,
}
