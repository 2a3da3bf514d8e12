using System.Reflection;
using Kelvora.Engine.Headless;
using Kelvora.Engine.Physics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine;

public sealed partial class GameEngine
{
    private readonly List<Action>[] _phaseServices = [[], [], []];
    private Action<Exception>? _mainThreadFailed;
    private double _fixedAccumulator;
    private bool _hasFocus = true;
    private bool _quitting;

    public IEngineBackend Backend { get; private set; } = null!;

    public EngineClock Clock { get; private set; } = null!;

    public SceneRegistry Scenes { get; private set; } = null!;

    public InputState Input { get; private set; } = null!;

    public RenderSystem Rendering { get; private set; } = null!;

    public ScreenInfo Screen { get; private set; } = null!;

    /// <summary>The sound device: the sound card on the desktop, a time-keeping stand-in headless.</summary>
    public Audio.IAudioDevice Audio { get; private set; } = null!;

    /// <summary>The tweens of this engine; both of the game's tween groups run here.</summary>
    public Tweening.TweenRunner Tweens { get; private set; } = null!;

    /// <summary>Sprites by name from the shipped art.</summary>
    public SpriteLibrary Sprites { get; private set; } = null!;

    /// <summary>Set to have each frame's phases timed into it (benchmarks); null, the default, times nothing.</summary>
    public Diagnostics.FrameTimings? Timings { get; set; }

    internal Lifecycle Lifecycle { get; private set; } = null!;

    internal RoutineScheduler Routines { get; private set; } = null!;

    internal TriggerSystem Triggers { get; private set; } = null!;

    /// <summary>Running routines, for tests and diagnostics.</summary>
    public int RoutineCount => Routines.Count;

    /// <summary>Trigger colliders taking part in overlap tests.</summary>
    public int ColliderCount => Triggers.Count;

    /// <summary>True once the game asked to quit (or the backend's window was closed).</summary>
    public bool QuitRequested => _quitting || Backend.QuitRequested;

    public bool HasFocus => _hasFocus;

    /// <summary>Raised when the game is asked to quit, before objects hear OnApplicationQuit.</summary>
    public event Action? Quitting;

    /// <summary>Raised when the window gains or loses focus (the preference store flushes on loss).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Runs <paramref name="service"/> at a point of every frame (tweens, audio streaming, autosave).</summary>
    public void AddFrameService(FramePhase phase, Action service) => _phaseServices[(int)phase].Add(service);

    /// <summary>Asks the game to end after this frame.</summary>
    public void Quit() => _quitting = true;

