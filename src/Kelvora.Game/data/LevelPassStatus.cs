namespace Kelvora.Game.Data;

/// <summary>How a finished song went, as reported to analytics.</summary>
public enum LevelPassStatus
{
    Fail = 0,
    Pass = 1,
    FailAfterPassed = 2,
    Repass = 3,
}
