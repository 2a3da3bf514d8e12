namespace Kelvora.Engine.UI;

/// <summary>Clips its children to its rectangle without a graphic of its own; pointers outside it do not reach them.</summary>
public sealed class RectMask2D : Behaviour
{
}
