/*
 * Tests how GamepadPointers turns pad readings into touches: by playing a whole level, by checking
 * how far a touch moves for given stick and d-pad readings, and by taking pause and back requests.
 * HeldPad returns the state a test sets, while BotDrivenPad makes one up each time from what the
 * autoplay bot would touch. In the level test the pointers read the pad and the pad looks at the
 * pointers' chooser focus, so the pad's Pointers must be set before frames run.
 */
using System.Numerics;
using BlushParade.Desktop.Hosting;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Ui;

namespace BlushParade.Desktop.Tests.Input;

public class GamepadPlayTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    [Fact]
    public void AWholeLevelIsWonWithThePadAlone()
    {
        var dataDir = Directory.CreateTempSubdirectory("bp-pad-").FullName;
        try
        {
            using var world = new World(new WorldOptions { DataDirectory = dataDir, Seed = 5 });
            GameBoot.Install(world);
            var pad = new BotDrivenPad(world);
            var pointers = new GamepadPointers(world, pad) { ScreenSize = Screen };
            pad.Pointers = pointers;
            world.GetSystem<TouchInput>().Source = pointers;
            var watcher = world.GetSystem<LevelWatcher>();
            // Stops at the first finished level or after 14,400 frames; with nothing finished by
            // then, Assert.Single fails on the empty list.
            for (var frame = 0; frame < 60 * 240 && watcher.Finished.Count == 0; frame++)
            {
                world.StepFrames(1);
            }

            var report = Assert.Single(watcher.Finished);
            Assert.Equal("win", report.Outcome);
            Assert.True(pad.ChooserPresses > 0, "the chooser was never answered with the pad");
            Assert.True(pad.SteeredFrames > 60, $"the stick steered in only {pad.SteeredFrames} frames");
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Expected speeds are fractions of KeyboardFinger.Speed, negative to the left. Only the lean
    /// past the dead zone counts, stretched to reach 1 at full lean: −0.625 giving −0.5 fits a dead
    /// zone of 0.25, as (0.625 − 0.25) / 0.75 is 0.5.
    /// </summary>
    public static TheoryData<string, float, GamepadButtons, float> Steering => new()
    {
        { "stick inside the dead zone", 0.2f, GamepadButtons.None, 0f },
        { "stick fully right", 1f, GamepadButtons.None, 1f },
        { "stick halfway left", -0.625f, GamepadButtons.None, -0.5f },
        { "d-pad over the stick", 1f, GamepadButtons.DpadLeft, -1f },
        { "a stick reading that is no number", float.NaN, GamepadButtons.None, 0f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void TheStickSteersByItsLeanPastTheDeadZoneAndTheDpadAtFullSpeed(string why, float stick, GamepadButtons held, float expectedSpeed)
    {
        using var world = new World();
        var pad = new HeldPad { State = new GamepadState(true, stick, held, GamepadButtons.None) };
        var pointers = new GamepadPointers(world, pad) { ScreenSize = Screen };
        var touching = new List<PointerState>();
        // The first reading gives the starting position, and the world then steps once so that the
        // second reading has a frame's time to move by. A touch missing from either reading counts
        // as no movement.
        pointers.Read(touching);
        var start = touching.Count == 0 ? (Vector2?)null : touching[0].Position;
        world.StepFrames(1);
        touching.Clear();
        pointers.Read(touching);

        var moved = touching.Count == 0 || start is null ? 0f : touching[0].Position.X - start.Value.X;
        var perFrame = KeyboardFinger.Speed * Screen.X * world.Time.UnscaledDeltaTime;
        Assert.True(MathF.Abs(moved - expectedSpeed * perFrame) < 0.01f, $"{why}: moved {moved} px, expected {expectedSpeed * perFrame}");
    }

    [Fact]
    public void StartAsksForAPauseAndBOutsideTheChooserForGoingBackEachOnce()
    {
        using var world = new World();
        var pad = new HeldPad { State = new GamepadState(true, 0f, GamepadButtons.None, GamepadButtons.Start | GamepadButtons.B) };
        var pointers = new GamepadPointers(world, pad);
        pointers.Read([]);
        // The second reading has no buttons pressed, so both requests must outlast it; the first
        // take then hands them out and the second finds them gone.
        pad.State = new GamepadState(true, 0f, GamepadButtons.None, GamepadButtons.None);
        pointers.Read([]);

        Assert.Equal((true, true), (pointers.TakePauseRequest(), pointers.TakeBackRequest()));
        Assert.Equal((false, false), (pointers.TakePauseRequest(), pointers.TakeBackRequest()));
    }

    private sealed class HeldPad : IGamepadSource
    {
        public GamepadState State { get; set; }

        public GamepadState Read() => State;
    }

    /// <summary>
    /// A pad worked by a hand that follows the autoplay bot: where the bot puts a finger down the
    /// hand presses A (or walks the chooser's focus to the bot's button with the d-pad, then presses
    /// A), and where the bot slides its finger the hand leans the stick so the pad's finger slides
    /// as far. The game sees only the pad.
    /// </summary>
    private sealed class BotDrivenPad(World world) : IGamepadSource
    {
        private readonly AutoplayBot _bot = new(world);
        private readonly List<PointerState> _fingers = [];
        /// <summary>
        /// Handed out one per reading, so walking to a chooser button takes several frames.
        /// </summary>
        private readonly Queue<GamepadButtons> _presses = new();
        /// <summary>
        /// Ids the bot had down at the previous reading; an id not in here is a new touch.
        /// </summary>
        private readonly HashSet<int> _down = [];
        private Vector2 _last;
        /// <summary>
        /// Sideways pixels the bot's finger has moved and the pad's has not. The debt carries over
        /// between readings, because one frame can slide no further than full speed allows.
        /// </summary>
        private float _owed;

        public GamepadPointers? Pointers { get; set; }

        public int ChooserPresses { get; private set; }

        public int SteeredFrames { get; private set; }

        /// <summary>
        /// Turns the bot's fingers into one pad state. A finger already down adds its sideways
        /// movement to the debt and steers; a new one plans an answer if the chooser is open, and
        /// otherwise presses A and starts with no debt.
        /// </summary>
        public GamepadState Read()
        {
            _fingers.Clear();
            _bot.Read(_fingers);
            var chooser = world.FindObjectOfType<ChooserPanel>() is { IsOpen: true } open ? open : null;
            var steering = false;
            foreach (var finger in _fingers)
            {
                if (_down.Contains(finger.Id))
                {
                    _owed += finger.Position.X - _last.X;
                    steering = true;
                }
                else if (chooser is not null)
                {
                    PlanChoice(chooser, finger.Position);
                }
                else
                {
                    _presses.Enqueue(GamepadButtons.A);
                    _owed = 0f;
                }

                _last = finger.Position;
            }

            // Rebuilt only after the loop, which needs the previous reading's ids to tell new
            // fingers from held ones.
            _down.Clear();
            foreach (var finger in _fingers)
            {
                _down.Add(finger.Id);
            }

            var pressed = _presses.Count > 0 ? _presses.Dequeue() : GamepadButtons.None;
            return new GamepadState(true, steering ? Lean() : 0f, GamepadButtons.None, pressed);
        }

        /// <summary>
        /// Finds the button whose centre lies within a pixel of the bot's touch and queues the way
        /// there: from focus 0 to button 2 that is right, right, A.
        /// </summary>
        private void PlanChoice(ChooserPanel chooser, Vector2 at)
        {
            var target = 0;
            for (var i = 0; i < chooser.Buttons.Count; i++)
            {
                if (chooser.TryGetButtonCentre(i, out var centre) && Vector2.Distance(centre, at) < 1f)
                {
                    target = i;
                }
            }

            for (var step = Pointers!.ChooserFocus; step < target; step++)
            {
                _presses.Enqueue(GamepadButtons.DpadRight);
            }

            _presses.Enqueue(GamepadButtons.A);
            ChooserPresses++;
        }

        /// <summary>The stick lean that slides the pad's finger by what the bot's finger moved and the pad's has not yet.</summary>
        private float Lean()
        {
            var perFrame = KeyboardFinger.Speed * Screen.X * world.Time.UnscaledDeltaTime;
            var speed = Math.Clamp(_owed / perFrame, -1f, 1f);
            // Below a twentieth of full speed the stick rests and the debt is kept to build up.
            // The second check catches a frame time of zero, where the division gives infinity, or
            // NaN when nothing is owed.
            if (MathF.Abs(speed) < 0.05f || perFrame <= 0f)
            {
                return 0f;
            }

            _owed -= speed * perFrame;
            SteeredFrames++;
            // Adds the dead zone back so that the pointers arrive at the wanted speed. If full
            // speed is 10 pixels a frame, a debt of 25 is paid as 10, 10 and 5; with a dead zone
            // of 0.25, the last lean is 0.25 + 0.5 × 0.75 = 0.625.
            return MathF.Sign(speed) * (GamepadPointers.DeadZone + MathF.Abs(speed) * (1f - GamepadPointers.DeadZone));
        }
    }
}
