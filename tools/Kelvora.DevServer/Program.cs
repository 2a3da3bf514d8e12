/*
 * Turns the command line into options, starts the server, writes the game's settings to game.env
 * as shell exports, then waits for shutdown. The file is written after the start because its
 * addresses come from the running server, whose port may have been picked only then. Help and a
 * normal stop exit with 0, an unknown option with 2.
 */
using System.Globalization;
using Kelvora.DevServer;

var options = new DevServerOptions { DataDirectory = DevServerOptions.DefaultDataDirectory() };
for (var i = 0; i < args.Length; i++)
{
    // Moves i past the value, so the loop does not take it for an option; at the end of the
    // arguments i stays put and the message names the option.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
    switch (args[i])
    {
        case "--data-dir":
            options = options with { DataDirectory = Path.GetFullPath(Next()) };
            break;
        case "--port":
            options = options with { Port = int.Parse(Next(), CultureInfo.InvariantCulture) };
            break;
        case "--fault":
            options = options with { Fault = Next() };
            break;
        case "--verbose":
            options = options with { Verbose = true };
            break;
        case "--help":
            Console.WriteLine("""
                Kelvora DevServer: the maker's backend on this machine (HTTPS on 127.0.0.1).
                  --data-dir DIR   where the database, certificate and keys live (default ~/.local/share/kelvora-devserver)
                  --port N         loopback port (default 8443; 0 takes a free one)
                  --fault MODE     start misbehaving: down, delay:MS, 500, truncated, nonjson, huge, wrongtype, wrongdate
                  --verbose        log every request
                """);
            return 0;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}; --help lists them.");
            return 2;
    }
}

await using var server = await DevServerHost.StartAsync(options);
var envFile = Path.Combine(options.DataDirectory, "game.env");
// Single quotes keep the shell from interpreting characters such as the ? in the logger address.
var lines = server.GameEnvironment().Select(p => $"export {p.Key}='{p.Value}'").ToList();
File.WriteAllLines(envFile, lines);
if (!OperatingSystem.IsWindows())
{
    // Leaves reading and writing to the owner alone, since the file holds keys.
    File.SetUnixFileMode(envFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
}

Console.WriteLine($"Kelvora DevServer listening on {server.BaseUrl}/ (data in {options.DataDirectory}).");
Console.WriteLine($"Open {server.BaseUrl}/ to see events and edit the remote configuration.");
Console.WriteLine($"Point the game at it: source {envFile}   (it holds the keys; keep it to yourself)");
Console.WriteLine("Ctrl+C stops it.");
await server.WaitForShutdownAsync();
return 0;
