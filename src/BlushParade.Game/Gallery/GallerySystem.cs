using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Painting;

namespace BlushParade.Game.Gallery;

/// <summary>
/// A world's gallery on the frame's thread: takes the girl's sitting when her make-up starts,
/// sends the finished face to the writer when it ends, and shows the newest portrait of this run in
/// <see cref="LatestPortrait"/> once drawn. Nothing here allocates after the first portrait. A
/// world without a data directory still draws portraits but saves none.
/// </summary>
public sealed class GallerySystem : WorldSystem
{
    // Two, so a level that ends while the last one's portrait is still being made (a fast
    // headless run) gets its own.
    private readonly PortraitJob[] _jobs = [new(), new()];
    private PortraitJob? _sitting;
    private Girl? _girl;

    /// <summary>The folder's store, or none for a world that keeps no files.</summary>
    public GalleryStore? Store { get; private set; }

    /// <summary>The newest portrait drawn in this world; blank until the first one is drawn.</summary>
    public Texture LatestPortrait { get; } = new(PortraitPainter.Size, PortraitPainter.Size) { Name = "Latest Portrait" };

    /// <summary>Grows by one each time <see cref="LatestPortrait"/> shows a new portrait.</summary>
    public int PortraitCount { get; private set; }

    /// <summary>The file name of the newest portrait saved in this world, or none.</summary>
    public string? LatestFile { get; private set; }

    /// <summary>The gallery screen while it is up: what Esc, the wheel and the arrow keys act on.</summary>
    public GalleryScreen? ShownScreen { get; internal set; }

    /// <summary>Takes the girl as she sits now, before any paint; false when she cannot be drawn.</summary>
    public bool BeginSitting(Girl girl)
    {
        Show();
        _sitting = null;
        _girl = null;
        foreach (var job in _jobs)
        {
            if (!job.IsBusy)
            {
                _sitting = job;
                break;
            }
        }

        if (_sitting is null)
        {
            World.Log.Warning("The last portraits are still being made; this make-up gets none.");
            return false;
        }

        _sitting.ClearPicks();
        _girl = _sitting.Sitting.Take(girl) ? girl : null;
        return _girl is not null;
    }

    public void NotePick(PartPick pick)
    {
        if (_girl is not null)
        {
            _sitting!.AddPick(pick);
        }
    }

    /// <summary>Sends the finished face of the girl taken by <see cref="BeginSitting"/> to the writer.</summary>
    public void Finish(string layout, int? stars)
    {
        if (_girl is not { } girl || _sitting is not { } job)
        {
            return;
        }

        job.Sitting.TakePaint(girl);
        job.Girl = girl.GirlName;
        job.Layout = layout;
        job.Stars = stars;
        job.MadeUtc = DateTime.UtcNow;
        job.Store = Store;
        job.Log = World.Log;
        _girl = null;
        _sitting = null;
        job.Queue();
    }

    /// <summary>Waits for the portraits being made, so a run that ends keeps them; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitForWrites(TimeSpan timeout)
    {
        var done = true;
        foreach (var job in _jobs)
        {
            done &= GalleryWorker.Wait(job, timeout);
        }

        Show();
        return done;
    }

    protected override void OnAttached()
    {
        Store = World.DataDirectory is { } directory ? GalleryStore.In(directory) : null;
        World.AddFrameStep(FramePhase.BeforeRender, Show);
    }

    private void Show()
    {
        foreach (var job in _jobs)
        {
            if (!job.IsDone)
            {
                continue;
            }

            Array.Copy(job.Pixels, LatestPortrait.Pixels, job.Pixels.Length);
            LatestPortrait.Apply();
            LatestFile = job.SavedAs;
            PortraitCount++;
            job.Acknowledge();
        }
    }
}
