namespace BlushParade.Game.Content.Interface;

/// <summary>
/// Every fixed text the interface shows, in one place, so wording changes here and the shipped
/// font is checked against all of it.
/// </summary>
public static class InterfaceTexts
{
    public const string TapToStart = "Tap to start";
    public const string ClickToStart = "Click or press Enter";
    public const string PressAToStart = "Press A";

    public const string DragToSteer = "Drag to steer";
    public const string DragOrKeysToSteer = "Drag or A/D to steer";
    public const string KeysToSteer = "A/D or ←/→ to steer";
    public const string StickToSteer = "Stick or d-pad to steer";

    /// <summary>The level's number and name over the run.</summary>
    public const string LevelTitle = "Level {0} · {1}";

    // The win card's title by stars: one, two, three.
    public const string WonOneStar = "Nice!";
    public const string WonTwoStars = "Great!";
    public const string Won = "Gorgeous!";
    public const string Next = "Next";
    public const string NextWithKey = "Next (Enter)";
    public const string NextWithPad = "Next (A)";

    public const string Lost = "Oh no!";
    public const string TryAgain = "Try again";
    public const string TryAgainWithKey = "Try again (Enter)";
    public const string TryAgainWithPad = "Try again (A)";

    public const string Volume = "Volume";
    public const string Music = "Music";
    public const string Effects = "Effects";
    public const string ColourBlindOff = "Colour-blind mode: off";
    public const string ColourBlindOn = "Colour-blind mode: on";

    public const string Gallery = "Gallery";
    public const string GalleryWithKey = "Gallery (G)";
    public const string Back = "Back";
    public const string BackWithKey = "Back (Esc)";
    public const string GalleryEmpty = "No looks saved yet";
    public const string GalleryHowToFill = "Win a level and her finished";
    public const string GalleryHowToFillEnd = "face is kept here.";
    public const string Before = "Before";
    public const string After = "After";

    public const string Paused = "Paused";
    public const string EscToResume = "Esc to resume";
    public const string StartToResume = "Start to resume";

    /// <summary>What picks the chooser's buttons from the keyboard, in button order.</summary>
    public static readonly string[] ChooserKeys = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>What picks the chooser's first buttons from a pad (the first is the focused one).</summary>
    public static readonly string[] ChooserPadButtons = ["A", "B", "X", "Y"];
}
