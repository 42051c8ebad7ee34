namespace BlushParade.Engine.Ui;

/// <summary>A component that reacts when a pointer pressed on its object is lifted.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
