namespace Kelvora.DevServer;

/// <summary>How the DevServer misbehaves on the game's endpoints, for tests.</summary>
public enum FaultMode
{
    /// <summary>Answers as it should.</summary>
    None,

    /// <summary>Drops every connection without an answer, as a server that is down.</summary>
    Down,

    /// <summary>Waits <see cref="FaultState.DelayMilliseconds"/> before answering as it should.</summary>
    Delay,

    /// <summary>Answers 500 with a short error text.</summary>
    ServerError,

    /// <summary>Answers 200 with the proper JSON cut in half.</summary>
    Truncated,

    /// <summary>Answers 200 with an HTML page that mentions "data".</summary>
    NonJson,

    /// <summary>Answers 200 with a 20 MB JSON body.</summary>
    Huge,

    /// <summary>Answers the proper body labelled text/html.</summary>
    WrongContentType,

    /// <summary>The trusted time (its JSON and its Date header) is off by <see cref="FaultState.DateShift"/>.</summary>
    WrongDate,
}
