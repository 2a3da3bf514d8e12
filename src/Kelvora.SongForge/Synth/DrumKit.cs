/*
 * Holds the named drum kits and hands the renderer a recipe for each drum hit. The electro kit is
 * built when the type is initialised and has a recipe for every DrumKind; the other kits are built
 * and registered on the first call to Find or Names. Those kits list only the drums they change,
 * and RecipeOf takes the rest from electro. Most of their entries are copies of an electro recipe
 * with some fields replaced, so an edit to the electro table can also change the sound of other
 * kits.
 */
namespace Kelvora.SongForge.Synth;

/// <summary>
/// A drum kit: how each drum of a pattern sounds. A score picks one with <c>kit=NAME</c> on its drum instrument;
/// a drum a kit does not change sounds as in the electronic kit.
/// </summary>
public sealed class DrumKit
{
    /// <summary>
    /// The key under which the electro kit is registered, and so the name that Find needs to return
    /// it.
    /// </summary>
    public const string DefaultName = "electro";

    /// <summary>
    /// Every registered kit by name, ignoring case, so "Trap" and "trap" find the same kit. It has
    /// to stay above Electro: static initialisers run from top to bottom, and the one for Electro
    /// already writes into this dictionary through Register.
    /// </summary>
    private static readonly Dictionary<string, DrumKit> s_kits = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Only the drums this kit defines itself. A missing key is normal for every kit but electro
    /// and means that the electro recipe applies, so read it through RecipeOf rather than directly.
    /// </summary>
    private readonly Dictionary<DrumKind, DrumRecipe> _recipes;

    /// <summary>
    /// Private, so that kits come into being only through Register and can be found by name. The
    /// dictionary is kept as passed, not copied; each recipe method builds a new one, so no two
    /// kits share a table.
    /// </summary>
    private DrumKit(string name, Dictionary<DrumKind, DrumRecipe> recipes)
    {
        Name = name;
        _recipes = recipes;
    }

    public string Name { get; }

    /// <summary>
    /// Built by the type initialiser and not by Init, so RecipeOf can fall back on it without any
    /// lookup by name having happened. Code that uses only this kit does not cause the other eight
    /// tables to be built.
    /// </summary>
    public static DrumKit Electro { get; } = Register(DefaultName, ElectroRecipes());

    /// <summary>
    /// The names as they were registered, electro included. Init runs first, because before it the
    /// dictionary holds electro alone. The result is a view of the dictionary's keys, not a copy.
    /// </summary>
    public static IEnumerable<string> Names
    {
        get
        {
            Init();
            return s_kits.Keys;
        }
    }

    /// <summary>
    /// Looks a kit up by name, ignoring case. An unknown name gives null rather than the electro
    /// kit, so the caller decides whether that is an error or calls for the default.
    /// </summary>
    public static DrumKit? Find(string? name)
    {
        Init();
        // The null test has to come first, since TryGetValue throws on a null key.
        return name is not null && s_kits.TryGetValue(name, out var kit) ? kit : null;
    }

    /// <summary>
    /// The renderer's CreateVoice calls this for each drum hit. For example, the trap kit has no
    /// crash, so a crash there plays the electro recipe with its 2.4 seconds. The last lookup
    /// throws KeyNotFoundException if electro lacks the drum too, so a new DrumKind needs an entry
    /// in ElectroRecipes before any score can play it.
    /// </summary>
    internal DrumRecipe RecipeOf(DrumKind kind) =>
        _recipes.TryGetValue(kind, out var recipe) ? recipe : Electro._recipes[kind];

    /// <summary>
    /// Creates a kit and enters it under its name in one step, and returns it so that Electro can
    /// be set from the same call. It must not call Init, because it also runs inside the type
    /// initialiser.
    /// </summary>
    private static DrumKit Register(string name, Dictionary<DrumKind, DrumRecipe> recipes)
    {
        var kit = new DrumKit(name, recipes);
        // The indexer replaces an existing entry instead of throwing, so a second kit whose name
        // differs only in case would silently take the place of the first.
        s_kits[name] = kit;
        return kit;
    }

    /// <summary>
    /// Starts out false, as no initialiser sets it, and is never reset. It keeps later lookups from
    /// building the tables again, which would put new kit objects in place of those that tracks may
    /// already hold.
    /// </summary>
    private static bool s_initialised;

