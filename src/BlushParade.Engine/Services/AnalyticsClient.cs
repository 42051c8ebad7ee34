using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>
/// Queues reported events and, on <see cref="Send"/>, appends each as one JSON line to
/// analytics.jsonl in the world's data directory. Without a data directory the events stay in
/// memory only. A failed write keeps the events queued for the next send.
/// </summary>
public sealed class AnalyticsClient : WorldSystem
{
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> _pending = [];
    private readonly List<AnalyticsEvent> _sent = [];

    /// <summary>Where events are written, or null when they are kept in memory only.</summary>
    public string? FilePath => World.DataDirectory is { } directory ? Path.Combine(directory, FileName) : null;

    /// <summary>Time stamp source of reported events; replaceable for repeatable output.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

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
            var lines = new string[_pending.Count];
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i] = _pending[i].ToJsonLine();
            }

            File.AppendAllLines(path, lines);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Analytics events could not be written to {path} ({ex.Message}); they stay queued for the next send. Check that the data directory is writable.");
            return false;
        }
    }
}
