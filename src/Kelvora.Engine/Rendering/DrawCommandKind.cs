namespace Kelvora.Engine.Rendering;

public enum DrawCommandKind
{
    Clear,
    Sprite,
    Rectangle,
    Text,
    PushClip,
    PopClip,

    /// <summary>A piece of a sprite whose corners carry their own texture coordinates (<see cref="DrawCommand.QuadUv01"/>, <see cref="DrawCommand.QuadUv23"/>); radial fills are drawn this way.</summary>
    SpriteQuad,
}
