namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>A test that needs a display (the session's or a private Xvfb); skipped, with how to run it, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
