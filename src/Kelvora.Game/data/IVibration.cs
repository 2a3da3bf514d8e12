namespace Kelvora.Game.Data;

/// <summary>The device's vibration, as the screens ask for it.</summary>
public interface IVibration
{
    /// <summary>Prepares the vibration facility; called once at start.</summary>
    void Init();

    /// <summary>One buzz of <paramref name="milliseconds"/> at <paramref name="amplitude"/> (1 to 255).</summary>
    void Vibrate(int milliseconds, int amplitude);
}
