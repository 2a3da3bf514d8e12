namespace Kelvora.Mutants;

/// <summary>What the tests made of one mutant.</summary>
internal enum MutantOutcome
{
    /// <summary>A test failed: the fault is caught.</summary>
    Killed,

    /// <summary>Every test passed with the fault in place.</summary>
    Survived,

    /// <summary>The fault does not compile; it says nothing about the tests.</summary>
    NoCompile,

    /// <summary>The tests ran past the time limit (a fault that hangs the game counts as caught).</summary>
    TimedOut,
}
