/*
 * Turns pointer events into a pressed state, a tint and a click. OnPointerDown sets IsPressed and
 * the tint; pointer up, disabling the component and clearing Interactable all end in Release,
 * which undoes both. OnPointerClick stands apart: it checks that the button is usable and does not
 * look at IsPressed.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Ui;

/// <summary>
/// A pressable control: its target graphic takes <see cref="PressedTint"/> while held, and a press
/// and release on the same target invokes <see cref="OnClick"/>.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [Serialized] private SceneEvent _onClick = new();
    [Serialized] private Color _pressedTint = new(0.78f, 0.78f, 0.78f);
    [Serialized] private bool _interactable = true;
    [Serialized] private Graphic? _targetGraphic;

    public SceneEvent OnClick
    {
        get => _onClick;
        // Null becomes an empty event, so OnPointerClick can invoke it without a check.
        set => _onClick = value ?? new SceneEvent();
    }

    public Color PressedTint
    {
        get => _pressedTint;
        set => _pressedTint = value;
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                Release();
            }
        }
    }

    /// <summary>The graphic tinted while pressed; defaults to a graphic on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        // A graphic once found is kept; while none is found, each read searches again.
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return;
        }

        IsPressed = true;
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = _pressedTint;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        // Checked again because UiInput sends the up event first, and a handler of it may have
        // disabled the button.
        if (_interactable && IsActiveAndEnabled)
        {
            _onClick.Invoke();
        }
    }

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        // With no press in progress the tint is left alone, so a stray up or disable does not
        // reset it.
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }
}
