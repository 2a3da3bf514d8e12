using System.Runtime.InteropServices;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>The one OpenGL call raylib does not expose: waiting for the GPU (used only when timing frames).</summary>
internal static partial class NativeGl
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();
}
