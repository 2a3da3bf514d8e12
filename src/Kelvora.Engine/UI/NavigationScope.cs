namespace Kelvora.Engine.UI;

/// <summary>
/// Marks a panel or popup whose controls the keyboard moves through while it is open. With several open, the one
/// of highest <see cref="Order"/> takes the keys (a popup over a panel), the one opened last among equals.
/// </summary>
public sealed class NavigationScope : Behaviour
{
    private static long s_openings;

    /// <summary>Higher orders sit above lower ones.</summary>
    public int Order { get; set; }

    /// <summary>The control focused first when the keys start moving in this scope; the top-left one when unset.</summary>
    public Selectable? First { get; set; }

    /// <summary>When this scope was last opened, to rank scopes of equal order.</summary>
    public long OpenedAt { get; private set; }

    /// <summary>Notes the opening, to rank this scope above those opened before it.</summary>
    protected internal override void OnEnable() => OpenedAt = Interlocked.Increment(ref s_openings);
}
