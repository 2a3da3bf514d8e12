/*
 * Groups a score's note events by instrument, and drum or singing side where that applies, and
 * builds the Arrangement a renderer plays. Arrange picks the grouping, MelodicTrack and DrumTrack
 * supply mix defaults for each kind of sound, and Customise lays the instrument's parameters over
 * a preset patch. Numbers are read through one helper that falls back on unusable input, so a bad
 * number costs only that setting. CheckParameters is a separate pass that reports such input as
 * text and changes nothing. No mutable state is kept between calls, and the frame count derived
 * from the score's length plus the tail also sets the arrangement's length.
 */
using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Synth;

/// <summary>
/// Turns a score's instruments and notes into synthesizer tracks. Each instrument starts from the preset
/// of its kind (or the one named by <c>patch=</c>) and its mix place, then the score's parameters adjust
/// it; a drum instrument becomes one track per drum so the kick can drive the ducking.
/// </summary>
public static class ScoreArranger
{
    /// <summary>How far left (opponent) or right (player) a melody instrument sits while that side sings.</summary>
    public const float SingerPan = 0.22f;

    /// <summary>Seconds after the last bar that let releases, delay and reverb ring out.</summary>
    public const double TailSeconds = 2.0;

    /// <summary>The frames a score renders to at <see cref="SynthVersion.SampleRate"/>.</summary>
    public static int FramesOf(SongScore score) =>
        Math.Max(1, (int)Math.Ceiling((score.LengthSeconds + TailSeconds) * SynthVersion.SampleRate));

    /// <summary>Length in seconds of the score's rendered audio, known without rendering it.</summary>
    public static double LengthOf(SongScore score) => (double)FramesOf(score) / SynthVersion.SampleRate;

    /// <summary>
    /// Builds tracks in instrument order, then adds the settings that hold for the whole song. The
    /// seed is a hash of the score's id, so one id gives the same seed on each run.
    /// </summary>
    public static Arrangement Arrange(SongScore score)
    {
        var events = score.ListNoteEvents();
        var tracks = new List<SynthTrack>();
        // OrderBy is stable, so instruments with equal Order keep their sequence in the score and
        // the track list comes out the same each time.
        foreach (var instrument in score.Instruments.OrderBy(i => i.Order))
        {
            // The name test also accepts events that hold a different Instrument object with the
            // same name, so the grouping does not depend on object identity alone.
            var mine = events.Where(e => ReferenceEquals(e.Instrument, instrument) || e.Instrument.Name == instrument.Name).ToList();
            if (instrument.Kind == PatchKind.Drums)
            {
                // Walking the enum rather than the hits puts drum tracks in a fixed order,
                // whichever drum is struck first in the song.
                foreach (var drum in Enum.GetValues<DrumSound>())
                {
                    var hits = mine.Where(e => e.Drum == drum).ToList();
                    // A drum that is never hit gets no track. Without a kick in the score, no
                    // track made here is a sidechain source.
                    if (hits.Count > 0)
                    {
                        tracks.Add(DrumTrack(instrument, drum, hits));
                    }
                }
            }
            else if (instrument.IsMelody)
            {
                // The two singers stand apart on stage: the opponent's phrases sit a little left, the player's
                // a little right, so call and response can be heard as two voices.
                foreach (var side in new[] { Side.None, Side.Opponent, Side.Player })
                {
                    // Side.None is in the list so that melody notes belonging to neither singer
                    // still get a track, in the centre.
                    var sung = mine.Where(e => e.Side == side).ToList();
                    if (sung.Count > 0)
                    {
                        // The side's offset is added to the instrument's own pan, not put in its
                        // place: pan=0.3 gives 0.08 for the opponent and 0.52 for the player.
                        tracks.Add(MelodicTrack(instrument, sung, side switch { Side.Opponent => -SingerPan, Side.Player => SingerPan, _ => 0f }));
                    }
                }
            }
            else
            {
                // This track is added even when the instrument has no notes, unlike the drum and
                // melody branches, which skip empty groups.
                tracks.Add(MelodicTrack(instrument, mine, 0f));
            }
        }

        // Length is worked out from FramesOf, as in LengthOf, so it is a whole number of frames
        // and agrees with the length announced before rendering. The delay is one beat in bars of
        // three and three quarters of a beat otherwise.
        return new Arrangement
        {
            Tracks = tracks,
            Bpm = score.Tempo,
            Length = (double)FramesOf(score) / SynthVersion.SampleRate,
            Seed = Rng.Hash(score.Id),
            DelayBeats = score.Time.BeatsPerBar == 3 ? 1.0 : 0.75,
            ProgramLoudness = true,
            TargetRmsDb = MasterBus.SongTargetDb,
        };
    }

