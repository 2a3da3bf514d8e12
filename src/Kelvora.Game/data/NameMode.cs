namespace Kelvora.Game.Data;

/// <summary>Play mode; saved by its name, and the name ends the keys that are kept per mode.</summary>
public enum NameMode
{
    FreeMode = 0,
    StoryMode = 1,
}
