using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Physics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Autoplay;

/// <summary>
/// Plays like a person through the same touch input: taps the start screen, then holds a finger
/// and slides it so the steering target goes where the route planner says (around hazards, to loose
/// instruments, through the part of a split gate whose colour the crowd holds least), and in the makeup stage
/// taps the chooser's button of the colour with the most instruments. It reads positions from the
/// scene each frame and reuses its buffers.
/// </summary>
public sealed class AutoplayBot(World world) : IInputSource
{
    private const int FingerId = 7;
    private const int ChoiceFingerId = 8;
    private const int RefreshFrames = 20;
    private const int Room = 512;

    /// <summary>What a member passing through a part of a gate whose colour the crowd lacks is worth to the route.</summary>
    private const float GateWant = 1.5f;

    /// <summary>Frames the open chooser is looked at before a tap, as a person would.</summary>
    private const int ChoiceDelayFrames = 30;

    private readonly RoutePlanner _planner = new();
    // Sized for the busiest layout up front: a list that grows in a later level allocates mid-play.
    private readonly List<RouteHazard> _hazards = new(Room);
    private readonly List<RoutePickup> _pickups = new(Room);
    private readonly List<float> _offsets = new(Room);
    private readonly List<Collider> _letColliders = new(Room);
    private readonly HazardsAhead _ahead = new(Room);
    private readonly List<Instrument> _loose = new(Room);
    private readonly List<Let> _lets = new(Room);
    private readonly List<Instrument> _instruments = new(Room);
    private readonly List<ColorChangeArea> _gateAreas = new(Room);
    private readonly List<RouteGate> _gates = new(Room);
    private Vector2 _finger;
    private bool _touching;
    private int _frame;
    private int _tapFrames;
    private Scene? _scene;
    private Camera? _camera;
    private InstrumentGroupControl? _crowd;
    private DragOneSide? _drag;
    private ChooserPanel? _chooser;
    private int _chooserOpenFrames;
    private bool _choicePressed;
    private bool _hasRefreshed;
    private bool _pressing;
    private bool _pressDown;
    private Vector2 _press;

    /// <summary>Whether the bot has pressed the start screen in the current scene.</summary>
    public bool HasTapped { get; private set; }

    /// <summary>
    /// Presses the shown screen's main button for a frame and lifts it the next, as a click; false
    /// while no screen offers one. A recording of the bot's input holds the press like any other.
    /// </summary>
    public bool PressMainButton()
    {
        if (_pressing || !MainButton.TryFindPressPoint(world, out _press))
        {
            return false;
        }

        _pressing = true;
        return true;
    }

    public void Read(List<PointerState> touching)
    {
        if (_pressing)
        {
            _pressing = _pressDown = !_pressDown;
            if (_pressDown)
            {
                touching.Add(new PointerState(ChoiceFingerId, _press));
            }

            return;
        }

        var scene = world.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _frame = 0;
            HasTapped = false;
            _touching = false;
            _tapFrames = 0;
            _letColliders.Clear();
            _ahead.Refresh(_letColliders);
            _hasRefreshed = false;
            _camera = null;
            _crowd = null;
            _drag = null;
            _chooser = null;
            _chooserOpenFrames = 0;
            _choicePressed = false;
        }

        // Counted per scene: after every load the bot lets a few frames pass before it taps.
        _frame++;

        // Looked up once per scene: a scan of every component each frame would be wasted work.
        _camera ??= Camera.FindMain(world);
        _crowd ??= world.FindObjectOfType<InstrumentGroupControl>();
        _drag ??= world.FindObjectOfType<DragOneSide>();
        _chooser ??= world.FindObjectOfType<ChooserPanel>();
        if (_camera is not { } camera || _crowd is not { } crowd || _drag is not { } drag || _frame < 3)
        {
            return;
        }

        if (!HasTapped)
        {
            Tap(camera, touching);
            return;
        }

        if (_chooser is { IsOpen: true } chooser)
        {
            _touching = false;
            Choose(chooser, touching);
            return;
        }

        _chooserOpenFrames = 0;
        _choicePressed = false;
        if (!drag.CanMove)
        {
            return;
        }

        if (!_touching || _finger.X < camera.ViewportSize.X * 0.1f || _finger.X > camera.ViewportSize.X * 0.9f)
        {
            // Start (or re-centre) the finger: one frame up so the drag starts again from the middle.
            if (_touching)
            {
                _touching = false;
                return;
            }

            _finger = camera.ViewportSize * new Vector2(0.5f, 0.3f);
            _touching = true;
        }

