using System.Buffers;
using System.Text.Json;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Engine.Analytics;

/// <summary>
/// Queues reported events and, on <see cref="Send"/>, appends each as one JSON line to
/// analytics.jsonl in the world's data directory. Without a data directory the events stay in
/// memory only. A failed write leaves no part of a line behind and keeps the events queued for the
/// next send. Past <see cref="MaxFileBytes"/> the file becomes analytics.1.jsonl (replacing the
/// older one) and a new file starts. Reporting and sending reuse their records and buffers, so a
/// level's events allocate nothing on the frame's thread.
/// </summary>
public sealed class AnalyticsClient : WorldSystem
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";

    /// <summary>How many sent events stay readable in <see cref="Sent"/>.</summary>
    public const int KeptEvents = 64;

    private readonly AnalyticsEventRing _events = new(KeptEvents);
    private readonly ArrayBufferWriter<byte> _lines = new(1024);
    private Utf8JsonWriter? _writer;
    private AnalyticsFileAppender? _appender;
    private string? _filePath;
    private string? _lastProblem;

    /// <summary>Where events are written, or null when they are kept in memory only.</summary>
    public string? FilePath => _filePath ??= World.DataDirectory is { } directory ? Path.Combine(directory, FileName) : null;

    /// <summary>Time stamp source of reported events; replaceable for repeatable output.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The size past which the file is rotated.</summary>
    public long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    public IReadOnlyList<AnalyticsEvent> Pending => _events.Pending;

    /// <summary>The last <see cref="KeptEvents"/> events sent in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Sent => _events.Sent;

    public void Report(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _events.Add().Fill(name, parameters, UtcNow());
    }

    public void Send()
    {
        if (_events.PendingCount == 0)
        {
            return;
        }

        if (FilePath is { } path && !TryAppend(path))
        {
            return;
        }

        _events.MarkPendingSent();
    }

    private bool TryAppend(string path)
    {
        _lines.ResetWrittenCount();
        for (var i = 0; i < _events.PendingCount; i++)
        {
            if (_writer is null)
            {
                _writer = new Utf8JsonWriter(_lines);
            }
            else
            {
                _writer.Reset(_lines);
            }

            _events.PendingAt(i).Write(_writer);
            _writer.Flush();
            _lines.GetSpan(1)[0] = (byte)'\n';
            _lines.Advance(1);
        }

        try
        {
            _appender ??= new AnalyticsFileAppender(path, Path.Combine(Path.GetDirectoryName(path)!, OlderFileName));
            _appender.Append(_lines.WrittenSpan, MaxFileBytes);
            _lastProblem = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var problem = FileProblem.Describe(ex);
            if (problem != _lastProblem)
            {
                World.Log.Warning($"Analytics events could not be written to {path} ({problem}); they stay queued for the next send.");
                _lastProblem = problem;
            }

            return false;
        }
    }
}
