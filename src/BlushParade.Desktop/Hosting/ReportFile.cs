using BlushParade.Engine.Diagnostics;
using BlushParade.Engine.Storage;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// The --report file: emptied when the run starts, one line appended per level. The first failed
/// write is logged once and the rest of the report is dropped, so the run can end with an error.
/// </summary>
public sealed class ReportFile
{
    private readonly string _path;
    private readonly DebugLog _log;

    public ReportFile(string path, DebugLog log)
    {
        _path = path;
        _log = log;
        Try(() => File.WriteAllText(_path, string.Empty));
    }

    public bool Failed { get; private set; }

    public void Append(string line) => Try(() => File.AppendAllText(_path, line + "\n"));

    private void Try(Action write)
    {
        if (Failed)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Failed = true;
            _log.Error($"Report {_path} could not be written ({FileProblem.Describe(ex)}); it is incomplete and the run ends with an error.");
        }
    }
}
