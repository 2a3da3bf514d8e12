namespace Kelvora.Engine.Web;

/// <summary>How a web request ended.</summary>
public enum WebErrorKind
{
    /// <summary>The server answered with a success status (below 400).</summary>
    None = 0,

    /// <summary>No answer: the address was malformed, the host unknown, the connection refused or broken.</summary>
    Network = 1,

    /// <summary>No complete answer within the request's time-out.</summary>
    Timeout = 2,

    /// <summary>The server answered with an error status (400 or above); the body is still there.</summary>
    Http = 3,

    /// <summary>The answer's body was larger than the request allows; what arrived was dropped.</summary>
    TooLarge = 4,
}