    /// <summary>
    /// Makes one pitched track. The kind chooses a preset name and mix defaults. The pan, reverb,
    /// delay and duck parameters replace their defaults, while gain is in decibels and multiplies
    /// its default: gain=6 on a pad gives 0.7 × 1.995, about 1.4.
    /// </summary>
    private static SynthTrack MelodicTrack(Instrument instrument, List<NoteEvent> notes, float sidePan)
    {
        var p = instrument.Parameters;
        // Tuple order is preset name, gain, pan, reverb send, delay send, duck. A bass that sets
        // ratio or index starts from the FM preset, so those two parameters adjust a patch built
        // for them.
        var (basePatch, gain, pan, reverb, delay, duck) = instrument.Kind switch
        {
            PatchKind.Lead => (instrument.IsMelody ? "supersaw" : "lead", 1.0f, 0f, 0.22f, 0.2f, 0f),
            PatchKind.Bass => (p.Has("ratio") || p.Has("index") ? "fm-bass" : "bass", 0.55f, 0f, 0f, 0f, 0.45f),
            PatchKind.Pad => ("pad", 0.7f, 0f, 0.45f, 0.08f, 0.6f),
            PatchKind.Chords => ("stab", 0.7f, -0.2f, 0.3f, 0.12f, 0.45f),
            PatchKind.Pluck => ("pluck", 0.7f, 0.25f, 0.25f, 0.3f, 0.2f),
            PatchKind.Bell => ("bell", 0.6f, 0.3f, 0.4f, 0.28f, 0f),
            PatchKind.SawGuitar => ("guitar", 0.75f, 0f, 0.15f, 0.05f, 0.2f),
            _ => ("lead", 1f, 0f, 0.2f, 0.2f, 0f),
        };

        // An unknown patch name falls back to the kind's own preset. The null-forgiving mark
        // relies on each preset name in the table above existing in PatchLibrary, so renaming a
        // preset there means changing it here too.
        var preset = PatchLibrary.Find(p.GetString("patch", basePatch)) ?? PatchLibrary.Find(basePatch)!;
        return new SynthTrack
        {
            Name = instrument.Name,
            Patch = Customise(preset, p),
            Notes = notes.Select(e => new SynthNote(e.TimeSeconds, e.DurationSeconds, e.Pitch, (float)e.Velocity)).ToList(),
            Gain = (float)(gain * DbToGain(Number(p, "gain", 0))),
            Pan = (float)Math.Clamp(Number(p, "pan", pan) + sidePan, -1, 1),
            ReverbSend = (float)Math.Clamp(Number(p, "reverb", reverb), 0, 1),
            DelaySend = (float)Math.Clamp(Number(p, "delay", delay), 0, 1),
            Duck = (float)Math.Clamp(Number(p, "duck", duck), 0, 1),
            IsLead = instrument.IsMelody,
        };
    }

