namespace BlushParade.Engine.Timing;

/// <summary>Something a routine can yield and wait for, such as a tween's completion.</summary>
public interface IRoutineSignal
{
    bool IsDone { get; }
}
