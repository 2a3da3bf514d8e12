namespace Kelvora.Engine;

/// <summary>When a run-on-load hook runs.</summary>
public enum RunOnLoadTiming
{
    /// <summary>Before the first scene is built.</summary>
    BeforeSceneLoad,

    /// <summary>After the first scene was built.</summary>
    AfterSceneLoad,
}

/// <summary>
/// Marks a static parameterless method the engine calls at start-up, before (or after) the first scene, for
/// services that must exist before any scene logic.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class RunOnLoadAttribute(RunOnLoadTiming timing = RunOnLoadTiming.BeforeSceneLoad) : Attribute
{
    public RunOnLoadTiming Timing { get; } = timing;

    /// <summary>Lower orders run first; equal orders run by type and method name.</summary>
    public int Order { get; init; }
}
