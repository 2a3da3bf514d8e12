using System.Globalization;

namespace Kelvora.Game.Data;

/// <summary>Number parsing that tolerates bad text (remote and authored configuration values).</summary>
public static class NumberExentions
{
    /// <summary>The trimmed text as a decimal number in the current number format; 0 for absent or unreadable text.</summary>
    public static float GetFloat(this string? str)
    {
        if (str is null)
        {
            return 0f;
        }

        return float.TryParse(str.Trim(), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var value)
            ? value
            : 0f;
    }
}
