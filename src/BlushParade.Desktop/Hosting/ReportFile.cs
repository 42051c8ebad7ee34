using System.Text;
using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// The --report file: emptied when the run starts, one whole line appended per level. A line that
/// cannot be written (a full disk) is kept and tried again with the next one and when the run ends,
/// so it lands once there is room; what still cannot be written then is told once, and the run ends
/// with an error.
/// </summary>
public sealed class ReportFile : IDisposable
{
    private readonly LineAppender _file;
    private readonly DebugLog _log;
    private readonly List<string> _waiting = [];
    private bool _cleared;
    private string? _problem;

    public ReportFile(string path, DebugLog log)
    {
        _file = new LineAppender(path, devicesToo: true);
        _log = log;
        TryWrite();
    }

    public string FilePath => _file.FilePath;

    /// <summary>True when lines are waiting for the file to take them.</summary>
    public bool Failed => _waiting.Count > 0 || !_cleared;

    public void Append(string line)
    {
        _waiting.Add(line + "\n");
        TryWrite();
    }

    /// <summary>Writes what waits; false, with the reason logged, when some lines could not be written.</summary>
    public bool Finish()
    {
        TryWrite();
        if (!Failed)
        {
            return true;
        }

        _log.Error($"Report {FilePath} could not be written ({_problem}); it is incomplete and the run ends with an error.");
        return false;
    }

    public void Dispose() => _file.Dispose();

    private void TryWrite()
    {
        try
        {
            if (!_cleared)
            {
                _file.Clear();
                _cleared = true;
            }

            if (_waiting.Count > 0)
            {
                _file.Append(Encoding.UTF8.GetBytes(string.Concat(_waiting)));
                _waiting.Clear();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _problem = FileProblem.Describe(ex);
        }
    }
}
