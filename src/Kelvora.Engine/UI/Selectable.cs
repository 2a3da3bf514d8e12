namespace Kelvora.Engine.UI;

/// <summary>
/// The base of the interactive elements: an interactable flag (also switched off by a canvas group above), a
/// state from the pointer (normal, highlighted under the mouse, pressed, disabled) and a colour tint of the
/// target graphic that fades between the states' colours.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintProgress = 1f;
    private bool _tintStarted;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the colour transition tints; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    protected bool IsPointerDown { get; private set; }

    protected bool IsPointerInside { get; private set; }

    public bool IsSelected { get; private set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True when this and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPointerDown = true;
        IsPointerInside = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;

        // A finger has no hover: once it lifts the element is no longer under it (the mouse keeps hovering).
        if (eventData.PointerId != 0)
        {
            IsPointerInside = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnSelect(PointerEventData eventData) => IsSelected = true;

    public virtual void OnDeselect(PointerEventData eventData) => IsSelected = false;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
    }

    protected internal override void Update() => UpdateTint(Engine.Clock.UnscaledDeltaTime);

    private void UpdateTint(float dt)
    {
        if (Transition != SelectionTransition.ColorTint || TargetGraphic is null)
        {
            return;
        }

        var c = Colors;
        var target = CurrentState switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        };

        if (!_tintStarted)
        {
            _tintStarted = true;
            _tintFrom = _tintTo = target;
            TargetGraphic.TintColor = target;
            return;
        }

        if (target != _tintTo)
        {
            _tintFrom = TargetGraphic.TintColor;
            _tintTo = target;
            _tintProgress = 0f;
        }

        if (_tintProgress < 1f)
        {
            _tintProgress = c.FadeDuration <= 0f ? 1f : MathF.Min(1f, _tintProgress + (dt / c.FadeDuration));
            TargetGraphic.TintColor = Color.Lerp(_tintFrom, _tintTo, _tintProgress);
        }
    }
}
