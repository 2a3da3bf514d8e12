namespace Kelvora.Engine.Audio.Mixing;

/// <summary>Adding one stereo frame into an output of one or more channels.</summary>
internal static class AudioMixing
{
    public static void Add(Span<float> buffer, int channels, int frame, float left, float right)
    {
        var at = frame * channels;
        if (channels == 1)
        {
            buffer[at] += 0.5f * (left + right);
            return;
        }

        buffer[at] += left;
        buffer[at + 1] += right;
    }
}
