using Kelvora.Engine.Prefs;

namespace Kelvora.Engine;

/// <summary>What a host decides about an engine before it starts.</summary>
public sealed partial class EngineOptions
{
    /// <summary>Folder holding the shipped data (catalogues, charts, art, localization).</summary>
    public string ContentRoot { get; init; } = ContentLocator.FindContentRoot();

    /// <summary>Folder for saves, caches and logs of this player.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "kelvora-" + Environment.ProcessId);

    /// <summary>The preference store; an in-memory one when the host gives none.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>Development build: extra diagnostics and debug switches.</summary>
    public bool IsDevelopmentBuild { get; init; }
}
