/*
 * Checks the colour-blind switch from end to end: its button is tapped on the volume card, and the
 * level behind the start screen must then show the other palette. The test compares colours by
 * value, collecting each palette's colours in a set and testing crowd and gates against it. It
 * goes usual, colour-blind, then usual again, so the level's colours must follow the setting both
 * ways.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Game.Content;
using BlushParade.Game.Instruments;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Tests.EndToEnd;

public class ColourBlindSettingTests
{
    [Fact]
    public void TheStartScreensSwitchIsKeptAndReloadsTheLevelInTheOtherPalettesColours()
    {
        using var run = new GameRun(0);
        run.Frames(2);
        var usual = new Palette().All.Select(c => c.Color).ToHashSet();
        var colourBlind = new Palette(colourBlind: true).All.Select(c => c.Color).ToHashSet();
        AssertLevelIn(run, usual);

        OpenVolumeCard(run);
        // The label is checked before the tap so that the later "on" is known to come from this
        // tap and not from the starting state.
        var button = Rect(run, "ColourBlindButton");
        Assert.Equal("Colour-blind mode: off", button.GetComponentInChildren<TextLabel>()!.Text);
        var centre = run.ViewportCentreOf(button);
        run.Tap(centre.X, centre.Y);
        run.Frames(2);

        Assert.True(run.IsShown<StartScreen>());
        AssertLevelIn(run, colourBlind);
        OpenVolumeCard(run);
        Assert.Equal("Colour-blind mode: on", Rect(run, "ColourBlindButton").GetComponentInChildren<TextLabel>()!.Text);
        // A second world opened on the same data folder while the first still runs sees only what
        // is already on disk, so the tap itself must have stored the setting.
        using (var next = new World(new WorldOptions { DataDirectory = run.DataDirectory }))
        {
            Assert.True(ColourBlindSetting.IsOn(next));
        }

        ColourBlindSetting.Toggle(run.World);
        run.World.LoadScene(GameScenes.Main);
        run.Frames(2);
        AssertLevelIn(run, usual);
    }

    // Crowd, gates and the crowd's shown colour parts all in one palette, and every member able to take every gate's colour.
    private static void AssertLevelIn(GameRun run, HashSet<Engine.Mathematics.Color> palette)
    {
        var members = run.World.FindObjectsOfType<Instrument>();
        var gates = run.World.FindObjectsOfType<ColorChangeArea>();
        Assert.NotEmpty(members);
        Assert.NotEmpty(gates);
        Assert.All(members, m => Assert.Contains(m.ColorData!.Color, palette));
        Assert.All(gates, g => Assert.Contains(g.ColorData!.Color, palette));
        foreach (var member in members)
        {
            // Single also demands exactly one variant for the member's current colour: none or two
            // would throw here.
            var shown = member.ColorChanger.Variants.Single(v => v.Color == member.ColorData).Show[0].GetComponent<MeshRenderer>()!;
            Assert.Equal(member.ColorData!.Color, shown.SharedMaterial!.Color);
            Assert.All(gates, g => Assert.Contains(member.ColorChanger.Variants, v => v.Color == g.ColorData));
        }
    }

    private static void OpenVolumeCard(GameRun run)
    {
        var centre = run.ViewportCentreOf(Rect(run, "VolumeButton"));
        run.Tap(centre.X, centre.Y);
    }

    private static UiRect Rect(GameRun run, string name) => run.World.FindObjectsOfType<UiRect>().Single(r => r.Name == name);
}
