using System.Collections;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>
/// Fills the image of its own object along a curve over <see cref="timeAction"/> seconds: a ring that draws itself
/// in, a gauge that sweeps. When it starts it sweeps for half a second; each later switch-on (for any
/// <see cref="onEnableObject"/> but none) sweeps again from empty.
/// </summary>
public sealed class ActionToolAnimation : Behaviour
{
    private const float FirstSweepSeconds = 0.5f;

    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

    public float timeAction = 1f;

    /// <summary>Authored alongside the curve; the sweep itself never repeats.</summary>
    public int Loops;

    public OnEnableObject onEnableObject = OnEnableObject.none;

    private Image? _image;
    private Routine? _routine;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void Start()
    {
        SetFill(0f);
        _routine = StartCoroutine(IE_Fill());
        StartCoroutine(IE_StopAfter(FirstSweepSeconds));
    }

    protected override void OnEnable()
    {
        if (onEnableObject == OnEnableObject.none)
        {
            return;
        }

        SetFill(0f);
        _routine = StartCoroutine(IE_Fill());
    }

    public void StartAction() => _routine = StartCoroutine(IE_Fill());

    public void ATPause() => StopCoroutine(_routine);

    /// <summary>Kept for callers; a sweep ends on its own.</summary>
    public void ATKill()
    {
    }

    private IEnumerator IE_Fill()
    {
        var t = 0f;
        while (true)
        {
            yield return new WaitForEndOfFrame();
            t += Time.DeltaTime;
            SetFill(curve.Evaluate(timeAction > 0f ? t / timeAction : 1f));
            if (t > timeAction)
            {
                yield break;
            }
        }
    }

    private IEnumerator IE_StopAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ATPause();
    }

    private void SetFill(float amount)
    {
        if (_image is not null)
        {
            _image.FillAmount = amount;
        }
    }
}
