using System.Runtime.ExceptionServices;
using BlushParade.Engine.Storage;

namespace BlushParade.Engine.Analytics;

/// <summary>
/// Appends whole lines to the analytics file on a writer thread while the caller waits: opening,
/// rotating and writing the file make objects of their own, and made there they stay off the
/// frame's thread. The lines are copied into a buffer kept from one write to the next.
/// </summary>
internal sealed class AnalyticsFileAppender(string path, string olderPath)
{
    // One thread for every appender, kept for the whole run: a pool thread is retired after a
    // while idle, and starting a new one makes objects on the thread that asked for it. Callers
    // take their turn and wait for the write by spinning: the first time a thread blocks on a lock
    // or an event that is not free, the runtime makes objects on that thread (a loaded machine
    // leaves the writer late, or another world's append holds the turn).
    private static readonly ManualResetEventSlim Work = new(false);
    private static int _turnTaken;
    private static AnalyticsFileAppender? _job;
    private static Thread? _writer;
    private volatile bool _written;

    private byte[] _lines = new byte[1024];
    private int _length;
    private long _maxBytes;
    private Exception? _failure;

    /// <summary>Appends <paramref name="lines"/>, rotating the file first when it would grow past <paramref name="maxBytes"/>; throws what the write threw.</summary>
    public void Append(ReadOnlySpan<byte> lines, long maxBytes)
    {
        if (lines.Length > _lines.Length)
        {
            _lines = new byte[Math.Max(lines.Length, _lines.Length * 2)];
        }

        lines.CopyTo(_lines);
        _length = lines.Length;
        _maxBytes = maxBytes;
        _failure = null;
        var spin = default(SpinWait);
        while (Interlocked.CompareExchange(ref _turnTaken, 1, 0) != 0)
        {
            spin.SpinOnce();
        }

        try
        {
            _written = false;
            _job = this;
            if (_writer is null)
            {
                _writer = new Thread(WriteJobs) { IsBackground = true, Name = "Analytics file" };
                _writer.Start();
            }

            Work.Set();
            spin = default;
            while (!_written)
            {
                spin.SpinOnce();
            }

            _job = null;
        }
        finally
        {
            Volatile.Write(ref _turnTaken, 0);
        }

        if (_failure is { } failure)
        {
            ExceptionDispatchInfo.Capture(failure).Throw();
        }
    }

    private static void WriteJobs()
    {
        while (true)
        {
            Work.Wait();
            Work.Reset();
            var job = _job!;
            job.Write();
            job._written = true;
        }
    }

    private void Write()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            DataFile.RefuseUnlessRegularOrMissing(path);
            DataFile.RotateWhenFull(path, _length, _maxBytes, olderPath);
            // Unbuffered and locked, so a failed write is cut back whole and two games never interleave.
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WholeLines.Append(stream, _lines.AsSpan(0, _length));
        }
        catch (Exception ex)
        {
            _failure = ex;
        }
    }
}
