namespace Kelvora.Engine.Animation;

/// <summary>A skeleton file that does not say what it must; the message names the place and the fault.</summary>
public sealed class SkeletonFormatException(string message) : Exception(message);
