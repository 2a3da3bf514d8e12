namespace Kelvora.Game.Data;

/// <summary>One daily quest. Its text is part of the progress key, so rewording a quest restarts its progress.</summary>
public sealed class QuestConfig
{
    /// <summary>Names the quest's finished key.</summary>
    public int idQuest;

    /// <summary>How many times it must be done.</summary>
    public int amountQuest = 1;

    public string strQuest = "";
}
