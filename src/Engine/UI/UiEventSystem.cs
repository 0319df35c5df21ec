using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>
/// Lays out the widget trees and turns the frame's pointer input into widget events, once a frame before the
/// updates. The pointer goes to the top-most raycast target under it: canvases by sort order, then tree order,
/// later children over earlier ones and over their parent. A canvas group that does not block raycasts lets it
/// through; a clipping rectangle hides what lies outside it.
/// </summary>
public sealed class UiEventSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEvent _pointer = new();
    private long _canvasOrder;
    private bool _pressActive;
    private bool _dragging;
    private Component? _pressHandler;
    private Component? _dragHandler;
    private InputField? _focused;
    private int _screenCovers;

    internal UiEventSystem(World world)
    {
        _world = world;
    }

    /// <summary>Pixels the pointer must travel with the button down before a drag begins (and the click is off).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Widths of text for layout; the window's backend puts its fonts here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    internal void CoverScreen(bool cover) => _screenCovers += cover ? 1 : -1;

    /// <summary>The live canvases in drawing order, the top-most last.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>True while a live <see cref="ScreenCover"/> hides the 3D cameras' picture behind a widget.</summary>
    public bool ScreenCovered => _screenCovers > 0;

    /// <summary>True while the current press was taken by a widget (a button, a field, a scroll view).</summary>
    public bool PressTakenByWidget => _pressActive && (_pressHandler is not null || _dragHandler is not null);

    public InputField? FocusedField => _focused;

    /// <summary>The top-most raycast target under a screen point (pixels from the bottom-left), if any.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsLive || !canvas.IsRootCanvas || canvas.IsOffscreen) continue;
            var rect = canvas.RectTransform;
            var hit = Hit(canvas.GameObject, rect, canvas.RootRect, Matrix3x2.Identity, screenPoint / canvas.ScaleFactor);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Applies aspect fitters and layout groups down every canvas; the renderer calls it again before drawing.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsLive && canvas.IsRootCanvas) Layout(canvas.GameObject, canvas.RootRect);
        }
    }

    internal long NextCanvasOrder() => ++_canvasOrder;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Focus(InputField field)
    {
        if (_focused == field) return;
        var previous = _focused;
        _focused = field;
        previous?.Unfocus();
    }

    internal void Blur(InputField field)
    {
        if (_focused == field) _focused = null;
    }

    internal void Process()
    {
        UpdateLayout();
        var input = _world.Input;
        var position = input.PointerPosition;
        _pointer.Position = position;
        _pointer.Delta = input.PointerDelta;
        _pointer.ScrollDelta = 0;

        if (input.PointerPressed) Press(position);
        if (_pressActive && !input.PointerReleased) Move(position);
        if (input.PointerReleased && _pressActive) Release(position);
        if (input.ScrollWheel != 0) Scroll(position, input.ScrollWheel);
    }

    private void Press(Vector2 position)
    {
        var hit = RaycastAt(position);
        _pressActive = true;
        _dragging = false;
        _pointer.PressPosition = position;
        _pointer.Canvas = hit?.RectTransform.Canvas;
        _pressHandler = FindHandler<IPointerClickHandler>(hit);
        _dragHandler = FindHandler<IDragHandler>(hit);
        if (_focused is not null && _focused != _pressHandler) _focused.Unfocus();
        if (_pressHandler is IPointerClickHandler handler)
        {
            try { handler.OnPointerDown(_pointer); }
            catch (Exception e) { _world.Log.Exception(e); }
        }
    }

    private void Move(Vector2 position)
    {
        if (_dragHandler is not { } component || !component.IsLive || component is not IDragHandler handler) return;
        try
        {
            if (!_dragging)
            {
                if (Vector2.Distance(position, _pointer.PressPosition) < DragThreshold) return;
                _dragging = true;
                handler.OnBeginDrag(_pointer);
            }
            handler.OnDrag(_pointer);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
    }

    private void Release(Vector2 position)
    {
        var pressHandler = _pressHandler;
        var dragHandler = _dragHandler;
        var dragging = _dragging;
        _pressActive = false;
        _dragging = false;
        _pressHandler = null;
        _dragHandler = null;
        try
        {
            if (pressHandler is IPointerClickHandler press && pressHandler.IsLive)
            {
                press.OnPointerUp(_pointer);
                if (!dragging && pressHandler.IsLive && FindHandler<IPointerClickHandler>(RaycastAt(position)) == pressHandler)
                    press.OnPointerClick(_pointer);
            }
            if (dragging && dragHandler is IDragHandler drag && dragHandler.IsLive) drag.OnEndDrag(_pointer);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
    }

    private void Scroll(Vector2 position, float notches)
    {
        if (FindHandler<IScrollHandler>(RaycastAt(position)) is not IScrollHandler handler) return;
        _pointer.ScrollDelta = notches;
        try { handler.OnScroll(_pointer); }
        catch (Exception e) { _world.Log.Exception(e); }
    }

    private static Component? FindHandler<T>(Graphic? hit) where T : class
    {
        for (var node = hit?.GameObject; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is { IsLive: true } live) return live;
        }
        return null;
    }

    private static Graphic? Hit(GameObject node, RectTransform rect, UiRect layout, Matrix3x2 parentToCanvas, Vector2 point)
    {
        if (node.GetComponent<CanvasGroup>() is { IsLive: true, BlocksRaycasts: false }) return null;
        var toCanvas = rect.LocalToParent(layout) * parentToCanvas;
        if (!Matrix3x2.Invert(toCanvas, out var toLocal)) return null;
        var inside = layout.Contains(Vector2.Transform(point, toLocal));

        if (inside || !rect.ClipsChildren)
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { IsLive: true } childRect) continue;
                var hit = Hit(child, childRect, childRect.ComputeRect(layout), toCanvas, point);
                if (hit is not null) return hit;
            }
        }
        return inside && node.GetComponent<Graphic>() is { IsLive: true, RaycastTarget: true } graphic ? graphic : null;
    }

    private static void Layout(GameObject node, UiRect layout)
    {
        var children = node.Children;
        // Text sizes first: the group below places its children by their sizes.
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf) continue;
            if (children[i].GetComponent<TextWidthFitter>() is { IsLive: true } widthFitter) widthFitter.Apply();
            if (children[i].GetComponent<TextHeightFitter>() is { IsLive: true } heightFitter) heightFitter.Apply();
        }
        if (node.GetComponent<LayoutGroup>() is { IsLive: true } group)
        {
            group.Apply();
            if (group.FitToChildren) layout = group.RectTransform.Rect;
        }
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { IsLive: true } childRect) continue;
            if (child.GetComponent<AspectRatioFitter>() is { IsLive: true } fitter) fitter.Apply(layout);
            Layout(child, childRect.ComputeRect(layout));
        }
    }

    // Few canvases, mostly in order already: an insertion sort keeps ties in creation order and allocates nothing.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(canvas, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order;
}
