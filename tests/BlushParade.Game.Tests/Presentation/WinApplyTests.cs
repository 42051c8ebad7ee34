/*
 * Checks what follows the end of make-up in a whole level: a win runs camera flight, fireworks,
 * win screen and queue count in that order, while a loss leaves the queue alone. Both tests build
 * the level with MakeupScene and RunnerScene, start the game and let time pass. The win test
 * gathers its evidence in one list of strings, written by callbacks that also record the state at
 * that moment.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Game.Tests.Painting;
using BlushParade.Game.Tests.Track;

namespace BlushParade.Game.Tests.Presentation;

public class WinApplyTests
{
    [Fact]
    public void AtTheMakeUpEndTheCameraFliesThenFireworksThenTheWinIsDeclaredThenTheQueueCountsIt()
    {
        var makeup = new MakeupScene(() => [MakeupScene.Girl("Ann")]);
        using var s = new RunnerScene(makeup.Build);
        var order = new List<string>();
        using (s.World.Enter())
        {
            // A rig of its own shows whether the presentation flight has begun: the painting flight
            // turned the shared one off long before.
            var winRig = new SceneObject("Win Rig").AddComponent<FollowCamera>();
            makeup.Win.CameraTranslator.Virtual = winRig;
            // The callback is assigned after the component has been added, so just a later
            // switching on of the fireworks is written down.
            makeup.Fireworks.AddComponent<EnableProbe>().OnEnabled = () => order.Add($"fireworks, rig {(winRig.Enabled ? "on" : "off")}, win {s.Win.IsActive}");
        }

        s.Win.OnShowed += _ => order.Add($"win shown, fireworks {makeup.Fireworks.ActiveSelf}, queue {s.World.Preferences.GetInt("GirlQueue")}");
        makeup.Win.OnWin += () => order.Add($"won, level_end {s.Sent.Count(e => e.Name == "level_end")}, layout {s.LayoutIndex}");
        using (s.World.Enter())
        {
            s.Game.StartGame();
        }

        s.Enter(makeup.Area, s.Member(0));
        s.Wait(2400);
        // Only the presentation flight is left to move the camera now.
        s.Wait(3000);

        Assert.Equal(["fireworks, rig off, win False", "win shown, fireworks True, queue 0", "won, level_end 1, layout 1"], order);
        // The queue was still 0 when the win screen appeared, so this 1 was added afterwards.
        Assert.Equal(1, s.World.Preferences.GetInt("GirlQueue"));
        Assert.Equal("win", s.Sent.Single(e => e.Name == "level_end").Parameters.Single(p => p.Key == "result").Value);
        Assert.InRange(Vector3.Distance(makeup.Presentation.Position, makeup.Camera.Position), 0f, 1e-3f);
        Assert.InRange(Quaternion.Dot(makeup.Presentation.Rotation, makeup.Camera.Rotation), 0.9999f, 1.0001f);
    }

    [Fact]
    public void ALostLevelLeavesTheGirlQueueAsItWas()
    {
        var makeup = new MakeupScene(() => [MakeupScene.Girl("Ann"), MakeupScene.Girl("Bea")]);
        // Loading is held back so that the preferences are in place before the scene can read
        // them.
        using var s = new RunnerScene(makeup.Build, load: false);
        s.World.Preferences.SetInt("CurrentGirl", 1);
        s.World.Preferences.SetInt("GirlQueue", 2);
        s.Load();
        using (s.World.Enter())
        {
            s.Game.StartGame();
        }

        // An empty crowd is what loses the level here.
        s.EmptyCrowd();
        s.Wait(100);

        Assert.True(s.Lose.IsActive);
        Assert.False(makeup.Fireworks.ActiveSelf);
        Assert.Equal(1, s.World.Preferences.GetInt("CurrentGirl"));
        Assert.Equal(2, s.World.Preferences.GetInt("GirlQueue"));
    }

    private sealed class EnableProbe : Behaviour
    {
        public Action? OnEnabled { get; set; }

        protected override void OnEnable() => OnEnabled?.Invoke();
    }
}
