/*
 * Checks a follower, the side swipe input and the small vibration, each in a world of its own. The
 * swipe tests replace the touch source with a scripted one and step a frame after each change, so
 * each frame of a touch yields one known delta. Published values are collected through events and
 * compared as whole sequences, which also catches extra or missing ones.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Services;
using BlushParade.Game.Input;

namespace BlushParade.Game.Tests.Input;

public class InputTests
{
    [Fact]
    public void TheFollowerPublishesItsLagThenCatchesUpAtItsSpeedWithoutPassingTheTarget()
    {
        using var world = new World();
        using var scope = world.Enter();
        var target = new SceneObject("target").Transform;
        // Y and Z differ from the follower's 1 and 3, so those staying unchanged shows that only X
        // is followed.
        target.LocalPosition = new Vector3(0f, 7f, 7f);
        var follow = new SceneObject("follow").AddComponent<AlwaysFollow>();
        follow.Target = target;
        follow.Transform.LocalPosition = new Vector3(2f, 1f, 3f);

        world.StepFrames(1, 0.1f);
        // The published distance is the lag before the move. One 0.1 second frame then covers 0.4,
        // from 2 to 1.6, and four more frames cover the rest.
        Assert.Equal(2f, follow.CurrentDistance, 4);
        Assert.Equal(1.6f, follow.Transform.LocalPosition.X, 4);

        world.StepFrames(4, 0.1f);
        Assert.Equal(0f, follow.Transform.LocalPosition.X, 5);
        world.StepFrames(1, 0.1f);
        Assert.Equal(new Vector3(0f, 1f, 3f), follow.Transform.LocalPosition);

        target.LocalPosition = new Vector3(-0.1f, 0f, 0f);
        // The gap of 0.1 is smaller than the 0.4 step, so the follower must stop at -0.1 instead
        // of running on to -0.4.
        world.StepFrames(1, 0.1f);
        Assert.Equal(0.1f, follow.CurrentDistance, 4);
        Assert.Equal(-0.1f, follow.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void SwipeAmountIsTheSmoothedDeltaWithTheLastOverCurrentSignAndZeroOnceAfterALift()
    {
        using var world = new World();
        using var scope = world.Enter();
        var source = new ScriptedInputSource();
        world.GetSystem<TouchInput>().Source = source;
        var swipe = new SceneObject("swipe").AddComponent<SwipeSideInput>();
        var published = new List<(float Amount, float LastBefore)>();
        // LastAmount is read inside the event and still holds the previous value, because it is
        // updated only after the subscribers have run.
        swipe.OnAmountChanged += a => published.Add((a, swipe.LastAmount));

        source.Down(1, new Vector2(100f, 100f));
        world.StepFrames(1);
        source.Move(1, new Vector2(110f, 100f));
        world.StepFrames(1);
        // Each smoothed value is the mean of the previous one and the new delta: (0 + 10) / 2 = 5,
        // then (5 - 10) / 2 = -2.5.
        source.Move(1, new Vector2(100f, 100f));
        world.StepFrames(1);
        source.Up(1);
        // Three frames pass after the lift, but only the first publishes a zero.
        world.StepFrames(3);

        // Deltas 0, +10, -10 smooth to 0, 5, -2.5; both directions publish a value <= 0.
        Assert.Equal([(0f, 0f), (-5f, 0f), (-2.5f, -5f), (0f, -2.5f)], published);
        Assert.Equal(0f, swipe.LastAmount);
    }

    [Fact]
    public void OnlyTheFirstFingerCountsAndADisabledSwipeStopsListening()
    {
        using var world = new World();
        using var scope = world.Enter();
        var source = new ScriptedInputSource();
        world.GetSystem<TouchInput>().Source = source;
        var swipe = new SceneObject("swipe").AddComponent<SwipeSideInput>();
        var published = new List<float>();
        swipe.OnAmountChanged += published.Add;

        source.Down(1, new Vector2(100f, 0f));
        source.Down(2, new Vector2(500f, 0f));
        world.StepFrames(1);
        // Only the second finger moves, by -200. The published value stays 0 because the first
        // finger is at rest.
        source.Move(2, new Vector2(300f, 0f));
        world.StepFrames(1);
        Assert.Equal([0f, 0f], published);

        // Both fingers lift while the swipe is disabled, so the third one later starts a fresh
        // touch.
        swipe.Enabled = false;
        source.Move(1, new Vector2(200f, 0f));
        source.Up(1);
        source.Up(2);
        world.StepFrames(3);
        Assert.Equal(2, published.Count);

        swipe.Enabled = true;
        source.Down(3, new Vector2(0f, 0f));
        world.StepFrames(1);
        // Exactly one more value arrives, so enabling again has not subscribed the swipe twice.
        Assert.Equal(3, published.Count);
    }

    [Fact]
    public void ASmallVibrateIsOneMediumImpactWithoutFallbackWithRumbleForEveryController()
    {
        using var world = new World();
        using var scope = world.Enter();
        var vibration = new SceneObject("haptics").AddComponent<Vibration>();
        var haptics = world.GetSystem<Haptics>();
        var played = new List<HapticRequest>();
        haptics.Played += played.Add;

        // No frame has been stepped, so adding the component is enough to make the instance
        // available.
        Vibration.RequiredInstance.MakeSmallVibrate();

        var expected = new HapticRequest(HapticType.MediumImpact, DefaultToRegularVibrate: false, AllowRumble: true, Host: vibration, ControllerId: -1);
        Assert.Equal([expected], played);
        Assert.Equal(1, haptics.Count);
        Assert.Equal(expected, haptics.Last);
    }
}
