namespace Kelvora.DevServer.Tests;

/// <summary>A test that needs headless Chromium; skipped, saying how to get it, where none is installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (HeadlessChromium.FindBinary() is null)
        {
            Skip = "Chromium is not installed: apt-get install chromium (.ci/run installs it), or set KELVORA_CHROMIUM to its path.";
        }
    }
}
