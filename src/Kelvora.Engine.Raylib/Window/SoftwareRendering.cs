namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Tells, before the window exists, whether OpenGL will draw on the processor (Mesa's llvmpipe): multisampling
/// is fixed when the window is made, and raylib cannot make a second one in the same process.
/// </summary>
public static class SoftwareRendering
{
    /// <summary>
    /// True when Mesa is told to render in software, or there is no GPU render node for it to use (a container,
    /// a machine without a graphics driver).
    /// </summary>
    public static bool Expected(Func<string, string?> environment, Func<bool> hasRenderNode)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(hasRenderNode);
        if (environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (environment("GALLIUM_DRIVER") is { } driver && IsSoftwareRenderer(driver))
        {
            return true;
        }

        return !hasRenderNode();
    }

    /// <summary>The machine's own answer: its environment and /dev/dri.</summary>
    public static bool ExpectedHere() => Expected(Environment.GetEnvironmentVariable, HasRenderNode);

    /// <summary>True for the names of Mesa's processor rasterizers (as a driver name or OpenGL's renderer string).</summary>
    public static bool IsSoftwareRenderer(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || name.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || name.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    private static bool HasRenderNode()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true; // Windows and macOS drivers come with the graphics card
        }

        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
