namespace BlushParade.Engine.Timing;

/// <summary>What a routine runs for: a routine only starts while its host is active.</summary>
public interface IRoutineHost
{
    string Name { get; }

    bool IsActiveInHierarchy { get; }
}
