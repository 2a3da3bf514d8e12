namespace Kelvora.SongForge.Synth;

/// <summary>
/// A small seeded generator (xorshift32) for noise and humanisation: the same seed always gives the same
/// sequence, which keeps renders byte-identical.
/// </summary>
public struct Rng
{
    private uint _state;

    public Rng(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float NextBipolar() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>A value in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Mixes a text into a seed, so each note or track gets its own repeatable noise.</summary>
    public static uint Hash(string text, uint salt = 0)
    {
        var h = 2166136261u ^ salt;
        foreach (var c in text)
        {
            h = (h ^ c) * 16777619u;
        }

        return h == 0 ? 1u : h;
    }
}
