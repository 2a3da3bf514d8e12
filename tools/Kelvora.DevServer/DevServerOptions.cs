namespace Kelvora.DevServer;

/// <summary>How a DevServer runs: where it keeps its files, which loopback port it takes and the keys it checks.</summary>
public sealed record DevServerOptions
{
    /// <summary>The folder of the database, the certificate and the keys file.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The loopback port; 0 takes a free one.</summary>
    public int Port { get; init; } = 8443;

    /// <summary>Log requests to the console.</summary>
    public bool Verbose { get; init; }

    /// <summary>A misbehaviour to start in, as the command line names it ("500", "delay:10000").</summary>
    public string? Fault { get; init; }

    /// <summary>The default data folder: kelvora-devserver beside the game's own data folders.</summary>
    public static string DefaultDataDirectory()
    {
        var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(baseDir))
        {
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(baseDir, "kelvora-devserver");
    }
}
