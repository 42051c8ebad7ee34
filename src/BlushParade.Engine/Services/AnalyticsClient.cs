using System.Text;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>
/// Queues reported events and, on <see cref="Send"/>, appends each as one JSON line to
/// analytics.jsonl in the world's data directory. Without a data directory the events stay in
/// memory only. A failed write leaves no part of a line behind and keeps the events queued for the
/// next send. Past <see cref="MaxFileBytes"/> the file becomes analytics.1.jsonl (replacing the
/// older one) and a new file starts.
/// </summary>
public sealed class AnalyticsClient : WorldSystem
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";

    private readonly List<AnalyticsEvent> _pending = [];
    private readonly List<AnalyticsEvent> _sent = [];
    private string? _lastProblem;

    /// <summary>Where events are written, or null when they are kept in memory only.</summary>
    public string? FilePath => World.DataDirectory is { } directory ? Path.Combine(directory, FileName) : null;

    /// <summary>Time stamp source of reported events; replaceable for repeatable output.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The size past which the file is rotated.</summary>
    public long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    public IReadOnlyList<AnalyticsEvent> Pending => _pending;

    /// <summary>Every event sent in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Sent => _sent;

    public void Report(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        _pending.Add(new AnalyticsEvent(name, [.. parameters], UtcNow()));
    }

    public void Send()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        if (FilePath is { } path && !TryAppend(path))
        {
            return;
        }

        _sent.AddRange(_pending);
        _pending.Clear();
    }

    private bool TryAppend(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DataFile.RefuseUnlessRegularOrMissing(path);

            var text = new StringBuilder();
            foreach (var pending in _pending)
            {
                text.Append(pending.ToJsonLine()).Append('\n');
            }

            var bytes = Encoding.UTF8.GetBytes(text.ToString());
            DataFile.RotateWhenFull(path, bytes.Length, MaxFileBytes, Path.Combine(Path.GetDirectoryName(path)!, OlderFileName));
            // Unbuffered and locked, so a failed write is cut back whole and two games never interleave.
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WholeLines.Append(stream, bytes);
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
