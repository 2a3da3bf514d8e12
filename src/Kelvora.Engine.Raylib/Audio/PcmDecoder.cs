/*
 * Produces a PcmClip either from samples already in memory or from a file that raylib decodes.
 * Decode picks the source and checks in-memory data itself; DecodeFile does the same for files and
 * holds two native allocations, the path and the wave, each released in a finally block. Clips
 * that fail these checks surface as InvalidDataException, whose message the audio device logs
 * before playing the clip silent.
 */
using System.Runtime.InteropServices;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Audio.Mixing;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Audio;

/// <summary>Turns a clip's samples or file (WAV, OGG, MP3 or QOA, decoded by raylib) into samples to mix.</summary>
internal static unsafe class PcmDecoder
{
    /// <summary>Throws <see cref="InvalidDataException"/> with the reason when the clip cannot be played.</summary>
    public static PcmClip Decode(AudioClipData data)
    {
        // In-memory samples win over a file path. An empty array still enters here and is rejected
        // below, without trying the file.
        if (data.Samples is { } samples)
        {
            if (data.Channels is < 1 or > 2 || data.SampleRate <= 0)
            {
                throw new InvalidDataException($"{data.Channels} channels at {data.SampleRate} Hz is not playable");
            }

            // At least one whole frame is needed: a single sample in a stereo clip (1 < 2) is
            // refused.
            if (samples.Length < data.Channels)
            {
                throw new InvalidDataException("the clip holds no audio");
            }

            return PcmClip.FromFloats(samples, data.Channels, data.SampleRate);
        }

        return DecodeFile(data.FilePath ?? throw new InvalidDataException("the clip has neither samples nor a file"));
    }

    private static PcmClip DecodeFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"no file at {path}");
        }

        var utf8Path = Marshal.StringToCoTaskMemUTF8(path);
        try
        {
            // raylib-cs calls the frame count SampleCount: raylib 5.5 counts frames there, all channels together.
            var wave = RL.LoadWave((sbyte*)utf8Path);
            if (!RL.IsWaveValid(wave) || wave.SampleCount == 0)
            {
                throw new InvalidDataException($"{Path.GetFileName(path)} is not a WAV, OGG, MP3 or QOA file raylib can decode");
            }

            try
            {
                var channels = (int)wave.Channels;
                if (channels is < 1 or > 2)
                {
                    throw new InvalidDataException($"{Path.GetFileName(path)} has {channels} channels (mono or stereo only)");
                }

                // Rate and channel count stay the same, so only the sample size changes and the
                // frame count still holds. The wave goes by reference because its buffer may be
                // replaced, and the finally block must free the current one.
                RL.WaveFormat(ref wave, (int)wave.SampleRate, 16, channels);
                // Frames times channels: 1000 stereo frames need 2000 shorts. The managed copy
                // outlives the native buffer, which is freed on the way out.
                var samples = new short[(int)wave.SampleCount * channels];
                new ReadOnlySpan<short>(wave.Data, samples.Length).CopyTo(samples);
                return new PcmClip(samples, channels, (int)wave.SampleRate);
            }
            finally
            {
                RL.UnloadWave(wave);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8Path);
        }
    }
}