    /// <summary>
    /// Makes the track of a single drum from its hits. Gain, reverb, tune and kit come from the
    /// instrument line and so apply to all its drums, while pan is fixed per drum to keep the kit
    /// spread out.
    /// </summary>
    private static SynthTrack DrumTrack(Instrument instrument, DrumSound drum, List<NoteEvent> hits)
    {
        var p = instrument.Parameters;
        // The last number is a base pitch, set only for the two toms, which share one DrumKind and
        // differ by it. Zero means the drum has no pitch of its own. A DrumSound without a row
        // here plays as a shaker.
        var (kind, gain, pan, reverb, pitch) = drum switch
        {
            DrumSound.Kick => (DrumKind.Kick, 0.5f, 0f, 0.02f, 0f),
            DrumSound.Snare => (DrumKind.Snare, 0.9f, 0f, 0.18f, 0f),
            DrumSound.Clap => (DrumKind.Clap, 0.7f, 0.05f, 0.22f, 0f),
            DrumSound.ClosedHat => (DrumKind.ClosedHat, 0.8f, 0.25f, 0.04f, 0f),
            DrumSound.OpenHat => (DrumKind.OpenHat, 1.0f, 0.25f, 0.08f, 0f),
            DrumSound.LowTom => (DrumKind.Tom, 0.65f, -0.2f, 0.12f, 45f),
            DrumSound.HighTom => (DrumKind.Tom, 0.6f, 0.2f, 0.12f, 52f),
            DrumSound.Rim => (DrumKind.Rim, 0.45f, -0.15f, 0.12f, 0f),
            DrumSound.Crash => (DrumKind.Crash, 0.6f, -0.3f, 0.12f, 0f),
            DrumSound.Ride => (DrumKind.Ride, 0.6f, 0.3f, 0.06f, 0f),
            DrumSound.Cowbell => (DrumKind.Cowbell, 0.5f, 0.2f, 0.08f, 0f),
            DrumSound.Tambourine => (DrumKind.Tambourine, 0.5f, -0.25f, 0.08f, 0f),
            _ => (DrumKind.Shaker, 0.7f, -0.3f, 0.05f, 0f),
        };

        // Tune shifts the base pitch, or 60 for drums without one: tune=3 gives a low tom 48 and a
        // snare 63. The pitch carried by the note event is not used for drums.
        var tune = Number(p, "tune", 0);
        return new SynthTrack
        {
            Name = instrument.Name + "/" + drum.ToString().ToLowerInvariant(),
            Drum = kind,
            Kit = DrumKit.Find(p.GetString("kit", DrumKit.DefaultName)) ?? DrumKit.Electro,
            Notes = hits.Select(e => new SynthNote(
                e.TimeSeconds, e.DurationSeconds, pitch > 0 ? (float)(pitch + tune) : (float)(60 + tune), (float)e.Velocity)).ToList(),
            Gain = (float)(gain * DbToGain(Number(p, "gain", 0))),
            Pan = pan,
            ReverbSend = (float)Math.Clamp(Number(p, "reverb", reverb), 0, 1),
            IsSidechainSource = drum == DrumSound.Kick,
        };
    }

