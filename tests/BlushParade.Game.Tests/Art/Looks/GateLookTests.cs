using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Looks;
using BlushParade.Game.Content;
using BlushParade.Game.Tests.EndToEnd;

namespace BlushParade.Game.Tests.Art.Looks;

public class GateLookTests
{
    [Fact]
    public void TheNameReadsFromBothSides()
    {
        using var world = new World();
        using var scope = world.Enter();
        var gate = GateLook.Build(new SceneObject("Track").Transform, new Palette()["Sky"]);

        var front = gate.Transform.Find("Name")!;
        var back = gate.Transform.Find("Name Back")!;

        // Each face's normal points at its viewer and its text runs to that viewer's right.
        Assert.True(Vector3.Distance(front.TransformDirection(Vector3.UnitY), -Vector3.UnitZ) < 1e-4f);
        Assert.True(Vector3.Distance(front.TransformDirection(Vector3.UnitX), Vector3.UnitX) < 1e-4f);
        Assert.True(Vector3.Distance(back.TransformDirection(Vector3.UnitY), Vector3.UnitZ) < 1e-4f);
        Assert.True(Vector3.Distance(back.TransformDirection(Vector3.UnitX), -Vector3.UnitX) < 1e-4f);
        Assert.Same(front.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial, back.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void FarNamesAreDrawnLargerAndPanelsFadeOnlyOnceTheCrowdIsIn()
    {
        // The second layout: two gates, so one is passed while the other is still far.
        using var run = new GameRun(layout: 1);
        run.Tap();
        var gates = run.World.FindObjectsOfType<GateFade>().OrderBy(g => g.Transform.Position.Z).ToList();
        var names = run.World.FindObjectsOfType<DistanceScale>().OrderBy(d => d.Transform.Position.Z).ToList();
        var fullAlpha = gates[0].Alpha;
        var far = names[^1].Factor;

        var first = gates[0].Transform.Position.Z;
        for (var frame = 0; frame < 1200 && run.Crowd.ParentForParticipants!.Position.Z < first + 2f; frame++)
        {
            run.Frames(1);
        }

        run.Frames(60);
        var passed = names[0].Factor;

        Assert.True(gates.Count >= 2);
        // Grown as far as its own part of the gate allows, which for every shipped word is well past its size.
        Assert.Equal(names[^1].LargestScale, far, 3);
        Assert.InRange(far, 1.1f, 1.6f);
        Assert.Equal(1f, passed);
        Assert.True(gates[0].IsFading, $"crowd at {run.Crowd.ParentForParticipants!.Position.Z}, gate at {first}");
        Assert.InRange(gates[0].Alpha, 0f, fullAlpha * 0.5f);
        Assert.Equal(fullAlpha, gates[^1].Alpha);
        Assert.False(gates[^1].IsFading);
    }
}
