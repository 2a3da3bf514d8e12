namespace Kelvora.Engine.Raylib.Art;

/// <summary>Texture coordinates 0..1 of a sprite on its page; V grows downwards like the page's rows.</summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1);
