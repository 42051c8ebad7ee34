/*
 * Builds the same three pictures (gate name, icon panel and face) in separate worlds and compares
 * them pixel by pixel. The first run has no data directory, the second fills an empty one, and the
 * third starts from what the second left there. Unchanged write times on the stored files show
 * that the third run did not store them again. A last run with other lips counts how many new
 * files appear.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content;

namespace BlushParade.Game.Tests.Art;

public sealed class CachedArtTests : IDisposable
{
    private static readonly GirlStyle Style = new(
        "Test", Color.FromHex("#F6D3BE"), Color.FromHex("#6B3E26"), HairStyle.Pigtails, Color.FromHex("#4A78C2"), Color.FromHex("#E68A9A"),
        Color.FromHex("#C9B6FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF4F8B"), Color.FromHex("#F2B705"));

    private readonly string _directory = Directory.CreateTempSubdirectory("cached-art-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// Each call makes and disposes its own world, so only the data directory links one call to the
    /// next. The textures are read by the test after that, so their pixels must outlive the world.
    /// </summary>
    private static Texture[] Pictures(string? dataDirectory, GirlStyle style)
    {
        using var world = new World(new WorldOptions { DataDirectory = dataDirectory });
        using var scope = world.Enter();
        var gate = GateLook.Build(new SceneObject("Track").Transform, new Palette()["Sky"]);
        var face = GirlLook.Build(SceneObject.CreateTemplate("Girl"), style).Face;
        return
        [
            gate.Transform.Find("Name")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture!,
            world.GetSystem<IconLibrary>().Panel(430, 450),
            face.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture!,
        ];
    }

    [Fact]
    public void PicturesReadBackOnALaterStartAreThePaintedOnesAndAnotherLookPaintsItsOwnFace()
    {
        var painted = Pictures(null, Style);
        Pictures(_directory, Style);
        var files = Directory.GetFiles(_directory, "*.tex", SearchOption.AllDirectories);
        // ToArray reads the times now. A lazy Select would read them only during the comparison,
        // and the check could then never fail.
        var written = files.Select(File.GetLastWriteTimeUtc).ToArray();

        var readBack = Pictures(_directory, Style);
        // Read, not painted and stored again.
        Assert.Equal(written, files.Select(File.GetLastWriteTimeUtc));
        Pictures(_directory, Style with { Lips = Color.FromHex("#B0304A") });

        Assert.Equal(3, files.Length);
        for (var i = 0; i < painted.Length; i++)
        {
            Assert.Equal((painted[i].Width, painted[i].Height, painted[i].Name), (readBack[i].Width, readBack[i].Height, readBack[i].Name));
            Assert.True(painted[i].Pixels.AsSpan().SequenceEqual(readBack[i].Pixels), $"{painted[i].Name} read back differs");
        }

        // Only the face depends on the lips; the letters and the panel are shared.
        Assert.Equal(4, Directory.GetFiles(_directory, "*.tex", SearchOption.AllDirectories).Length);
    }
}
