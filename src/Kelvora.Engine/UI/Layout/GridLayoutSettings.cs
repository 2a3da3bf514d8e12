using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>Settings of a grid layout group. Every child takes <see cref="CellSize"/>.</summary>
public readonly record struct GridLayoutSettings(
    Padding Padding,
    Vector2 CellSize,
    Vector2 Spacing,
    GridCorner StartCorner = GridCorner.UpperLeft,
    Axis StartAxis = Axis.Horizontal,
    TextAnchor ChildAlignment = TextAnchor.UpperLeft,
    GridConstraint Constraint = GridConstraint.Flexible,
    int ConstraintCount = 2);
