namespace Kelvora.Engine.Rendering;

/// <summary>The drawing surface: its size in pixels and the safe area inside it.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 540;

    public int Height { get; internal set; } = 960;

    /// <summary>The part of the screen clear of notches and rounded corners (pixels, origin bottom-left).</summary>
    public Rect SafeArea { get; internal set; } = new(0, 0, 540, 960);

    public bool FullScreen { get; internal set; }

    /// <summary>Set by the backend when the drawing surface changes.</summary>
    public void Set(int width, int height, Rect? safeArea = null)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safeArea ?? new Rect(0, 0, Width, Height);
    }
}
