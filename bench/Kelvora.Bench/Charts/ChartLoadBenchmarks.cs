using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json.Serialization;
using BenchmarkDotNet.Attributes;
using Kelvora.Json;
using Newtonsoft.Json.Serialization;

namespace Kelvora.Bench.Charts;

/// <summary>
/// Reading one chart text into its records: the game's direct reader against plain System.Text.Json and
/// Newtonsoft.Json deserialisation of the same text. Charts are generated in the shipped format (sections
/// of 16 steps, times with three decimals, some holds).
/// </summary>
[MemoryDiagnoser]
public class ChartLoadBenchmarks
{
    internal static readonly System.Text.Json.JsonSerializerOptions s_systemOptions = new() { IncludeFields = true };

    internal static readonly Newtonsoft.Json.JsonSerializerSettings s_newtonsoftSettings = new()
    {
        ContractResolver = new DeclaredNameResolver(),
    };

    private string _text = "";

    /// <summary>Player and opponent notes in the chart: about a minute of Easy, and three minutes of Hard.</summary>
    [Params(150, 1500)]
    public int Notes { get; set; }

    [GlobalSetup]
    public void Setup() => _text = ChartText(Notes);

    [Benchmark(Baseline = true)]
    public Song.Root DirectReader() => ChartJson.Read(_text, "bench");

    [Benchmark]
    public Song.Root? SystemTextJson() => System.Text.Json.JsonSerializer.Deserialize<Song.Root>(_text, s_systemOptions);

    [Benchmark]
    public Song.Root? NewtonsoftJson() => Newtonsoft.Json.JsonConvert.DeserializeObject<Song.Root>(_text, s_newtonsoftSettings);

    internal static string ChartText(int notes)
    {
        var random = new Random(7);
        var text = new StringBuilder("{\"song\":{\"player2\":\"opponent\",\"player1\":\"player\",\"speed\":2.4,\"needsVoices\":false,\"sectionLengths\":[],\"song\":\"Bench\",\"notes\":[\n");
        const double step = 60000.0 / 128 / 4;
        var written = 0;
        for (var section = 0; written < notes; section++)
        {
            text.Append(section == 0 ? "" : ",\n");
            text.Append("{\"mustHitSection\":").Append(section % 2 == 0 ? "false" : "true");
            text.Append(",\"typeOfSection\":0,\"lengthInSteps\":16,\"sectionNotes\":[");
            for (var s = 0; s < 16 && written < notes; s += 1 + random.Next(2))
            {
                var time = Math.Round((section * 16 + s) * step, 3);
                var hold = random.Next(8) == 0 ? Math.Round(step * 4, 3) : 0;
                text.Append(s == 0 ? "" : ",").Append('[')
                    .Append(time.ToString(CultureInfo.InvariantCulture)).Append(',')
                    .Append(random.Next(8)).Append(',')
                    .Append(hold.ToString(CultureInfo.InvariantCulture)).Append(']');
                written++;
            }

            text.Append("],\"bpm\":128,\"changeBPM\":false}");
        }

        return text.Append("],\"bpm\":128,\"sections\":0},\"bpm\":128,\"sections\":0,\"notes\":[]}").ToString();
    }

    /// <summary>Newtonsoft reads the fields under the names the records declare for System.Text.Json.</summary>
    private sealed class DeclaredNameResolver : DefaultContractResolver
    {
        protected override Newtonsoft.Json.Serialization.JsonProperty CreateProperty(MemberInfo member, Newtonsoft.Json.MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            var declared = member.GetCustomAttribute<JsonPropertyNameAttribute>();
            if (declared is not null)
            {
                property.PropertyName = declared.Name;
            }

            return property;
        }
    }
}
