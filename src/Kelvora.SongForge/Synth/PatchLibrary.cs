/*
 * Holds a fixed table of synthesiser recipes and looks them up by name. The table is built once,
 * when the class is initialised: the recipes are listed, keyed by their own names, and then given
 * a few alias keys that point at recipes already in it. Lookups trim and lower-case the requested
 * name before an exact match, so a key is reachable only if it is lower case with no outer spaces.
 * An unknown name yields null rather than an exception, so callers must handle that case. Nothing
 * here writes to the table after it is built, and callers receive the shared recipe objects
 * themselves, not copies.
 */
namespace Kelvora.SongForge.Synth;

/// <summary>The instrument presets scores name, each tuned to sit in a mix with the others.</summary>
public static class PatchLibrary
{
    /// <summary>
    /// Filled by the type initialiser, so a failure inside Build reaches the first caller as a
    /// TypeInitializationException, and later uses of the class in that process fail the same way.
    /// Since the dictionary is only read afterwards, concurrent lookups need no lock. Find turns "
    /// Lead " into "lead" before it looks here, while a null name throws at Trim before the table
    /// is consulted. Names is a view over these keys, so it lists aliases beside the presets' own
    /// names.
    /// </summary>
    private static readonly Dictionary<string, Patch> s_patches = Build();

    /// <summary>Every preset name.</summary>
    public static IReadOnlyCollection<string> Names => s_patches.Keys;

    /// <summary>The preset of that name (case-insensitive), or null.</summary>
    public static Patch? Find(string name) => s_patches.GetValueOrDefault(name.Trim().ToLowerInvariant());

