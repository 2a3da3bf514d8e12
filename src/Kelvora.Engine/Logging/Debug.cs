namespace Kelvora.Engine.Logging;

/// <summary>Static facade over the log of the engine bound to this host; silent when none is bound.</summary>
public static class Debug
{
    public static void Log(string message) => GameEngine.CurrentOrNull?.Log.Info(message);

    public static void LogWarning(string message) => GameEngine.CurrentOrNull?.Log.Warning(message);

    public static void LogError(string message) => GameEngine.CurrentOrNull?.Log.Error(message);

    /// <summary>Logs only in a development build.</summary>
    public static void LogDevelopment(string message)
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is { Log.IsDevelopmentBuild: true })
        {
            engine.Log.Info(message);
        }
    }
}
