/*
 * Turns pointer events into moves of the list's row. OnBeginDrag records where the pointer and the
 * row stood, OnDrag places the row from those two, and OnEndDrag leaves the settling to the list's
 * Page or Move. The wheel goes straight to Page, but not during a drag.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>
/// Pages the story list by hand: a drag follows the finger and turns the page once it has gone a fifth of a page,
/// otherwise the row springs back; each notch of the mouse wheel turns one page.
/// </summary>
public sealed class StoryPageSwipe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float TurnShare = 0.2f;
    private const float WheelPause = 0.2f;

    public PopupListSongStoryMode? list;

    private Vector2 _start;
    private float _rowStart;
    private bool _dragging;
    /// <summary>
    /// Negative infinity lets the first notch pass the pause test at any clock time.
    /// </summary>
    private float _lastWheel = float.NegativeInfinity;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (list?.parentList is not { } row || Transform is not RectTransform area || !area.ScreenPointToLocal(eventData.PressPosition, out _start))
        {
            return;
        }

        // A page tween still running would fight the finger for the row's position.
        row.DOKill();
        _rowStart = row.AnchoredPosition.X;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || list?.parentList is not { } row || Transform is not RectTransform area || !area.ScreenPointToLocal(eventData.Position, out var local))
        {
            return;
        }

        // Offset from the drag's start, not the last event, so errors don't add up: row at -300,
        // finger from 50 to 20, gives -330.
        row.AnchoredPosition = row.AnchoredPosition with { X = _rowStart + (local.X - _start.X) };
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging || list?.parentList is not { } row)
        {
            return;
        }

        _dragging = false;
        var moved = row.AnchoredPosition.X - _rowStart;
        if (MathF.Abs(moved) >= PopupListSongStoryMode.PageSpacing * TurnShare)
        {
            list.Page(moved < 0f ? 1 : -1);
        }
        else
        {
            list.Move();
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (list is null || _dragging || Time.UnscaledTime - _lastWheel < WheelPause)
        {
            return;
        }

        // Vertical scroll wins; horizontal is negated, so X = 1 gives -1 and calls Page(1).
        var delta = eventData.ScrollDelta.Y != 0f ? eventData.ScrollDelta.Y : -eventData.ScrollDelta.X;
        if (delta == 0f)
        {
            return;
        }

        _lastWheel = Time.UnscaledTime;
        list.Page(delta < 0f ? 1 : -1);
    }
}
