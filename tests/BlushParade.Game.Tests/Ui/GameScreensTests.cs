/*
 * Checks two links between screens and the game behind them: the painting screen's label follows
 * the instrument count, and the restart button of either end screen loads the main scene again.
 * Both build small scenes by hand in a fixture, wire the references themselves and then step the
 * world so that the screens come to life.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;
using BlushParade.Game.Tests.Screens;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Ui;

public class GameScreensTests
{
    [Fact]
    public void ThePaintingScreenShowsTheStoredCountFromItsFirstShowingAndFollowsEveryChange()
    {
        using var f = new ScreenFixture();
        // Stored before the scene loads, so the first showing has 12 to read without any change of
        // the count to announce it.
        f.World.Preferences.SetInt(InstrumentsBox.CountKey, 12);
        PaintingScreen screen = null!;
        TextLabel label = null!;
        InstrumentsBox box = null!;
        f.Load(root =>
        {
            box = new SceneObject("Box").AddComponent<InstrumentsBox>();
            // Created inactive, so the label and the box are in place before the screen is first
            // shown.
            screen = f.Screen<PaintingScreen>(root, "PaintingScreen", active: false);
            label = new SceneObject("Count", screen.Transform).AddComponent<TextLabel>();
            screen.CountInstruments = label;
            screen.InstrumentsBox = box;
        });
        f.Step();

        f.System.ShowScreen<PaintingScreen>(false);
        f.Step();
        Assert.Equal("12", label.Text);

        // The label must follow the box while the screen is hidden too; no step is run between the
        // change and the check.
        screen.Hide();
        box.Count = 13;
        Assert.Equal("13", label.Text);
        screen.CountFormat = "x{0}";
        screen.UpdateCountView(7);
        Assert.Equal("x7", label.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RestartFromTheWinOrLoseScreenReloadsMain(bool win)
    {
        using var f = new ScreenFixture();
        var loads = 0;
        Button restart = null!;
        // Runs on each load of the scene, so it counts the loads and points restart at the newest
        // button.
        f.World.RegisterScene("main", _ =>
        {
            loads++;
            var system = new SceneObject("Canvas").AddComponent<ScreenSystem>();
            GameScreen screen = win
                ? f.Screen<WinScreen>(system.Transform, "WinScreen")
                : f.Screen<LoseScreen>(system.Transform, "LoseScreen");
            screen.IsShowOnStart = true;
            restart = new SceneObject("Restart", screen.Transform).AddComponent<Button>();
            if (screen is WinScreen winScreen)
            {
                winScreen.Restart = restart;
            }
            else
            {
                ((LoseScreen)screen).Restart = restart;
            }
        });
        f.World.LoadScene("main");
        f.Step();
        // Kept apart because the reload overwrites restart; the old button must be destroyed and
        // the new one a different object.
        var first = restart;

        first.OnClick.Invoke();
        f.Step();

        Assert.Equal(2, loads);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.NotSame(first, restart);
    }
}