    /// <summary>
    /// Builds a new Patch instead of changing the preset, which other instruments may share. Fields
    /// with no parameter, such as Level1, VibratoDelay and Gain, are copied over. A parameter name
    /// added here must also go into KnownParameters, or CheckParameters will report it as unknown.
    /// </summary>
    private static Patch Customise(Patch preset, PatchParameters p)
    {
        // An absent parameter reads as an empty string and lands on the fallback, as does an
        // unrecognised name. CheckParameters keeps its own list of these names, so a new wave must
        // be added in both places.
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
        float F(string name, float fallback) => (float)Number(p, name, fallback);

        var ratio = Math.Clamp(F("ratio", preset.FmRatio), 0f, 32f);
        // Some defaults depend on the preset. Naming wave2 without level2, on a preset that has no
        // second wave, sets its level to 0.5. On a preset whose FM ratio is zero, ratio=2 alone
        // brings index 1 and index-sustain 0.2 rather than the preset's values. Voices is cut to a
        // whole number before clamping, so 3.9 gives 3 and 12 gives 9.
        return new Patch
        {
            Name = preset.Name,
            Wave1 = Wave("wave", preset.Wave1),
            Level1 = preset.Level1,
            Wave2 = Wave("wave2", preset.Wave2),
            Level2 = p.Has("wave2") && !p.Has("level2") && preset.Wave2 == Waveform.None ? 0.5f : Math.Clamp(F("level2", preset.Level2), 0f, 2f),
            Detune2 = Math.Clamp(F("interval2", preset.Detune2), -48f, 48f),
            PulseWidth = F("pw", preset.PulseWidth),
            Unison = Math.Clamp((int)Number(p, "voices", preset.Unison), 1, 9),
            UnisonCents = Math.Clamp(F("detune", preset.UnisonCents), 0f, 200f),
            StereoWidth = Math.Clamp(F("width", preset.StereoWidth), 0f, 1f),
            SubLevel = Math.Clamp(F("sub", preset.SubLevel), 0f, 2f),
            NoiseLevel = Math.Clamp(F("noise", preset.NoiseLevel), 0f, 2f),
            FmRatio = ratio,
            FmIndex = Math.Clamp(F("index", preset.FmRatio > 0 ? preset.FmIndex : 1f), 0f, 16f),
            FmIndexSustain = Math.Clamp(F("index-sustain", preset.FmRatio > 0 ? preset.FmIndexSustain : 0.2f), 0f, 16f),
            FmDecay = F("index-decay", preset.FmDecay),
            Cutoff = F("cutoff", preset.Cutoff),
            Resonance = Math.Clamp(F("res", preset.Resonance), 0f, 1f),
            FilterEnvOctaves = Math.Clamp(F("env", preset.FilterEnvOctaves), -8f, 8f),
            FilterEnv = preset.FilterEnv with { Decay = F("env-decay", preset.FilterEnv.Decay) },
            KeyTrack = Math.Clamp(F("keytrack", preset.KeyTrack), 0f, 2f),
            Amp = new AdsrShape(
                F("attack", preset.Amp.Attack),
                F("decay", preset.Amp.Decay),
                Math.Clamp(F("sustain", preset.Amp.Sustain), 0f, 1f),
                F("release", preset.Amp.Release)),
            Drive = Math.Clamp(F("drive", preset.Drive), 0f, 10f),
            VibratoRate = Math.Clamp(F("vibrato-rate", preset.VibratoRate), 0f, 20f),
            VibratoCents = Math.Clamp(F("vibrato", preset.VibratoCents), 0f, 200f),
            VibratoDelay = preset.VibratoDelay,
            Vowel = VowelOf(p.GetString("vowel", ""), preset.Vowel),
            FormantMix = Math.Clamp(F("formant", preset.FormantMix), 0f, 1f),
            PwmDepth = Math.Clamp(F("pwm", preset.PwmDepth), 0f, 0.45f),
            PwmRate = Math.Clamp(F("pwm-rate", preset.PwmRate), 0f, 20f),
            ScoopCents = Math.Clamp(F("scoop", preset.ScoopCents), 0f, 1200f),
            ScoopSeconds = Math.Clamp(F("scoop-time", preset.ScoopSeconds), 0.005f, 1f),
            FilterLfoOctaves = Math.Clamp(F("lfo", preset.FilterLfoOctaves), -4f, 4f),
            FilterLfoRate = Math.Clamp(F("lfo-rate", preset.FilterLfoRate), 0f, 20f),
            Gain = preset.Gain,
        };
    }

    /// <summary>
    /// Here "none" is a real choice that removes the preset's vowel, whereas an absent or unknown
    /// name keeps it.
    /// </summary>
    private static Vowel VowelOf(string name, Vowel fallback) => name.ToLowerInvariant() switch
    {
        "a" => Vowel.A,
        "e" => Vowel.E,
        "i" => Vowel.I,
        "o" => Vowel.O,
        "u" => Vowel.U,
        "none" => Vowel.None,
        _ => fallback,
    };

