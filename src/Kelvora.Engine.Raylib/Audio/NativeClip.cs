using System.Runtime.InteropServices;
using Kelvora.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib.Audio;

/// <summary>
/// A clip decoded once into native memory: a padded copy for music that plays to its end, an exact copy (made on
/// first use) for music that loops seamlessly, and a sound with a few aliases for overlapping one-shots.
/// Every member is called under <see cref="NativeAudio.Gate"/>.
/// </summary>
internal sealed unsafe class NativeClip : IDisposable
{
    /// <summary>Silence after a clip that plays to its end; more than raylib ever queues ahead.</summary>
    private const double PaddingSeconds = 0.5;

    private const int MaxOneShotsPerClip = 8;

    private readonly NativeWav _padded;
    private readonly List<Sound> _oneShots = [];
    private NativeWav? _exact;
    private int _nextOneShot;

    private NativeClip(NativeWav padded)
    {
        _padded = padded;
    }

    public double Length => _padded.Length;

    /// <summary>Decodes a clip's samples or file; throws <see cref="InvalidDataException"/> with the reason on failure.</summary>
    public static NativeClip Load(AudioClipData data)
    {
        if (data.Samples is { } samples)
        {
            if (data.Channels <= 0 || data.SampleRate <= 0)
            {
                throw new InvalidDataException($"{data.Channels} channels at {data.SampleRate} Hz is not playable");
            }

            var frames = samples.Length / data.Channels;
            if (frames == 0)
            {
                throw new InvalidDataException("the clip holds no audio");
            }

            var padding = (int)(PaddingSeconds * data.SampleRate);
            return new NativeClip(NativeWav.Create(frames, data.Channels, data.SampleRate, padding, s => NativeWav.Quantize(samples, s)));
        }

        return new NativeClip(DecodeFile(data.FilePath ?? throw new InvalidDataException("the clip has neither samples nor a file")));
    }

    private static NativeWav DecodeFile(string path)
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
                RL.WaveFormat(ref wave, (int)wave.SampleRate, 16, (int)wave.Channels);
                var frames = (int)wave.SampleCount;
                var channels = (int)wave.Channels;
                var source = (short*)wave.Data;
                var padding = (int)(PaddingSeconds * wave.SampleRate);
                return NativeWav.Create(frames, channels, (int)wave.SampleRate, padding,
                    s => new ReadOnlySpan<short>(source, frames * channels).CopyTo(s));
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

    /// <summary>A new music stream over this clip: the exact copy wrapping when looping, the padded one otherwise.</summary>
    public Music OpenMusic(bool loop)
    {
        var wav = loop ? Exact() : _padded;
        Music music;
        fixed (byte* type = ".wav\0"u8)
        {
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Size);
        }

        if (!RL.IsMusicValid(music))
        {
            throw new InvalidDataException("raylib refused the decoded clip as a music stream");
        }

        music.Looping = loop;
        return music;
    }

    /// <summary>Starts the clip once; reuses a finished alias, adds one up to a limit, else restarts the oldest.</summary>
    public void PlayOneShot(float volume)
    {
        var sound = default(Sound);
        var found = false;
        foreach (var candidate in _oneShots)
        {
            if (!RL.IsSoundPlaying(candidate))
            {
                sound = candidate;
                found = true;
                break;
            }
        }

        if (!found)
        {
            if (_oneShots.Count < MaxOneShotsPerClip)
            {
                sound = _oneShots.Count == 0 ? LoadSound() : RL.LoadSoundAlias(_oneShots[0]);
                if (!RL.IsSoundValid(sound))
                {
                    return;
                }

                _oneShots.Add(sound);
            }
            else
            {
                sound = _oneShots[_nextOneShot];
                _nextOneShot = (_nextOneShot + 1) % _oneShots.Count;
                RL.StopSound(sound);
            }
        }

        RL.SetSoundVolume(sound, volume);
        RL.PlaySound(sound);
    }

    private Sound LoadSound()
    {
        var wave = new Wave
        {
            SampleCount = (uint)_padded.Frames,
            SampleRate = (uint)_padded.SampleRate,
            SampleSize = 16,
            Channels = (uint)_padded.Channels,
            Data = _padded.Samples,
        };
        return RL.LoadSoundFromWave(wave);
    }

    private NativeWav Exact() =>
        _exact ??= NativeWav.Create(_padded.Frames, _padded.Channels, _padded.SampleRate, 0,
            s => new ReadOnlySpan<short>(_padded.Samples, s.Length).CopyTo(s));

    public void Dispose()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (i == 0)
            {
                RL.UnloadSound(_oneShots[i]);
            }
            else
            {
                RL.UnloadSoundAlias(_oneShots[i]);
            }
        }

        _oneShots.Clear();
        _exact?.Dispose();
        _padded.Dispose();
    }
}