    /// <summary>
    /// Registers the kits other than electro on the first lookup by name. A new kit needs a method
    /// that returns its recipes and a Register line here; Find and Names then pick it up with no
    /// further change.
    /// </summary>
    private static void Init()
    {
        if (s_initialised)
        {
            return;
        }

        s_initialised = true;
        // Electro comes first because every table below except chip copies recipes from it through
        // E.
        _ = Electro;
        // Changes eight drums; clap, shaker, click, cowbell and tambourine stay electro. Fields
        // that an entry leaves out keep their electro values: the open hat gets a longer
        // NoiseDecay (0.16 to 0.3), a new MetalTune and more Seconds (0.7 to 0.9), but still has
        // its noise at 6500 Hz.
        Register("acoustic", Acoustic());
        // Leaves only click, cowbell and tambourine to electro. Its zeros are needed, since the
        // entries are copies: without Bursts = 0 the clap would keep electro's 3 bursts, and
        // without Tone2Level = 0 and ClickLevel = 0 the snare would keep 0.25 and 0.15.
        Register("brushes", Brushes());
        // Changes seven drums; crash, ride, shaker, click, cowbell and tambourine stay electro.
        // The kick's ToneDecay goes from 0.30 to 0.8 and its Seconds from 0.55 to 1.5, so the two
        // grow together. Its NoiseLevel of 0 replaces electro's 0.08, while the other noise fields
        // remain as copied.
        Register("trap", Trap());
        // The one table that takes nothing from electro recipes, so edits to those do not reach
        // its own entries. Only click and cowbell, which it does not list, still come from
        // electro.
        Register("chip", Chip());
        // Changes seven drums; clap, ride, shaker, click, cowbell and tambourine stay electro.
        // Both hats start from DrumRecipe.Base instead of the electro hats, so none of the hats'
        // noise and metal settings carry over. They share the 4186 Hz tone and differ mainly in
        // ToneDecay, 0.35 closed against 0.8 open.
        Register("march", March());
        // The smallest table, with kick, snare, both hats and ride; the other eight drums stay
        // electro. The snare sets a Drive of 0.35, which the electro snare does not set, and the
        // ride keeps its electro noise settings while its tone moves from 3100 to 3300 Hz.
        Register("breaks", Breaks());
        // Each entry sets its own AirHz, from 5200 for the kick to 7500 for the hats and shaker;
        // for the clap that is the only change. Tom, click, cowbell and tambourine are not listed
        // and so keep the electro AirHz, which is 15000 for the tambourine.
        Register("lofi", LoFi());
        // Changes seven drums; crash, ride, rim, shaker, click and tambourine stay electro. It is
        // the only table besides electro with a cowbell. The tom's PitchedStartRatio rises from
        // 1.6 to 2.2 and its ToneSweep from 0.05 to 0.12, for the long fall the summary speaks of.
        Register("disco", Disco());
    }

