/*
 * Checks what happens when an instrument enters the painting area: the crowd halts, draining
 * stops, trails are switched off, steering locks, the effect appears and the balls start a long
 * rise. The area is created while the scene is built, but gets its crowd and steering afterwards,
 * so both must be in place before the first entry. Waits then step through the rise to its middle
 * and its end.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Track;

namespace BlushParade.Game.Tests.Painting;

public class PaintingAreaTests
{
    [Fact]
    public void AnEnteringInstrumentHaltsTheCrowdLocksTheSteeringAndSendsTheBallsUp()
    {
        PaintingArea area = null!;
        SceneObject effect = null!;
        Transform low = null!;
        Transform high = null!;
        using var s = new RunnerScene(_ =>
        {
            var owner = new SceneObject("PaintingArea");
            owner.Transform.Position = new Vector3(0f, 0f, 50f);
            owner.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 2f);
            area = owner.AddComponent<PaintingArea>();
            effect = new SceneObject("Confetti");
            effect.SetActive(false);
            low = new SceneObject("Ball low").Transform;
            low.Position = new Vector3(1f, 10f, 55f);
            high = new SceneObject("Ball high").Transform;
            high.Position = new Vector3(-1f, 40f, 55f);
            area.EnterEffect = effect;
            area.Balls = [low, high];
        });
        area.InstrumentGroupControl = s.Crowd;
        area.DragOneSide = s.Drag;
        using (s.World.Enter())
        {
            s.Game.StartGame();
        }

        var drain = s.Crowd.GetHandlerOfType<SizeChangeHandler>()!;
        // Draining is turned on by hand, so finding it off after the entry shows that the area
        // stopped it.
        drain.IsChanging = true;
        var trails = s.Crowd.GetHandlerOfType<TrailShowHandler>()!;

        s.Enter(area, s.Member(0));

        Assert.False(s.Forward.IsMove);
        Assert.False(drain.IsChanging);
        Assert.True(trails.IsDeActivated);
        Assert.False(s.Drag.CanMove);
        Assert.True(effect.ActiveSelf);
        s.Wait(12500);
        // Halfway through, the ball must be well under way between its start at 10 and its end at
        // 310, without fixing the exact curve.
        Assert.InRange(low.Position.Y, 11f, 309f);
        s.Wait(12600);
        Assert.Equal(new Vector3(1f, 310f, 55f), low.Position);
        // The rise is 300 from wherever a ball starts, not to a shared height: 10 becomes 310 and
        // 40 becomes 340.
        Assert.Equal(new Vector3(-1f, 340f, 55f), high.Position);
    }

    [Fact]
    public void EverySecondEntryStopsAgainAndGivesEachBallAnotherRise()
    {
        PaintingArea area = null!;
        Transform ball = null!;
        using var s = new RunnerScene(_ =>
        {
            var owner = new SceneObject("PaintingArea");
            owner.Transform.Position = new Vector3(0f, 0f, 50f);
            area = owner.AddComponent<PaintingArea>();
            area.EnterEffect = new SceneObject("Confetti");
            ball = new SceneObject("Ball").Transform;
            area.Balls = [ball];
        });
        area.InstrumentGroupControl = s.Crowd;
        area.DragOneSide = s.Drag;

        s.Enter(area, s.Member(0));
        s.Wait(25100);
        // Unlocks steering again, so the false below can come only from the second entry.
        s.Drag.CanMove = true;
        s.Enter(area, s.Member(1));
        s.Wait(25100);

        Assert.False(s.Drag.CanMove);
        // The first rise has finished before the second entry, so the two add up: 0 + 300 + 300 =
        // 600.
        Assert.Equal(600f, ball.Position.Y, 3);
    }
}