    /// <summary>
    /// Works in two passes: first the list of full recipes, then the aliases, which need their
    /// targets to be in the dictionary already. A recipe states only what differs from the defaults
    /// declared on Patch, so changing a default there silently changes the presets that leave that
    /// property out. For example, "chip" sets no Cutoff, so it stays 0 and the filter is left out,
    /// and "bass" sets no Wave2, so it has a single layer.
    /// </summary>
    private static Dictionary<string, Patch> Build()
    {
        // To add a preset, append an entry with a lower-case name that no other entry or alias
        // uses. Detune2 is in semitones, so 12 puts the second layer at twice the note's
        // frequency, -12 at half, 24 at four times, and the 19.02 of "steel-drum" at almost
        // exactly three times (2^(19.02/12) is about 3.0). Small values such as 0.08 are 8 cents,
        // enough for the layers to beat slowly against each other. Entries with an FmRatio above 0
        // leave Wave1 unset because FM makes layer 1 a sine carrier whatever Wave1 says.
        var list = new List<Patch>
        {
            new()
            {
                // Cutoff and FilterEnvOctaves have to be tuned together, since the envelope
                // multiplies the cutoff by a power of two. Here 3400 Hz opened by 1.6 octaves
                // peaks near 10,300 Hz before key tracking, whereas "pluck" starts at 500 Hz and
                // its 3.5 octaves reach about 5,660 Hz, which gives it a much wider sweep. An
                // entry that leaves FilterEnvOctaves out gets 0, so its filter envelope does not
                // move the cutoff. UnisonCents is the spread of the whole stack, so these seven
                // voices share 32 cents between them rather than standing 32 apart.
                Name = "supersaw", Wave1 = Waveform.Saw, Unison = 7, UnisonCents = 32, StereoWidth = 0.85f,
                Cutoff = 3400, Resonance = 0.15f, FilterEnvOctaves = 1.6f, FilterEnv = new(0.004f, 0.35f, 0.35f, 0.25f),
                KeyTrack = 0.6f, Amp = new(0.006f, 0.3f, 0.8f, 0.22f), VibratoCents = 10, Gain = 0.55f,
            },
            new()
            {
                Name = "lead", Wave1 = Waveform.Saw, Wave2 = Waveform.Square, Level2 = 0.45f, Detune2 = 0.08f,
                Unison = 2, UnisonCents = 10, StereoWidth = 0.3f,
                Cutoff = 1800, Resonance = 0.25f, FilterEnvOctaves = 1.8f, FilterEnv = new(0.003f, 0.25f, 0.3f, 0.2f),
                Amp = new(0.005f, 0.2f, 0.8f, 0.15f), VibratoCents = 14, Gain = 0.5f,
            },
            new()
            {
                Name = "pluck", Wave1 = Waveform.Saw, Wave2 = Waveform.Square, Level2 = 0.3f, Detune2 = 12,
                Cutoff = 500, Resonance = 0.3f, FilterEnvOctaves = 3.5f, FilterEnv = new(0.001f, 0.18f, 0f, 0.1f),
                Amp = new(0.002f, 0.45f, 0f, 0.12f), Gain = 0.6f,
            },
            new()
            {
                Name = "chip", Wave1 = Waveform.Pulse, PulseWidth = 0.25f, Amp = new(0.002f, 0.1f, 0.75f, 0.05f),
                VibratoCents = 18, VibratoDelay = 0.18f, VibratoRate = 6.5f, Gain = 0.32f,
            },
            new()
            {
                Name = "chip-square", Wave1 = Waveform.Square, Amp = new(0.002f, 0.08f, 0.6f, 0.04f), Gain = 0.28f,
            },
            new()
            {
                Name = "chip-bass", Wave1 = Waveform.Triangle, Amp = new(0.002f, 0.1f, 0.9f, 0.03f), Gain = 0.9f,
            },
            new()
            {
                Name = "bass", Wave1 = Waveform.Saw, SubLevel = 0.6f, Cutoff = 260, Resonance = 0.35f,
                FilterEnvOctaves = 2.4f, FilterEnv = new(0.002f, 0.16f, 0.15f, 0.1f), KeyTrack = 0.3f,
                Amp = new(0.003f, 0.3f, 0.85f, 0.06f), Gain = 0.7f,
            },
            new()
            {
                Name = "sub-bass", Wave1 = Waveform.Sine, Wave2 = Waveform.Triangle, Level2 = 0.2f,
                Amp = new(0.004f, 0.2f, 0.9f, 0.06f), Gain = 0.85f,
            },
            new()
            {
                Name = "fm-bass", FmRatio = 1f, FmIndex = 1.1f, FmIndexSustain = 0.25f, FmDecay = 0.12f,
                SubLevel = 0.5f, Amp = new(0.002f, 0.35f, 0.7f, 0.06f), Gain = 0.7f,
            },
            new()
            {
                Name = "reese", Wave1 = Waveform.Saw, Unison = 2, UnisonCents = 28, SubLevel = 0.5f,
                Cutoff = 650, Resonance = 0.2f, FilterEnvOctaves = 1f, FilterEnv = new(0.01f, 0.4f, 0.4f, 0.2f),
                KeyTrack = 0.2f, Drive = 0.4f, Amp = new(0.005f, 0.3f, 0.9f, 0.08f), Gain = 0.6f,
            },
            new()
            {
                Name = "pad", Wave1 = Waveform.Saw, Unison = 5, UnisonCents = 24, StereoWidth = 1f,
                Cutoff = 1700, Resonance = 0.1f, FilterEnvOctaves = 0.8f, FilterEnv = new(0.6f, 1.2f, 0.4f, 0.8f),
                KeyTrack = 0.3f, Amp = new(0.35f, 0.8f, 0.85f, 0.9f), VibratoCents = 4, VibratoRate = 0.5f, Gain = 0.32f,
            },
            new()
            {
                Name = "warm-pad", Wave1 = Waveform.Triangle, Wave2 = Waveform.Saw, Level2 = 0.35f, Detune2 = 0.1f,
                Unison = 3, UnisonCents = 16, StereoWidth = 0.9f, Cutoff = 900, FilterEnvOctaves = 0.5f,
                FilterEnv = new(0.8f, 1f, 0.6f, 1f), Amp = new(0.5f, 1f, 0.9f, 1.1f), Gain = 0.4f,
            },
            new()
            {
                Name = "strings", Wave1 = Waveform.Saw, Unison = 4, UnisonCents = 14, StereoWidth = 0.8f,
                Cutoff = 2200, FilterEnvOctaves = 0.3f, FilterEnv = new(0.2f, 0.6f, 0.7f, 0.5f),
                Amp = new(0.18f, 0.5f, 0.9f, 0.45f), VibratoCents = 9, VibratoDelay = 0.35f, Gain = 0.32f,
            },
            new()
            {
                Name = "bell", FmRatio = 3.5f, FmIndex = 0.55f, FmIndexSustain = 0.06f, FmDecay = 0.5f,
                Wave2 = Waveform.Sine, Level2 = 0.3f, Detune2 = 12,
                Amp = new(0.002f, 1.6f, 0f, 0.8f), Gain = 0.42f,
            },
            new()
            {
                Name = "epiano", FmRatio = 1f, FmIndex = 0.4f, FmIndexSustain = 0.05f, FmDecay = 0.45f,
                Wave2 = Waveform.Sine, Level2 = 0.25f, Detune2 = 12.05f,
                Amp = new(0.003f, 1.4f, 0.25f, 0.3f), Gain = 0.5f,
            },
            new()
            {
                Name = "marimba", FmRatio = 4f, FmIndex = 0.45f, FmIndexSustain = 0f, FmDecay = 0.04f,
                Amp = new(0.001f, 0.5f, 0f, 0.15f), Gain = 0.55f,
            },
            new()
            {
                Name = "organ", Wave1 = Waveform.Sine, Wave2 = Waveform.Sine, Level2 = 0.55f, Detune2 = 12,
                SubLevel = 0.35f, Amp = AdsrShape.Organ, VibratoCents = 6, VibratoDelay = 0f, VibratoRate = 6.8f, Gain = 0.38f,
            },
            new()
            {
                Name = "guitar", Wave1 = Waveform.Saw, Unison = 3, UnisonCents = 14, StereoWidth = 0.6f,
                Wave2 = Waveform.Square, Level2 = 0.4f, Detune2 = -12,
                Cutoff = 2600, Resonance = 0.15f, FilterEnvOctaves = 0.8f, FilterEnv = new(0.002f, 0.2f, 0.5f, 0.1f),
                KeyTrack = 0.2f, Drive = 1.2f, Amp = new(0.003f, 0.4f, 0.75f, 0.08f), Gain = 0.38f,
            },
            new()
            {
                Name = "brass", Wave1 = Waveform.Saw, Unison = 3, UnisonCents = 12, StereoWidth = 0.4f,
                Cutoff = 700, Resonance = 0.12f, FilterEnvOctaves = 2f, FilterEnv = new(0.06f, 0.3f, 0.55f, 0.2f),
                Amp = new(0.04f, 0.3f, 0.85f, 0.15f), VibratoCents = 8, Gain = 0.45f,
            },
            new()
            {
                Name = "stab", Wave1 = Waveform.Saw, Unison = 5, UnisonCents = 20, StereoWidth = 0.8f,
                Cutoff = 700, Resonance = 0.2f, FilterEnvOctaves = 2.8f, FilterEnv = new(0.002f, 0.18f, 0.1f, 0.1f),
                Amp = new(0.003f, 0.3f, 0.35f, 0.12f), Gain = 0.4f,
            },
            new()
            {
                Name = "arp", Wave1 = Waveform.Square, Wave2 = Waveform.Saw, Level2 = 0.5f, Detune2 = 12,
                Cutoff = 900, Resonance = 0.35f, FilterEnvOctaves = 2.5f, FilterEnv = new(0.001f, 0.12f, 0.05f, 0.08f),
                Amp = new(0.002f, 0.25f, 0.2f, 0.08f), Gain = 0.42f,
            },
            new()
            {
                Name = "flute", Wave1 = Waveform.Sine, Wave2 = Waveform.Triangle, Level2 = 0.25f, Detune2 = 12,
                NoiseLevel = 0.03f, Cutoff = 3000, Amp = new(0.06f, 0.2f, 0.85f, 0.15f),
                VibratoCents = 16, VibratoRate = 5f, Gain = 0.55f,
            },
            new()
            {
                Name = "synth-keys", Wave1 = Waveform.Pulse, PulseWidth = 0.35f, Wave2 = Waveform.Saw, Level2 = 0.4f, Detune2 = 0.06f,
                Cutoff = 1500, Resonance = 0.15f, FilterEnvOctaves = 1.5f, FilterEnv = new(0.002f, 0.3f, 0.25f, 0.2f),
                Amp = new(0.003f, 0.6f, 0.5f, 0.2f), Gain = 0.4f,
            },
            new()
            {
                Name = "vox", Wave1 = Waveform.Saw, Wave2 = Waveform.Pulse, PulseWidth = 0.3f, Level2 = 0.5f, Detune2 = 0.05f,
                Vowel = Vowel.A, FormantMix = 0.85f, Cutoff = 4200, Resonance = 0.05f, FilterEnvOctaves = 0.5f,
                Amp = new(0.02f, 0.2f, 0.85f, 0.16f), VibratoCents = 22, VibratoRate = 5.2f, VibratoDelay = 0.28f,
                ScoopCents = 60, ScoopSeconds = 0.07f, Gain = 0.6f,
            },
            new()
            {
                Name = "vox-oh", Wave1 = Waveform.Saw, Wave2 = Waveform.Triangle, Level2 = 0.6f, Detune2 = 12,
                Vowel = Vowel.O, FormantMix = 0.9f, Cutoff = 3200, Amp = new(0.03f, 0.2f, 0.9f, 0.2f),
                VibratoCents = 18, VibratoRate = 4.8f, VibratoDelay = 0.3f, ScoopCents = 45, ScoopSeconds = 0.08f, Gain = 0.7f,
            },
            new()
            {
                Name = "choir", Wave1 = Waveform.Saw, Unison = 5, UnisonCents = 18, StereoWidth = 1f, Vowel = Vowel.U, FormantMix = 0.9f,
                Cutoff = 3000, Amp = new(0.3f, 0.6f, 0.85f, 0.8f), VibratoCents = 6, VibratoRate = 4.5f, Gain = 0.42f,
            },
            new()
            {
                Name = "whistle", Wave1 = Waveform.Sine, Wave2 = Waveform.Triangle, Level2 = 0.1f, Detune2 = 12, NoiseLevel = 0.015f,
                Amp = new(0.03f, 0.1f, 0.9f, 0.12f), VibratoCents = 25, VibratoRate = 6f, VibratoDelay = 0.2f,
                ScoopCents = 80, ScoopSeconds = 0.05f, Gain = 0.6f,
            },
            new()
            {
                Name = "sax", Wave1 = Waveform.Saw, Wave2 = Waveform.Square, Level2 = 0.3f, NoiseLevel = 0.02f,
                Cutoff = 900, Resonance = 0.2f, FilterEnvOctaves = 2.2f, FilterEnv = new(0.03f, 0.25f, 0.5f, 0.2f),
                Vowel = Vowel.O, FormantMix = 0.5f, Drive = 0.6f, Amp = new(0.03f, 0.2f, 0.85f, 0.12f),
                VibratoCents = 18, VibratoRate = 5f, VibratoDelay = 0.3f, ScoopCents = 90, ScoopSeconds = 0.08f, Gain = 0.5f,
            },
            new()
            {
                Name = "clarinet", Wave1 = Waveform.Square, Wave2 = Waveform.Square, Level2 = 0.12f, Detune2 = 12,
                Cutoff = 1800, Resonance = 0.1f, KeyTrack = 0.8f, Amp = new(0.04f, 0.1f, 0.9f, 0.1f), VibratoCents = 8, Gain = 0.42f,
            },
            new()
            {
                Name = "trumpet", Wave1 = Waveform.Saw, Unison = 2, UnisonCents = 6, StereoWidth = 0.2f,
                Cutoff = 1100, Resonance = 0.15f, FilterEnvOctaves = 2.4f, FilterEnv = new(0.02f, 0.2f, 0.6f, 0.15f),
                Drive = 0.4f, Amp = new(0.025f, 0.2f, 0.85f, 0.1f), VibratoCents = 12, VibratoDelay = 0.3f,
                ScoopCents = 40, ScoopSeconds = 0.05f, Gain = 0.5f,
            },
            new()
            {
                Name = "violin", Wave1 = Waveform.Saw, Unison = 2, UnisonCents = 8, StereoWidth = 0.3f, Cutoff = 3200, Resonance = 0.15f,
                Vowel = Vowel.E, FormantMix = 0.35f, Amp = new(0.03f, 0.3f, 0.9f, 0.2f),
                VibratoCents = 24, VibratoRate = 5.8f, VibratoDelay = 0.2f, Gain = 0.45f,
            },
            new()
            {
                Name = "pwm-lead", Wave1 = Waveform.Pulse, PulseWidth = 0.5f, PwmDepth = 0.25f, PwmRate = 0.9f,
                Unison = 2, UnisonCents = 12, StereoWidth = 0.4f, Cutoff = 2400, Resonance = 0.2f, FilterEnvOctaves = 1.2f,
                Amp = new(0.005f, 0.2f, 0.8f, 0.15f), VibratoCents = 12, Gain = 0.5f,
            },
            new()
            {
                Name = "acid", Wave1 = Waveform.Saw, Cutoff = 380, Resonance = 0.78f, FilterEnvOctaves = 3.2f,
                FilterEnv = new(0.001f, 0.16f, 0.05f, 0.08f), Drive = 0.9f, Amp = new(0.002f, 0.3f, 0.7f, 0.06f), Gain = 0.45f,
            },
            new()
            {
                Name = "fm-lead", FmRatio = 1f, FmIndex = 1.2f, FmIndexSustain = 0.7f, FmDecay = 0.25f,
                Amp = new(0.01f, 0.2f, 0.85f, 0.15f), VibratoCents = 14, Gain = 0.5f,
            },
            new()
            {
                Name = "steel-drum", FmRatio = 2f, FmIndex = 0.5f, FmIndexSustain = 0.05f, FmDecay = 0.15f,
                Wave2 = Waveform.Sine, Level2 = 0.2f, Detune2 = 19.02f, Amp = new(0.002f, 0.7f, 0.1f, 0.3f), Gain = 0.5f,
            },
            new()
            {
                Name = "kalimba", FmRatio = 6f, FmIndex = 0.35f, FmIndexSustain = 0f, FmDecay = 0.03f,
                Amp = new(0.001f, 0.6f, 0f, 0.25f), Gain = 0.6f,
            },
            new()
            {
                Name = "music-box", FmRatio = 7f, FmIndex = 0.2f, FmIndexSustain = 0f, FmDecay = 0.05f,
                Wave2 = Waveform.Sine, Level2 = 0.15f, Detune2 = 24, Amp = new(0.001f, 1.2f, 0f, 0.6f), Gain = 0.5f,
            },
            new()
            {
                Name = "harmonica", Wave1 = Waveform.Pulse, PulseWidth = 0.3f, Wave2 = Waveform.Saw, Level2 = 0.3f, NoiseLevel = 0.02f,
                Vowel = Vowel.I, FormantMix = 0.5f, Cutoff = 2600, Drive = 0.3f, Amp = new(0.03f, 0.2f, 0.85f, 0.1f),
                VibratoCents = 16, VibratoRate = 6.5f, Gain = 0.45f,
            },
            new()
            {
                Name = "lead-guitar", Wave1 = Waveform.Saw, Unison = 3, UnisonCents = 10, StereoWidth = 0.5f,
                Wave2 = Waveform.Square, Level2 = 0.3f, Detune2 = -12, Cutoff = 3000, Resonance = 0.2f, Drive = 2.2f,
                Amp = new(0.003f, 0.4f, 0.85f, 0.12f), VibratoCents = 20, VibratoDelay = 0.3f, VibratoRate = 5.5f, Gain = 0.35f,
            },
            new()
            {
                Name = "ocarina", Wave1 = Waveform.Triangle, Wave2 = Waveform.Sine, Level2 = 0.1f, Detune2 = 12, NoiseLevel = 0.01f,
                Cutoff = 2500, Amp = new(0.04f, 0.1f, 0.95f, 0.1f), VibratoCents = 12, Gain = 0.6f,
            },
            new()
            {
                Name = "glass-pad", FmRatio = 3f, FmIndex = 0.25f, FmIndexSustain = 0.15f, FmDecay = 1.5f,
                Unison = 3, UnisonCents = 10, StereoWidth = 0.9f, Amp = new(0.4f, 1f, 0.8f, 1f), Gain = 0.35f,
            },
            new()
            {
                Name = "sweep-pad", Wave1 = Waveform.Saw, Unison = 5, UnisonCents = 22, StereoWidth = 1f, Cutoff = 900, Resonance = 0.35f,
                FilterLfoOctaves = 1.2f, FilterLfoRate = 0.12f, Amp = new(0.4f, 0.8f, 0.9f, 0.9f), Gain = 0.32f,
            },
            new()
            {
                Name = "dark-pad", Wave1 = Waveform.Triangle, Wave2 = Waveform.Square, Level2 = 0.25f, Detune2 = -12,
                Unison = 3, UnisonCents = 12, StereoWidth = 0.8f, Cutoff = 600, Amp = new(0.6f, 1f, 0.9f, 1.2f), Gain = 0.45f,
            },
        };

        // Each recipe's own Name becomes its key, so a name cannot drift from the key it is found
        // under. ToDictionary throws an ArgumentException when two entries share a name, which
        // makes a copied entry with a forgotten rename fail at start-up instead of hiding the
        // other one. Ordinal comparison is case-sensitive; the case-insensitive lookup comes
        // wholly from Find's lower-casing, so an entry named "Lead" would be listed in Names but
        // never found.
        var patches = list.ToDictionary(p => p.Name, StringComparer.Ordinal);
        // An alias stores the same Patch object under a second key, so retuning "epiano" retunes
        // "piano" too, and the patch found as "piano" still reports "epiano" as its Name. Reading
        // the target through the indexer throws a KeyNotFoundException if that preset is renamed
        // or removed, so a stale alias fails while the table is built. Writing through the indexer
        // does not check for duplicates: a list entry that was itself named "piano" would be
        // replaced here without any error.
        patches["piano"] = patches["epiano"];
        // This points at "guitar", not at "lead-guitar", which is a separate recipe with more
        // drive (2.2 against 1.2), deeper vibrato and no filter envelope movement.
        patches["saw-guitar"] = patches["guitar"];
        // Of the two keyboard-like recipes, "keys" means the pulse and saw one with a filter,
        // while "piano" above leads to the FM one. Pointing it elsewhere would change the sound of
        // any score that asks for "keys".
        patches["keys"] = patches["synth-keys"];
        // The key is a preset name and has no link to Waveform.Square. It gives the plain square
        // of "chip-square", which has no filter, no vibrato and a single voice, since that entry
        // leaves Cutoff and VibratoCents at 0 and Unison at 1.
        patches["square"] = patches["chip-square"];
        // The result holds four more keys than distinct patches, one for each alias. Code that
        // walks Names and calls Find on each will therefore meet those four recipes twice, and
        // should compare the Patch references if it needs each sound once.
        return patches;
    }
}
