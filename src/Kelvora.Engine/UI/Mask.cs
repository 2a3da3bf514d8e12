namespace Kelvora.Engine.UI;

/// <summary>
/// Clips its children to its rectangle (a screen-aligned clip rectangle); its own graphic shows unless
/// <see cref="ShowMaskGraphic"/> is off. Pointers outside the mask do not reach the children.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