    /// <summary>The drum machine every older score was written for: a deep sine kick, a tight snare, bright hats.</summary>
    private static Dictionary<DrumKind, DrumRecipe> ElectroRecipes()
    {
        // The starting point for each recipe here: a with expression copies it and replaces the
        // named fields, so Base itself does not change and any field left out has the Base value.
        var b = DrumRecipe.Base;
        // Shared by both hats, crash, ride, shaker and tambourine, none of which sets AirHz or
        // NoiseBand again. A change here therefore reaches all six, and also the kits that copy
        // them through E without setting those fields. The cowbell starts from b instead, although
        // it uses the metal fields too.
        var cymbal = b with { AirHz = 15000f, NoiseBand = NoiseBand.High };
        // Must hold all thirteen DrumKind values, because RecipeOf and E index into it without a
        // check. Before changing a value, look for kits that inherit it: the clap's 3 bursts also
        // reach the lofi and disco claps, while trap sets 4 and brushes 0. The click appears in no
        // other table, so an edit to it changes every kit.
        return new()
        {
            [DrumKind.Kick] = b with
            {
                ToneStartHz = 160f,
                ToneEndHz = 47f,
                ToneSweep = 0.035f,
                ToneDecay = 0.30f,
                ToneLevel = 1f,
                ClickLevel = 0.25f,
                ClickDecay = 0.0015f,
                ClickHz = 2800f,
                NoiseLevel = 0.08f,
                NoiseDecay = 0.006f,
                NoiseHz = 3000f,
                NoiseBand = NoiseBand.Low,
                Drive = 0.35f,
                Seconds = 0.55f,
            },
            [DrumKind.Snare] = b with
            {
                ToneStartHz = 240f,
                ToneEndHz = 185f,
                ToneDecay = 0.06f,
                ToneLevel = 0.55f,
                Tone2Ratio = 1.62f,
                Tone2Level = 0.25f,
                NoiseLevel = 0.75f,
                NoiseDecay = 0.085f,
                NoiseHz = 4200f,
                NoiseResonance = 0.1f,
                ClickLevel = 0.15f,
                ClickDecay = 0.001f,
                ClickHz = 3500f,
                Seconds = 0.32f,
            },
            [DrumKind.Clap] = b with
            {
                NoiseLevel = 1f,
                NoiseDecay = 0.075f,
                NoiseHz = 1300f,
                NoiseResonance = 0.35f,
                Bursts = 3,
                BurstSeconds = 0.0105f,
                Seconds = 0.3f,
            },
            [DrumKind.ClosedHat] = cymbal with
            {
                NoiseLevel = 0.5f,
                NoiseDecay = 0.022f,
                NoiseAttack = 0.0015f,
                NoiseHz = 7000f,
                MetalLevel = 0.45f,
                MetalHz = 7500f,
                Seconds = 0.12f,
            },
            [DrumKind.OpenHat] = cymbal with
            {
                NoiseLevel = 0.45f,
                NoiseDecay = 0.16f,
                NoiseAttack = 0.002f,
                NoiseHz = 6500f,
                MetalLevel = 0.45f,
                MetalHz = 7000f,
                Seconds = 0.7f,
            },
            [DrumKind.Crash] = cymbal with
            {
                NoiseLevel = 0.6f,
                NoiseDecay = 0.55f,
                NoiseAttack = 0.003f,
                NoiseHz = 5000f,
                MetalLevel = 0.35f,
                MetalHz = 4500f,
                Seconds = 2.4f,
            },
            [DrumKind.Ride] = cymbal with
            {
                NoiseLevel = 0.2f,
                NoiseDecay = 0.3f,
                NoiseAttack = 0.002f,
                NoiseHz = 7000f,
                MetalLevel = 0.5f,
                MetalHz = 4000f,
                ToneStartHz = 3100f,
                ToneEndHz = 3100f,
                ToneDecay = 0.25f,
                ToneLevel = 0.08f,
                Seconds = 1.4f,
            },
            [DrumKind.Tom] = b with
            {
                PitchedStartRatio = 1.6f,
                ToneSweep = 0.05f,
                ToneDecay = 0.18f,
                ToneLevel = 1f,
                NoiseLevel = 0.12f,
                NoiseDecay = 0.02f,
                NoiseHz = 2000f,
                Seconds = 0.6f,
            },
            [DrumKind.Rim] = b with
            {
                ToneStartHz = 1750f,
                ToneEndHz = 1750f,
                ToneDecay = 0.012f,
                ToneLevel = 0.7f,
                Tone2Ratio = 0.52f,
                Tone2Level = 0.4f,
                NoiseLevel = 0.4f,
                NoiseDecay = 0.006f,
                NoiseHz = 3500f,
                Seconds = 0.08f,
            },
            [DrumKind.Shaker] = cymbal with
            {
                NoiseLevel = 0.6f,
                NoiseDecay = 0.035f,
                NoiseAttack = 0.012f,
                NoiseHz = 7000f,
                Seconds = 0.15f,
            },
            [DrumKind.Cowbell] = b with
            {
                MetalLevel = 1.1f,
                MetalPartials = 2,
                MetalTune = 2.63f,
                MetalHz = 420f,
                NoiseDecay = 0.09f,
                Seconds = 0.35f,
                Gain = 0.8f,
            },
            [DrumKind.Tambourine] = cymbal with
            {
                NoiseLevel = 0.45f,
                NoiseDecay = 0.08f,
                NoiseAttack = 0.002f,
                NoiseHz = 8500f,
                MetalLevel = 0.6f,
                MetalHz = 7000f,
                MetalTune = 3f,
                Bursts = 2,
                BurstSeconds = 0.014f,
                Seconds = 0.3f,
            },
            [DrumKind.Click] = b with
            {
                ToneStartHz = 2200f,
                ToneEndHz = 2200f,
                ToneDecay = 0.004f,
                ToneLevel = 0.8f,
                Tone2Ratio = 1.51f,
                Tone2Level = 0.3f,
                NoiseLevel = 0.25f,
                NoiseDecay = 0.0015f,
                NoiseHz = 6000f,
                Seconds = 0.04f,
            },
        };
    }

    /// <summary>
    /// Fetches the electro recipe that a kit entry starts from; the with expression at the call
    /// makes a copy, so electro stays as it is. Do not use it inside ElectroRecipes: that method
    /// runs while Electro is still being set, so the property would be null there. A drum missing
    /// from electro throws KeyNotFoundException.
    /// </summary>
    private static DrumRecipe E(DrumKind kind) => Electro._recipes[kind];

