/*
 * Checks how far held steering can carry a crowd on a walkway reaching 2 units to either side of
 * the centre, and which members it costs. Each test creates a StraightRun, which loads the first
 * scene into a world without a window and switches off whatever else could change the crowd. Grow
 * must come first, since it sets the formation and starts the run; Hold then steers frame by frame
 * through a scripted touch source. The crowd's position and member list are read afterwards.
 * StraightRun owns the world and its temporary data folder, so it has to be disposed.
 */
using System.Numerics;
using BlushParade.Desktop.Input;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Content;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Track;
using BlushParade.Tests.Shared;

namespace BlushParade.Desktop.Tests.Input;

/// <summary>Steering on a walkway cleared of everything that takes members: only the edges could.</summary>
public class SteeringBoundTests
{
    private const float FrameTime = 1f / 60f;
    private const float WalkwayHalfWidth = 2f;

    public enum Steering
    {
        Drag,
        Key,
    }

    [Theory]
    [InlineData(Steering.Drag, -1f)]
    [InlineData(Steering.Drag, 1f)]
    [InlineData(Steering.Key, -1f)]
    [InlineData(Steering.Key, 1f)]
    public void HeldSteeringForFiveSecondsTakesACentredCrowdOfFourteenToTheEdgeAndLosesNoOne(Steering steering, float side)
    {
        using var run = new StraightRun();
        var members = run.Grow(14, maxColumns: 8);
        var fastest = run.Hold(steering, side, seconds: 5f);

        Assert.Equal(14, run.Crowd.Group.Count);
        Assert.All(members, m => Assert.False(m.IsGravity, $"{m.Name} fell"));
        // The centre must stop at the limit the drag component itself reports, to two decimals.
        var (min, max) = run.Drag.Range();
        var centre = run.Container.Position.X;
        Assert.Equal(side < 0f ? min : max, centre, 2);
        // The member farthest from the middle line, plus half its width, gives the crowd's outer
        // edge. It must lie between 1.95 and 2.001, so the crowd reaches the walkway's edge
        // without passing it.
        var outermost = members.Max(m => MathF.Abs(m.Transform.Position.X)) + run.Drag.MemberHalfWidth;
        Assert.InRange(outermost, WalkwayHalfWidth - 0.05f, WalkwayHalfWidth + 0.001f);
        // Crossing the whole walkway at this speed takes at least 0.8 s.
        Assert.InRange(fastest, 0.5f, WalkwayHalfWidth * 2f / 0.8f);
    }

    [Fact]
    public void ASmallCrowdCrossesFromEdgeToEdgeAndAFormationWiderThanTheWalkwayLosesItsOuterMembersOnBothSides()
    {
        using var small = new StraightRun();
        small.Grow(3, maxColumns: 8);
        small.Hold(Steering.Drag, -1f, seconds: 2f);
        var left = small.Container.Position.X;
        small.Hold(Steering.Drag, 1f, seconds: 2f);
        var right = small.Container.Position.X;
        Assert.Equal(3, small.Crowd.Group.Count);
        // The two stops mirror each other at 2 - 0.39 = 1.61 less half a member's width, so
        // neither side is favoured.
        Assert.Equal(-(WalkwayHalfWidth - small.Drag.MemberHalfWidth - 0.39f), left, 2);
        Assert.Equal(WalkwayHalfWidth - small.Drag.MemberHalfWidth - 0.39f, right, 2);

        using var wide = new StraightRun();
        var members = wide.Grow(14, maxColumns: 14);
        // Steering goes right only, yet members must fall on the left too, because a single row of
        // fourteen overhangs both edges. Between two and six of them may be lost.
        wide.Hold(Steering.Drag, 1f, seconds: 3f);
        var fallen = members.Where(m => m.IsGravity).ToArray();
        Assert.Contains(fallen, m => m.EndPosition.X < -WalkwayHalfWidth);
        Assert.Contains(fallen, m => m.EndPosition.X > WalkwayHalfWidth);
        Assert.InRange(wide.Crowd.Group.Count, 8, 12);
    }

    private sealed class StraightRun : IDisposable
    {
        private readonly string _data = Directory.CreateTempSubdirectory("blush-steer-").FullName;
        private readonly ScriptedInputSource _touch = new();
        private readonly World _world;

