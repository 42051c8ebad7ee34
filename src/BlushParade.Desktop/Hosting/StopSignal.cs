namespace BlushParade.Desktop.Hosting;

/// <summary>Set from Ctrl+C so a running loop ends its frame and shuts down cleanly.</summary>
public sealed class StopSignal
{
    private volatile bool _requested;

    public bool Requested => _requested;

    public void Request() => _requested = true;
}
