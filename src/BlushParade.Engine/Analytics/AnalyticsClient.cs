using System.Buffers;
using System.Text.Json;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Engine.Analytics;

/// <summary>
/// Queues reported events and, on <see cref="Send"/>, hands each as one JSON line to the writer of
/// analytics.jsonl in the world's data directory, which appends them off the frame's thread (see
/// <see cref="AnalyticsWriter"/>). An event counts as sent once its line is on disk; until then it
/// is pending, also while the disk is full, and no part of a line is left behind by a failed write.
/// Without a data directory the events stay in memory only. Past <see cref="MaxFileBytes"/> the file
/// becomes analytics.1.jsonl (replacing the older one) and a new file starts. Reporting and sending
/// reuse their records and buffers, so a level's events allocate nothing on the frame's thread.
/// </summary>
public sealed class AnalyticsClient : WorldSystem
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.1.jsonl";

    /// <summary>How many sent events stay readable in <see cref="Sent"/>.</summary>
    public const int KeptEvents = 64;

    private const int MostBatches = 64;

    private readonly AnalyticsEventRing _events = new(KeptEvents);
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    // Each send's hand-over: where its lines end in the writer's stream and how many events they are.
    private readonly (long End, int Events)[] _batches = new (long, int)[MostBatches];
    private int _firstBatch;
    private int _batchCount;
    private Utf8JsonWriter? _json;
    private AnalyticsWriter? _writer;
    private string? _filePath;

    /// <summary>Where events are written, or null when they are kept in memory only.</summary>
    public string? FilePath => _filePath ??= World.DataDirectory is { } directory ? Path.Combine(directory, FileName) : null;

    /// <summary>Time stamp source of reported events; replaceable for repeatable output.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The size past which the file is rotated; set before the first send.</summary>
    public long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    public IReadOnlyList<AnalyticsEvent> Pending => _events.Pending;

    /// <summary>The last <see cref="KeptEvents"/> events sent in this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Sent => _events.Sent;

    public void Report(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _events.Add().Fill(name, parameters, UtcNow());
    }

    /// <summary>Hands the pending events to the writer and returns at once; those the writer has written since the last send count as sent.</summary>
    public void Send()
    {
        if (FilePath is not { } path)
        {
            _events.MarkHanded(_events.PendingCount - _events.HandedCount);
            _events.MarkWritten(_events.PendingCount);
            return;
        }

        _writer ??= new AnalyticsWriter(new LineAppender(path, MaxFileBytes, Path.Combine(Path.GetDirectoryName(path)!, OlderFileName)), World.Log);
        CountWritten();
        Hand();
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the handed events to reach the disk, as at the end
    /// of a run; true when nothing is left pending. Never called from the frame's loop.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        Send();
        while (_writer is { } writer && _events.PendingCount > 0)
        {
            var left = until - DateTime.UtcNow;
            var written = left > TimeSpan.Zero && writer.WaitUntilWritten(left);
            CountWritten();
            if (!written)
            {
                break;
            }

            Hand();
        }

        return _events.PendingCount == 0;
    }

    private void CountWritten()
    {
        var written = _writer!.Written;
        while (_batchCount > 0 && _batches[_firstBatch].End <= written)
        {
            _events.MarkWritten(_batches[_firstBatch].Events);
            _firstBatch = (_firstBatch + 1) % MostBatches;
            _batchCount--;
        }
    }

    // Lines that do not fit the writer's ring now wait for the next send.
    private void Hand()
    {
        var writer = _writer!;
        var waiting = _events.PendingCount - _events.HandedCount;
        var handed = 0;
        while (handed < waiting)
        {
            var line = Line(_events.WaitingAt(handed));
            if (line.Length > writer.Free)
            {
                break;
            }

            writer.Add(line);
            handed++;
        }

        if (handed == 0)
        {
            return;
        }

        writer.Publish();
        _events.MarkHanded(handed);
        if (_batchCount == MostBatches)
        {
            // Joined to the last hand-over: its events count as sent once both are written.
            ref var last = ref _batches[(_firstBatch + _batchCount - 1) % MostBatches];
            last = (writer.Filled, last.Events + handed);
            return;
        }

        _batches[(_firstBatch + _batchCount) % MostBatches] = (writer.Filled, handed);
        _batchCount++;
    }

    private ReadOnlySpan<byte> Line(AnalyticsEvent e)
    {
        _line.ResetWrittenCount();
        if (_json is null)
        {
            _json = new Utf8JsonWriter(_line);
        }
        else
        {
            _json.Reset(_line);
        }

        e.Write(_json);
        _json.Flush();
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        return _line.WrittenSpan;
    }
}