        public StraightRun()
        {
            _world = new World(new WorldOptions { DataDirectory = _data, Seed = 3 });
            // The scripted source is in place before the content is installed and the scene
            // loaded, so every frame reads its input from the test.
            _world.GetSystem<TouchInput>().Source = _touch;
            GameContent.Install(_world);
            _world.LoadScene(GameContent.FirstScene);
            Frames(5);
            // Nothing on the way may take a member: obstacles, curlers, loose instruments and jumps go.
            foreach (var hazard in _world.FindObjectsOfType<Let>())
            {
                hazard.SceneObject.SetActive(false);
            }

            foreach (var arming in _world.FindObjectsOfType<JumpAreaArming>())
            {
                arming.SceneObject.SetActive(false);
            }

            // The crowd's own members are instruments as well, so they are filtered out and stay
            // active.
            foreach (var loose in _world.FindObjectsOfType<Instrument>().Where(i => !Crowd.Group.IsParticipantContains(i)))
            {
                loose.SceneObject.SetActive(false);
            }
        }

        /// <summary>
        /// Looked up in the world on every access, as are the container, drag and camera, so no
        /// reference is kept here.
        /// </summary>
        public InstrumentGroupControl Crowd => _world.FindObjectOfType<InstrumentGroupControl>()!;

        public Transform Container => Crowd.ParentForParticipants!;

        public DragOneSide Drag => _world.FindObjectOfType<DragOneSide>()!;

        private Camera Camera => Camera.FindMain(_world)!;

        /// <summary>Grows the crowd to <paramref name="size"/> in rows of at most <paramref name="maxColumns"/>, starts the run and lets everyone settle; returns the members.</summary>
        public Instrument[] Grow(int size, int maxColumns)
        {
            // Set before the crowd changes; RefreshPositions below then lays out the final
            // membership with this column limit.
            Crowd.GetHandlerOfType<PositionSetHandler>()!.MaxColumnCount = maxColumns;
            var library = _world.GetSystem<ContentLibrary>();
            using (_world.Enter())
            {
                // Trims from the end when the scene starts with more members than asked for. A
                // removed instrument is also deactivated, or it would stay on the track as a loose
                // one.
                while (Crowd.Group.Count > size)
                {
                    var last = Crowd.Group.Participants[^1];
                    Crowd.Group.TryRemoveParticipant(last);
                    last.SceneObject.SetActive(false);
                }

                var kinds = Enum.GetValues<InstrumentType>();
                for (var i = Crowd.Group.Count; i < size; i++)
                {
                    // The kind follows the member's index and wraps around, so a large crowd mixes
                    // all the kinds.
                    Crowd.Group.TryAddParticipant(_world.Instantiate(library.Template(kinds[i % kinds.Length]), new Vector3(0f, 0f, -3f)));
                }
            }

            Crowd.GetHandlerOfType<PositionSetHandler>()!.RefreshPositions();
            Instrument[] members = [.. Crowd.Group.Participants.OfType<Instrument>()];
            // A two-frame tap in the middle of the view starts the run. It uses finger 1, while
            // Hold uses finger 2.
            _touch.Down(1, Camera.ViewportSize * 0.5f);
            Frames(2);
            _touch.Up(1);
            Frames(100);
            return members;
        }

        /// <summary>Holds a half-window drag or a steering key toward <paramref name="side"/>; returns the crowd's fastest sideways speed.</summary>
        public float Hold(Steering steering, float side, float seconds)
        {
            var screen = Camera.ViewportSize;
            // Both kinds of steering start from the height the keyboard finger presses at, so they
            // differ only in how the finger moves sideways.
            var start = screen * new Vector2(0.5f, KeyboardFinger.PressHeight);
            var key = new KeyboardFinger();
            var fastest = 0f;
            // Rounded because the float quotient may land just below a whole number: 5 s must give
            // 300 frames, not 299.
            var frames = (int)MathF.Round(seconds / FrameTime);
            _touch.Down(2, start);
            for (var frame = 1; frame <= frames; frame++)
            {
                Vector2 at;
                if (steering == Steering.Key)
                {
                    key.Steer(side, FrameTime, screen);
                    at = key.Position;
                }
                else
                {
                    // Half the window's width over the first third of a second, then held there.
                    at = start + new Vector2(side * screen.X * 0.5f * MathF.Min(1f, frame / 20f), 0f);
                }

                _touch.Move(2, at);
                // Sampled around a single frame, so the result is the peak speed of any frame and
                // not an average that would hide a jump.
                var before = Container.Position.X;
                Frames(1);
                fastest = MathF.Max(fastest, MathF.Abs(Container.Position.X - before) / FrameTime);
            }

            _touch.Up(2);
            // One more frame lets the game see the release before another Hold presses the same
            // finger again.
            Frames(1);
            return fastest;
        }

        private void Frames(int count) => _world.StepFrames(count, FrameTime);

        public void Dispose()
        {
            // The world goes first, since it was given this folder as its data directory.
            _world.Dispose();
            TempFolder.Delete(_data);
        }
    }
}
