namespace Kelvora.SongForge.Synth;

/// <summary>A sine lookup with linear interpolation: faster than a library sine and identical on every call.</summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] s_table = Build();

    /// <summary>sin(2π·phase) for any phase (turns); wraps negative and large phases.</summary>
    public static float Sin(float phase)
    {
        var p = phase - MathF.Floor(phase);
        var x = p * Size;
        var i = (int)x;
        var frac = x - i;
        var a = s_table[i];
        return a + (s_table[i + 1] - a) * frac;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }

        return table;
    }
}
