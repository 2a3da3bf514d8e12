using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Synth;

/// <summary>
/// Turns a score's instruments and notes into synthesizer tracks. Each instrument starts from the preset
/// of its kind (or the one named by <c>patch=</c>) and its mix place, then the score's parameters adjust
/// it; a drum instrument becomes one track per drum so the kick can drive the ducking.
/// </summary>
public static class ScoreArranger
{
    /// <summary>Seconds after the last bar that let releases, delay and reverb ring out.</summary>
    public const double TailSeconds = 2.0;

    /// <summary>The frames a score renders to at <see cref="SynthVersion.SampleRate"/>.</summary>
    public static int FramesOf(SongScore score) =>
        Math.Max(1, (int)Math.Ceiling((score.LengthSeconds + TailSeconds) * SynthVersion.SampleRate));

    /// <summary>Length in seconds of the score's rendered audio, known without rendering it.</summary>
    public static double LengthOf(SongScore score) => (double)FramesOf(score) / SynthVersion.SampleRate;

    public static Arrangement Arrange(SongScore score)
    {
        var events = score.ListNoteEvents();
        var tracks = new List<SynthTrack>();
        foreach (var instrument in score.Instruments.OrderBy(i => i.Order))
        {
            var mine = events.Where(e => ReferenceEquals(e.Instrument, instrument) || e.Instrument.Name == instrument.Name).ToList();
            if (instrument.Kind == PatchKind.Drums)
            {
                foreach (var drum in Enum.GetValues<DrumSound>())
                {
                    var hits = mine.Where(e => e.Drum == drum).ToList();
                    if (hits.Count > 0)
                    {
                        tracks.Add(DrumTrack(instrument, drum, hits));
                    }
                }
            }
            else
            {
                tracks.Add(MelodicTrack(instrument, mine));
            }
        }

        return new Arrangement
        {
            Tracks = tracks,
            Bpm = score.Tempo,
            Length = (double)FramesOf(score) / SynthVersion.SampleRate,
            Seed = Rng.Hash(score.Id),
            DelayBeats = score.Time.BeatsPerBar == 3 ? 1.0 : 0.75,
        };
    }

    private static SynthTrack MelodicTrack(Instrument instrument, List<NoteEvent> notes)
    {
        var p = instrument.Parameters;
        var (basePatch, gain, reverb, delay, duck) = instrument.Kind switch
        {
            PatchKind.Lead => (instrument.IsMelody ? "supersaw" : "lead", 1.0f, 0.22f, 0.2f, 0f),
            PatchKind.Bass => (p.Has("ratio") || p.Has("index") ? "fm-bass" : "bass", 0.55f, 0f, 0f, 0.45f),
            PatchKind.Pad => ("pad", 0.7f, 0.45f, 0.08f, 0.6f),
            PatchKind.Chords => ("stab", 0.7f, 0.3f, 0.12f, 0.45f),
            PatchKind.Pluck => ("pluck", 0.7f, 0.25f, 0.3f, 0.2f),
            PatchKind.Bell => ("bell", 0.6f, 0.4f, 0.28f, 0f),
            PatchKind.SawGuitar => ("guitar", 0.75f, 0.15f, 0.05f, 0.2f),
            _ => ("lead", 1f, 0.2f, 0.2f, 0f),
        };

        var preset = PatchLibrary.Find(p.GetString("patch", basePatch)) ?? PatchLibrary.Find(basePatch)!;
        return new SynthTrack
        {
            Name = instrument.Name,
            Patch = Customise(preset, p),
            Notes = notes.Select(e => new SynthNote(e.TimeSeconds, e.DurationSeconds, e.Pitch, (float)e.Velocity)).ToList(),
            Gain = (float)(gain * DbToGain(p.GetDouble("gain", 0))),
            Pan = (float)Math.Clamp(p.GetDouble("pan", 0), -1, 1),
            ReverbSend = (float)Math.Clamp(p.GetDouble("reverb", reverb), 0, 1),
            DelaySend = (float)Math.Clamp(p.GetDouble("delay", delay), 0, 1),
            Duck = (float)Math.Clamp(p.GetDouble("duck", duck), 0, 1),
        };
    }