        Steer(camera, crowd, drag);
        touching.Add(new PointerState(FingerId, _finger));
    }

    private void Tap(Camera camera, List<PointerState> touching)
    {
        _tapFrames++;
        if (_tapFrames <= 2)
        {
            touching.Add(new PointerState(FingerId, camera.ViewportSize * 0.5f));
            return;
        }

        HasTapped = true;
    }

    /// <summary>Presses the best button for one frame and lifts it the next, which is a click; it tries again while the sheet stays open.</summary>
    private void Choose(ChooserPanel chooser, List<PointerState> touching)
    {
        if (++_chooserOpenFrames < ChoiceDelayFrames)
        {
            return;
        }

        if (_choicePressed)
        {
            _choicePressed = false;
            return;
        }

        var buttons = chooser.Buttons;
        var best = -1;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (best < 0 || buttons[i].Count > buttons[best].Count)
            {
                best = i;
            }
        }

        if (chooser.TryGetButtonCentre(best, out var centre))
        {
            _choicePressed = true;
            touching.Add(new PointerState(ChoiceFingerId, centre));
        }
    }

    private void Steer(Camera camera, InstrumentGroupControl crowd, DragOneSide drag)
    {
        if (_frame % RefreshFrames == 0 || !_hasRefreshed)
        {
            Refresh(crowd);
            _hasRefreshed = true;
        }

        var container = crowd.ParentForParticipants;
        if (container is null)
        {
            return;
        }

        var centreX = container.Position.X;
        var backZ = container.Position.Z;
        var frontZ = backZ;
        _offsets.Clear();
        var members = crowd.Group.Participants;
        for (var i = 0; i < members.Count; i++)
        {
            var local = members[i].Transform.LocalPosition;
            _offsets.Add(local.X);
            frontZ = MathF.Max(frontZ, backZ + local.Z);
        }

        _hazards.Clear();
        _ahead.Collect(backZ - RoutePlanner.BehindReach, frontZ + _planner.LookAhead, _hazards);

        _pickups.Clear();
        for (var i = 0; i < _loose.Count; i++)
        {
            var instrument = _loose[i];
            if (instrument.IsAlive && !instrument.IsGravity && !crowd.Group.IsParticipantContains(instrument))
            {
                var position = instrument.Transform.Position;
                _pickups.Add(new RoutePickup(position.X, position.Z));
            }
        }

        _gates.Clear();
        for (var i = 0; i < _gateAreas.Count; i++)
        {
            var area = _gateAreas[i];
            if (area.IsAlive && area.IsActiveAndEnabled && area.ColorData is { } colour)
            {
                var bounds = area.AreaTrigger.Bounds;
                // A gate across the whole width recolours everyone wherever the crowd goes.
                if (bounds.Max.X - bounds.Min.X < _planner.HalfWidth * 2f - 0.01f)
                {
                    _gates.Add(new RouteGate(bounds.Min.X, bounds.Max.X, bounds.Min.Z, GateWant * (1f - ShareOf(members, colour))));
                }
            }
        }

        var goal = _planner.Choose(centreX, backZ, frontZ, _offsets, _hazards, _pickups, _gates);
        var target = drag.Transform;
        var error = goal - target.LocalPosition.X;
        var here = camera.WorldToScreen(target.Position);
        var right = camera.WorldToScreen(target.Position + Vector3.UnitX);
        var pixelsPerUnit = MathF.Max(1f, right.X - here.X);
        var step = Math.Clamp(error * pixelsPerUnit * 0.35f, -18f, 18f);
        _finger += new Vector2(step, 0f);
    }

    /// <summary>The share of the crowd already in <paramref name="colour"/>: the rarer a colour, the more a choice at the stage needs it.</summary>
    private static float ShareOf(IReadOnlyList<Participant> members, InstrumentColorData colour)
    {
        if (members.Count == 0)
        {
            return 0f;
        }

        var count = 0;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is Instrument instrument && ReferenceEquals(instrument.ColorData, colour))
            {
                count++;
            }
        }

        return count / (float)members.Count;
    }

    private void Refresh(InstrumentGroupControl crowd)
    {
        world.FindObjectsOfType(_gateAreas);
        _letColliders.Clear();
        world.FindObjectsOfType(_lets);
        for (var i = 0; i < _lets.Count; i++)
        {
            if (_lets[i].GetComponent<Collider>() is { } collider)
            {
                _letColliders.Add(collider);
            }
        }

        _ahead.Refresh(_letColliders);

        _loose.Clear();
        world.FindObjectsOfType(_instruments);
        for (var i = 0; i < _instruments.Count; i++)
        {
            if (!crowd.Group.IsParticipantContains(_instruments[i]))
            {
                _loose.Add(_instruments[i]);
            }
        }
    }
}
