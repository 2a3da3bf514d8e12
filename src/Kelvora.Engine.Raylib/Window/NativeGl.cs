using System.Runtime.InteropServices;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// OpenGL calls raylib does not expose: the renderer's name, the largest texture, and waiting for the GPU (only
/// when timing frames). Each is looked up in the platform's system OpenGL library, which exports these entry
/// points on every platform (they are as old as OpenGL itself). Call on the thread that owns the window, after
/// it opened.
/// </summary>
internal static unsafe class NativeGl
{
    private const int GlRenderer = 0x1F01;
    private const int GlMaxTextureSize = 0x0D33;

    /// <summary>Smallest and largest texture limits taken as real; anything else means the query did not work.</summary>
    private const int SmallestTextureLimit = 2048;
    private const int LargestTextureLimit = 65536;

    private static readonly string[] s_libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    private static readonly Lazy<nint> s_library = new(LoadLibrary);

    /// <summary>The current context's renderer ("llvmpipe (LLVM 15.0.6, 256 bits)"), or empty when it cannot be read.</summary>
    public static string Renderer() =>
        Export("glGetString") is { } getString
            ? Marshal.PtrToStringUTF8((nint)((delegate* unmanaged<int, byte*>)getString)(GlRenderer)) ?? string.Empty
            : string.Empty;

    /// <summary>The largest texture side the context takes, or null when it cannot be read.</summary>
    public static int? MaxTextureSize()
    {
        if (Export("glGetIntegerv") is not { } getIntegerv)
        {
            return null;
        }

        var value = 0;
        ((delegate* unmanaged<int, int*, void>)getIntegerv)(GlMaxTextureSize, &value);
        return value is >= SmallestTextureLimit and <= LargestTextureLimit ? value : null;
    }

    /// <summary>Waits until the GPU has finished what it was given; nothing when the call cannot be found.</summary>
    public static void Finish()
    {
        if (Export("glFinish") is { } finish)
        {
            ((delegate* unmanaged<void>)finish)();
        }
    }

    private static nint? Export(string name) =>
        s_library.Value != 0 && NativeLibrary.TryGetExport(s_library.Value, name, out var address) ? address : null;

    private static nint LoadLibrary()
    {
        foreach (var name in s_libraries)
        {
            if (NativeLibrary.TryLoad(name, out var library))
            {
                return library;
            }
        }

        return 0;
    }
}
