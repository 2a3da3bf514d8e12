namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>A table of cases that needs a display; skipped, with how to run it, when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
