namespace Kelvora.SongForge.Synth;

/// <summary>A one-pole high-pass at a few Hz that removes any offset the drive and asymmetric waves leave.</summary>
internal struct DcBlocker
{
    private const float Pole = 0.9995f;
    private float _lastInput;
    private float _lastOutput;

    public float Process(float input)
    {
        var output = input - _lastInput + Pole * _lastOutput;
        _lastInput = input;
        _lastOutput = output;
        return output;
    }
}