    /// <summary>A rock kit in a room: a short punchy kick with its beater, a snare whose wires ring, brighter hats, toms that sing.</summary>
    private static Dictionary<DrumKind, DrumRecipe> Acoustic() => new()
    {
        [DrumKind.Kick] = E(DrumKind.Kick) with
        {
            ToneStartHz = 125f,
            ToneEndHz = 58f,
            ToneSweep = 0.022f,
            ToneDecay = 0.2f,
            ClickLevel = 0.45f,
            ClickDecay = 0.0025f,
            ClickHz = 3200f,
            NoiseLevel = 0.22f,
            NoiseDecay = 0.012f,
            NoiseHz = 1800f,
            Drive = 0.25f,
            Seconds = 0.5f,
        },
        [DrumKind.Snare] = E(DrumKind.Snare) with
        {
            ToneStartHz = 210f,
            ToneEndHz = 186f,
            ToneDecay = 0.07f,
            ToneLevel = 0.5f,
            Tone2Ratio = 1.55f,
            Tone2Level = 0.22f,
            NoiseLevel = 0.95f,
            NoiseDecay = 0.16f,
            NoiseHz = 3500f,
            NoiseResonance = 0.08f,
            ClickLevel = 0.3f,
            ClickDecay = 0.0012f,
            ClickHz = 4200f,
            Seconds = 0.5f,
        },
        [DrumKind.ClosedHat] = E(DrumKind.ClosedHat) with { NoiseDecay = 0.03f, NoiseHz = 8000f, MetalLevel = 0.5f, MetalHz = 8500f, MetalTune = 2.1f, Seconds = 0.16f },
        [DrumKind.OpenHat] = E(DrumKind.OpenHat) with { NoiseDecay = 0.3f, MetalTune = 2.1f, Seconds = 0.9f },
        [DrumKind.Crash] = E(DrumKind.Crash) with { NoiseDecay = 0.9f, NoiseHz = 4200f, MetalLevel = 0.4f, MetalHz = 3800f, Seconds = 2.8f },
        [DrumKind.Ride] = E(DrumKind.Ride) with { NoiseLevel = 0.25f, NoiseDecay = 0.45f, MetalLevel = 0.55f, MetalHz = 3600f, ToneStartHz = 2900f, ToneEndHz = 2900f, ToneLevel = 0.12f, ToneDecay = 0.4f, Seconds = 1.8f },
        [DrumKind.Tom] = E(DrumKind.Tom) with { PitchedStartRatio = 1.35f, ToneSweep = 0.04f, ToneDecay = 0.32f, NoiseLevel = 0.2f, NoiseDecay = 0.03f, NoiseHz = 1600f, Seconds = 0.9f },
        [DrumKind.Rim] = E(DrumKind.Rim) with
        {
            ToneStartHz = 1200f,
            ToneEndHz = 1200f,
            ToneDecay = 0.015f,
            ToneLevel = 0.6f,
            Tone2Ratio = 2.3f,
            Tone2Level = 0.3f,
            NoiseLevel = 0.3f,
            NoiseDecay = 0.008f,
            NoiseHz = 2500f,
            Seconds = 0.1f,
        },
    };

