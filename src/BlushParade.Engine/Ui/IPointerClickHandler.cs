namespace BlushParade.Engine.Ui;

/// <summary>A component that reacts when a pointer goes down and up on its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
