/*
 * Holds a table from effect name to a function that builds its Arrangement, and renders an entry
 * on request. Render looks the name up, runs the function, which writes the sound with a fresh
 * SfxSketch, and passes the result to ArrangementRenderer. Nothing is cached here, so each call
 * builds and renders again. The private patches serve several effects, while richer timbres come
 * from PatchLibrary through Preset. SoundClipProvider checks Names first and treats a name outside
 * it as a loop score.
 */
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Sfx;

/// <summary>
/// The short interface and gameplay sounds, written as a few notes and hits each and rendered by the same
/// synthesizer as the songs. Dry and quick; their peaks are set per sound so a click sits under a confirm.
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// With sustain at 0 the blip fades out even while its note is held, so a longer note does not
    /// give a steady tone. The patch name is also the track key in SfxSketch, so patches used in
    /// one sketch need different names.
    /// </summary>
    private static readonly Patch s_blip = new()
    {
        Name = "sfx-blip", Wave1 = Waveform.Sine, Wave2 = Waveform.Triangle, Level2 = 0.3f, Detune2 = 12,
        Amp = new(0.002f, 0.08f, 0f, 0.03f), Gain = 0.8f,
    };

    /// <summary>
    /// Sustain stays at 0.75, so unlike the blip this tone lasts as long as its note: 0.11 s for a
    /// count, 0.32 s for the "go".
    /// </summary>
    private static readonly Patch s_beep = new()
    {
        Name = "sfx-beep", Wave1 = Waveform.Square, Level1 = 0.45f, Wave2 = Waveform.Sine, Level2 = 0.8f,
        Cutoff = 2600, KeyTrack = 0f, Amp = new(0.004f, 0.12f, 0.75f, 0.05f), Gain = 0.7f,
    };

    /// <summary>
    /// Noise takes the place of the first oscillator. The filter envelope makes the sweep: 4.2
    /// octaves above 350 Hz is about 6400 Hz at its peak, reached after 0.11 s.
    /// </summary>
    private static readonly Patch s_swoosh = new()
    {
        Name = "sfx-swoosh", Wave1 = Waveform.None, NoiseLevel = 0.9f, Cutoff = 350, Resonance = 0.45f, KeyTrack = 0f,
        FilterEnvOctaves = 4.2f, FilterEnv = new(0.11f, 0.16f, 0f, 0.08f), Amp = new(0.07f, 0.14f, 0f, 0.05f),
    };

    /// <summary>
    /// The low cutoff keeps the saws dull; the envelope lifts it by 2.4 octaves, from 160 Hz to
    /// about 840 Hz, for the first moment only, which gives the hit its edge.
    /// </summary>
    private static readonly Patch s_thud = new()
    {
        Name = "sfx-thud", Wave1 = Waveform.Saw, Wave2 = Waveform.Saw, Level2 = 0.8f, Detune2 = 0.55f,
        SubLevel = 0.5f, Cutoff = 160, Resonance = 0.2f, KeyTrack = 0f, FilterEnvOctaves = 2.4f,
        FilterEnv = new(0.002f, 0.12f, 0f, 0.05f), Amp = new(0.003f, 0.16f, 0f, 0.05f),
    };

    private static readonly Patch s_muted = new()
    {
        Name = "sfx-muted", Wave1 = Waveform.Square, Cutoff = 420, Resonance = 0.1f, KeyTrack = 0.3f,
        FilterEnvOctaves = 1.2f, FilterEnv = new(0.002f, 0.08f, 0f, 0.05f), Amp = new(0.003f, 0.14f, 0f, 0.04f), Gain = 0.7f,
    };

    /// <summary>
    /// The name must exist in PatchLibrary. A missing one is not caught here but fails when
    /// SfxSketch reads the patch's name, and only once that effect is built, because the table
    /// stores functions.
    /// </summary>
    private static Patch Preset(string name) => PatchLibrary.Find(name)!;

    /// <summary>
    /// Keys are case-sensitive and must equal the part of the SoundNames constants after the
    /// prefix. The first three Build arguments are length in seconds, peak in dBFS and noise seed;
    /// the length must leave room for the tail, as in "gift", whose notes end at 0.74 s of 1.7 s.
    /// Delay time follows the tempo: the 300 bpm of "coin" turns half a beat into 0.1 s, where the
    /// default 120 would give 0.25 s.
    /// </summary>
    private static readonly Dictionary<string, Func<Arrangement>> s_effects = new(StringComparer.Ordinal)
    {
        ["click"] = () => new SfxSketch()
            .Hit(DrumKind.Click, 0, 0.9f)
            .Note(s_blip, 0, 0.015, 84, 0.5f)
            .Build(0.09, -8f, 11),
        ["click-play"] = () => new SfxSketch()
            .Hit(DrumKind.Click, 0, 0.6f)
            .Note(s_blip, 0, 0.04, 79, 0.8f)
            .Note(s_blip, 0.045, 0.06, 86, 0.9f)
            .Build(0.22, -7f, 12),
        ["click-exit"] = () => new SfxSketch()
            .Hit(DrumKind.Click, 0, 0.6f, pitch: 55)
            .Note(s_blip, 0, 0.04, 86, 0.8f)
            .Note(s_blip, 0.045, 0.06, 79, 0.8f)
            .Build(0.22, -8f, 13),
        ["popup"] = () => new SfxSketch()
            .Note(s_swoosh, 0, 0.15, 60, 0.9f, reverb: 0.05f)
            .Note(s_blip, 0.11, 0.05, 88, 0.45f)
            .Build(0.4, -9f, 14),
        ["coin"] = () => new SfxSketch()
            .Note(Preset("marimba"), 0, 0.05, 88, 0.8f)
            .Note(Preset("bell"), 0.05, 0.05, 95, 0.7f, delay: 0.2f)
            .Note(Preset("bell"), 0.1, 0.08, 100, 0.8f, delay: 0.2f)
            .Note(Preset("bell"), 0.17, 0.08, 103, 0.5f, delay: 0.2f)
            .Build(0.9, -8f, 15, delayFeedback: 0.15f, bpm: 300),
        ["gift"] = () => new SfxSketch()
            .Note(Preset("bell"), 0, 0.07, 84, 0.8f)
            .Note(Preset("bell"), 0.08, 0.07, 88, 0.8f)
            .Note(Preset("bell"), 0.16, 0.07, 91, 0.8f)
            .Note(Preset("bell"), 0.24, 0.3, 96, 0.9f)
            .Chord(Preset("strings"), 0.24, 0.5, 0.7f, 72, 76, 79)
            .Build(1.7, -5f, 16, room: 0.45f),
        ["wheel"] = Wheel,
        ["tally"] = () => new SfxSketch()
            .Note(s_blip, 0, 0.012, 96, 0.7f, reverb: 0f)
            .Hit(DrumKind.Click, 0, 0.3f, pitch: 72, reverb: 0f)
            .Build(0.05, -13f, 17),
        ["rating"] = () => new SfxSketch()
            .Note(Preset("bell"), 0, 0.06, 84, 0.8f)
            .Note(Preset("bell"), 0.07, 0.1, 91, 0.8f)
            .Build(0.75, -9f, 18),
        ["countdown"] = () => Beep(81),
        ["countdown-3"] = () => Beep(81),
        ["countdown-2"] = () => Beep(81),
        ["countdown-1"] = () => Beep(81),
        ["countdown-go"] = () => new SfxSketch()
            .Note(s_beep, 0, 0.32, 93, 0.9f)
            .Note(Preset("bell"), 0, 0.2, 93, 0.5f)
            .Build(0.65, -7f, 19),
        ["intro"] = Intro,
        ["miss-1"] = () => new SfxSketch()
            .Note(s_thud, 0, 0.14, 40, 0.9f, reverb: 0f)
            .Build(0.3, -9f, 20),
        ["miss-2"] = () => new SfxSketch()
            .Hit(DrumKind.Tom, 0, 0.8f, pitch: 38, reverb: 0f)
            .Note(s_muted, 0, 0.06, 55, 0.7f, reverb: 0f)
            .Note(s_muted, 0.07, 0.08, 50, 0.6f, reverb: 0f)
            .Build(0.35, -9f, 21),
        ["miss-3"] = () => new SfxSketch()
            .Note(s_muted, 0, 0.07, 60, 0.8f, reverb: 0f)
            .Note(s_muted, 0.09, 0.12, 54, 0.7f, reverb: 0f)
            .Build(0.38, -9f, 22),
        ["death"] = () => new SfxSketch()
            .Hit(DrumKind.Kick, 0, 1f, pitch: 52)
            .Hit(DrumKind.Crash, 0, 0.2f, reverb: 0.2f)
            .Chord(Preset("brass"), 0, 0.28, 0.8f, 52, 59, 64)
            .Note(Preset("brass"), 0.36, 0.22, 63, 0.75f)
            .Note(Preset("brass"), 0.62, 0.22, 62, 0.75f)
            .Note(Preset("brass"), 0.88, 1.1, 61, 0.8f)
            .Note(Preset("warm-pad"), 0.88, 1.2, 37, 0.8f)
            .Build(3.0, -4f, 23, room: 0.55f),
        ["confirm"] = () => new SfxSketch()
            .Chord(Preset("bell"), 0, 0.25, 0.7f, 72, 76, 79, 84)
            .Chord(Preset("strings"), 0, 0.6, 0.7f, 60, 67, 72, 76)
            .Hit(DrumKind.Shaker, 0, 0.5f)
            .Build(1.4, -5f, 24, room: 0.5f),
    };

    /// <summary>Names (after "sounds/") of every short effect.</summary>
    public static IReadOnlyCollection<string> Names => s_effects.Keys;

    /// <summary>Renders the effect of that name (after "sounds/"), or null when there is none.</summary>
    public static StereoBuffer? Render(string name) =>
        s_effects.TryGetValue(name, out var build) ? ArrangementRenderer.Render(build()) : null;

    /// <summary>
    /// Shared by the plain countdown and its 3, 2 and 1 steps, which pass the same pitch and so
    /// sound identical.
    /// </summary>
    private static Arrangement Beep(float pitch) => new SfxSketch()
        .Note(s_beep, 0, 0.11, pitch, 0.85f)
        .Build(0.26, -9f, 25);

    private static Arrangement Intro()
    {
        // A count-in at 100 bpm: three beeps on the beat, a higher "go" on the fourth, sticks underneath.
        const double beat = 0.6;
        var sketch = new SfxSketch();
        for (var i = 0; i < 3; i++)
        {
            // Beeps fall at 0, 0.6 and 1.2 s, leaving 1.8 s for the "go".
            sketch.Note(s_beep, i * beat, 0.11, 81, 0.85f).Hit(DrumKind.Rim, i * beat, 0.5f);
        }

        sketch.Note(s_beep, 3 * beat, 0.3, 93, 0.9f)
            .Note(Preset("bell"), 3 * beat, 0.2, 93, 0.45f)
            .Hit(DrumKind.Rim, 3 * beat, 0.7f);
        // One more beat of 0.6 s after the "go" lets it ring out, for 2.4 s in total.
        return sketch.Build(3 * beat + 0.6, -5f, 26);
    }

    private static Arrangement Wheel()
    {
        // Ticks that slow down like a wheel running out of spin.
        var sketch = new SfxSketch();
        var time = 0.0;
        var gap = 0.055;
        var pitch = 0;
        while (time < 2.6)
        {
            // The pitch alternates between 67 and 69, so neighbouring ticks differ.
            sketch.Hit(DrumKind.Rim, time, 0.6f, pitch: 67 + (pitch++ % 2) * 2, reverb: 0f);
            time += gap;
            // Each gap is 9% longer than the last. That gives 20 ticks, the last near 2.53 s; time
            // then stands near 2.81 s, and Build adds 0.1 s to it.
            gap *= 1.09;
        }

        return sketch.Build(time + 0.1, -10f, 27);
    }
}