    /// <summary>Brushes and felt: a soft kick, a snare that swishes in, a foot hat, and a warm ride that keeps the time.</summary>
    private static Dictionary<DrumKind, DrumRecipe> Brushes() => new()
    {
        [DrumKind.Kick] = E(DrumKind.Kick) with
        {
            ToneStartHz = 95f,
            ToneEndHz = 60f,
            ToneSweep = 0.03f,
            ToneDecay = 0.16f,
            ToneLevel = 0.75f,
            ClickLevel = 0.05f,
            NoiseLevel = 0.15f,
            NoiseDecay = 0.02f,
            NoiseHz = 900f,
            Drive = 0f,
            Seconds = 0.4f,
            Gain = 0.85f,
        },
        [DrumKind.Snare] = E(DrumKind.Snare) with
        {
            ToneStartHz = 200f,
            ToneEndHz = 190f,
            ToneDecay = 0.03f,
            ToneLevel = 0.15f,
            Tone2Level = 0f,
            NoiseLevel = 0.8f,
            NoiseDecay = 0.2f,
            NoiseHz = 2800f,
            NoiseResonance = 0.05f,
            NoiseAttack = 0.025f,
            ClickLevel = 0f,
            AirHz = 9000f,
            Seconds = 0.5f,
            Gain = 0.7f,
        },
        [DrumKind.Clap] = E(DrumKind.Clap) with { Bursts = 0, NoiseLevel = 0.7f, NoiseDecay = 0.06f, NoiseHz = 2200f, NoiseAttack = 0.004f, Seconds = 0.2f, Gain = 0.7f },
        [DrumKind.ClosedHat] = E(DrumKind.ClosedHat) with { NoiseLevel = 0.35f, NoiseDecay = 0.02f, NoiseHz = 5500f, MetalLevel = 0.35f, MetalHz = 6500f, MetalTune = 1.6f, AirHz = 11000f, Seconds = 0.1f, Gain = 0.8f },
        [DrumKind.OpenHat] = E(DrumKind.OpenHat) with { NoiseDecay = 0.22f, MetalTune = 1.6f, AirHz = 11000f, Gain = 0.7f },
        [DrumKind.Ride] = E(DrumKind.Ride) with
        {
            NoiseLevel = 0.12f,
            NoiseDecay = 0.55f,
            NoiseHz = 6000f,
            MetalLevel = 0.5f,
            MetalHz = 3200f,
            MetalTune = 1.5f,
            ToneStartHz = 2400f,
            ToneEndHz = 2400f,
            ToneLevel = 0.07f,
            ToneDecay = 0.3f,
            AirHz = 11000f,
            Seconds = 2f,
        },
        [DrumKind.Crash] = E(DrumKind.Crash) with { NoiseDecay = 0.9f, NoiseHz = 3500f, AirHz = 11000f, Gain = 0.6f },
        [DrumKind.Tom] = E(DrumKind.Tom) with { PitchedStartRatio = 1.2f, ToneDecay = 0.25f, NoiseLevel = 0.08f, Seconds = 0.8f, Gain = 0.8f },
        [DrumKind.Rim] = E(DrumKind.Rim) with
        {
            ToneStartHz = 1050f,
            ToneEndHz = 1050f,
            ToneDecay = 0.02f,
            ToneLevel = 0.55f,
            Tone2Ratio = 1.9f,
            Tone2Level = 0.25f,
            NoiseLevel = 0.2f,
            NoiseDecay = 0.006f,
            NoiseHz = 2000f,
            Seconds = 0.12f,
        },
        [DrumKind.Shaker] = E(DrumKind.Shaker) with { NoiseAttack = 0.02f, NoiseDecay = 0.05f, AirHz = 10000f, Gain = 0.7f },
    };

    /// <summary>The classic drum machine of trap: a long tuned boom, a snappy snare, a wide clap, hats short enough to roll.</summary>
    private static Dictionary<DrumKind, DrumRecipe> Trap() => new()
    {
        [DrumKind.Kick] = E(DrumKind.Kick) with
        {
            ToneStartHz = 95f,
            ToneEndHz = 46f,
            ToneSweep = 0.045f,
            ToneDecay = 0.8f,
            ClickLevel = 0.18f,
            ClickDecay = 0.001f,
            ClickHz = 3800f,
            NoiseLevel = 0f,
            Drive = 0.55f,
            Seconds = 1.5f,
            Gain = 0.85f,
        },
        [DrumKind.Snare] = E(DrumKind.Snare) with
        {
            ToneStartHz = 320f,
            ToneEndHz = 210f,
            ToneSweep = 0.02f,
            ToneDecay = 0.06f,
            ToneLevel = 0.5f,
            Tone2Ratio = 1.47f,
            Tone2Level = 0.3f,
            NoiseLevel = 0.65f,
            NoiseDecay = 0.07f,
            NoiseHz = 6500f,
            NoiseBand = NoiseBand.High,
            ClickLevel = 0f,
            Seconds = 0.25f,
        },
        [DrumKind.Clap] = E(DrumKind.Clap) with { NoiseDecay = 0.11f, NoiseHz = 1150f, NoiseResonance = 0.3f, Bursts = 4, BurstSeconds = 0.009f, Seconds = 0.4f },
        [DrumKind.ClosedHat] = E(DrumKind.ClosedHat) with { NoiseLevel = 0.4f, NoiseDecay = 0.011f, NoiseAttack = 0.0005f, NoiseHz = 9000f, MetalLevel = 0.55f, MetalHz = 9000f, MetalTune = 2f, Seconds = 0.06f },
        [DrumKind.OpenHat] = E(DrumKind.OpenHat) with { NoiseDecay = 0.13f, MetalTune = 2f, Seconds = 0.45f },
        [DrumKind.Rim] = E(DrumKind.Rim) with { ToneStartHz = 2500f, ToneEndHz = 2500f, ToneDecay = 0.025f, ToneLevel = 0.8f, Tone2Level = 0f, NoiseLevel = 0f, Seconds = 0.1f },
        [DrumKind.Tom] = E(DrumKind.Tom) with { PitchedStartRatio = 1.25f, ToneSweep = 0.06f, ToneDecay = 0.35f, NoiseLevel = 0f, Seconds = 0.9f },
    };

