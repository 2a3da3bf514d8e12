using System.Globalization;

namespace Kelvora.SongForge.Score;

/// <summary>
/// The key=value settings written after an instrument's patch kind. The score keeps them as written;
/// the synthesizer decides what each means and which defaults apply.
/// </summary>
public sealed class PatchParameters
{
    private readonly Dictionary<string, string> _values;

    public PatchParameters(IReadOnlyDictionary<string, string> values)
    {
        _values = new Dictionary<string, string>(values, StringComparer.Ordinal);
    }

    /// <summary>Every parameter as written, by name.</summary>
    public IReadOnlyDictionary<string, string> Values => _values;

    public bool Has(string name) => _values.ContainsKey(name);

    /// <summary>The value as text, or <paramref name="fallback"/> when absent.</summary>
    public string GetString(string name, string fallback) =>
        _values.TryGetValue(name, out var value) ? value : fallback;

    /// <summary>The value as a number, or <paramref name="fallback"/> when absent or not a number.</summary>
    public double GetDouble(string name, double fallback) =>
        _values.TryGetValue(name, out var value)
        && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number
            : fallback;
}
