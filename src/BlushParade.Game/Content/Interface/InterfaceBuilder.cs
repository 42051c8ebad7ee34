/*
 * Builds the game's whole canvas in one call to Build and keeps the finished screens in properties
 * for the scene to use. Build makes the root, then adds one part after another beneath it with the
 * help of UiFactory, so the order of the calls is also the drawing order, from the HUD at the back
 * to the speaker in front. Later steps read properties that earlier ones set, such as the start
 * object handed to the gallery. Until Build has run, the properties hold null despite their
 * non-null types.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Gallery;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;
using BlushParade.Game.Sound;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Content.Interface;

/// <summary>Builds the canvas with the screen system and the start, painting, win and lose screens.</summary>
public sealed class InterfaceBuilder(InterfaceArt art)
{
    private static readonly Color Card = Color.White;
    /// <summary>
    /// At alpha 0.45 a little over half of the scene still shows through. BuildEnd puts it behind
    /// its card, while the win screen uses a clear backdrop.
    /// </summary>
    private static readonly Color Dim = new(0.1f, 0.05f, 0.15f, 0.45f);
    /// <summary>
    /// Shared by the progress fill, the crowd badge and the buttons made here, so a change
    /// recolours them together.
    /// </summary>
    private static readonly Color Accent = Color.FromHex("#FF4F8B");
    /// <summary>
    /// BuildWin deals these out by index modulo length, so neighbours in the sparkle list differ in
    /// tint, and a tint can be added without touching that list.
    /// </summary>
    private static readonly Color[] SparkleTints = [Color.FromHex("#F2B705"), Color.White, Color.FromHex("#FF9EC7")];

    // Viewport anchors and sizes of the win sparkles, scattered around the girl above the card.
    private static readonly (float X, float Y, float Size)[] Sparkles =
    [
        (0.12f, 0.82f, 110f), (0.86f, 0.78f, 130f), (0.22f, 0.6f, 80f), (0.8f, 0.56f, 90f), (0.5f, 0.9f, 100f),
        (0.1f, 0.45f, 70f), (0.92f, 0.4f, 75f), (0.35f, 0.72f, 60f), (0.68f, 0.68f, 65f),
    ];

    public ScreenSystem ScreenSystem { get; private set; } = null!;

    /// <summary>The full-screen press target of the start screen.</summary>
    public EventClicker StartControl { get; private set; } = null!;

    /// <summary>
    /// Kept as a plain object because BuildStart gives the start screen a click target rather than
    /// a screen component. The gallery builder receives it.
    /// </summary>
    public SceneObject StartScreenObject { get; private set; } = null!;

    public PaintingScreen PaintingScreen { get; private set; } = null!;

    public WinScreen WinScreen { get; private set; } = null!;

    public LoseScreen LoseScreen { get; private set; } = null!;

    public GalleryScreen GalleryScreen { get; private set; } = null!;

    public RunHud Hud { get; private set; } = null!;

    /// <summary>The win card's stars and title; the scene gives it the level's score.</summary>
    public WinStars WinStars { get; private set; } = null!;

    /// <summary>
    /// A second call would make a second canvas and overwrite the properties, leaving references
    /// taken earlier pointing at the first one.
    /// </summary>
    public void Build(InstrumentsBox box, HudSetup hud)
    {
        var root = new SceneObject("Canvas");
        ScreenSystem = root.AddComponent<ScreenSystem>();
        ScreenSystem.DefaultShowClip = ClipSynth.Pop();
        ScreenSystem.DefaultHideClip = ClipSynth.Whoosh();
        // Nothing here adds the UiRect, so it has to be on the root by now; if it were not, the
        // null would pass the ! and Stretch would throw.
        root.GetComponent<UiRect>()!.Stretch();

        // First, so every screen draws over it.
        BuildHud(root.Transform, hud);
        BuildStart(root.Transform);
        BuildPainting(root.Transform, box);
        BuildWin(root.Transform);
        // The three action texts go in the order touch, key, pad. They are all strings, so a swap
        // would compile and show the wrong prompt.
        LoseScreen = BuildEnd<LoseScreen>(root.Transform, "LoseScreen", InterfaceTexts.Lost, (InterfaceTexts.TryAgain, InterfaceTexts.TryAgainWithKey, InterfaceTexts.TryAgainWithPad), art.SadFace);
        var gallery = new GalleryBuilder(art);
        // Has to follow BuildStart, which sets StartScreenObject, and the portrait step below has
        // to follow BuildWin, which sets WinScreen.
        GalleryScreen = gallery.Build(root.Transform, StartScreenObject);
        gallery.AddWinPortrait(WinScreen.Transform);
        // Stores the references as they are at this moment, so all four screens must exist first.
        // The start screen is not in the list, so it does not hide the HUD.
        Hud.HideWhile.AddRange([PaintingScreen, WinScreen, LoseScreen, GalleryScreen]);
        BuildSpeaker(root.Transform);
    }

    // Last, so it draws over every screen and a press on it reaches it before the start screen's
    // full-screen press area: muting is a choice the player may make at any time.
    private void BuildSpeaker(Transform canvas)
    {
        // Centred 90 from the left edge and 96 wide, it ends at 138. The volume button in the same
        // row begins at 320 - 150 = 170, so widening either one uses up that gap of 32.
        var speaker = UiFactory.Element("Sound", canvas, new Vector2(0f, 1f), new Vector2(96f, 96f), new Vector2(90f, -96f));
        UiFactory.Image(speaker, UiFactory.Ink, art.Speaker, raycast: true);
        var icon = speaker.SceneObject.AddComponent<SoundIcon>();
        icon.On = art.Speaker;
        icon.Muted = art.SpeakerMuted;
    }

    private void BuildHud(Transform canvas, HudSetup setup)
    {
        // RunHud sits on the outer object and is given a child as its content, so the content can
        // be switched off without switching off the component that decides it.
        var rect = UiFactory.Fill("Hud", canvas);
        Hud = rect.SceneObject.AddComponent<RunHud>();
        var content = UiFactory.Fill("HudContent", rect.Transform);
        Hud.Content = content.SceneObject;

        // Both kept in the top strip of the view, above the far end of the track where the gates ahead come into sight.
        var bar = UiFactory.Element("Progress", content.Transform, new Vector2(0.5f, 1f), new Vector2(640f, 26f), new Vector2(40f, -132f));
        UiFactory.Image(bar, new Color(0.23f, 0.12f, 0.29f, 0.3f), art.Pill);
        var fill = UiFactory.Fill("Fill", bar.Transform);
        // Moves the right anchor onto the left edge, so the stretched fill starts with no width.
        // TrackProgress gets this rect below, along with the start and end z that measure the run.
        fill.AnchorMax = new Vector2(0f, 1f);
        UiFactory.Image(fill, Accent, art.Pill);
        var progress = bar.SceneObject.AddComponent<TrackProgress>();
        progress.Follow = setup.Follow;
        progress.Fill = fill;
        progress.StartZ = setup.StartZ;
        progress.EndZ = setup.EndZ;

        var title = UiFactory.Element("LevelName", content.Transform, new Vector2(0.5f, 1f), new Vector2(700f, 76f), new Vector2(40f, -64f));
        UiFactory.Image(title, new Color(1f, 1f, 1f, 0.82f), art.Pill);
        UiFactory.Label(UiFactory.Fill("Name", title.Transform), HudSetup.Title(setup.LevelNumber, setup.LevelName), 48f, UiFactory.Ink);

        // Placed where the crowd first stands; the badge follows it from the first frame on.
        var badge = UiFactory.Element("CrowdBadge", content.Transform, Vector2.Zero, new Vector2(132f, 84f), new Vector2(540f, 900f));
        UiFactory.Image(badge, Accent, art.Pill);
        // The text is only a starting value; the label goes to CrowdBadge along with the crowd it
        // counts.
        var count = UiFactory.Label(UiFactory.Fill("Count", badge.Transform), "0", 54f, Color.White);
        var follow = badge.SceneObject.AddComponent<CrowdBadge>();
        follow.Crowd = setup.Crowd;
        follow.Follow = setup.Follow;
        follow.Count = count;

    }

    // On the start screen and above its press area, so opening the card or turning a volume does not start the level.
    private void BuildVolume(Transform start)
    {
        var toggle = UiFactory.Button("VolumeButton", start, new Vector2(0f, 1f), new Vector2(300f, 120f), new Vector2(320f, -96f), InterfaceTexts.Volume, Accent, art.Pill);
        // Top edge at -410 + 230 = -180, while the button above ends at -96 - 60 = -156, so the
        // open card leaves its own toggle uncovered.
        var card = UiFactory.Element("VolumeCard", start, new Vector2(0f, 1f), new Vector2(660f, 460f), new Vector2(390f, -410f));
        UiFactory.Image(card, Card, art.Panel, raycast: true);
        card.SceneObject.SetActive(false);
        // Added to the start screen and not to the card, because the card has just been made
        // inactive and the component must work while the card is closed.
        var volume = start.SceneObject.AddComponent<VolumeCard>();
        volume.Card = card.SceneObject;
        volume.Toggle = toggle;
        (volume.MusicDown, volume.MusicUp, volume.Music) = VolumeRow(card.Transform, InterfaceTexts.Music, 0.8f);
        (volume.EffectsDown, volume.EffectsUp, volume.Effects) = VolumeRow(card.Transform, InterfaceTexts.Effects, 0.5f);
        // With the card 460 high, the rows sit at 368, 230 and 83 from its bottom. Each is 100
        // high, so about 38 to 47 stays free between them.
        var colours = UiFactory.Button("ColourBlindButton", card.Transform, new Vector2(0.5f, 0.18f), new Vector2(600f, 100f), Vector2.Zero, InterfaceTexts.ColourBlindOff, Accent, art.Pill);
        var palette = card.SceneObject.AddComponent<ColourBlindToggle>();
        palette.Button = colours;
        // The button lies under the inactive card, so the search has to include inactive objects
        // to find the caption that UiFactory.Button made.
        palette.Caption = colours.GetComponentInChildren<TextLabel>(includeInactive: true);
        // Smaller than the factory's 64, as this caption is far longer than the others and has to
        // fit a button 600 wide.
        palette.Caption!.FontSize = 48f;
        (palette.Off, palette.On) = (InterfaceTexts.ColourBlindOff, InterfaceTexts.ColourBlindOn);
    }

    /// <summary>
    /// Builds one row at the given relative height of the card. The name serves as both the visible
    /// text and the stem of the object names. Both buttons have the same type, so the caller must
    /// unpack them in the order down, up.
    /// </summary>
    private (Button Down, Button Up, TextLabel Value) VolumeRow(Transform card, string name, float height)
    {
        var label = UiFactory.Element(name, card, new Vector2(0.2f, height), new Vector2(230f, 100f));
        UiFactory.Label(label, name, 52f, UiFactory.Ink);
        var down = UiFactory.Button(name + "Down", card, new Vector2(0.48f, height), new Vector2(100f, 100f), Vector2.Zero, "-", Accent, art.Pill);
        var value = UiFactory.Element(name + "Value", card, new Vector2(0.7f, height), new Vector2(170f, 100f));
        var up = UiFactory.Button(name + "Up", card, new Vector2(0.9f, height), new Vector2(100f, 100f), Vector2.Zero, "+", Accent, art.Pill);
        return (down, up, UiFactory.Label(value, "100 %", 52f, UiFactory.Ink));
    }

    private void BuildStart(Transform canvas)
    {
        var screen = UiFactory.Fill("StartScreen", canvas);
        StartScreenObject = screen.SceneObject;
        // Clear but a raycast target, so the whole view takes the press that starts the level. The
        // captions and the hand on top are not targets and let presses through to it.
        UiFactory.Image(screen, Color.Clear, raycast: true);
        StartControl = screen.SceneObject.AddComponent<EventClicker>();
        screen.SceneObject.AddComponent<MainButton>();

        var caption = UiFactory.Element("TapToStart", screen.Transform, new Vector2(0.5f, 0.2f), new Vector2(1000f, 150f));
        // The click text is passed for both mouse and keyboard, since it names the click and the
        // Enter key together.
        UiFactory.Hint(UiFactory.Label(caption, InterfaceTexts.TapToStart, 96f, UiFactory.Ink), InterfaceTexts.TapToStart, InterfaceTexts.ClickToStart, InterfaceTexts.ClickToStart, InterfaceTexts.PressAToStart);

        var hint = UiFactory.Element("DragHint", screen.Transform, new Vector2(0.5f, 0.105f), new Vector2(200f, 200f));
        UiFactory.Image(hint, Color.White, art.Hand);
        var pulse = hint.SceneObject.AddComponent<Pulse>();
        pulse.Sway = 160f;

        var arrows = UiFactory.Element("DragText", screen.Transform, new Vector2(0.5f, 0.035f), new Vector2(700f, 80f));
        UiFactory.Hint(UiFactory.Label(arrows, InterfaceTexts.DragToSteer, 48f, UiFactory.Ink), InterfaceTexts.DragToSteer, InterfaceTexts.DragOrKeysToSteer, InterfaceTexts.KeysToSteer, InterfaceTexts.StickToSteer);

        // Comes last so the volume button and card lie over the full-screen press area and receive
        // their presses before it does.
        BuildVolume(screen.Transform);
    }

    private void BuildPainting(Transform canvas, InstrumentsBox box)
    {
        var rect = UiFactory.Fill("PaintingScreen", canvas);
        // Switched off before anything is added, so the screen stays hidden until it is shown; the
        // win and lose screens do the same.
        rect.SceneObject.SetActive(false);
        PaintingScreen = rect.SceneObject.AddComponent<PaintingScreen>();
        var badge = UiFactory.Element("BoxCount", rect.Transform, new Vector2(1f, 1f), new Vector2(330f, 140f), new Vector2(-200f, -110f));
        UiFactory.Image(badge, Card, art.Pill);
        var icon = UiFactory.Element("BoxIcon", badge.Transform, new Vector2(0.25f, 0.5f), new Vector2(100f, 100f));
        UiFactory.Image(icon, Color.White, art.Box);
        var count = UiFactory.Element("Count", badge.Transform, new Vector2(0.65f, 0.5f), new Vector2(180f, 120f));
        PaintingScreen.CountInstruments = UiFactory.Label(count, "0", 72f, UiFactory.Ink);
        PaintingScreen.InstrumentsBox = box;
    }

    // No dimming and a low card: the painted girl stays in view, with sparkles around her.
    private void BuildWin(Transform canvas)
    {
        var rect = UiFactory.Fill("WinScreen", canvas);
        rect.SceneObject.SetActive(false);
        // Invisible, yet it catches presses beside the card so they do not fall through to
        // whatever lies beneath.
        UiFactory.Image(rect, Color.Clear, raycast: true);
        WinScreen = rect.SceneObject.AddComponent<WinScreen>();
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var (x, y, size) = Sparkles[i];
            var sparkle = UiFactory.Element("Sparkle", rect.Transform, new Vector2(x, y), new Vector2(size));
            UiFactory.Image(sparkle, SparkleTints[i % SparkleTints.Length], art.Sparkle);
            // Steps the phase from 0 for the first sparkle to 2.96 for the ninth, so they do not
            // twinkle in unison.
            sparkle.SceneObject.AddComponent<Twinkle>().Phase = i * 0.37f;
        }

        var card = UiFactory.Element("Card", rect.Transform, new Vector2(0.5f, 0.17f), new Vector2(860f, 560f));
        UiFactory.Image(card, Card, art.Panel);
        // Positions are fractions of the card, listed left to right. The middle star is centred at
        // 0.93 × 560 = 521 and is 200 high, so it rises about 61 above the card's top edge, while
        // the outer two stay just inside it.
        ReadOnlySpan<(float X, float Y, float Size)> stars = [(0.24f, 0.86f, 150f), (0.5f, 0.93f, 200f), (0.76f, 0.86f, 150f)];
        var images = new Image[stars.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            images[i] = UiFactory.Image(UiFactory.Element("Star", card.Transform, new Vector2(stars[i].X, stars[i].Y), new Vector2(stars[i].Size)), Color.White, art.Star);
        }

        WinStars = card.SceneObject.AddComponent<WinStars>();
        WinStars.Stars = images;
        // Ordered by star count, one to three, so an inserted or moved title would shift the
        // wording of the others.
        WinStars.Titles = [InterfaceTexts.WonOneStar, InterfaceTexts.WonTwoStars, InterfaceTexts.Won];
        WinStars.Title = UiFactory.Label(UiFactory.Element("Title", card.Transform, new Vector2(0.5f, 0.53f), new Vector2(800f, 140f)), InterfaceTexts.Won, 110f, UiFactory.Ink);
        // Clear of the card's pink rim, as on the lose card.
        WinScreen.Restart = UiFactory.Button("Next", card.Transform, new Vector2(0.5f, 0.25f), new Vector2(560f, 160f), Vector2.Zero, InterfaceTexts.Next, Accent, art.Pill);
        // Replaces the factory's plain caption with one that follows the device, using the same
        // key text for mouse and keyboard.
        UiFactory.KeyCaption(WinScreen.Restart, InterfaceTexts.Next, InterfaceTexts.NextWithKey, InterfaceTexts.NextWithPad);
        WinScreen.Restart.SceneObject.AddComponent<MainButton>();
        // The card waits below the screen until the finale has played out; the stage tells it when.
        card.SceneObject.AddComponent<CardEntrance>().Button = WinScreen.Restart;
    }

    /// <summary>
    /// Builds a hidden screen with a dimmed backdrop, a picture, a title and one button. The
    /// attribute on T keeps the members that are reached by reflection when the program is trimmed,
    /// so it must stay as long as T goes to AddComponent.
    /// </summary>
    private T BuildEnd<[DynamicallyAccessedMembers(ReflectedMembers.Component)] T>(Transform canvas, string name, string title, (string Touch, string WithKey, string WithPad) action, Engine.Rendering.Texture? picture)
        where T : GameScreen
    {
        var rect = UiFactory.Fill(name, canvas);
        rect.SceneObject.SetActive(false);
        UiFactory.Image(rect, Dim, raycast: true);
        var screen = rect.SceneObject.AddComponent<T>();

        var card = UiFactory.Element("Card", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(860f, 900f));
        UiFactory.Image(card, Card, art.Panel);
        var image = UiFactory.Element("Picture", card.Transform, new Vector2(0.5f, 0.7f), new Vector2(300f, 300f));
        UiFactory.Image(image, Color.White, picture);
        var heading = UiFactory.Element("Title", card.Transform, new Vector2(0.5f, 0.43f), new Vector2(800f, 140f));
        UiFactory.Label(heading, title, 104f, UiFactory.Ink);
        // Well clear of the card's pink rim, so the button does not look pressed against the edge.
        var button = UiFactory.Button("Restart", card.Transform, new Vector2(0.5f, 0.2f), new Vector2(560f, 160f), Vector2.Zero, action.Touch, Accent, art.Pill);
        button.SceneObject.AddComponent<MainButton>();
        UiFactory.KeyCaption(button, action.Touch, action.WithKey, action.WithPad);

        // Only a RestartScreen has a place for the button, so the constraint to GameScreen is not
        // enough. For any other T the caller would have to connect the button itself.
        if (screen is RestartScreen restart)
        {
            restart.Restart = button;
        }

        return screen;
    }
}
