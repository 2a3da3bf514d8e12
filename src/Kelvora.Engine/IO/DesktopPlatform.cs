namespace Kelvora.Engine.IO;

/// <summary>The desktop families whose folder conventions the engine follows.</summary>
public enum DesktopPlatform
{
    Linux = 0,
    Windows = 1,
    MacOS = 2,
}
