namespace Kelvora.Engine.Raylib.Art;

/// <summary>Where one packed item landed: its page, its pixel rectangle (padding excluded) and its UVs.</summary>
public readonly record struct AtlasPlacement(int Page, PixelRect Rect, UvRect Uv);
