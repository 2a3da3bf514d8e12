/*
 * Only fixes the main axis to horizontal; the base class measures and arranges.
 */
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override Axis MainAxis => Axis.Horizontal;
}