    /// <summary>
    /// Converts decibels to an amplitude factor: 0 gives 1, -6 about 0.5. The clamp limits the
    /// factor to between 0.001 and roughly 15.8, so a gain parameter cannot silence a track
    /// completely.
    /// </summary>
    private static double DbToGain(double db) => Math.Pow(10, Math.Clamp(db, -60, 24) / 20);

    /// <summary>A parameter as a finite number; anything else (absent, text, NaN, infinity) is the fallback.</summary>
    private static double Number(PatchParameters parameters, string name, double fallback)
    {
        var value = parameters.GetDouble(name, fallback);
        // The check has to come before the callers' clamps, because Math.Clamp returns NaN
        // unchanged and it would go on into the patch or mix values.
        return double.IsFinite(value) ? value : fallback;
    }

    /// <summary>Every parameter the synthesizer reads from an instrument line.</summary>
    public static IReadOnlySet<string> KnownParameters { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "patch", "wave", "wave2", "level2", "interval2", "pw", "voices", "detune", "width", "sub", "noise",
        "ratio", "index", "index-sustain", "index-decay", "cutoff", "res", "env", "env-decay", "keytrack",
        "attack", "decay", "sustain", "release", "drive", "vibrato", "vibrato-rate",
        "vowel", "formant", "pwm", "pwm-rate", "scoop", "scoop-time", "lfo", "lfo-rate",
        "gain", "pan", "reverb", "delay", "duck", "tune", "kit",
    };

    /// <summary>
    /// What in a score's instrument lines the synthesizer would ignore: unknown parameter names, unknown
    /// presets and wave names, values that are not numbers. Empty for a clean score.
    /// </summary>
    public static IReadOnlyList<string> CheckParameters(SongScore score)
    {
        // Problems are gathered rather than thrown, so one pass lists them all. Arrange does not
        // call this method and plays the same score using its fallbacks.
        var problems = new List<string>();
        var waves = new HashSet<string>(StringComparer.Ordinal) { "saw", "square", "pulse", "sine", "triangle", "tri" };
        foreach (var instrument in score.Instruments)
        {
            foreach (var (name, value) in instrument.Parameters.Values)
            {
                var where = $"instrument {instrument.Name}: ";
                // Names are compared with exact case, so "Cutoff" is unknown. The branches below
                // can then assume a known name, and whatever reaches the last one is expected to
                // be numeric.
                if (!KnownParameters.Contains(name))
                {
                    problems.Add(where + $"unknown parameter '{name}'");
                }
                else if (name == "patch")
                {
                    // Uses the same lookup as MelodicTrack, so a name reported here is one that
                    // would be replaced by the kind's own preset.
                    if (PatchLibrary.Find(value) is null)
                    {
                        problems.Add(where + $"no preset named '{value}' (known: {string.Join(", ", PatchLibrary.Names.Order())})");
                    }
                }
                else if (name == "kit")
                {
                    if (DrumKit.Find(value) is null)
                    {
                        problems.Add(where + $"no drum kit named '{value}' (known: {string.Join(", ", DrumKit.Names.Order())})");
                    }
                }
                else if (name == "vowel")
                {
                    // Must accept the same words as VowelOf, which also ignores case.
                    if (value.ToLowerInvariant() is not ("a" or "e" or "i" or "o" or "u" or "none"))
                    {
                        problems.Add(where + $"'vowel={value}' is not a vowel (a, e, i, o, u, none)");
                    }
                }
                else if (name is "wave" or "wave2")
                {
                    if (!waves.Contains(value.ToLowerInvariant()))
                    {
                        problems.Add(where + $"'{name}={value}' is not a wave (saw, square, pulse, sine, triangle)");
                    }
                }
                else if (!double.IsFinite(instrument.Parameters.GetDouble(name, double.NaN)))
                {
                    // With NaN as the fallback, text that does not parse fails the same finite
                    // test that Number applies. Range is not checked: sustain=3 passes here and is
                    // clamped to 1 in Customise.
                    problems.Add(where + $"'{name}={value}' is not a number");
                }
            }
        }

        return problems;
    }

}
