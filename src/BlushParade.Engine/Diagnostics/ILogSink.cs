namespace BlushParade.Engine.Diagnostics;

/// <summary>Where the log sends every stamped line besides its kept entries; called under the log's lock.</summary>
public interface ILogSink : IDisposable
{
    void WriteLine(ReadOnlySpan<char> line);
}
