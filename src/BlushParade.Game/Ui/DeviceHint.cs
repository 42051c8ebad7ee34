using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Ui;

/// <summary>A label that says what to press on the device the player used last.</summary>
[Requires(typeof(TextLabel))]
public sealed class DeviceHint : Behaviour
{
    [Serialized] private string _touch = "";
    [Serialized] private string _mouse = "";
    [Serialized] private string _keyboard = "";
    [Serialized] private string _gamepad = "";
    private TextLabel? _label;

    public string Touch
    {
        get => _touch;
        set => _touch = value;
    }

    public string Mouse
    {
        get => _mouse;
        set => _mouse = value;
    }

    public string Keyboard
    {
        get => _keyboard;
        set => _keyboard = value;
    }

    public string Gamepad
    {
        get => _gamepad;
        set => _gamepad = value;
    }

    /// <summary>The text for a device.</summary>
    public string For(InputDevice device) => device switch
    {
        InputDevice.Mouse => _mouse,
        InputDevice.Keyboard => _keyboard,
        InputDevice.Gamepad => _gamepad,
        _ => _touch,
    };

    private InputDevices? _devices;

    protected override void Awake()
    {
        _label = GetComponent<TextLabel>();
        _devices = World.GetSystem<InputDevices>();
    }

    // Shown screens say the right thing from their first frame, and follow a change of device while up.
    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var text = For(_devices?.LastUsed ?? InputDevice.Touch);
        if (_label is not null && !ReferenceEquals(_label.Text, text))
        {
            _label.Text = text;
        }
    }
}
