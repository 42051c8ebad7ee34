using System.Numerics;
using BlushParade.Engine.Analytics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Input;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Ui;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Content;
using BlushParade.Game.Gallery;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Tests.EndToEnd;

/// <summary>A whole game in a world of its own, driven frame by frame with scripted touches.</summary>
internal sealed class GameRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("blush-run-").FullName;

    public GameRun(int layout = 0, IInputSource? input = null, int girl = 0)
    {
        World = new World(new WorldOptions { DataDirectory = _dataDirectory, Seed = 3 });
        World.Preferences.SetInt("LevelObstacle", layout);
        World.Preferences.SetInt("CurrentGirl", girl);
        World.GetSystem<TouchInput>().Source = input ?? Touch;
        GameContent.Install(World);
        World.LoadScene(GameContent.FirstScene);
    }

    public World World { get; }

    public ScriptedInputSource Touch { get; } = new();

    public string DataDirectory => _dataDirectory;

    public InstrumentGroupControl Crowd => World.FindObjectOfType<InstrumentGroupControl>()!;

    public Camera Camera => Camera.FindMain(World)!;

    public void Frames(int count) => World.StepFrames(count, FrameTime);

    /// <summary>The bot plays a level until its make-up ends; false when that took more than <paramref name="maxFrames"/>.</summary>
    public bool AutoplayToMakeupEnd(int maxFrames)
    {
        new AutoplaySession(World, 1);
        Frames(2);
        var ended = false;
        World.FindObjectOfType<PaintingCompleter>()!.OnMakeUpEnd += () => ended = true;
        for (var frame = 0; frame < maxFrames && !ended; frame++)
        {
            Frames(1);
        }

        return ended;
    }

    /// <summary>Presses and releases at a viewport point (fractions, origin bottom-left).</summary>
    public void Tap(float x = 0.5f, float y = 0.5f)
    {
        Touch.Down(1, Camera.ViewportSize * new Vector2(x, y));
        Frames(2);
        Touch.Up(1);
        Frames(2);
    }

    public T? Screen<T>() where T : GameScreen => World.FindObjectOfType<ScreenSystem>()!.AllScreens.OfType<T>().FirstOrDefault();

    public bool IsShown<T>() where T : GameScreen => Screen<T>() is { IsActive: true };

    /// <summary>Instruments still under the crowd's container although they left the crowd.</summary>
    public int StrayMembers()
    {
        var container = Crowd.ParentForParticipants!;
        var strays = 0;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).SceneObject.GetComponent<Instrument>() is { } instrument && !Crowd.Group.IsParticipantContains(instrument))
            {
                strays++;
            }
        }

        return strays;
    }

    /// <summary>The screen rectangle's centre of a UI element, as viewport fractions.</summary>
    public Vector2 ViewportCentreOf(UiRect rect)
    {
        var screen = rect.ScreenRect;
        return new Vector2((screen.X + screen.Width * 0.5f) / Camera.ViewportSize.X, (screen.Y + screen.Height * 0.5f) / Camera.ViewportSize.Y);
    }

    /// <summary>The analytics file's lines, once the events handed to its writer are in it.</summary>
    public string[] AnalyticsLines()
    {
        Assert.True(World.GetSystem<AnalyticsClient>().Flush(TimeSpan.FromSeconds(10)), "analytics events were not written");
        return File.Exists(Path.Combine(_dataDirectory, "analytics.jsonl")) ? File.ReadAllLines(Path.Combine(_dataDirectory, "analytics.jsonl")) : [];
    }

    public void Dispose()
    {
        // The writer threads must be done with the folder before it goes.
        _ = World.GetSystem<AnalyticsClient>().Flush(TimeSpan.FromSeconds(10));
        World.GetSystem<GallerySystem>().WaitForWrites(TimeSpan.FromSeconds(30));
        World.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }
}
