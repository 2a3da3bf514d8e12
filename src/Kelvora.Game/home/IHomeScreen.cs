namespace Kelvora.Game.Home;

/// <summary>What the popups shared by both scenes need of the home screen manager.</summary>
public interface IHomeScreen
{
    /// <summary>Opens the home screen's get-heart popup.</summary>
    void ShowPopupGetHeart();
}
