using System.Runtime.InteropServices;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// Limits of the GPU behind the current OpenGL context. raylib does not report them, so the value is read with
/// glGetIntegerv, which every platform's system OpenGL library exports (it is as old as OpenGL itself).
/// </summary>
internal static unsafe class GpuLimits
{
    private const int GlMaxTextureSize = 0x0D33;

    /// <summary>Smallest and largest answers taken as real; anything else means the query did not work.</summary>
    private const int Smallest = 2048;
    private const int Largest = 65536;

    private static readonly string[] s_libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>
    /// The largest texture side the context takes, or null when it cannot be read. Call on the thread that owns the
    /// window, after it opened.
    /// </summary>
    public static int? MaxTextureSize()
    {
        foreach (var name in s_libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out var export))
            {
                var value = 0;
                ((delegate* unmanaged<int, int*, void>)export)(GlMaxTextureSize, &value);
                return value is >= Smallest and <= Largest ? value : null;
            }
        }

        return null;
    }
}