    /// <summary>An 8-bit console: triangle kicks and toms, stepped noise for snares and hats, everything rounded to five bits.</summary>
    private static Dictionary<DrumKind, DrumRecipe> Chip()
    {
        // Puts the 5-bit rounding and the AirHz of 10000 into every entry below, none of which
        // sets either field again. The click and cowbell that this kit borrows from electro do not
        // pass through here and so do not get these two settings.
        var chip = DrumRecipe.Base with { CrushBits = 5, AirHz = 10000f };
        // As the entries start from Base, each has to name every field it needs. The closed hat,
        // for example, sets no MetalLevel and so has the Base value, not electro's 0.45. All the
        // drums with noise choose NoiseBand.Stepped, and kick, snare, tom and rim use a triangle
        // tone.
        return new()
        {
            [DrumKind.Kick] = chip with { ToneWave = Waveform.Triangle, ToneStartHz = 260f, ToneEndHz = 50f, ToneSweep = 0.018f, ToneDecay = 0.11f, ToneLevel = 1f, Seconds = 0.22f, Gain = 1.1f },
            [DrumKind.Snare] = chip with
            {
                NoiseLevel = 0.9f,
                NoiseDecay = 0.09f,
                NoiseHz = 6000f,
                NoiseBand = NoiseBand.Stepped,
                ToneWave = Waveform.Triangle,
                ToneStartHz = 240f,
                ToneEndHz = 160f,
                ToneDecay = 0.03f,
                ToneLevel = 0.35f,
                Seconds = 0.22f,
            },
            [DrumKind.Clap] = chip with { NoiseLevel = 0.9f, NoiseDecay = 0.07f, NoiseHz = 3000f, NoiseBand = NoiseBand.Stepped, Bursts = 2, BurstSeconds = 0.012f, Seconds = 0.22f },
            [DrumKind.ClosedHat] = chip with { NoiseLevel = 0.55f, NoiseDecay = 0.018f, NoiseHz = 11000f, NoiseBand = NoiseBand.Stepped, Seconds = 0.06f, Gain = 0.9f },
            [DrumKind.OpenHat] = chip with { NoiseLevel = 0.5f, NoiseDecay = 0.1f, NoiseHz = 11000f, NoiseBand = NoiseBand.Stepped, Seconds = 0.3f },
            [DrumKind.Crash] = chip with { NoiseLevel = 0.55f, NoiseDecay = 0.45f, NoiseHz = 7000f, NoiseBand = NoiseBand.Stepped, Seconds = 1.5f, Gain = 0.8f },
            [DrumKind.Ride] = chip with { NoiseLevel = 0.35f, NoiseDecay = 0.25f, NoiseHz = 9000f, NoiseBand = NoiseBand.Stepped, Seconds = 0.8f },
            [DrumKind.Tom] = chip with { ToneWave = Waveform.Triangle, PitchedStartRatio = 1.5f, ToneSweep = 0.03f, ToneDecay = 0.12f, ToneLevel = 1f, Seconds = 0.3f },
            [DrumKind.Rim] = chip with { ToneWave = Waveform.Triangle, ToneStartHz = 1500f, ToneEndHz = 1500f, ToneDecay = 0.015f, ToneLevel = 0.8f, Seconds = 0.06f },
            [DrumKind.Shaker] = chip with { NoiseLevel = 0.5f, NoiseDecay = 0.03f, NoiseHz = 13000f, NoiseBand = NoiseBand.Stepped, NoiseAttack = 0.006f, Seconds = 0.1f },
            [DrumKind.Tambourine] = chip with { NoiseLevel = 0.5f, NoiseDecay = 0.06f, NoiseHz = 12000f, NoiseBand = NoiseBand.Stepped, Bursts = 2, BurstSeconds = 0.015f, Seconds = 0.2f },
        };
    }

