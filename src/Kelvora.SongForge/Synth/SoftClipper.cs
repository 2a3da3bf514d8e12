namespace Kelvora.SongForge.Synth;

/// <summary>Leaves the body of the signal alone and rounds off only what rises above a knee, towards full scale.</summary>
internal static class SoftClipper
{
    private const float Knee = 0.7f;
    private const float Headroom = 1f - Knee;

    public static float Process(float x)
    {
        var magnitude = MathF.Abs(x);
        if (magnitude <= Knee)
        {
            return x;
        }

        var shaped = Knee + Headroom * Voice.Saturate((magnitude - Knee) / Headroom);
        return x < 0f ? -shaped : shaped;
    }
}
