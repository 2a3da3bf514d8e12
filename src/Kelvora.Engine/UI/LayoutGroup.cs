using Kelvora.Engine.UI.Layout;

namespace Kelvora.Engine.UI;

/// <summary>Places its active children (those not told to ignore layout) inside its rectangle.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    private readonly List<RectTransform> _children = [];
    private LayoutChild[] _sizes = new LayoutChild[8];
    private Rect[] _results = new Rect[8];

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    public abstract LayoutSizes LayoutSizes { get; }

    /// <summary>Places the children now (the canvas does this before each draw).</summary>
    public void Arrange()
    {
        var count = Collect();
        var rect = RectTransform.Rect;
        ArrangeInto(rect, _sizes.AsSpan(0, count), _results.AsSpan(0, count));
        for (var i = 0; i < count; i++)
        {
            LayoutPass.Place(_children[i], rect, _results[i]);
        }
    }

    /// <summary>Writes each child's rectangle in the group's local space.</summary>
    protected abstract void ArrangeInto(Rect rect, ReadOnlySpan<LayoutChild> children, Span<Rect> results);

    /// <summary>The children taking part, with their sizes.</summary>
    protected ReadOnlySpan<LayoutChild> CollectChildren()
    {
        var count = Collect(); // may grow the storage
        return _sizes.AsSpan(0, count);
    }

    private int Collect()
    {
        _children.Clear();
        var all = Transform.Children;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is RectTransform rt && rt.GameObject.ActiveInHierarchy && rt.GameObject.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
            {
                _children.Add(rt);
            }
        }

        if (_sizes.Length < _children.Count)
        {
            _sizes = new LayoutChild[_children.Count * 2];
            _results = new Rect[_children.Count * 2];
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _sizes[i] = new LayoutChild(LayoutPass.SizesOf(_children[i].GameObject), _children[i].Size);
        }

        return _children.Count;
    }
}
