namespace Kelvora.Mutants;

/// <summary>
/// One deliberate fault: in <see cref="File"/>, <see cref="Find"/> becomes <see cref="Replace"/>. Find must occur
/// exactly once, unless <see cref="Occurrence"/> (1-based) picks one of several.
/// </summary>
internal sealed record Mutant(string Id, string Description, string File, string Find, string Replace, int? Occurrence = null);
