using Kelvora.Engine.Audio;
using Kelvora.Engine.Audio.Mixing;

namespace Kelvora.Engine.Tests.Audio;

/// <summary>
/// The game's mix rendered period by period as a 48 kHz device would ask for it. The test clips count their own
/// frames (sample value = frame number), so the output says exactly which clip frame sounded on which output frame.
/// </summary>
public sealed class AudioMixerTests
{
    private const int Rate = 48000;
    private const int Period = 480;
    private const int Queue = 1440;
    private readonly List<short> _left = [];
    private double _now;
    private double _periodTime;

    public AudioMixerTests()
    {
        Mixer = new AudioMixer(Rate, Queue, () => _now);
    }

    private AudioMixer Mixer { get; }

    /// <summary>A clip whose left sample is its frame number (modulo 30000) and whose right is silent.</summary>
    private static PcmClip Counting(int frames, int rate = Rate)
    {
        var samples = new short[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            samples[2 * i] = (short)(i % 30000);
        }

        return new PcmClip(samples, 2, rate);
    }

    private static PcmClip Impulse() => new([30000, 30000, 0, 0, 0, 0, 0, 0], 2, Rate);

    private MixerVoice Voice(PcmClip pcm, PcmClip? cueClip = null) =>
        Mixer.CreateVoice(new AudioClip("music", AudioClipData.FromSamples([0f, 0f], 2, Rate)), pcm, pcm.Length, _ => cueClip);

    /// <summary>Renders periods on time, one each 10 ms, keeping the left channel; the game's clock ends at the last one.</summary>
    private void Render(int periods)
    {
        var buffer = new float[Period * 2];
        for (var p = 0; p < periods; p++)
        {
            Array.Clear(buffer);
            Mixer.Render(buffer, 2, _periodTime);
            for (var i = 0; i < Period; i++)
            {
                _left.Add((short)Math.Round(buffer[2 * i] * 32768f));
            }

            _now = _periodTime;
            _periodTime += Period / (double)Rate;
        }
    }

    private int FirstNonZero(int from = 0)
    {
        for (var i = from; i < _left.Count; i++)
        {
            if (_left[i] != 0)
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void A_played_voice_sounds_from_its_first_frame_and_its_position_is_the_frame_being_heard()
    {
        var voice = Voice(Counting(Rate * 2));
        Render(5);
        _now += 0.003; // the game asks between two periods
        voice.Play(0.1);
        Assert.Equal(0.1, voice.Position, 9);
        Render(50);

        // Rendered from the next period on, starting at exactly the asked frame.
        var start = 5 * Period;
        Assert.Equal(4800, _left[start]);
        Assert.Equal(4801, _left[start + 1]);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(0, _left[i * 100]);
        }

        // Between periods the position says which frame the listener hears: the one rendered a queue earlier.
        _now += 0.0047;
        var heardOutputFrame = (int)Math.Floor(_now * Rate) - Queue;
        var expected = (_left[heardOutputFrame] + (_now * Rate % 1)) / Rate;
        Assert.True(Math.Abs(voice.Position - expected) <= 2.0 / Rate, $"position {voice.Position * Rate:F1} frames, heard {expected * Rate:F1}");
    }

    [Fact]
    public void A_lead_in_is_silent_and_the_clip_begins_on_the_frame_its_position_reaches_zero()
    {
        var voice = Voice(Counting(Rate));
        voice.Play(-0.1);
        Assert.Equal(-0.1, voice.Position, 9);
        Render(30);

        var begin = FirstNonZero();
        // Frame 0 of the clip is silence by construction (value 0); frame 1 comes one frame later.
        Assert.Equal((int)(0.1 * Rate) + 1, begin);
        Assert.Equal(1, _left[begin]);
    }

    [Theory]
    [InlineData(Rate)]
    [InlineData(44100)]
    public void A_cue_sounds_on_the_output_frame_of_its_moment_whatever_the_clip_rate(int clipRate)
    {
        var silent = new PcmClip(new short[clipRate * 2 * 2], 2, clipRate);
        var voice = Voice(silent, Impulse());
        voice.Cue(new AudioClip("clap", AudioClipData.FromSamples([0f, 0f], 2, Rate)), 0.25);
        voice.Play();
        Render(40);

        Assert.Equal((int)(0.25 * Rate), FirstNonZero());
        Assert.InRange(_left[(int)(0.25 * Rate)], 20000, 30000);
    }

    [Fact]
    public void A_paused_voice_holds_what_is_heard_and_resumes_from_exactly_there()
    {
        var voice = Voice(Counting(Rate * 2));
        voice.Play();
        Render(20);
        _now += 0.002;
        voice.Pause();
        var held = voice.Position;
        Render(10);
        Assert.Equal(held, voice.Position, 9);
        Assert.Equal(MusicVoiceState.Paused, voice.State);

        var resumedAt = _left.Count;
        voice.Resume();
        Render(10);
        var heldFrame = (int)Math.Round(held * Rate);
        Assert.InRange(_left[resumedAt], heldFrame - 1, heldFrame + 1);
        Assert.Equal(_left[resumedAt] + 1, _left[resumedAt + 1]);
    }

    [Fact]
    public void A_looping_voice_comes_round_seamlessly_and_sounds_its_cues_each_turn()
    {
        var voice = Voice(Counting(1000), Impulse());
        voice.Loop = true;
        voice.Cue(new AudioClip("clap", AudioClipData.FromSamples([0f, 0f], 2, Rate)), 500.0 / Rate);
        voice.Play();
        Render(10);

        var seamless = true;
        for (var i = 1; i < _left.Count; i++)
        {
            var step = _left[i] - _left[i - 1];
            var isCue = _left[i] >= 30000 || _left[i - 1] >= 30000;
            seamless &= isCue || step == 1 || (_left[i - 1] == 999 && _left[i] == 0);
        }

        Assert.True(seamless, "the loop should come round from frame 999 to frame 0 with nothing lost");
        var claps = _left.Count(v => v >= 30000);
        Assert.Equal((_left.Count + 500) / 1000, claps);
    }
}
