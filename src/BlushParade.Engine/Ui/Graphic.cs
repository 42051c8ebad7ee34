using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Ui;

/// <summary>A visible UI element. Raycast targets catch pointer presses; others let them through.</summary>
[Requires(typeof(UiRect))]
public abstract class Graphic : Behaviour
{
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _raycastTarget = true;

    /// <summary>The element's colour (for an image, the tint over its texture).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>A temporary tint from a control's state (a held button); white when idle.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour the host draws: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Color DrawColor => _color * StateTint;

    public UiRect Rect => GetComponent<UiRect>()!;

    public Canvas? Canvas => GetComponentInParent<Canvas>();
}
