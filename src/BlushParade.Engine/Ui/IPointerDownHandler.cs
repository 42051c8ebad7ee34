namespace BlushParade.Engine.Ui;

/// <summary>A component that reacts when a pointer goes down on its object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
