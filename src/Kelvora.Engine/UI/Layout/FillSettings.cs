namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// How much of a filled image shows. <paramref name="Origin"/> is read by method: an
/// <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>,
/// <see cref="Origin180"/> or <see cref="Origin360"/> value. <paramref name="Clockwise"/> only
/// matters to the radial methods.
/// </summary>
public readonly record struct FillSettings(FillMethod Method, float Amount, int Origin = 0, bool Clockwise = true);
