namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>One display shared by a class of window tests, started on first use.</summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Lazy<VirtualDisplay> _display = new(VirtualDisplay.Start);

    public string Display => _display.Value.Display;

    public void Dispose()
    {
        if (_display.IsValueCreated)
        {
            _display.Value.Dispose();
        }
    }
}
