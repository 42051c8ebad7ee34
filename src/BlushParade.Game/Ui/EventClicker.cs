using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>A control that acts when the pointer goes down on its graphic, not on release.</summary>
[Requires(typeof(Image))]
public sealed class EventClicker : Behaviour, IPointerDownHandler
{
    [Serialized]
    private SceneEvent? _onClick = new();

    public SceneEvent? OnClickEvent
    {
        get => _onClick;
        set => _onClick = value;
    }

    public Action? OnClick { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        _onClick?.Invoke();
        OnClick?.Invoke();
    }
}
