using Kelvora.Engine.Device;

namespace Kelvora.TestHost;

/// <summary>Records the addresses it is asked to open instead of opening them, for tests.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _opened = [];
    private readonly Lock _gate = new();

    /// <summary>The addresses opened so far, oldest first.</summary>
    public IReadOnlyList<Uri> Opened
    {
        get
        {
            lock (_gate)
            {
                return [.. _opened];
            }
        }
    }

    public void Launch(Uri address)
    {
        lock (_gate)
        {
            _opened.Add(address);
        }
    }
}
