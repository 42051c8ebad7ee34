using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Ui;

/// <summary>
/// Lines up its active children in a row, left to right in child order, each at its own width,
/// centred vertically. <see cref="ChildAlignment"/> places the row inside the padded rectangle.
/// Runs every LateUpdate, so children added during the frame are placed before drawing.
/// </summary>
[Requires(typeof(UiRect))]
public sealed class HorizontalLayoutGroup : Behaviour
{
    [Serialized] private float _spacing = 20f;
    [Serialized] private float _paddingLeft;
    [Serialized] private float _paddingRight;
    [Serialized] private TextAlignment _childAlignment = TextAlignment.Center;

    /// <summary>Gap between neighbours, reference pixels.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    public float PaddingLeft
    {
        get => _paddingLeft;
        set => _paddingLeft = value;
    }

    public float PaddingRight
    {
        get => _paddingRight;
        set => _paddingRight = value;
    }

    /// <summary>Only the horizontal part counts: left, centre or right.</summary>
    public TextAlignment ChildAlignment
    {
        get => _childAlignment;
        set => _childAlignment = value;
    }

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        var own = GetComponent<UiRect>()!;
        var scale = own.Canvas?.ScaleFactor ?? 1f;
        var available = (scale > 0f ? own.ScreenRect.Width / scale : 0f) - _paddingLeft - _paddingRight;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (LaidOut(Transform.GetChild(i)) is { } rect)
            {
                total += rect.Size.X;
                count++;
            }
        }

        total += Math.Max(count - 1, 0) * _spacing;
        var start = _paddingLeft + _childAlignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0f,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => available - total,
            _ => (available - total) * 0.5f,
        };
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (LaidOut(Transform.GetChild(i)) is not { } rect)
            {
                continue;
            }

            rect.Anchor(new Vector2(0f, 0.5f));
            rect.Offset = new Vector2(start + rect.Size.X * rect.Pivot.X, (rect.Pivot.Y - 0.5f) * rect.Size.Y);
            start += rect.Size.X + _spacing;
        }
    }

    protected internal override void LateUpdate() => Layout();

    private static UiRect? LaidOut(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UiRect>() : null;
}
