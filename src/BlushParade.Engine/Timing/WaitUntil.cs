namespace BlushParade.Engine.Timing;

/// <summary>Yielded by a routine: resume at the first frame the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
