/*
 * Wins autoplayed levels while the gallery's folder cannot be written: a plain file stands in its
 * place, its disk is full, or its disk is read-only. Each test sets up the obstacle before the
 * first frame, then PlayAndCountWarnings plays, checks the wins and counts the warnings. OnDisk
 * links just the gallery folder to the small disk, so the rest of the run's data stays off it.
 */
using System.Diagnostics;
using BlushParade.Engine.Diagnostics;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Gallery;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Tests.Shared;

namespace BlushParade.Game.Tests.Gallery;

/// <summary>A gallery that cannot be written costs one warning per portrait it loses, and the levels are won as usual.</summary>
public class GalleryFailureTests
{
    private const int Levels = 2;

    [Fact]
    public void AFileWhereTheGalleryFolderShouldBe()
    {
        using var run = new GameRun(0);
        File.WriteAllText(Path.Combine(run.DataDirectory, GalleryStore.FolderName), "in the way");

        Assert.Equal(Levels, PlayAndCountWarnings(run));
        Assert.Empty(run.World.GetSystem<GallerySystem>().Store!.Load(out _));
    }

    /// <summary>After a full disk frees up, the next win saves and the index takes in what a failed save left.</summary>
    [SmallDiskFact]
    public void AFullDisk()
    {
        using var disk = new SmallDisk(1024);
        // Declared after the disk so that it is disposed first, before the disk its gallery folder
        // points to.
        using var run = OnDisk(disk);
        disk.Fill();

        var freed = false;
        // Three wins are played: the first two fail to save and warn, then the callback frees the
        // disk and the third saves, hence two warnings and one stored portrait. The callback runs
        // every ten frames, so the flag keeps the freeing to once.
        var warnings = PlayAndCountWarnings(run, Levels + 1, wins =>
        {
            if (wins == Levels && !freed)
            {
                Assert.Empty(Directory.GetFiles(disk.Root, "*.tmp", SearchOption.AllDirectories));
                disk.Free();
                freed = true;
            }
        });

        Assert.Equal(Levels, warnings);
        Assert.Single(run.World.GetSystem<GallerySystem>().Store!.Load(out _));
    }

    [SmallDiskFact]
    public void AReadOnlyFolder()
    {
        using var disk = new SmallDisk(1024);
        using var run = OnDisk(disk);
        // OnDisk must come first, as the gallery folder could not be created once the disk is
        // read-only.
        using (var remount = Process.Start("mount", ["-o", "remount,ro", disk.Root]))
        {
            remount.WaitForExit();
            Assert.Equal(0, remount.ExitCode);
        }

        Assert.Equal(Levels, PlayAndCountWarnings(run));
    }

    private static GameRun OnDisk(SmallDisk disk)
    {
        var run = new GameRun(0);
        Directory.CreateDirectory(Path.Combine(disk.Root, "gallery"));
        Directory.CreateSymbolicLink(Path.Combine(run.DataDirectory, GalleryStore.FolderName), Path.Combine(disk.Root, "gallery"));
        return run;
    }

    // Plays the levels to their wins and returns the warnings about lost portraits so far.
    private static int PlayAndCountWarnings(GameRun run, int levels = Levels, Action<int>? afterWins = null)
    {
        var session = new AutoplaySession(run.World, levels);
        var gallery = run.World.GetSystem<GallerySystem>();
        for (var frame = 0; frame < 60 * 150 * levels && !session.IsDone; frame += 10)
        {
            run.Frames(10);
            // Waiting here settles the pending writes before the callback looks at the disk and
            // before the warnings are counted.
            gallery.WaitForWrites(TimeSpan.FromSeconds(30));
            afterWins?.Invoke(session.Watcher.Finished.Count);
        }

        Assert.Equal(Enumerable.Repeat(LevelReport.Win, levels), session.Watcher.Finished.Select(r => r.Outcome));
        // The portrait count follows the wins, not the files: it reaches the full number even when
        // no save succeeded.
        Assert.Equal(levels, gallery.PortraitCount);
        var warnings = run.World.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved", StringComparison.Ordinal)).ToList();
        Assert.All(warnings, w => Assert.Matches(@"^The portrait of Mia could not be saved in .+ \(.+\); play goes on\. Free some disk space or make the folder writable to keep the next ones\.$", w.Message));
        return warnings.Count;
    }
}
