/*
 * Checks the layout of the win and lose screens in a full game run, by comparing the screen
 * rectangles of the restart button, the card and the title. The screens are measured without being
 * shown first.
 */
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.Ui;

public class EndScreenLayoutTests
{
    // The card's pink rim is about 6 % of its height; the button keeps at least as much again inside it.
    private const float ClearShare = 0.1f;

    /// <summary>
    /// Both screens derive from RestartScreen, so one body reads the button of either.
    /// </summary>
    [Theory]
    [InlineData(typeof(WinScreen))]
    [InlineData(typeof(LoseScreen))]
    public void TheButtonSitsInsideTheCardClearOfItsEdgeAndOfTheTitle(Type screenType)
    {
        using var run = new GameRun();
        run.Frames(2);
        var screen = run.World.FindObjectOfType<ScreenSystem>()!.AllScreens.Single(s => s.GetType() == screenType);
        var restart = ((RestartScreen)screen).Restart!.GetComponent<UiRect>()!.ScreenRect;
        var card = screen.Transform.Find("Card")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        var title = screen.Transform.Find("Card")!.Find("Title")!.SceneObject.GetComponent<UiRect>()!.ScreenRect;
        // The margin scales with the card: a card 500 px high asks for 50 px, at the sides as well
        // as below.
        var clear = card.Height * ClearShare;

        Assert.True(restart.Y - card.Y >= clear, $"the button's bottom is {restart.Y - card.Y} px above the card's, less than {clear}");
        Assert.True(restart.X - card.X >= clear && card.X + card.Width - (restart.X + restart.Width) >= clear, "the button touches the card's sides");
        // With Y growing upward, the button's top edge may touch the title's bottom edge but not
        // pass it.
        Assert.True(restart.Y + restart.Height <= title.Y, "the button overlaps the title");
    }
}
