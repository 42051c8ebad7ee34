/*
 * Tests the queue that decides which girl is shown, using a MakeupScene built into a RunnerScene.
 * The queue's state lives in the world's preferences under CurrentGirl and GirlQueue, so a test
 * that needs a stored state holds back loading, writes the keys and then calls Load. Wins are
 * raised by invoking the win delegate directly, without painting anything. The last test leaves
 * the queue aside and drives a GirlShow on a bare transform through world time.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Storage;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Tests.Track;

namespace BlushParade.Game.Tests.Painting;

public class GirlQueueTests
{
    /// <summary>
    /// A state is "CurrentGirl,GirlQueue" after one win. With 2 girls and a count of 3, wins give
    /// 0,1 then 0,2, and the third moves on to 1,0; the sixth wraps to 0,0. A count of 0 acts like
    /// 1, moving on at every win, and a lone girl is followed by herself.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "0,1 0,2 1,0 1,1 1,2 0,0")]
    [InlineData(2, 1, "1,0 0,0 1,0")]
    [InlineData(3, 0, "1,0 2,0 0,0")]
    [InlineData(1, 3, "0,1 0,2 0,0 0,1")]
    public void EachWinCountsTowardTheNextGirlAndTheQueueWrapsAround(int girls, int countNext, string states)
    {
        var makeup = new MakeupScene(() => [.. Enumerable.Range(0, girls).Select(i => MakeupScene.Girl($"Girl{i}"))], countNext);
        using var s = new RunnerScene(makeup.Build);
        var seen = new List<string>();

        foreach (var _ in states.Split(' '))
        {
            using (s.World.Enter())
            {
                makeup.Win.OnWin!.Invoke();
            }

            seen.Add($"{s.World.Preferences.GetInt("CurrentGirl")},{s.World.Preferences.GetInt("GirlQueue")}");
        }

        Assert.Equal(states, string.Join(' ', seen));
        // Only the stored index has moved: the girl already in the scene stays the first one,
        // however many wins were counted.
        Assert.StartsWith("Girl0", makeup.Girls.CurrentGirl!.Name);
    }

    [Fact]
    public void TheStoredGirlIsCreatedAtTheFacePointWithHerFaceUnpainted()
    {
        var makeup = new MakeupScene(() => [MakeupScene.Girl("Ann", (81, InstrumentType.Lipstick, 2)), MakeupScene.Girl("Bea", (91, InstrumentType.Lipstick, 2))]);
        // Loading is held back because the stored index and the old part progress must be in place
        // before the queue reads them.
        using var s = new RunnerScene(makeup.Build, load: false);
        s.World.Preferences.SetInt("CurrentGirl", 1);
        s.World.Preferences.SetInt("Part91", 2);
        s.Load();

        var girl = makeup.Girls.CurrentGirl!;
        Assert.StartsWith("Bea", girl.Name);
        Assert.False(girl.SceneObject.IsTemplate);
        // Position and half turn are those of the FacePoint that MakeupScene.Build sets up.
        Assert.Equal(new Vector3(0f, 1f, 60f), girl.Transform.Position);
        Assert.Equal(180f, Rotations.ToEuler(girl.Transform.Rotation).Y, 0.01f);
        Assert.Same(girl.Face, makeup.Girls.CurrentFace);
        Assert.Same(girl.Face!.Counter, makeup.Girls.Counter);
        // The stored 2 strokes of part 91 are wiped on load, which is why the face has a free step
        // again.
        Assert.Equal(0, s.World.Preferences.GetInt("Part91"));
        Assert.True(makeup.Girls.CurrentFace!.IsAnyFreeStep);
    }

    /// <summary>
    /// One index past the end and one below zero, so both bounds are covered.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void AStoredGirlOutsideTheListFallsBackToTheFirstGirlWithOneLine(int stored)
    {
        var makeup = new MakeupScene(() => [MakeupScene.Girl("Ann"), MakeupScene.Girl("Bea")]);
        using var s = new RunnerScene(makeup.Build, load: false);
        s.World.Preferences.SetInt("CurrentGirl", stored);
        s.World.Preferences.SetInt("GirlQueue", 2);
        s.Load();

        Assert.StartsWith("Ann", makeup.Girls.CurrentGirl!.Name);
        Assert.Equal(0, s.World.Preferences.GetInt("CurrentGirl"));
        Assert.Equal(0, s.World.Preferences.GetInt("GirlQueue"));
        // Single fails on a repeated message as well as on a missing one.
        Assert.Single(s.World.Log.Entries, e => e.Message.Contains("girl index"));
        Assert.Contains(s.World.Log.Entries, e => e.Message == $"Stored girl index {stored} is outside the 2 girls; showing girl 0 and starting her queue afresh.");
    }

    [Fact]
    public void AnEmptyGirlListIsASceneErrorThatSaysWhatToAdd()
    {
        var makeup = new MakeupScene(() => []);
        using var s = new RunnerScene(makeup.Build);

        Assert.Null(makeup.Girls.CurrentFace);
        Assert.Contains(s.World.Log.Entries, e => e.Message.Contains("has no girl templates; add at least one girl to the girl queue."));
    }

    [Fact]
    public void TheGirlShowRisesAndTurnsOnceAndASecondShowChangesNothing()
    {
        using var s = new RunnerScene();
        Transform girl;
        using (s.World.Enter())
        {
            girl = new SceneObject("Girl").Transform;
            girl.LocalPosition = new Vector3(1f, 2f, 3f);
            girl.SceneObject.SetActive(false);
        }

        var show = new GirlShow();
        using (s.World.Enter())
        {
            show.ShowGirl(girl);
        }

        Assert.True(girl.SceneObject.ActiveSelf);
        // The show starts 35 units below the resting height of 2, and halfway through its two
        // seconds the girl is at (-33 + 2) / 2 = -15.5.
        Assert.Equal(new Vector3(1f, -33f, 3f), girl.LocalPosition);
        s.Wait(1000);
        Assert.Equal(-15.5f, girl.LocalPosition.Y, 0.5f);
        s.Wait(1100);
        Assert.Equal(new Vector3(1f, 2f, 3f), girl.LocalPosition);
        Assert.Equal(180f, Rotations.ToEuler(girl.Rotation).Y, 0.01f);

        using (s.World.Enter())
        {
            show.ShowGirl(girl);
        }

        // A restarted show would still have her far below her place after this short wait, so an
        // unchanged position proves that nothing began again.
        s.Wait(100);
        Assert.Equal(new Vector3(1f, 2f, 3f), girl.LocalPosition);
    }
}
