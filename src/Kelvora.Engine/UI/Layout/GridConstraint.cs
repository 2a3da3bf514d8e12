namespace Kelvora.Engine.UI.Layout;

/// <summary>What fixes a grid's shape.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row and column as fit the group's rectangle.</summary>
    Flexible,

    FixedColumnCount,
    FixedRowCount,
}
