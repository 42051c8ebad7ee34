namespace BlushParade.Engine.Physics;

/// <summary>A component told when another collider starts touching a trigger on its own object.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
