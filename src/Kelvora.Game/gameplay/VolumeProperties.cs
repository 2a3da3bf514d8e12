namespace Kelvora.GamePlay;

/// <summary>The five volumes as saved under "Volume", each from 0 to 100.</summary>
public sealed class VolumeProperties
{
    public float instVol = 75f;

    public float voicesVol = 75f;

    public float menuVol = 75f;

    public float missVol = 30f;

    public float miscVol = 75f;
}
