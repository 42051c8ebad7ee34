namespace BlushParade.Engine.Input;

/// <summary>Where touches come from: the desktop's mouse and touch points, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="touching"/> with every pointer that touches the screen this frame.</summary>
    void Read(List<PointerState> touching);
}
