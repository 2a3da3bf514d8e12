/*
 * Stacks children vertically by giving the shared base its main axis.
 */
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override Axis MainAxis => Axis.Vertical;
}
