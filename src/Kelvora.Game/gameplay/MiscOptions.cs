namespace Kelvora.GamePlay;

/// <summary>The display options as saved under "MiscOptions".</summary>
public sealed class MiscOptions
{
    public bool enableDownscroll;

    public bool enableMiddlescroll;

    public bool enableSongDuration;

    public bool enableLiteMode;

    public bool enableDesperateMode;

    public bool enableDebugMode;

    public bool enableGhostTapping;
}
