/*
 * Checks how ServiceSettings.Load combines defaults, a JSON file under a content root and a
 * variable lookup passed in as a delegate, and how unusable input is reported. Because the lookup
 * is a parameter, the tests supply variables without changing the process environment. A test that
 * needs a settings file must call Write before Load, since Load reads from the content root it is
 * given.
 */
using Kelvora.Platform.Settings;

namespace Kelvora.Platform.Tests;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a settings file written by one case
    /// cannot reach another.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("kelvora-settings-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void TheShippedFilePointsNowhereSoAFreshInstallPlaysOffline()
    {
        // Five steps up lead from bin/configuration/framework through the project and tests
        // folders to the repository root, so moving the project or its output breaks this path.
        var shipped = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../content"));
        var settings = ServiceSettings.Load(shipped, _ => null, out var problems);

        Assert.Empty(problems);
        Assert.Equal("RELEASED", settings.Environment);
        Assert.All(new[] { settings.BackendUrl, settings.AccessKey, settings.LoggerUrl, settings.MoreGamesFeedUrl, settings.TrustedTimeUrl, settings.CollectorUrl },
            value => Assert.Equal(string.Empty, value));
    }

    [Fact]
    public void EnvironmentVariablesOverrideTheFileAndKeysNeverShowInItsText()
    {
        Write("""{ "BackendUrl": "https://file.test", "AccessKey": "from-file", "RequestTimeoutSeconds": 4 }""");
        var variables = new Dictionary<string, string>
        {
            ["KELVORA_ACCESS_KEY"] = "0f8fad5b-d9cb-469f-a165-70867728950e",
            ["KELVORA_LOGGER_URL"] = "https://logger.test:8443/?apikey=0123456789abcdef0123456789abcdef",
            ["KELVORA_ENVIRONMENT"] = "DEV",
            ["KELVORA_REQUEST_TIMEOUT_SECONDS"] = "2.5",
        };

        // GetValueOrDefault answers null for a name that is not in the dictionary, which is why
        // BackendUrl keeps the file's value while the timeout goes from 4 to 2.5.
        var settings = ServiceSettings.Load(_content, variables.GetValueOrDefault, out var problems);

        Assert.Empty(problems);
        Assert.Equal("https://file.test", settings.BackendUrl);
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", settings.AccessKey);
        Assert.Equal("DEV", settings.Environment);
        Assert.Equal(2.5, settings.RequestTimeoutSeconds);
        var text = settings.ToString();
        Assert.DoesNotContain("0f8fad5b", text, StringComparison.Ordinal);
        Assert.DoesNotContain("0123456789abcdef", text, StringComparison.Ordinal);
        // Only the key in the query may vanish from the text; host and port must still be
        // readable.
        Assert.Contains("https://logger.test:8443/", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are truncated JSON, an unknown environment name and a timeout that is not a number;
    /// each must give exactly one problem and leave the defaults standing.
    /// </summary>
    [Theory]
    [InlineData("""{ "BackendUrl": """, null)]
    [InlineData("""{ "Environment": "STAGING" }""", null)]
    [InlineData("{}", "sixty")]
    public void UnreadableSettingsFallBackToSafeValuesWithAProblemNamed(string file, string? timeout)
    {
        Write(file);

        var settings = ServiceSettings.Load(_content, name => name == "KELVORA_REQUEST_TIMEOUT_SECONDS" ? timeout : null, out var problems);

        Assert.Single(problems);
        Assert.Equal("RELEASED", settings.Environment);
        Assert.Equal(5, settings.RequestTimeoutSeconds);
    }

    [Fact]
    public void ACertificateFileThatCannotBeReadTrustsNothingAndSaysSo()
    {
        // The temporary root is empty, so the relative name resolves to no file.
        var settings = new ServiceSettings { TrustedCertificateFile = "missing.pem", ContentRoot = _content };

        Assert.Empty(settings.LoadTrustedCertificates(out var problem));
        Assert.Contains("missing.pem", problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("BackendUrl", "KELVORA_BACKEND_URL")]
    [InlineData("MoreGamesFeedUrl", "KELVORA_MORE_GAMES_FEED_URL")]
    [InlineData("TrustedCertificateFile", "KELVORA_TRUSTED_CERTIFICATE_FILE")]
    public void VariableNamesAreTheSettingInUpperSnakeCase(string setting, string variable) =>
        Assert.Equal(variable, ServiceSettings.VariableName(setting));

    private void Write(string json)
    {
        // WriteAllText does not create missing folders, so config has to exist first.
        Directory.CreateDirectory(Path.Combine(_content, "config"));
        File.WriteAllText(Path.Combine(_content, ServiceSettings.RelativePath), json);
    }
}
