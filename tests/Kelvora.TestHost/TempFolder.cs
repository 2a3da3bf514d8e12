namespace Kelvora.TestHost;

/// <summary>
/// A fresh folder under the system temp folder for one test, removed with everything in it when disposed. Every
/// test that needs scratch space on disk takes one, so a test run leaves nothing behind.
/// </summary>
public sealed class TempFolder : IDisposable
{
    private static readonly Dictionary<string, TempFolder> s_shared = new(StringComparer.Ordinal);
    private static readonly Lock s_sharedGate = new();

    public TempFolder(string prefix = "kelvora-test-")
    {
        Path = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Path { get; }

    /// <summary>
    /// One folder per test process and <paramref name="prefix"/>, for files that must outlive a single test (an ALSA
    /// configuration the process keeps reading); removed when the process exits.
    /// </summary>
    public static string ForProcess(string prefix)
    {
        lock (s_sharedGate)
        {
            if (!s_shared.TryGetValue(prefix, out var folder))
            {
                folder = new TempFolder(prefix);
                s_shared[prefix] = folder;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
            }

            return folder.Path;
        }
    }

    /// <summary>The full path of <paramref name="relativePath"/> inside the folder (nothing is created).</summary>
    public string File(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    /// <summary>A sub-folder, created.</summary>
    public string Folder(string relativePath) => Directory.CreateDirectory(System.IO.Path.Combine(Path, relativePath)).FullName;

    public void Dispose() => Delete(Path);

    /// <summary>Removes a scratch folder and everything in it, if it is there, retrying briefly while a file is still held.</summary>
    public static void Delete(string path)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Delete(path, recursive: true);
                }

                return;
            }
            catch (IOException)
            {
                // A child process or a closing database may hold a file for a moment.
                Thread.Sleep(50);
            }
            catch (UnauthorizedAccessException)
            {
                Thread.Sleep(50);
            }
        }
    }
}
