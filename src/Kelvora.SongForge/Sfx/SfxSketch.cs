/*
 * Collects notes and drum hits into synthesizer tracks and wraps them in an Arrangement for a
 * short effect. Note, Chord and Hit return the sketch so calls chain, and they reach their track
 * through Track, which keeps one per patch name or drum kind. Build comes last and asks for a
 * fixed peak level in place of loudness normalisation.
 */
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Sfx;

/// <summary>A small builder for writing an effect as a handful of notes and hits.</summary>
internal sealed class SfxSketch
{
    private readonly Dictionary<string, SynthTrack> _tracks = new(StringComparer.Ordinal);
    /// <summary>
    /// Tracks in order of first use. Build hands over this same list, not a copy.
    /// </summary>
    private readonly List<SynthTrack> _order = [];

    public SfxSketch Note(Patch patch, double start, double duration, float pitch, float velocity = 0.9f, float reverb = 0.08f, float delay = 0f)
    {
        // The factory runs only for the first note of a patch name, so that note's reverb and
        // delay hold for the whole track and later values are ignored.
        Track(patch.Name, () => new SynthTrack { Name = patch.Name, Patch = patch, ReverbSend = reverb, DelaySend = delay })
            .Notes.Add(new SynthNote(start, duration, pitch, velocity));
        return this;
    }

    public SfxSketch Chord(Patch patch, double start, double duration, float velocity, params float[] pitches)
    {
        foreach (var pitch in pitches)
        {
            Note(patch, start, duration, pitch, velocity);
        }

        return this;
    }

    public SfxSketch Hit(DrumKind drum, double start, float velocity = 0.9f, float pitch = 60f, float reverb = 0.05f)
    {
        Track("drum-" + drum, () => new SynthTrack { Name = drum.ToString(), Drum = drum, ReverbSend = reverb })
            .Notes.Add(new SynthNote(start, 0.05, pitch, velocity));
        return this;
    }

    /// <summary>The effect, scaled so its peak sits at <paramref name="peakDb"/>.</summary>
    public Arrangement Build(double length, float peakDb, uint seed, float room = 0.3f, float delayFeedback = 0.2f, double bpm = 120) => new()
    {
        Tracks = _order,
        Length = length,
        Normalize = false,
        PeakDb = peakDb,
        Seed = seed,
        RoomSize = room,
        ReverbLevel = 1f,
        Bpm = bpm,
        DelayBeats = 0.5,
        DelayFeedback = delayFeedback,
    };

    private SynthTrack Track(string key, Func<SynthTrack> create)
    {
        if (!_tracks.TryGetValue(key, out var track))
        {
            track = create();
            _tracks[key] = track;
            _order.Add(track);
        }

        return track;
    }
}
