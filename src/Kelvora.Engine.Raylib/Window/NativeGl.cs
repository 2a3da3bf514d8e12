using System.Runtime.InteropServices;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>OpenGL calls raylib does not expose: waiting for the GPU (only when timing frames) and the renderer's name.</summary>
internal static unsafe partial class NativeGl
{
    private const int GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();

    /// <summary>The current context's renderer ("llvmpipe (LLVM 15.0.6, 256 bits)"), or empty when it cannot be read.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8((nint)GetString(GlRenderer)) ?? string.Empty;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial byte* GetString(int name);
}
