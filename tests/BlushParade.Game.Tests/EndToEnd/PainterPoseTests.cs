using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Art.Girls;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Art.Looks;

namespace BlushParade.Game.Tests.EndToEnd;

/// <summary>Where the instruments stand while they paint each shipped girl, seen through the game's own camera.</summary>
public class PainterPoseTests
{
    private const int MaxFrames = 60 * 150;

    // 35° off the line of sight still shows well over half (57 %) of a body's length, so it reads as
    // a tool held to the face. Held near the surface normal, as they once were, the tools came within
    // 10° of it and showed as discs over her eyes and nose. The pose keeps every shipped girl's tools
    // at 38° or more (the liners at the ends of the lids, where the body fans out sideways).
    private const float LeastDegreesOffSight = 35f;

    /// <summary>Every girl the game ships, by her place in the queue.</summary>
    public static TheoryData<int> ShippedGirls() =>
        [.. Enumerable.Range(0, Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "girls"), "*.json").Length)];

    [Theory]
    [MemberData(nameof(ShippedGirls))]
    public void EveryStrokeIsPaintedSideOnClearOfHerEyesAndEachPartsInstrumentLeavesTheFace(int girl)
    {
        using var run = new GameRun(0, girl: girl);
        new AutoplaySession(run.World, 1);
        run.Frames(2);
        var completer = run.World.FindObjectOfType<PaintingCompleter>()!;
        var painter = run.World.FindObjectOfType<InstrumentToStepPainter>()!;
        var face = run.World.FindObjectOfType<GirlControl>()!.CurrentFace!;
        var problems = new List<string>();
        var partInstruments = new List<Instrument>();
        var ended = false;

        void CheckPartLeft(string when)
        {
            var faceBounds = LookProbe.WorldBounds(face.SceneObject, includeInactive: false);
            foreach (var instrument in partInstruments.Distinct())
            {
                if (instrument.SceneObject.ActiveInHierarchy && Drawn(instrument) is { } drawn && drawn.Intersects(faceBounds))
                {
                    problems.Add($"{when}: {instrument.Name} is still on the face at {drawn.Center}");
                }
            }

            partInstruments.Clear();
        }

        completer.OnPartStarted += part => CheckPartLeft($"start of {part.Name}");
        completer.OnMakeUpEnd += () =>
        {
            CheckPartLeft("make-up end");
            ended = true;
        };

        var least = float.MaxValue;
        var painted = 0;
        for (var frame = 0; frame < MaxFrames && !ended; frame++)
        {
            run.Frames(1);
            if (ActiveStep(face) is not var (part, step) || painter.Held is not { } instrument)
            {
                continue;
            }

            painted++;
            partInstruments.Add(instrument);
            var camera = run.Camera;
            var tip = step.Painter!.Transform.Position;
            var sight = Vector3.Normalize(tip - camera.Transform.Position);
            var axis = Vector3.Normalize(instrument.Transform.Up);
            var offSight = MathF.Acos(MathF.Min(1f, MathF.Abs(Vector3.Dot(axis, sight)))) * Mathf.Rad2Deg;
            least = MathF.Min(least, offSight);
            if (offSight < LeastDegreesOffSight)
            {
                problems.Add($"{part.Name} {step.Name}: {instrument.Name} is {offSight:F0}° off the line of sight");
            }

            var (low, high) = ScreenBox(instrument, camera);
            foreach (var (name, point) in KeptClear(face, part))
            {
                var screen = camera.WorldToScreen(point);
                if (screen.X > low.X && screen.X < high.X && screen.Y > low.Y && screen.Y < high.Y)
                {
                    problems.Add($"{part.Name} {step.Name}: {instrument.Name} covers her {name} on screen");
                }
            }
        }

        Assert.True(ended, "the make-up did not end");
        Assert.True(painted > 100, $"only {painted} painting frames");
        Assert.True(least < 90f, "no angle was measured");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(20)));
    }

    private static (FacePart Part, MakeUpStep Step)? ActiveStep(Face face)
    {
        foreach (var part in face.Parts)
        {
            foreach (var step in part.Steps)
            {
                if (step.Painter!.SceneObject.ActiveSelf)
                {
                    return (part, step);
                }
            }
        }

        return null;
    }

    /// <summary>Her eye centres and nose tip always, her mouth unless the part is her lips.</summary>
    private static IEnumerable<(string Name, Vector3 Point)> KeptClear(Face face, FacePart part)
    {
        Vector3 At(Vector2 facePoint) => face.Transform.TransformPoint(FaceLayout.OnSurface(facePoint));
        yield return ("left eye", At(FaceLayout.EyeCentre(-1f)));
        yield return ("right eye", At(FaceLayout.EyeCentre(1f)));
        yield return ("nose", At(FaceLayout.NoseTip));
        if (part.InstrumentType != InstrumentType.Lipstick)
        {
            yield return ("mouth", At(FaceLayout.Mouth.Centre));
        }
    }

    private static Bounds? Drawn(Instrument instrument) =>
        instrument.Transform.LossyScale.Y < 1e-4f ? null : LookProbe.WorldBounds(instrument.SceneObject, includeInactive: false);

    private static (Vector2 Low, Vector2 High) ScreenBox(Instrument instrument, Camera camera)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var renderer in instrument.GetComponentsInChildren<MeshRenderer>())
        {
            var matrix = renderer.Transform.LocalToWorldMatrix;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var screen = camera.WorldToScreen(Vector3.Transform(p, matrix));
                low = Vector2.Min(low, new Vector2(screen.X, screen.Y));
                high = Vector2.Max(high, new Vector2(screen.X, screen.Y));
            }
        }

        return (low, high);
    }
}
