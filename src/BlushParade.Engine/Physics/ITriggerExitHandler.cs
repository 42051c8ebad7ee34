namespace BlushParade.Engine.Physics;

/// <summary>A component told when another collider stops touching a trigger on its own object.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
