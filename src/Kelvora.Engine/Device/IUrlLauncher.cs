namespace Kelvora.Engine.Device;

/// <summary>Hands a checked address to whatever opens it: the desktop, or a recorder in tests.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="address"/>; throws when the opener could not be started.</summary>
    void Launch(Uri address);
}
