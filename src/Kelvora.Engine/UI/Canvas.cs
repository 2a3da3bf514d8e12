using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn above the cameras (screen-space overlay). Canvases draw by
/// <see cref="SortOrder"/> (higher on top), equal orders in the order they were enabled; inside a canvas, in
/// hierarchy order (later siblings on top). Before drawing, the canvas fits itself to the screen through its
/// <see cref="CanvasScaler"/> and runs its content size fitters and layout groups.
/// </summary>
public sealed class Canvas : Behaviour, IDrawOverlay
{
    private int _sortOrder;
    private bool _registered;
    private CanvasScaling _scaling = new(1f, new Vector2(540f, 960f));

    /// <summary>Higher orders draw, and take pointers, above lower ones.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            if (_registered)
            {
                Engine.Rendering.ReorderOverlay(this);
                Engine.Canvases.Reorder(this);
            }
        }
    }

    public CanvasRenderMode RenderMode => CanvasRenderMode.ScreenSpaceOverlay;

    int IDrawOverlay.OverlayOrder => _sortOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => _scaling.ScaleFactor;

    /// <summary>The screen measured in canvas units.</summary>
    public Vector2 CanvasSize => _scaling.CanvasSize;

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of this value (from the scaler; 100 without one).</summary>
    public float ReferencePixelsPerUnit => GetComponent<CanvasScaler>()?.ReferencePixelsPerUnit ?? 100f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"Canvas '{Name}' needs a rect transform; build it with UIFactory.CreateCanvas.");

    /// <summary>True for a canvas with no canvas above it; nested canvases draw their subtree with their own order.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Fits the canvas to the screen and runs the layout of its tree (done before drawing and before pointer picking).</summary>
    public void UpdateLayout()
    {
        if (Transform is not RectTransform root)
        {
            return;
        }

        if (IsRootCanvas)
        {
            var screen = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
            var scaler = GetComponent<CanvasScaler>();
            _scaling = scaler is { Enabled: true } ? scaler.Compute(screen) : CanvasScalerMath.ConstantPixelSize(screen);
            root.SetCanvasRoot(_scaling.RootRect, screen * 0.5f, _scaling.ScaleFactor);
        }

        LayoutPass.Run(root);
    }

    void IDrawOverlay.Draw(DrawList list)
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform root)
        {
            return;
        }

        UpdateLayout();
        var context = new UIDrawContext(list, Engine.Screen.Height);
        DrawNode(root, context, 1f, isRoot: true);
    }

    protected internal override void OnEnable()
    {
        _registered = true;
        Engine.Rendering.AddOverlay(this);
        Engine.Canvases.Add(this);
        EventSystem.EnsureFor(Engine);
    }

    protected internal override void OnDisable()
    {
        _registered = false;
        Engine.Rendering.RemoveOverlay(this);
        Engine.Canvases.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        if (_registered)
        {
            OnDisable();
        }
    }

    private static void DrawNode(Transform node, in UIDrawContext context, float alpha, bool isRoot)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (!isRoot && go.GetComponent<Canvas>() is { Enabled: true })
        {
            return; // A nested canvas draws itself.
        }

        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        if (go.GetComponent<Graphic>() is { } graphic && graphic.IsActiveAndEnabled && graphic.ShowsGraphic)
        {
            graphic.Emit(context, alpha);
        }

        var clips = node is RectTransform rt && ClipOf(go) && rt.Rect.Width > 0f;
        if (clips)
        {
            var r = ((RectTransform)node).ScreenRect;
            context.List.Add(new DrawCommand
            {
                Kind = DrawCommandKind.PushClip,
                Corner0 = new Vector2(r.XMin, r.YMax),
                Corner1 = new Vector2(r.XMax, r.YMax),
                Corner2 = new Vector2(r.XMax, r.YMin),
                Corner3 = new Vector2(r.XMin, r.YMin),
            });
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], context, alpha, isRoot: false);
        }

        if (clips)
        {
            context.List.Add(new DrawCommand { Kind = DrawCommandKind.PopClip });
        }
    }

    /// <summary>Whether the object clips its children (a mask or a rect mask).</summary>
    internal static bool ClipOf(GameObject go) =>
        go.GetComponent<Mask>() is { Enabled: true } || go.GetComponent<RectMask2D>() is { Enabled: true };
}
