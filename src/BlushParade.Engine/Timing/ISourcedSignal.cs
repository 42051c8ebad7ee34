namespace BlushParade.Engine.Timing;

/// <summary>A signal that stands for one use of a reused object, so a routine can be woken by that object without boxing a new signal.</summary>
internal interface ISourcedSignal
{
    bool IsFrom(object source);
}
