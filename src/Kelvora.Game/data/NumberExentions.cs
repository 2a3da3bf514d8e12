using System.Globalization;

namespace Kelvora.Game.Data;

/// <summary>Number parsing that tolerates bad text (remote and authored configuration values).</summary>
public static class NumberExentions
{
    /// <summary>
    /// The trimmed text as a decimal number with a point ("1.5"), whatever the player's number format: values come
    /// from the server and from files, never from the player. 0 for absent or unreadable text.
    /// </summary>
    public static float GetFloat(this string? str)
    {
        if (str is null)
        {
            return 0f;
        }

        return float.TryParse(str.Trim(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : 0f;
    }
}
