using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Services;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Tests.Screens;

internal sealed class FirstScreen : GameScreen;

internal sealed class SecondScreen : GameScreen;

internal class PlainScreen : GameScreen;

internal sealed class DerivedScreen : PlainScreen;

/// <summary>A world with a screen system on a canvas, its screens built by the test, and the names of the clips it played.</summary>
public sealed class ScreenFixture : IDisposable
{
    private readonly List<string> _played = [];

    public ScreenFixture(ScreenSystemSettings? settings = null)
    {
        World = new World();
        if (settings is not null)
        {
            World.Resources.Register(ScreenSystemSettings.ResourceName, settings);
        }

        World.GetSystem<AudioSystem>().OnPlayed += (clip, _, _) => _played.Add(clip.Name);
    }

    /// <summary>Builds the scene: the system's canvas object, then the screens <paramref name="build"/> puts below it.</summary>
    public void Load(Action<Transform> build)
    {
        World.RegisterScene("main", _ =>
        {
            System = new SceneObject("Canvas").AddComponent<ScreenSystem>();
            build(System.Transform);
        });
        World.LoadScene("main");
    }

    public World World { get; }

    public ScreenSystem System { get; private set; } = null!;

    public List<string> Events { get; } = [];

    public IEnumerable<string> Played => _played;

    public IEnumerable<string> DebugLines => World.Log.Entries.Select(e => e.Message).Where(m => m.EndsWith(" shown") || m.EndsWith(" hidden"));

    public static AudioClip Clip(string name) => new(name, [0.5f]);

    /// <summary>A screen under <paramref name="parent"/>, recording its code callbacks into <see cref="Events"/>.</summary>
    public T Screen<T>(Transform parent, string name, bool active = true) where T : GameScreen
    {
        var sceneObject = new SceneObject(name, parent);
        var screen = sceneObject.AddComponent<T>();
        screen.OnShowed += s => Events.Add(s.Name + " showed");
        screen.OnHidden += s => Events.Add(s.Name + " hidden");
        sceneObject.SetActive(active);
        return screen;
    }

    public void Step() => World.StepFrames(1);

    public IDisposable Enter() => World.Enter();

    public void Dispose() => World.Dispose();
}
