using Kelvora.Engine;

namespace Kelvora.Game.Home;

/// <summary>Spins a decoration about z at <see cref="speed"/> degrees a second of game time, keeping its x and y angles.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Degrees a second; negative spins clockwise.</summary>
    public int speed = 100;

    private System.Numerics.Vector3 _angles;

    protected override void Start() => _angles = Transform.EulerAngles;

    protected override void Update()
    {
        _angles.Z += Time.DeltaTime * speed;
        Transform.EulerAngles = _angles;
    }
}
