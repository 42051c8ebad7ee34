/*
 * Checks that on-screen prompts match the input device used last. One test switches the device in
 * a running game and reads the labels of the start and lose screens; the other asks the chooser's
 * key hint directly, with no world at all.
 */
using BlushParade.Engine.Input;
using BlushParade.Engine.Ui;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Ui;

public class DeviceHintTests
{
    public static TheoryData<InputDevice, string, string, string> Devices => new()
    {
        { InputDevice.Touch, "Tap to start", "Drag to steer", "Try again" },
        { InputDevice.Mouse, "Click or press Enter", "Drag or A/D to steer", "Try again (Enter)" },
        { InputDevice.Keyboard, "Click or press Enter", "A/D or ←/→ to steer", "Try again (Enter)" },
        { InputDevice.Gamepad, "Press A", "Stick or d-pad to steer", "Try again (A)" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void TheScreensSayWhatToPressOnTheDeviceUsedLast(InputDevice device, string start, string steer, string retry)
    {
        using var run = new GameRun();
        run.Frames(2);
        run.World.GetSystem<InputDevices>().LastUsed = device;
        run.Frames(1);
        // Read before the lose screen is shown, so the start prompts cannot be satisfied by labels
        // of that screen.
        var startTexts = Texts(run);
        run.Screen<LoseScreen>()!.Show();
        run.Frames(2);

        Assert.Contains(start, startTexts);
        Assert.Contains(steer, startTexts);
        Assert.Contains(retry, Texts(run));
    }

    /// <summary>
    /// Indexes count from zero, so keyboard index 8 shows "9" and index 9 has no key left. An index
    /// out of range, like touch, gives an empty hint.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Touch, 0, "")]
    [InlineData(InputDevice.Mouse, 0, "1")]
    [InlineData(InputDevice.Keyboard, 8, "9")]
    [InlineData(InputDevice.Keyboard, 9, "")]
    [InlineData(InputDevice.Gamepad, 1, "B")]
    [InlineData(InputDevice.Gamepad, 4, "")]
    [InlineData(InputDevice.Mouse, -1, "")]
    public void AChooserButtonShowsTheKeyThatPicksIt(InputDevice device, int index, string expected)
    {
        Assert.Equal(expected, ChooserKeyHint.Key(device, index));
    }

    private static List<string> Texts(GameRun run) => run.World.FindObjectsOfType<TextLabel>().Where(l => l.IsActiveAndEnabled).Select(l => l.Text).ToList();
}
