using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Screens;

/// <summary>
/// Manages the screens below its canvas object: finds them when created, shows the start screens
/// before the first frame, finds screens by exact class, and plays a sound and writes an optional
/// debug line whenever one is shown or hidden.
/// </summary>
[Requires(typeof(ScreenData))]
[Requires(typeof(AudioSource))]
[Requires(typeof(Canvas))]
public sealed class ScreenSystem : Singleton<ScreenSystem>
{
    [Serialized]
    private List<GameScreen> _allScreens = [];

    [Serialized]
    private List<SoundsScreen> _soundsScreens = [];

    [Serialized]
    private AudioClip? _defaultShowClip;

    [Serialized]
    private AudioClip? _defaultHideClip;

    // Each screen's debug lines, made with the screen list so showing a screen in play allocates none.
    private readonly Dictionary<GameScreen, (string Shown, string Hidden)> _lines = new(ReferenceEqualityComparer.Instance);
    private AudioSource? _source;
    private Canvas? _canvas;
    private ScreenSystemSettings? _settings;

    public Action<GameScreen>? OnSomeWindowShow { get; set; }

    public Action<GameScreen>? OnSomeWindowHide { get; set; }

    public IReadOnlyList<GameScreen> AllScreens => _allScreens;

    public List<SoundsScreen> SoundsScreens => _soundsScreens;

    public AudioClip? DefaultShowClip
    {
        get => _defaultShowClip;
        set => _defaultShowClip = value;
    }

    public AudioClip? DefaultHideClip
    {
        get => _defaultHideClip;
        set => _defaultHideClip = value;
    }

    public RenderMode RenderMode => (_canvas ?? GetComponent<Canvas>()!).RenderMode;

    // Before the settings are taken the log follows the ScreenData beside the system; no settings means no lines.
    private bool IsDebug => (_settings ?? GetComponent<ScreenData>()?.ScreenSettings)?.IsDebug == true;

    public T FindScreen<T>() where T : GameScreen
    {
        for (var i = 0; i < _allScreens.Count; i++)
        {
            if (_allScreens[i].GetType() == typeof(T))
            {
                return (T)_allScreens[i];
            }
        }

        throw new InvalidOperationException($"Screen \"{typeof(T).Name}\" cant be found");
    }

    public T ShowScreen<T>(bool isHideOther = false) where T : GameScreen
    {
        var screen = FindScreen<T>();
        screen.Show(isHideOther);
        return screen;
    }

    public void HideScreen<T>() where T : GameScreen => FindScreen<T>().Hide();

    public void HideAllScreens()
    {
        for (var i = 0; i < _allScreens.Count; i++)
        {
            _allScreens[i].Hide();
        }
    }

    /// <summary>Rebuilds the screen list from the objects below this one (the editor's "Init all screens").</summary>
    public void InitAllScreens()
    {
        _allScreens = [];
        foreach (var child in Transform.GetAllChildren())
        {
            if (child.SceneObject.GetComponent<GameScreen>() is { } screen)
            {
                _allScreens.Add(screen);
            }
        }

        _lines.Clear();
        for (var i = 0; i < _allScreens.Count; i++)
        {
            _allScreens[i].SetSystem(this);
            _lines[_allScreens[i]] = Lines(_allScreens[i]);
        }

        var show = OnSomeWindowShow;
        var hide = OnSomeWindowHide;
        for (var i = 0; i < _allScreens.Count; i++)
        {
            if (show is not null)
            {
                _allScreens[i].OnShowEvent?.AddListener(show);
            }

            if (hide is not null)
            {
                _allScreens[i].OnHideEvent?.AddListener(hide);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _source = GetComponent<AudioSource>();
        _canvas = GetComponent<Canvas>();
        OnSomeWindowShow += LogShown;
        OnSomeWindowHide += LogHidden;
        OnSomeWindowShow += PlayShowSound;
        OnSomeWindowHide += PlayHideSound;
        InitAllScreens();
    }

    protected override void Start()
    {
        _settings = ScreenData.Instance?.ScreenSettings;
        for (var i = 0; i < _allScreens.Count; i++)
        {
            if (_allScreens[i].IsShowOnStart)
            {
                _allScreens[i].Show(false);
            }
        }

        for (var i = 0; i < _allScreens.Count; i++)
        {
            if (_allScreens[i].IsActive && !_allScreens[i].IsShowOnStart)
            {
                _allScreens[i].Hide();
            }
        }
    }

    private void LogShown(GameScreen screen)
    {
        if (IsDebug)
        {
            World.Log.Info(LinesOf(screen).Shown);
        }
    }

    private void LogHidden(GameScreen screen)
    {
        if (IsDebug)
        {
            World.Log.Info(LinesOf(screen).Hidden);
        }
    }

    private (string Shown, string Hidden) LinesOf(GameScreen screen) => _lines.TryGetValue(screen, out var lines) ? lines : Lines(screen);

    private static (string Shown, string Hidden) Lines(GameScreen screen) => (screen.SceneObject.Name + " shown", screen.SceneObject.Name + " hidden");

    private void PlayShowSound(GameScreen screen) => Play(screen.OnShowClip ?? KindClip(screen.ScreenType, show: true, _defaultShowClip));

    private void PlayHideSound(GameScreen screen) => Play(screen.OnHideClip ?? KindClip(screen.ScreenType, show: false, _defaultHideClip));

    // The first entry of the kind decides, even with an empty clip; the default only when no entry serves the kind.
    private AudioClip? KindClip(ScreenType type, bool show, AudioClip? fallback)
    {
        for (var i = 0; i < _soundsScreens.Count; i++)
        {
            if (_soundsScreens[i].Type == type)
            {
                return show ? _soundsScreens[i].ShowClip : _soundsScreens[i].HideClip;
            }
        }

        return fallback;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            _source?.PlayOneShot(clip);
        }
    }
}