    /// <summary>
    /// Marching and concert percussion: a big soft bass drum, a crisp field snare, clash cymbals, tuned timpani for the
    /// toms, and the triangle in place of the hats.
    /// </summary>
    private static Dictionary<DrumKind, DrumRecipe> March() => new()
    {
        [DrumKind.Kick] = E(DrumKind.Kick) with
        {
            ToneStartHz = 70f,
            ToneEndHz = 45f,
            ToneSweep = 0.07f,
            ToneDecay = 0.5f,
            NoiseLevel = 0.25f,
            NoiseDecay = 0.05f,
            NoiseHz = 400f,
            NoiseAttack = 0.004f,
            ClickLevel = 0.08f,
            ClickDecay = 0.003f,
            ClickHz = 1500f,
            Drive = 0f,
            Seconds = 1.4f,
            Gain = 1.1f,
        },
        [DrumKind.Snare] = E(DrumKind.Snare) with
        {
            ToneStartHz = 310f,
            ToneEndHz = 270f,
            ToneDecay = 0.04f,
            ToneLevel = 0.35f,
            Tone2Ratio = 1.48f,
            Tone2Level = 0.2f,
            NoiseLevel = 1f,
            NoiseDecay = 0.12f,
            NoiseHz = 5200f,
            NoiseResonance = 0.12f,
            ClickLevel = 0.35f,
            ClickDecay = 0.0015f,
            ClickHz = 4800f,
            Seconds = 0.35f,
        },
        [DrumKind.ClosedHat] = DrumRecipe.Base with
        {
            ToneStartHz = 4186f,
            ToneEndHz = 4186f,
            ToneDecay = 0.35f,
            ToneLevel = 0.5f,
            Tone2Ratio = 2.76f,
            Tone2Level = 0.25f,
            NoiseLevel = 0.05f,
            NoiseDecay = 0.005f,
            NoiseBand = NoiseBand.High,
            NoiseHz = 8000f,
            AirHz = 15000f,
            Seconds = 1.2f,
            Gain = 0.45f,
        },
        [DrumKind.OpenHat] = DrumRecipe.Base with
        {
            ToneStartHz = 4186f,
            ToneEndHz = 4186f,
            ToneDecay = 0.8f,
            ToneLevel = 0.5f,
            Tone2Ratio = 2.76f,
            Tone2Level = 0.25f,
            AirHz = 15000f,
            Seconds = 2f,
            Gain = 0.45f,
        },
        [DrumKind.Crash] = E(DrumKind.Crash) with { NoiseLevel = 0.7f, NoiseDecay = 1f, NoiseHz = 3800f, MetalLevel = 0.45f, MetalHz = 3200f, MetalTune = 1.4f, Seconds = 2.8f },
        [DrumKind.Tom] = E(DrumKind.Tom) with
        {
            PitchedStartRatio = 1.02f,
            ToneSweep = 0.1f,
            ToneDecay = 0.8f,
            Tone2Ratio = 1.5f,
            Tone2Level = 0.3f,
            NoiseLevel = 0.15f,
            NoiseDecay = 0.02f,
            NoiseHz = 700f,
            NoiseBand = NoiseBand.Low,
            Seconds = 2f,
        },
        [DrumKind.Rim] = E(DrumKind.Rim) with
        {
            ToneStartHz = 900f,
            ToneEndHz = 900f,
            ToneDecay = 0.01f,
            NoiseLevel = 0.8f,
            NoiseDecay = 0.02f,
            NoiseHz = 3000f,
            ClickLevel = 0.4f,
            ClickDecay = 0.001f,
            ClickHz = 4000f,
            Seconds = 0.12f,
        },
    };

    /// <summary>Breakbeat drums for drum and bass: a tight driven kick, a cracking snare, short bright hats, a pinging ride.</summary>
    private static Dictionary<DrumKind, DrumRecipe> Breaks() => new()
    {
        [DrumKind.Kick] = E(DrumKind.Kick) with
        {
            ToneStartHz = 150f,
            ToneEndHz = 56f,
            ToneSweep = 0.018f,
            ToneDecay = 0.16f,
            ClickLevel = 0.4f,
            ClickDecay = 0.002f,
            ClickHz = 3000f,
            NoiseLevel = 0.15f,
            NoiseDecay = 0.01f,
            NoiseHz = 2500f,
            Drive = 0.6f,
            Seconds = 0.35f,
        },
        [DrumKind.Snare] = E(DrumKind.Snare) with
        {
            ToneStartHz = 260f,
            ToneEndHz = 205f,
            ToneDecay = 0.07f,
            ToneLevel = 0.6f,
            Tone2Ratio = 1.6f,
            Tone2Level = 0.3f,
            NoiseLevel = 0.9f,
            NoiseDecay = 0.11f,
            NoiseHz = 5200f,
            NoiseResonance = 0.12f,
            ClickLevel = 0.3f,
            ClickDecay = 0.001f,
            ClickHz = 4000f,
            Drive = 0.35f,
            Seconds = 0.35f,
        },
        [DrumKind.ClosedHat] = E(DrumKind.ClosedHat) with { NoiseDecay = 0.018f, NoiseHz = 9000f, MetalLevel = 0.5f, MetalTune = 2.2f, Seconds = 0.08f },
        [DrumKind.OpenHat] = E(DrumKind.OpenHat) with { NoiseDecay = 0.12f, MetalTune = 2.2f, Seconds = 0.4f },
        [DrumKind.Ride] = E(DrumKind.Ride) with { MetalLevel = 0.55f, ToneStartHz = 3300f, ToneEndHz = 3300f, ToneLevel = 0.15f, ToneDecay = 0.3f, Seconds = 1.2f },
    };

