using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Ui;
using BlushParade.Game.Content.Interface;

namespace BlushParade.Game.Ui;

/// <summary>
/// The small key on a chooser button: its number on the keyboard (with a mouse too), its face
/// button on a pad, nothing on a touch screen. The button's place among the open chooser's
/// buttons decides which.
/// </summary>
[Requires(typeof(TextLabel))]
public sealed class ChooserKeyHint : Behaviour
{
    private TextLabel? _label;
    private InputDevices? _devices;
    private ChooserPanel? _panel;
    private InstrumentItem? _item;

    protected override void Awake()
    {
        _label = GetComponent<TextLabel>();
        _devices = World.GetSystem<InputDevices>();
        _item = Transform.Parent?.SceneObject.GetComponent<InstrumentItem>();
    }

    protected override void OnEnable() => Update();

    protected override void Update()
    {
        _panel ??= World.FindObjectOfType<ChooserPanel>();
        var text = Key(_devices?.LastUsed ?? InputDevice.Touch, _panel is null || _item is null ? -1 : IndexOf(_panel, _item));
        if (_label is not null && !ReferenceEquals(_label.Text, text))
        {
            _label.Text = text;
        }
    }

    /// <summary>The key that presses button <paramref name="index"/> (from 0) on <paramref name="device"/>; empty when none does.</summary>
    public static string Key(InputDevice device, int index)
    {
        var keys = device switch
        {
            InputDevice.Mouse or InputDevice.Keyboard => InterfaceTexts.ChooserKeys,
            InputDevice.Gamepad => InterfaceTexts.ChooserPadButtons,
            _ => [],
        };
        return index >= 0 && index < keys.Length ? keys[index] : string.Empty;
    }

    private static int IndexOf(ChooserPanel panel, InstrumentItem item)
    {
        var buttons = panel.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (ReferenceEquals(buttons[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
