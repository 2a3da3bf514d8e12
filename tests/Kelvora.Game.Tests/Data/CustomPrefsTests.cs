/*
 * Checks the typed values that CustomPrefs keeps in the preference store: doubles, dates, flags
 * and objects. Each test starts a HeadlessGame, which gives CustomPrefs its store, and some write
 * raw values through game.Prefs to see how odd content is read. The last test passes in its own
 * store to count how often it is flushed.
 */
using System.Globalization;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

public sealed class CustomPrefsTests
{
    /// <summary>
    /// The values need full precision to survive: one third has no exact decimal form, and
    /// double.Epsilon is the smallest positive double.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3.0)]
    [InlineData(-123456789.123456789)]
    [InlineData(double.Epsilon)]
    public void DoublesReadBackExactlyWhateverTheCulture(double value)
    {
        using var game = new HeadlessGame();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma. Saving under it and reading under the invariant
            // culture fails if the stored text follows the current culture.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            CustomPrefs.SetDouble("d", value);
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

            Assert.Equal(value, CustomPrefs.GetDouble("d"));
        }
        finally
        {
            // Put back even when the assertion fails, so the changed culture does not reach other
            // code on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void DateTimesReadBackWithTheirKind()
    {
        using var game = new HeadlessGame();
        var local = new DateTime(2026, 12, 23, 1, 2, 3, 456, DateTimeKind.Local);
        var utc = new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc);

        CustomPrefs.SetDateTime("local", local);
        CustomPrefs.SetDateTime("utc", utc);

        // DateTime equality ignores Kind, so it is compared separately.
        Assert.Equal((local, DateTimeKind.Local), (CustomPrefs.GetDateTime("local"), CustomPrefs.GetDateTime("local").Kind));
        Assert.Equal((utc, DateTimeKind.Utc), (CustomPrefs.GetDateTime("utc"), CustomPrefs.GetDateTime("utc").Kind));
    }

    /// <summary>
    /// A null case stores nothing, so the key is absent. The last two texts are valid doubles but
    /// not dates, and the 20-digit one is too large for a long, so an overflow must also end in the
    /// default.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("not a number", true)]
    [InlineData("1.5", false)]
    [InlineData("99999999999999999999", false)]
    public void UnreadableStoredTextGivesTheDefault(string? stored, bool unreadableAsDouble)
    {
        using var game = new HeadlessGame();
        if (stored is not null)
        {
            game.Prefs.SetString("v", stored);
        }

        var fallback = new DateTime(2020, 1, 1);
        Assert.Equal(fallback, CustomPrefs.GetDateTime("v", fallback));
        // Without a default of its own the call gives DateTime.MinValue.
        Assert.Equal(DateTime.MinValue, CustomPrefs.GetDateTime("v"));
        if (unreadableAsDouble)
        {
            Assert.Equal(7.25, CustomPrefs.GetDouble("v", 7.25));
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void BooleansAreTrueOnlyAtExactlyOne(int stored, bool expected)
    {
        using var game = new HeadlessGame();
        game.Prefs.SetInt("b", stored);

        // The default passed is true, so a false result shows that the stored number decided and
        // not the default.
        Assert.Equal(expected, CustomPrefs.GetBool("b", true));
    }

    [Fact]
    public void ObjectsRoundTripAndNoObjectStoresEmptyText()
    {
        using var game = new HeadlessGame();
        CustomPrefs.SetObjectValue("o", new GameData { Level = 4, Coin = 12, TimeOnScene = 1.5f });
        var back = CustomPrefs.GetObjectValue<GameData>("o");

        Assert.Equal((4, 12, 1.5f), (back!.Level, back.Coin, back.TimeOnScene));

        CustomPrefs.SetObjectValue("o", null);
        // The odd default tells a stored empty text from a missing key: saving null keeps the key,
        // and the empty text reads back as null.
        Assert.Equal("", game.Prefs.GetString("o", "<absent>"));
        Assert.Null(CustomPrefs.GetObjectValue<GameData>("o"));
    }

    [Fact]
    public void SaveFlagFlushesTheStore()
    {
        var store = new CountingStore();
        using var game = new HeadlessGame(prefs: store);

        CustomPrefs.SetInt("a", 1);
        CustomPrefs.SetInt("b", 2, true);
        CustomPrefs.DeleteKey("a");

        // The flagged SetInt and the DeleteKey flush once each; the SetInt without the flag adds
        // nothing.
        Assert.Equal(2, store.Saves);
        Assert.False(CustomPrefs.HasKey("a"));
    }

    /// <summary>
    /// Passes reads and writes on to a memory store, so values behave normally while flushes are
    /// counted.
    /// </summary>
    private sealed class CountingStore : Kelvora.Engine.Prefs.IPreferenceStore
    {
        private readonly Kelvora.Engine.Prefs.MemoryPreferenceStore _inner = new();

        public int Saves { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);

        public void SetString(string key, string value) => _inner.SetString(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();

        /// <summary>
        /// Only counts; the values are already in the inner store by the time this is called.
        /// </summary>
        public void Save() => Saves++;

        public void Dispose()
        {
        }
    }
}