    private static SynthTrack DrumTrack(Instrument instrument, DrumSound drum, List<NoteEvent> hits)
    {
        var p = instrument.Parameters;
        var (kind, gain, pan, reverb, pitch) = drum switch
        {
            DrumSound.Kick => (DrumKind.Kick, 0.5f, 0f, 0.02f, 0f),
            DrumSound.Snare => (DrumKind.Snare, 0.9f, 0f, 0.18f, 0f),
            DrumSound.Clap => (DrumKind.Clap, 0.7f, 0.05f, 0.22f, 0f),
            DrumSound.ClosedHat => (DrumKind.ClosedHat, 1.2f, 0.25f, 0.04f, 0f),
            DrumSound.OpenHat => (DrumKind.OpenHat, 1.0f, 0.25f, 0.08f, 0f),
            DrumSound.LowTom => (DrumKind.Tom, 0.65f, -0.2f, 0.12f, 45f),
            DrumSound.HighTom => (DrumKind.Tom, 0.6f, 0.2f, 0.12f, 52f),
            DrumSound.Rim => (DrumKind.Rim, 0.45f, -0.15f, 0.12f, 0f),
            DrumSound.Crash => (DrumKind.Crash, 0.6f, -0.3f, 0.12f, 0f),
            DrumSound.Ride => (DrumKind.Ride, 0.6f, 0.3f, 0.06f, 0f),
            _ => (DrumKind.Shaker, 0.7f, -0.3f, 0.05f, 0f),
        };

        var tune = p.GetDouble("tune", 0);
        return new SynthTrack
        {
            Name = instrument.Name + "/" + drum.ToString().ToLowerInvariant(),
            Drum = kind,
            Notes = hits.Select(e => new SynthNote(
                e.TimeSeconds, e.DurationSeconds, pitch > 0 ? (float)(pitch + tune) : (float)(60 + tune), (float)e.Velocity)).ToList(),
            Gain = (float)(gain * DbToGain(p.GetDouble("gain", 0))),
            Pan = pan,
            ReverbSend = (float)Math.Clamp(p.GetDouble("reverb", reverb), 0, 1),
            IsSidechainSource = drum == DrumSound.Kick,
        };
    }

    private static Patch Customise(Patch preset, PatchParameters p)
    {
        Waveform Wave(string name, Waveform fallback) =>
            p.GetString(name, "").ToLowerInvariant() switch
            {
                "saw" => Waveform.Saw,
                "square" => Waveform.Square,
                "pulse" => Waveform.Pulse,
                "sine" => Waveform.Sine,
                "triangle" or "tri" => Waveform.Triangle,
                _ => fallback,
            };
        float F(string name, float fallback) => (float)p.GetDouble(name, fallback);

        var ratio = F("ratio", preset.FmRatio);
        return new Patch
        {
            Name = preset.Name,
            Wave1 = Wave("wave", preset.Wave1),
            Level1 = preset.Level1,
            Wave2 = Wave("wave2", preset.Wave2),
            Level2 = p.Has("wave2") && !p.Has("level2") && preset.Wave2 == Waveform.None ? 0.5f : F("level2", preset.Level2),
            Detune2 = F("interval2", preset.Detune2),
            PulseWidth = F("pw", preset.PulseWidth),
            Unison = Math.Clamp((int)p.GetDouble("voices", preset.Unison), 1, 9),
            UnisonCents = F("detune", preset.UnisonCents),
            StereoWidth = Math.Clamp(F("width", preset.StereoWidth), 0f, 1f),
            SubLevel = F("sub", preset.SubLevel),
            NoiseLevel = F("noise", preset.NoiseLevel),
            FmRatio = ratio,
            FmIndex = F("index", preset.FmRatio > 0 ? preset.FmIndex : 1f),
            FmIndexSustain = F("index-sustain", preset.FmRatio > 0 ? preset.FmIndexSustain : 0.2f),
            FmDecay = F("index-decay", preset.FmDecay),
            Cutoff = F("cutoff", preset.Cutoff),
            Resonance = Math.Clamp(F("res", preset.Resonance), 0f, 1f),
            FilterEnvOctaves = F("env", preset.FilterEnvOctaves),
            FilterEnv = preset.FilterEnv with { Decay = F("env-decay", preset.FilterEnv.Decay) },
            KeyTrack = F("keytrack", preset.KeyTrack),
            Amp = new AdsrShape(
                F("attack", preset.Amp.Attack),
                F("decay", preset.Amp.Decay),
                Math.Clamp(F("sustain", preset.Amp.Sustain), 0f, 1f),
                F("release", preset.Amp.Release)),
            Drive = Math.Max(0f, F("drive", preset.Drive)),
            VibratoRate = F("vibrato-rate", preset.VibratoRate),
            VibratoCents = F("vibrato", preset.VibratoCents),
            VibratoDelay = preset.VibratoDelay,
            Gain = preset.Gain,
        };
    }

    private static double DbToGain(double db) => Math.Pow(10, db / 20);

}
