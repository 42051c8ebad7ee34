using BlushParade.Desktop.Cli;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Gallery;
using BlushParade.Game.Session;

namespace BlushParade.Desktop.Hosting;

/// <summary>The gallery's part of a run: copying it out with --gallery-export, and keeping the last portraits when a run ends.</summary>
public static class GalleryExport
{
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(20);

    /// <summary>Copies the gallery of the run's data directory into <paramref name="target"/>: 0 when done, 2 with one line when it cannot be.</summary>
    public static int Run(HostOptions options, string target, Func<string, string?> environment, TextWriter output, TextWriter error)
    {
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory, ProductNames.DataEnvironmentVariable, ProductNames.DataFolder, environment);
        try
        {
            var copied = GalleryStore.In(dataDirectory).Export(target);
            output.WriteLine($"Copied {copied} pictures and the gallery index to {target}.");
            return 0;
        }
        catch (IOException ex)
        {
            error.WriteLine(ex.Message);
            return HostApp.UsageExitCode;
        }
    }

    /// <summary>Waits for the portraits still being saved, so a run that stops right after a win keeps them.</summary>
    public static void WaitForPortraits(World world)
    {
        if (!world.GetSystem<GallerySystem>().WaitForWrites(LongestWait))
        {
            world.Log.Warning("The last portrait was still being saved when the run ended; it may be missing from the gallery.");
        }
    }
}
