namespace Kelvora.Engine.Rendering;

public enum DrawCommandKind
{
    Clear,
    Sprite,
    Rectangle,
    Text,
    PushClip,
    PopClip,
}
