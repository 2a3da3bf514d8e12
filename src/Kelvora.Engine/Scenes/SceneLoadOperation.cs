namespace Kelvora.Engine;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while the scene's preparation runs; with
/// <see cref="AllowSceneActivation"/> false the load holds there, and once it is true the scene replaces the
/// current one at the end of that frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition)
    {
        Definition = definition;
        _preload = definition.Preload?.Invoke().GetEnumerator();
    }

    private readonly IEnumerator<float>? _preload;

    public SceneDefinition Definition { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Raised once the scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal bool IsPrepared { get; private set; }

    /// <summary>Advances preparation by one frame's worth.</summary>
    internal void Advance()
    {
        if (IsPrepared)
        {
            return;
        }

        if (_preload is not null && _preload.MoveNext())
        {
            Progress = Math.Clamp(_preload.Current, 0f, 1f) * 0.9f;
            return;
        }

        Progress = 0.9f;
        IsPrepared = true;
    }

    internal void MarkDone()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