    /// <summary>A dusty, worn kit: everything rounded off at the top and a little saturated, the kick soft and low, the hats quiet.</summary>
    private static Dictionary<DrumKind, DrumRecipe> LoFi() => new()
    {
        [DrumKind.Kick] = E(DrumKind.Kick) with
        {
            ToneStartHz = 105f,
            ToneEndHz = 54f,
            ToneSweep = 0.03f,
            ToneDecay = 0.24f,
            ClickLevel = 0.1f,
            ClickDecay = 0.002f,
            ClickHz = 2000f,
            NoiseLevel = 0.1f,
            NoiseDecay = 0.01f,
            NoiseHz = 1500f,
            Drive = 0.4f,
            AirHz = 5200f,
            Seconds = 0.5f,
        },
        [DrumKind.Snare] = E(DrumKind.Snare) with
        {
            ToneStartHz = 190f,
            ToneEndHz = 175f,
            ToneDecay = 0.05f,
            ToneLevel = 0.45f,
            NoiseLevel = 0.65f,
            NoiseDecay = 0.1f,
            NoiseHz = 2600f,
            NoiseResonance = 0.15f,
            ClickLevel = 0.05f,
            Drive = 0.3f,
            AirHz = 6000f,
            Seconds = 0.3f,
        },
        [DrumKind.Rim] = E(DrumKind.Rim) with { ToneStartHz = 1200f, ToneEndHz = 1200f, Tone2Ratio = 1.9f, AirHz = 6000f, Seconds = 0.1f },
        [DrumKind.Clap] = E(DrumKind.Clap) with { AirHz = 6500f },
        [DrumKind.ClosedHat] = E(DrumKind.ClosedHat) with { NoiseLevel = 0.45f, NoiseDecay = 0.03f, NoiseAttack = 0.003f, NoiseHz = 6000f, MetalLevel = 0.25f, AirHz = 7500f, Seconds = 0.12f, Gain = 0.75f },
        [DrumKind.OpenHat] = E(DrumKind.OpenHat) with { AirHz = 7500f, Gain = 0.7f },
        [DrumKind.Shaker] = E(DrumKind.Shaker) with { AirHz = 7500f, Gain = 0.8f },
        [DrumKind.Ride] = E(DrumKind.Ride) with { AirHz = 7000f },
        [DrumKind.Crash] = E(DrumKind.Crash) with { AirHz = 7000f, NoiseDecay = 0.7f },
    };

    /// <summary>Disco and funk: a round tight kick, a bright snare, a big clap, shiny open hats, and falling tom sweeps.</summary>
    private static Dictionary<DrumKind, DrumRecipe> Disco() => new()
    {
        [DrumKind.Kick] = E(DrumKind.Kick) with
        {
            ToneStartHz = 135f,
            ToneEndHz = 54f,
            ToneSweep = 0.025f,
            ToneDecay = 0.22f,
            ClickLevel = 0.3f,
            ClickDecay = 0.002f,
            ClickHz = 3000f,
            NoiseLevel = 0.12f,
            NoiseDecay = 0.008f,
            NoiseHz = 2500f,
            Drive = 0.3f,
            Seconds = 0.45f,
        },
        [DrumKind.Snare] = E(DrumKind.Snare) with
        {
            ToneStartHz = 230f,
            ToneEndHz = 195f,
            ToneLevel = 0.5f,
            Tone2Ratio = 1.6f,
            NoiseLevel = 0.85f,
            NoiseDecay = 0.12f,
            NoiseHz = 4600f,
            ClickLevel = 0.2f,
            Seconds = 0.4f,
        },
        [DrumKind.Clap] = E(DrumKind.Clap) with { NoiseDecay = 0.14f, NoiseHz = 1400f, Seconds = 0.45f },
        [DrumKind.ClosedHat] = E(DrumKind.ClosedHat) with { NoiseDecay = 0.025f, NoiseHz = 8500f, MetalLevel = 0.5f, MetalTune = 2f },
        [DrumKind.OpenHat] = E(DrumKind.OpenHat) with { NoiseDecay = 0.2f, NoiseHz = 8000f, MetalLevel = 0.5f, MetalTune = 2f, Seconds = 0.6f },
        [DrumKind.Tom] = E(DrumKind.Tom) with { PitchedStartRatio = 2.2f, ToneSweep = 0.12f, ToneDecay = 0.3f, NoiseLevel = 0.05f, Seconds = 0.7f },
        [DrumKind.Cowbell] = E(DrumKind.Cowbell) with { MetalTune = 2.9f, NoiseDecay = 0.07f },
    };
}
