namespace Kelvora.SongForge.Score;

/// <summary>A score that cannot be read; the message starts with "file:line: ".</summary>
public sealed class ScoreParseException : Exception
{
    public ScoreParseException(string fileName, int line, string problem)
        : base($"{fileName}:{line}: {problem}")
    {
        FileName = fileName;
        LineNumber = line;
        Problem = problem;
    }

    public string FileName { get; }

    /// <summary>1-based line of the score where the problem is.</summary>
    public int LineNumber { get; }

    /// <summary>The problem without the location.</summary>
    public string Problem { get; }
}
