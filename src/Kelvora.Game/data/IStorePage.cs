namespace Kelvora.Game.Data;

/// <summary>The store's page of this game, as the update popup opens it.</summary>
public interface IStorePage
{
    /// <summary>Opens the store's page for the app's own package identifier.</summary>
    void OpenUpdate();
}
