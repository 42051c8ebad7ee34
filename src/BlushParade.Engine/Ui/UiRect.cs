using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>
/// Placement of a UI element inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle; where both anchors of an axis agree the element has a fixed <see cref="Size"/>, where
/// they differ it stretches between them and <see cref="Size"/> is added to the stretched span.
/// <see cref="Offset"/> moves the pivot away from the anchor point. Size and offset are reference
/// pixels, multiplied by the canvas scale factor.
/// </summary>
public sealed class UiRect : Component
{
    [Serialized] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f, 0.5f);
    [Serialized] private Vector2 _size = new(100f, 100f);
    [Serialized] private Vector2 _offset;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void Anchor(Vector2 point)
    {
        _anchorMin = point;
        _anchorMax = point;
    }

    /// <summary>Stretches over the whole parent rectangle with no margin.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _size = Vector2.Zero;
        _offset = Vector2.Zero;
    }

    /// <summary>The nearest canvas at or above this element, or none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The resolved rectangle in window pixels (bottom-left origin); a canvas covers the whole window.</summary>
    public Rect ScreenRect
    {
        get
        {
            if (GetComponent<Canvas>() is { } own && own.IsRoot)
            {
                return new Rect(0f, 0f, own.ScreenSize.X, own.ScreenSize.Y);
            }

            var parent = Transform.Parent?.SceneObject.GetComponent<UiRect>();
            if (parent is null)
            {
                return Resolve(default, 1f);
            }

            return Resolve(parent.ScreenRect, parent.Canvas?.ScaleFactor ?? 1f);
        }
    }

    /// <summary>This element's rectangle inside a parent rectangle at a scale factor.</summary>
    public Rect Resolve(Rect parent, float scale)
    {
        var anchorLow = parent.Min + parent.Size * _anchorMin;
        var anchorHigh = parent.Min + parent.Size * _anchorMax;
        var size = anchorHigh - anchorLow + _size * scale;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * _pivot + _offset * scale;
        var min = pivotPoint - size * _pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
