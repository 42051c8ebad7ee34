/*
 * Covers the chooser sheet from a brush request to the picked instrument: grouping by colour,
 * button order, reuse of pooled buttons, stray touches and the heading. Most tests fill the
 * fixture's crowd with Join, open the sheet with Ask, which also runs one layout frame, and pick
 * with TapButton, which sends a real touch through the UI input. The answer is then read from the
 * brush chooser. A few tests call the chooser directly, where the extra frame or the success check
 * in Ask would get in the way.
 */
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Instruments;
using BlushParade.Game.Ui;
using static BlushParade.Game.Tests.Instruments.InstrumentFixture;

namespace BlushParade.Game.Tests.Ui;

public class ChooserPanelTests
{
    [Fact]
    public void OneButtonPerColourInOrderOfFirstAppearanceAndATapHandsBackThatColoursFirstInstrument()
    {
        using var chooser = new ChooserFixture();
        var offered = chooser.Join(InstrumentType.Lipstick, Rose, Sky, Rose, Rose, Mint);
        Assert.False(chooser.Sheet.ActiveSelf);

        chooser.Ask(InstrumentType.Lipstick);

        Assert.True(chooser.Sheet.ActiveSelf);
        Assert.Equal("Lipstick:", chooser.HeaderLabel.Text);
        var buttons = chooser.ShownButtons();
        Assert.Equal(["Rose x3", "Sky x1", "Mint x1"], buttons.Select(ChooserFixture.Describe));
        Assert.Equal([Rose.Color, Sky.Color, Mint.Color], buttons.Select(b => b.Avatar!.Color));
        var icon = chooser.World.GetSystem<IconLibrary>().Instrument(InstrumentType.Lipstick);
        // One icon serves the whole kind; only the tint tells the colours apart.
        Assert.All(buttons, b => Assert.Same(icon, b.Avatar!.Texture));
        Assert.Equal(buttons, chooser.Panel.Buttons);

        chooser.TapButton(0);

        // Three Rose lipsticks stand behind this button, at 0, 2 and 4 minus one, that is 0, 2 and
        // 3; the earliest to join is handed back.
        Assert.Same(offered[0], chooser.Chooser.Selected);
        Assert.False(chooser.Sheet.ActiveSelf);
        Assert.False(chooser.HeaderLabel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("brows", "for her brows")]
    [InlineData("lids", "for her eyelids")]
    [InlineData("lips", "for her lips")]
    [InlineData("freckles", "for her freckles")]
    [InlineData(null, null)]
    public void UnderTheHeadingALineNamesWhatThePickPaints(string? area, string? line)
    {
        using var chooser = new ChooserFixture();
        chooser.Join(InstrumentType.EyelinerBrush, Rose, Sky);

        chooser.Ask(InstrumentType.EyelinerBrush, area);

        Assert.Equal(line is not null, chooser.AreaLabel.SceneObject.ActiveSelf);
        if (line is not null)
        {
            Assert.Equal(line, chooser.AreaLabel.Text);
        }

        chooser.TapButton(0);
        Assert.False(chooser.AreaLabel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void InTheFrameTheSheetOpensEachButtonsCentreIsItsOwnLeftToRight()
    {
        using var chooser = new ChooserFixture();
        chooser.Join(InstrumentType.BlushBrush, Rose, Sky, Mint);

        // Asks directly because Ask would step a frame. The button centres must already be right
        // before any frame has laid out the row.
        using (chooser.World.Enter())
        {
            Assert.True(chooser.Chooser.TrySendQuestToChooseBrushForStep(chooser.Step, InstrumentType.BlushBrush, null));
        }

        var centres = new float[3];
        for (var i = 0; i < centres.Length; i++)
        {
            Assert.True(chooser.Panel.TryGetButtonCentre(i, out var centre));
            centres[i] = centre.X;
        }

        Assert.True(centres[0] < centres[1] && centres[1] < centres[2], string.Join(", ", centres));
        // The middle button must give Sky, which ties the reported centres to the buttons' real
        // places.
        chooser.TapButton(1);
        Assert.Equal(Sky, chooser.Chooser.Selected!.ColorData);
    }

    [Fact]
    public void ASecondRequestClearsTheFirstRequestsButtonsAndKeepsItsOwnOrderWhenThePoolWraps()
    {
        using var chooser = new ChooserFixture(buttons: 6);
        var gold = new InstrumentColorData("Gold", Color.FromHex("#F2B705"));
        // Four colours use four of the six pooled buttons. The next request needs three, so it
        // takes the last two and wraps round to the first; the order on the sheet must therefore
        // not follow the order in the pool.
        chooser.Join(InstrumentType.Lipstick, Rose, Sky, Mint, gold);
        var brushes = chooser.Join(InstrumentType.EyelinerBrush, gold, Mint, Mint, Rose);
        chooser.Ask(InstrumentType.Lipstick);

        chooser.Ask(InstrumentType.EyelinerBrush);

        Assert.Equal("Eyeliner Brush:", chooser.HeaderLabel.Text);
        Assert.Equal(["Gold x1", "Mint x2", "Rose x1"], chooser.ShownButtons().Select(ChooserFixture.Describe));
        chooser.TapButton(1);
        // Two Mint brushes share button 1, and brushes[1] joined before brushes[2].
        Assert.Same(brushes[1], chooser.Chooser.Selected);
    }

    [Fact]
    public void PooledButtonsReusedAcrossRequestsRaiseOneChoicePerClickForTheCurrentInstrument()
    {
        // As many buttons as each kind has colours, so every request reuses both.
        using var chooser = new ChooserFixture(buttons: 2);
        var lipsticks = chooser.Join(InstrumentType.Lipstick, Rose, Sky);
        var mascaras = chooser.Join(InstrumentType.Mascara, Mint, Rose);
        var choices = new List<Instrument>();
        chooser.Chooser.OnSelected += (_, instrument) => choices.Add(instrument);

        // A picked instrument stays in the crowd, so each round can pick the same two again,
        // giving six choices in all.
        for (var round = 0; round < 3; round++)
        {
            chooser.Ask(InstrumentType.Lipstick);
            chooser.TapButton(1);
            chooser.Ask(InstrumentType.Mascara);
            chooser.TapButton(0);
        }

        Assert.Equal([lipsticks[1], mascaras[0], lipsticks[1], mascaras[0], lipsticks[1], mascaras[0]], choices);
        // The brush chooser ignores answers with no request open, so a doubled pass would not show
        // above; what a click reaches is each button's one subscriber, the panel.
        Assert.All(chooser.Panel.Content!.Children, c =>
            Assert.Single(c.SceneObject.GetComponent<InstrumentItem>()!.OnInstrumentSelect!.GetInvocationList()));
    }

    [Fact]
    public void WithMoreColoursThanButtonsTheLastColoursKeepOne()
    {
        using var chooser = new ChooserFixture(buttons: 2);
        chooser.Join(InstrumentType.BlushBrush, Rose, Sky, Mint);

        chooser.Ask(InstrumentType.BlushBrush);

        // The third colour wraps round to the button that held Rose, so Rose drops out while Sky
        // and Mint keep their order.
        Assert.Equal(["Sky x1", "Mint x1"], chooser.ShownButtons().Select(ChooserFixture.Describe));
    }

    [Fact]
    public void AKindWithoutAnIconFailsAndTheSheetStaysClosed()
    {
        using var chooser = new ChooserFixture();
        // Takes the kind's icon away so that the lookup fails while the request is being answered.
        chooser.Panel.IconTaker.IconsPool.RemoveAll(i => i.Type == InstrumentType.Mascara);
        chooser.Join(InstrumentType.Mascara, Rose);

        var error = Assert.Throws<InvalidOperationException>(() => chooser.Chooser.TrySendQuestToChooseBrushForStep(chooser.Step, InstrumentType.Mascara, null));

        Assert.Contains("Mascara", error.Message);
        // The failure has to come before the sheet is shown, or the player would face a sheet
        // without usable buttons.
        Assert.False(chooser.Sheet.ActiveSelf);
    }

    [Fact]
    public void AFingerThatWentDownBeforeTheSheetOpenedChoosesNothingAndTheSheetCatchesStrayTaps()
    {
        using var chooser = new ChooserFixture();
        chooser.Join(InstrumentType.Lipstick, Rose, Sky);
        // Finger 5 is not the one Tap uses, and it goes down two frames before the sheet exists.
        chooser.Touch.Down(5, chooser.Canvas.ScreenSize * 0.5f);
        chooser.Frames(2);
        chooser.Ask(InstrumentType.Lipstick);
        Assert.True(chooser.Panel.TryGetButtonCentre(0, out var button));

        // The old finger slides onto a button and lifts there. Its press began elsewhere, so this
        // is no click.
        chooser.Touch.Move(5, button);
        chooser.Frames(1);
        chooser.Touch.Up(5);
        chooser.Frames(1);
        var sheet = chooser.Sheet.GetComponent<UiRect>()!.ScreenRect;
        // Four units in from a corner lies on the sheet but beside the buttons, so this fresh tap
        // lands on the background.
        chooser.Tap(new System.Numerics.Vector2(sheet.X + 4f, sheet.Y + sheet.Height - 4f));

        Assert.Null(chooser.Chooser.Selected);
        Assert.True(chooser.Sheet.ActiveSelf);
        // The hit on an Image shows that the sheet itself takes the touch instead of letting it
        // through to what lies behind.
        Assert.IsType<Image>(chooser.World.GetSystem<UiInput>().Raycast(new System.Numerics.Vector2(sheet.X + 4f, sheet.Y + sheet.Height - 4f)));
    }

    /// <summary>
    /// A space goes in only between a letter a to z and a directly following A to Z: aBcD splits
    /// twice, while HTMLPage has no such pair. Accented letters do not count on either side, so
    /// caféBar and aÉtoile stay whole.
    /// </summary>
    [Theory]
    [InlineData("BlushBrush", "{0}:", "Blush Brush:")]
    [InlineData("EyelinerBrush", "{0}:", "Eyeliner Brush:")]
    [InlineData("Lipstick", "{0}:", "Lipstick:")]
    [InlineData("aBcD", "{0}:", "a Bc D:")]
    [InlineData("HTMLPage", "{0}:", "HTMLPage:")]
    [InlineData("caféBar", "{0}:", "caféBar:")]
    [InlineData("aÉtoile", "{0}:", "aÉtoile:")]
    [InlineData("Mascara", "Pick a {0}", "Pick a Mascara")]
    public void TheHeaderSpacesALowerCaseLetterFromTheCapitalAfterIt(string head, string format, string expected)
    {
        using var chooser = new ChooserFixture();
        // Set before the call, because the heading text is put together when the new head arrives.
        chooser.Panel.Header.Format = format;

        chooser.Panel.Header.ActiveWithNewHead(head);

        Assert.Equal(expected, chooser.HeaderLabel.Text);
        Assert.True(chooser.HeaderLabel.SceneObject.ActiveSelf);
    }
}