    /// <summary>Calls every static method marked with <see cref="RunOnLoadAttribute"/> of the given timing.</summary>
    public void RunLoadHooks(RunOnLoadTiming timing, params Assembly[] assemblies)
    {
        var hooks = new List<(int Order, string Key, MethodInfo Method)>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var attribute = method.GetCustomAttribute<RunOnLoadAttribute>();
                    if (attribute is null || attribute.Timing != timing)
                    {
                        continue;
                    }

                    if (method.GetParameters().Length != 0)
                    {
                        Log.Error($"Run-on-load hook {type.FullName}.{method.Name} takes parameters and was skipped.");
                        continue;
                    }

                    hooks.Add((attribute.Order, type.FullName + "." + method.Name, method));
                }
            }
        }

        foreach (var (_, key, method) in hooks.OrderBy(h => h.Order).ThenBy(h => h.Key, StringComparer.Ordinal))
        {
            try
            {
                method.Invoke(null, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"Run-on-load hook {key} failed: {ex.InnerException}");
            }
        }
    }

    /// <summary>
    /// Runs one frame: input, main-thread work, fixed steps (triggers, FixedUpdate), Update, routines, tweens,
    /// LateUpdate, drawing, end-of-frame routines, then destruction and any pending scene load.
    /// </summary>
    public void RunFrame()
    {
        using var scope = Bind();
        var timings = Timings;
        timings?.Begin();
        Clock.BeginFrame();
        Backend.BeginFrame(this);

        Input.BeginFrame();
        Backend.Input.Poll(Clock.Now, Input.EventBuffer);
        Input.Apply();
        if (Input.FocusChange is { } focus)
        {
            SetFocus(focus);
        }

        MainThread.Drain(_mainThreadFailed ??= ex => Log.Error($"Work posted to the main thread failed: {ex}")); // made once: a frame must not allocate
        Scenes.AdvanceBackgroundLoad();
        Audio.Update();
        RunPhase(FramePhase.EarlyUpdate);

        Lifecycle.FlushStarts();
        RunFixedSteps();

        Lifecycle.FlushStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RunPhase(FramePhase.AfterRoutines);
        Lifecycle.RunLateUpdates();

        if (timings is not null)
        {
            timings.Update = timings.Lap();
        }

        Rendering.Build();
        if (timings is not null)
        {
            timings.Build = timings.Lap();
        }

        Backend.Present(this, Rendering.DrawList);
        if (timings is not null)
        {
            timings.Present = timings.Lap();
        }

        Routines.ResumeEndOfFrame();
        RunPhase(FramePhase.EndOfFrame);
        TickServices(Clock.RealtimeSinceStartup);

        Lifecycle.ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        Lifecycle.CompactLists();
        Routines.Compact();

        if (QuitRequested && !_quitting)
        {
            _quitting = true;
        }

        Backend.EndFrame(this);
        if (timings is not null)
        {
            timings.AfterPresent = timings.Lap();
            timings.Frame = timings.Update + timings.Build + timings.Present + timings.AfterPresent;
        }
    }

    /// <summary>Tells objects and services the game is ending, and saves what must be saved.</summary>
    public void Shutdown()
    {
        using var scope = Bind();
        Quitting?.Invoke();
        Lifecycle.BroadcastQuit();
        NotifyQuitting();
    }

    /// <summary>Reports a change of window focus (also driven by focus input events).</summary>
    public void SetFocus(bool hasFocus)
    {
        if (_hasFocus == hasFocus)
        {
            return;
        }

        _hasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
        Lifecycle.BroadcastFocus(hasFocus);
        Lifecycle.BroadcastPause(!hasFocus);
        NotifyFocusChanged(hasFocus);
    }

    partial void InitializeCore(EngineOptions options)
    {
        Backend = options.Backend ?? new HeadlessBackend();
        Clock = new EngineClock(Backend.Clock, options.FixedDeltaTime);
        Screen = new ScreenInfo();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Triggers = new TriggerSystem(this);
        Scenes = new SceneRegistry(this);
        Input = new InputState();
        Rendering = new RenderSystem(this);
        Tweens = new Tweening.TweenRunner(Log);
        Sprites = new SpriteLibrary(Path.Combine(options.ContentRoot, "art"), Log);
        Audio = options.AudioDevice?.Invoke(this) ?? new Audio.SimulatedAudioDevice(() => Clock.RealtimeSinceStartup, Log);
        Backend.Attach(this);
    }

    partial void DisposeCore()
    {
        Audio.Dispose();
        Backend.Dispose();
    }

    private void RunFixedSteps()
    {
        var step = Clock.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }

        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= step - 1e-9)
        {
            _fixedAccumulator -= step;
            Clock.InFixedTimeStep = true;
            Clock.FixedTime += step;
            Triggers.Step();
            Lifecycle.RunFixedUpdates();
            Routines.ResumeFixedStep();
            Clock.InFixedTimeStep = false;
            Lifecycle.FlushStarts();
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var services = _phaseServices[(int)phase];
        for (var i = 0; i < services.Count; i++)
        {
            try
            {
                services[i]();
            }
            catch (Exception ex)
            {
                Log.Error($"Frame service at {phase} failed: {ex}");
            }
        }
    }
}
