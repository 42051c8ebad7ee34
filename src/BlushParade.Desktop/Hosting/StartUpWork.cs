using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Content;

namespace BlushParade.Desktop.Hosting;

/// <summary>
/// What a start does early, all begun from here: the content files and the girls' body pieces read
/// and built on workers, then every kind of component used once; an empty compose table for the
/// window; the display's GL driver loaded while the world is set up; the texture cache's stored
/// pictures read while the content loads. Each piece saves a share of the start (see the
/// performance notes); <c>--no-warmup</c> switches them all off, so a start can be followed on one
/// thread.
/// </summary>
public sealed record StartUpWork(bool Content, bool BodyPieces, bool Components, bool ComposeTable, bool GlDriver, bool TextureReadAhead)
{
    public const string Flag = "--no-warmup";

    public static readonly StartUpWork All = new(true, true, true, true, true, true);

    public static readonly StartUpWork None = new(false, false, false, false, false, false);

    /// <summary>
    /// Read before the command line is parsed, since the work starts before it: a start that turns
    /// out to play no game leaves it untaken.
    /// </summary>
    public static StartUpWork For(IReadOnlyList<string> args) => args.Contains(Flag) ? None : All;

    /// <summary>The pieces that start with the process, before anything else runs.</summary>
    public void BeginAtStart()
    {
        if (ComposeTable)
        {
            // Before any thread can be inside native code that reads the environment.
            EmptyComposeTable.Apply();
        }

        if (Content)
        {
            ShippedContent.StartReading();
        }

        var bodies = BodyPieces ? BodyShapes.StartBuilding() : Task.CompletedTask;
        if (Components)
        {
            // After the bodies, so the start's workers do not all compete at once.
            ComponentWarmUp.StartAfter(bodies);
        }
    }

    /// <summary>Why no window can open on the display; with <see cref="GlDriver"/> the connection that finds out loads the driver meanwhile.</summary>
    public string? DisplayProblem(string name) => X11Display.Problem(name, GlDriver);

    /// <summary>The pieces that need the world, begun before the game is installed in it.</summary>
    public void BeginWithWorld(World world)
    {
        if (TextureReadAhead)
        {
            // Joining the world starts the cache's read of its stored pictures; without this it
            // joins when the first look asks for a picture.
            world.GetSystem<TextureCache>();
        }
    }
}
