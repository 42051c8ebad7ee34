/*
 * Checks that a component lacking a scene reference names its object, the missing piece and the
 * place to set it. Components that check on waking report through the world's log, read here after
 * the world scope has closed, while a mesh change throws straight to its caller.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;
using BlushParade.Game.Session;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Integration;

public class MissingReferenceTests
{
    public static TheoryData<Type, string> WokenWithoutTheirReference => new()
    {
        { typeof(PaintActivator), "Broken has no painting area; set it on the paint activator." },
        { typeof(WinApply), "Broken has no painting completer; set it on the win presentation." },
        { typeof(StartScreen), "Broken has no start control; set it on the start screen." },
        { typeof(LoseChecker), "Broken has no game checker; set it on the lose checker." },
    };

    [Theory]
    [MemberData(nameof(WokenWithoutTheirReference))]
    public void AComponentWokenWithoutAReferenceLogsWhatIsMissingAndWhereToSetIt(Type type, string message)
    {
        using var world = new World();
        using (world.Enter())
        {
            // The object's name opens each expected message, so "Broken" here must match the table
            // above. The exception raised while waking does not reach the test; it surfaces as a
            // log line led by its type name.
            new SceneObject("Broken").AddComponent(type);
        }

        Assert.True(world.Log.Contains($"{nameof(InvalidOperationException)}: {message}"), $"no log line says \"{message}\"");
    }

    [Fact]
    public void AMeshChangeWithoutItsRenderersSaysWhichIsMissing()
    {
        using var world = new World();
        using var scope = world.Enter();
        var changer = new SceneObject("Broken").AddComponent<SkinnedMeshChanger>();

        var error = Assert.Throws<InvalidOperationException>(changer.Change);
        Assert.Equal("Broken has no current renderer; set it on the mesh changer.", error.Message);
    }
}
