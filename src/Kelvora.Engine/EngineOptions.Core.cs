namespace Kelvora.Engine;

public sealed partial class EngineOptions
{
    /// <summary>The backend; a headless one when the host gives none.</summary>
    public IEngineBackend? Backend { get; init; }
}
