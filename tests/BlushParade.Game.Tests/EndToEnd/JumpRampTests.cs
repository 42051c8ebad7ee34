using System.Numerics;
using BlushParade.Game.Content;
using BlushParade.Game.Content.Layouts;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Track;

namespace BlushParade.Game.Tests.EndToEnd;

public class JumpRampTests
{
    private const int CrowdSize = 14;

    /// <summary>Every shipped jump, with the crowd centred or half of it steered beside the ramp.</summary>
    public static TheoryData<int, int, float> Jumps()
    {
        var data = new TheoryData<int, int, float>();
        using var run = new GameRun();
        var layouts = run.World.GetSystem<ContentLibrary>().Layouts;
        for (var layout = 0; layout < layouts.Count; layout++)
        {
            for (var jump = 0; jump < layouts[layout].Jumps.Count; jump++)
            {
                data.Add(layout, jump, 0f);
                data.Add(layout, jump, -1.8f);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Jumps))]
    public void TheJumpKeepsEveryMemberOverTheRampAndDropsTheRestOffTheTrack(int layout, int jumpIndex, float crowdX)
    {
        using var run = new GameRun(layout);
        var jump = run.World.GetSystem<ContentLibrary>().Layouts[layout].Jumps[jumpIndex];
        run.Frames(10);
        Grow(run);
        run.Frames(100);

        // Put the settled crowd just before the ramp, its steering target where the crowd stands.
        var container = run.Crowd.ParentForParticipants!;
        container.Position = new Vector3(crowdX, 0f, jump.Z - 1f);
        var drag = run.World.FindObjectOfType<DragOneSide>()!;
        drag.Transform.LocalPosition = new Vector3(crowdX, 0f, 0f);
        var members = run.Crowd.Group.Participants.OfType<Instrument>().ToArray();
        Assert.Equal(CrowdSize, members.Length);
        Assert.All(members, m => Assert.True(m.IsEnteredToEnd));

        // About a second to reach the arming point, one in the air, and a moment on the far side.
        run.Tap();
        var check = run.World.FindObjectOfType<CheckEntersToJump>()!;
        var frames = 0;
        for (; frames < 90 && !check.IsWaiting; frames++)
        {
            run.Frames(1);
        }

        var judged = members.Where(m => run.Crowd.Group.IsParticipantContains(m)).ToArray();
        run.Frames(150 - frames);

        var kept = members.Where(m => run.Crowd.Group.IsParticipantContains(m)).ToArray();
        var landing = jump.Z + JumpData.RampLength + jump.Gap;
        Assert.All(kept, m => Assert.True(m.Transform.Position.Z > landing, $"{m.Name} stands at z {m.Transform.Position.Z}, not past the gap ending at {landing}"));
        var trails = run.Crowd.GetHandlerOfType<TrailShowHandler>()!;
        Assert.True(check.IsWaiting || frames < 90, "no jump check started");
        foreach (var dropped in members.Except(kept))
        {
            Assert.True(dropped.IsGravity);
            Assert.True(dropped.Transform.Position.Y < -0.25f, $"{dropped.Name} did not fall off the track: y {dropped.Transform.Position.Y}");
        }

        // Those the check left behind let their trails go.
        Assert.All(judged.Except(kept), dropped => Assert.Null(trails.ActivatorOf(dropped)?.CurrentTrail));

        if (crowdX == 0f)
        {
            Assert.Equal(Describe(members), Describe(kept));
        }
        else
        {
            // Half the crowd stood beside the track; the rest closed ranks, and whoever that put beside it fell too.
            Assert.InRange(kept.Length, 3, CrowdSize / 2);
        }
    }

    private static string[] Describe(IEnumerable<Instrument> members) =>
        [.. members.Select(m => $"{m.Name} at ({m.Transform.Position.X:0.00}, {m.Transform.Position.Z:0.00})")];

    private static void Grow(GameRun run)
    {
        var library = run.World.GetSystem<ContentLibrary>();
        using var scope = run.World.Enter();
        var kinds = Enum.GetValues<InstrumentType>();
        for (var i = run.Crowd.Group.Count; i < CrowdSize; i++)
        {
            var instrument = run.World.Instantiate(library.Template(kinds[i % kinds.Length]), new Vector3(0f, 0f, -3f));
            Assert.True(run.Crowd.Group.TryAddParticipant(instrument));
        }
    }
}
