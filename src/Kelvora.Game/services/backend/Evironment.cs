namespace Kelvora.Game.Services.Backend;

/// <summary>Which backend environment the game talks to; its name travels in the "environment" query value.</summary>
public enum Evironment
{
    RELEASED = 0,
    DEV = 1,
}
