/*
 * Checks that Vector3ArrayConverter maps a Vector3 to a JSON array of exactly three numbers and
 * back, and throws JsonException for other shapes.
 */
using System.Numerics;
using System.Text.Json;
using Kelvora.Engine.Assets;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

public class Vector3ArrayConverterTests
{
    private sealed class Holder
    {
        /// <summary>
        /// Position is a field, so it takes part only because the DataJson options include fields.
        /// It starts at Vector3.One, so a value that was never read would fail the comparison.
        /// </summary>
        [System.Text.Json.Serialization.JsonConverter(typeof(Vector3ArrayConverter))]
        [System.Text.Json.Serialization.JsonPropertyName("position")]
        public Vector3 Position = Vector3.One;
    }

    [Fact]
    public void PlacementIsReadFromThreeNumbersAndWrittenBackTheSameWay()
    {
        var holder = JsonSerializer.Deserialize<Holder>("""{ "position": [-1.35, -3.2, 0] }""", AssetStore.DataJson)!;

        Assert.Equal(new Vector3(-1.35f, -3.2f, 0f), holder.Position);
        // Spaces and line feeds are stripped so that indentation does not matter.
        Assert.Contains("[-1.35,-3.2,0]", JsonSerializer.Serialize(holder, AssetStore.DataJson).Replace(" ", "").Replace("\n", ""));
    }

    [Theory]
    [InlineData("""{ "position": [1, 2] }""")]
    [InlineData("""{ "position": [1, 2, 3, 4] }""")]
    [InlineData("""{ "position": [1, "2", 3] }""")]
    [InlineData("""{ "position": { "x": 1, "y": 2, "z": 3 } }""")]
    public void PlacementThatIsNotExactlyThreeNumbersFailsTheAsset(string json)
    {
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Holder>(json, AssetStore.DataJson));
    }
}
