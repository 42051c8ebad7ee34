namespace BlushParade.Engine.Timing;

/// <summary>Yielded by a routine: resume after this frame has been rendered.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}
