namespace Kelvora.TestHost;

/// <summary>
/// Where tests keep what a person may want to look at afterwards (screenshots, contact sheets, WAVs): the folder
/// named by <c>KELVORA_TEST_ARTIFACTS</c>, else <c>artifacts/</c> in the test assembly's output folder. Never the
/// checkout.
/// </summary>
public static class TestArtifacts
{
    public const string EnvironmentVariable = "KELVORA_TEST_ARTIFACTS";

    public static string Root
    {
        get
        {
            var chosen = Environment.GetEnvironmentVariable(EnvironmentVariable);
            return string.IsNullOrWhiteSpace(chosen)
                ? Path.Combine(AppContext.BaseDirectory, "artifacts")
                : Path.GetFullPath(chosen);
        }
    }

    /// <summary>A folder under the artifacts root, created.</summary>
    public static string Folder(params string[] parts) => Directory.CreateDirectory(Path.Combine([Root, .. parts])).FullName;

    /// <summary>The path of a file in a folder under the artifacts root; the folder is created.</summary>
    public static string File(string folder, string fileName) => Path.Combine(Folder(folder), fileName);
}
