/*
 * Checks how ScreenSystem and its screens change state together: visibility, callbacks, sounds,
 * debug lines and draw order. Each test has ScreenFixture build the screens below the system's
 * canvas, and most then step one frame so that the start screens settle before acting. The fixture
 * collects callbacks, played clips and log lines separately, so a test can compare what the screen
 * did with what the system did about it.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Tests.Screens;

public class ScreenSystemTests
{
    private static ScreenSystemSettings Debug => new(isDebug: true);

    [Fact]
    public void BeforeTheFirstFrameStartScreensShowAndScreensLeftActiveHide()
    {
        // Left is active without being a start screen, Start is active already, Late is an
        // inactive start screen and Idle is inactive. Together they cover each pairing of the two
        // flags.
        using var f = new ScreenFixture(Debug);
        FirstScreen start = null!, late = null!;
        SecondScreen left = null!, idle = null!;
        f.Load(root =>
        {
            left = f.Screen<SecondScreen>(root, "Left");
            start = f.Screen<FirstScreen>(root, "Start");
            start.IsShowOnStart = true;
            late = f.Screen<FirstScreen>(root, "Late", active: false);
            late.IsShowOnStart = true;
            idle = f.Screen<SecondScreen>(root, "Idle", active: false);
        });
        // Set after loading but before the first frame, because that frame already plays the
        // sounds for Late and Left.
        f.System.DefaultShowClip = ScreenFixture.Clip("show");
        f.System.DefaultHideClip = ScreenFixture.Clip("hide");

        f.Step();

        // AllScreens keeps the order in which the screens were found, even though showing Late
        // moves it to the end of the canvas's children.
        Assert.Equal(["Left", "Start", "Late", "Idle"], f.System.AllScreens.Select(s => s.Name));
        Assert.Equal([false, true, true, false], f.System.AllScreens.Select(s => s.IsActive));
        // The already active start screen raises nothing and keeps its place; the late one comes to the front.
        Assert.Equal(["Late showed", "Left hidden"], f.Events);
        Assert.Equal(["Late shown", "Left hidden"], f.DebugLines);
        Assert.Equal(["show", "hide"], f.Played);
        Assert.Equal(["Left", "Start", "Idle", "Late"], f.System.Transform.Children.Select(t => t.SceneObject.Name));
    }

    [Fact]
    public void ShowAndHideActOnlyWhenTheStateChanges()
    {
        using var f = new ScreenFixture(Debug);
        FirstScreen first = null!;
        SecondScreen second = null!;
        f.Load(root =>
        {
            first = f.Screen<FirstScreen>(root, "First", active: false);
            second = f.Screen<SecondScreen>(root, "Second", active: false);
        });
        f.System.DefaultShowClip = ScreenFixture.Clip("show");
        f.System.DefaultHideClip = ScreenFixture.Clip("hide");
        f.Step();

        first.Show();
        // The screen is active already, so this raises nothing, and hiding the others finds none
        // active.
        first.Show(true);
        second.Hide();
        // Hides First before showing Second, which gives the last two entries in each list. Of the
        // four calls only the first and this one change anything.
        second.Show(true);

        Assert.Equal(["First showed", "First hidden", "Second showed"], f.Events);
        Assert.Equal(["First shown", "First hidden", "Second shown"], f.DebugLines);
        Assert.Equal(["show", "hide", "show"], f.Played);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }

    /// <summary>
    /// Callbacks run before the active flag flips: a show handler reads false and a hide handler
    /// reads true. A handler that needs the new state cannot get it from IsActive.
    /// </summary>
    [Fact]
    public void ShowCallbacksSeeTheScreenInactiveAndHideCallbacksSeeItActive()
    {
        using var f = new ScreenFixture();
        FirstScreen screen = null!;
        f.Load(root => screen = f.Screen<FirstScreen>(root, "Screen", active: false));
        f.Step();
        var seen = new List<bool>();
        screen.OnShowed += s => seen.Add(s.IsActive);
        screen.OnHidden += s => seen.Add(s.IsActive);
        // Would add a third entry if it were called, so the expected two entries prove that it is
        // not.
        f.System.OnSomeWindowShow += _ => seen.Add(true);

        screen.Show();
        screen.Hide();

        // A subscriber added to the system after creation does not reach the screens.
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void ShowingWithHideOthersPlaysTheOtherHideSoundsBeforeItsOwnShowSound()
    {
        using var f = new ScreenFixture();
        FirstScreen a = null!;
        SecondScreen b = null!;
        PlainScreen c = null!;
        f.Load(root =>
        {
            a = f.Screen<FirstScreen>(root, "A");
            // Marked as a start screen so that the first frame leaves it active; otherwise there
            // would be nothing for C to hide.
            a.IsShowOnStart = true;
            b = f.Screen<SecondScreen>(root, "B");
            b.IsShowOnStart = true;
            c = f.Screen<PlainScreen>(root, "C", active: false);
        });
        f.Step();
        // The clips are set after the first frame and are still heard, so they are looked up when
        // a screen changes state.
        a.OnHideClip = ScreenFixture.Clip("a-hide");
        b.OnHideClip = ScreenFixture.Clip("b-hide");
        c.OnShowClip = ScreenFixture.Clip("c-show");

        f.System.FindScreen<PlainScreen>().Show(hideOthers: true);

        Assert.Equal(["a-hide", "b-hide", "c-show"], f.Played);
        Assert.Equal(["C"], f.System.AllScreens.Where(s => s.IsActive).Select(s => s.Name));
    }

    /// <summary>
    /// If the list were worked through before activation, Self would still be inactive, its own
    /// entry would do nothing and it would end up visible. Instead it is shown, then hidden by its
    /// first entry, and Other follows in list order.
    /// </summary>
    [Fact]
    public void HideWhenShowRunsAfterActivationSoASelfListingScreenEndsHidden()
    {
        using var f = new ScreenFixture(Debug);
        FirstScreen self = null!;
        SecondScreen other = null!;
        f.Load(root =>
        {
            self = f.Screen<FirstScreen>(root, "Self", active: false);
            other = f.Screen<SecondScreen>(root, "Other");
            other.IsShowOnStart = true;
            self.HideWhenShow.Add(self);
            self.HideWhenShow.Add(other);
        });
        f.Step();

        self.Show();

        Assert.False(self.IsActive);
        Assert.False(other.IsActive);
        Assert.Equal(["Self shown", "Self hidden", "Other hidden"], f.DebugLines);
    }

    /// <summary>
    /// The first case has an own clip, which beats the entry for its kind. In the second the first
    /// Popup entry has no clip, and that silence stands: neither the later Popup entry nor the
    /// default is used. In the third the Window entry beats the default.
    /// </summary>
    [Theory]
    [InlineData(true, ScreenType.Popup, "own")]
    [InlineData(false, ScreenType.Popup, "")]
    [InlineData(false, ScreenType.Window, "window")]
    public void TheSoundIsTheScreensOwnThenItsKindsEvenWhenEmptyThenTheDefault(bool ownClip, ScreenType type, string expected)
    {
        using var f = new ScreenFixture();
        FirstScreen screen = null!;
        f.Load(root =>
        {
            screen = f.Screen<FirstScreen>(root, "Screen", active: false);
            screen.ScreenType = type;
            if (ownClip)
            {
                screen.OnShowClip = ScreenFixture.Clip("own");
            }
        });
        f.System.DefaultShowClip = ScreenFixture.Clip("default");
        f.System.SoundsScreens.Add(new SoundsScreen(ScreenType.Popup, null, null));
        f.System.SoundsScreens.Add(new SoundsScreen(ScreenType.Window, ScreenFixture.Clip("window"), null));
        // A second entry for the same kind, there to show that the first match decides.
        f.System.SoundsScreens.Add(new SoundsScreen(ScreenType.Popup, ScreenFixture.Clip("second popup"), null));
        f.Step();

        screen.Show();

        Assert.Equal(expected, string.Join(",", f.Played));
    }

    [Fact]
    public void FindScreenMatchesTheExactClassTheEarliestFirstAndNamesAMissingOne()
    {
        using var f = new ScreenFixture();
        PlainScreen earlier = null!;
        f.Load(root =>
        {
            // Comes first and is a PlainScreen by inheritance, but the search compares the exact
            // class and passes it over.
            f.Screen<DerivedScreen>(root, "Derived", active: false);
            var nest = new SceneObject("Panel", root);
            earlier = f.Screen<PlainScreen>(nest.Transform, "Earlier", active: false);
            f.Screen<PlainScreen>(root, "Later", active: false);
        });

        Assert.Same(earlier, f.System.FindScreen<PlainScreen>());
        // The screen was built inside Panel, yet after loading it sits directly below the system.
        // Code that relies on a screen's original parent would break.
        Assert.Same(f.System.Transform, earlier.Transform.Parent);
        // No FirstScreen was built. The message carries the class name, not the name of a scene
        // object.
        var error = Assert.Throws<InvalidOperationException>(() => f.System.ShowScreen<FirstScreen>());
        Assert.Equal("Screen \"FirstScreen\" cant be found", error.Message);
        Assert.Throws<InvalidOperationException>(() => f.System.HideScreen<SecondScreen>());
    }

    [Fact]
    public void WithoutChangeChildIndexTheDrawOrderStays()
    {
        using var f = new ScreenFixture();
        FirstScreen first = null!;
        SecondScreen moved = null!;
        f.Load(root =>
        {
            first = f.Screen<FirstScreen>(root, "First", active: false);
            first.ChangeChildIndex = false;
            moved = f.Screen<SecondScreen>(root, "Moved", active: false);
            f.Screen<PlainScreen>(root, "Last", active: false);
        });
        f.Step();

        // First keeps index 0 although it is shown. Moved has the default setting and goes from
        // index 1 to 2, the last of three.
        first.Show();
        Assert.Equal(0, first.Transform.SiblingIndex);
        moved.Show();
        Assert.Equal(2, moved.Transform.SiblingIndex);
    }

    [Fact]
    public void BackButtonsHideTheirScreen()
    {
        using var f = new ScreenFixture();
        FirstScreen screen = null!;
        Button back = null!;
        f.Load(root =>
        {
            screen = f.Screen<FirstScreen>(root, "Screen", active: false);
            back = new SceneObject("Back", screen.Transform).AddComponent<Button>();
            // The button is listed while the scene is being built, before the first frame.
            screen.BackButtons.Add(back);
        });
        f.Step();

        screen.Show();
        // One full round of showing and hiding comes first, so the click is tested on a screen
        // that has been opened again.
        screen.Hide();
        screen.Show();
        back.OnClick.Invoke();

        Assert.False(screen.IsActive);
        Assert.Equal(["Screen showed", "Screen hidden", "Screen showed", "Screen hidden"], f.Events);
    }

    /// <summary>
    /// OnShowed and OnHidden are raised by the screen itself, while the system's sound and debug
    /// line depend on the scene events. With those null the screen still changes state, but no clip
    /// or line follows.
    /// </summary>
    [Fact]
    public void AScreenWithoutSceneEventsShowsAndHidesButTheSystemStaysSilent()
    {
        using var f = new ScreenFixture(Debug);
        FirstScreen mute = null!;
        SecondScreen heard = null!;
        f.Load(root =>
        {
            mute = f.Screen<FirstScreen>(root, "Mute", active: false);
            mute.OnShowEvent = null;
            mute.OnHideEvent = null;
            heard = f.Screen<SecondScreen>(root, "Heard", active: false);
        });
        f.System.DefaultShowClip = ScreenFixture.Clip("show");
        f.System.DefaultHideClip = ScreenFixture.Clip("hide");
        f.Step();

        mute.Show();
        Assert.True(mute.IsActive);
        mute.Hide();
        // A screen with its scene events intact proves that the clips and debug lines work, so the
        // silence before it belongs to Mute alone.
        heard.Show();

        Assert.False(mute.IsActive);
        Assert.Equal(["Mute showed", "Mute hidden", "Heard showed"], f.Events);
        Assert.Equal(["Heard shown"], f.DebugLines);
        Assert.Equal(["show"], f.Played);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(null)]
    public void DebugLinesNeedTheSwitchOnAndSettingsPresent(bool? isDebug)
    {
        // False registers settings with the switch off; null registers none, so the system has to
        // cope with missing settings as well.
        using var f = new ScreenFixture(isDebug is { } on ? new ScreenSystemSettings(on) : null);
        FirstScreen screen = null!;
        f.Load(root => screen = f.Screen<FirstScreen>(root, "Screen", active: false));
        f.Step();

        screen.Show();
        screen.Hide();

        Assert.Empty(f.DebugLines);
        Assert.Equal(["Screen showed", "Screen hidden"], f.Events);
    }
}
