using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Game.Ui;

namespace BlushParade.Desktop.Input;

/// <summary>
/// A gamepad as fingers, so the game is played through the same touch path as with a mouse: the
/// left stick or the d-pad slide a steering finger as the arrow keys do, A taps the shown screen's
/// main button or the chooser's focused button, the d-pad moves that focus, and B, X and Y tap the
/// chooser's second, third and fourth buttons. Start asks for a pause and B, outside the chooser,
/// for going back; the host takes those requests.
/// </summary>
public sealed class GamepadPointers(World world, IGamepadSource pad) : IInputSource
{
    /// <summary>Stick travel ignored around the middle, where worn sticks rest.</summary>
    public const float DeadZone = 0.25f;

    private const int SteerId = 5;
    private const int TapId = 6;
    private static readonly GamepadButtons[] ChooserShortcuts = [GamepadButtons.B, GamepadButtons.X, GamepadButtons.Y];

    private readonly KeyboardFinger _steer = new();
    private bool _tapHeld;
    private bool _pauseRequested;
    private bool _backRequested;

    /// <summary>Window size in screen pixels; kept current by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>The chooser button A presses, moved by the d-pad while the chooser is open.</summary>
    public int ChooserFocus { get; private set; }

    /// <summary>True when the last frame's pad did anything: pressed a button or moved the stick out of the dead zone.</summary>
    public bool WasUsed { get; private set; }

    /// <summary>True once after Start was pressed.</summary>
    public bool TakePauseRequest() => Take(ref _pauseRequested);

    /// <summary>True once after B was pressed with nothing on screen for it to press.</summary>
    public bool TakeBackRequest() => Take(ref _backRequested);

    public void Read(List<PointerState> touching)
    {
        var state = pad.Read();
        if (!state.IsConnected)
        {
            WasUsed = false;
            _tapHeld = false;
            _steer.Steer(0f, 0f, ScreenSize);
            return;
        }

        var direction = Direction(state);
        WasUsed = state.Pressed != GamepadButtons.None || direction != 0f;
        var chooser = world.FindObjectOfType<ChooserPanel>();
        if (chooser is not { IsOpen: true })
        {
            chooser = null;
            ChooserFocus = 0;
        }

        Steer(chooser is null ? direction : 0f);
        if (_steer.IsDown)
        {
            touching.Add(new PointerState(SteerId, _steer.Position));
        }

        _pauseRequested |= state.WasPressed(GamepadButtons.Start);
        if (_tapHeld)
        {
            // One frame down, one up: a click.
            _tapHeld = false;
            return;
        }

        if (FindTap(state, chooser, out var point))
        {
            _tapHeld = true;
            touching.Add(new PointerState(TapId, point));
        }
    }

    /// <summary>
    /// Slides the steering finger; near an edge of the screen it lifts for a frame and presses
    /// again in the middle, since steering follows the finger's movement, not its place.
    /// </summary>
    private void Steer(float direction)
    {
        var x = _steer.Position.X;
        var nearEdge = x < ScreenSize.X * 0.1f || x > ScreenSize.X * 0.9f;
        _steer.Steer(_steer.IsDown && nearEdge ? 0f : direction, world.Time.UnscaledDeltaTime, ScreenSize);
    }

    private bool FindTap(GamepadState state, ChooserPanel? chooser, out Vector2 point)
    {
        point = default;
        if (state.WasPressed(GamepadButtons.A) && MainButton.TryFindPressPoint(world, out point))
        {
            return true;
        }

        if (chooser is null)
        {
            _backRequested |= state.WasPressed(GamepadButtons.B);
            return false;
        }

        var count = chooser.Buttons.Count;
        if (state.WasPressed(GamepadButtons.DpadRight))
        {
            ChooserFocus = Math.Min(ChooserFocus + 1, count - 1);
        }

        if (state.WasPressed(GamepadButtons.DpadLeft))
        {
            ChooserFocus = Math.Max(ChooserFocus - 1, 0);
        }

        if (state.WasPressed(GamepadButtons.A))
        {
            return chooser.TryGetButtonCentre(ChooserFocus, out point);
        }

        for (var i = 0; i < ChooserShortcuts.Length; i++)
        {
            if (state.WasPressed(ChooserShortcuts[i]))
            {
                return chooser.TryGetButtonCentre(i + 1, out point);
            }
        }

        return false;
    }

    /// <summary>The d-pad steers at full speed; the stick by how far it leans past the dead zone.</summary>
    private static float Direction(GamepadState state)
    {
        var dpad = (state.IsHeld(GamepadButtons.DpadRight) ? 1f : 0f) - (state.IsHeld(GamepadButtons.DpadLeft) ? 1f : 0f);
        if (dpad != 0f)
        {
            return dpad;
        }

        var lean = MathF.Abs(state.StickX);
        return lean <= DeadZone || !float.IsFinite(lean) ? 0f : MathF.Sign(state.StickX) * MathF.Min(1f, (lean - DeadZone) / (1f - DeadZone));
    }

    private static bool Take(ref bool flag)
    {
        var was = flag;
        flag = false;
        return was;
    }
}
