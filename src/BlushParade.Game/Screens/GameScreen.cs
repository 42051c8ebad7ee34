/*
 * Keeps a screen's visibility in its object's active flag, with Show and Hide as the guarded ways
 * to change it. Each runs the virtual hook, then the delegate, then the scene event, and only then
 * flips the flag. ScreenSystem adopts screens through SetSystem and adds its sound and log
 * listeners to the scene events. Back buttons lead to Hide and are wired when the object is
 * enabled.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Screens;

/// <summary>
/// A screen managed by a <see cref="ScreenSystem"/>. It is shown exactly when its own object is
/// active; showing and hiding raise their callbacks before the object changes state.
/// </summary>
public class GameScreen : Behaviour
{
    [Serialized]
    private bool _isShowOnStart;

    [Serialized]
    private bool _changeChildIndex = true;

    [Serialized]
    private ScreenType _screenType = ScreenType.Window;

    [Serialized]
    private List<GameScreen> _hideWhenShow = [];

    /// <summary>
    /// Null lets ScreenSystem fall back to the entry for this screen's kind, then to its default
    /// clip.
    /// </summary>
    [Serialized]
    private AudioClip? _onShowClip;

    [Serialized]
    private AudioClip? _onHideClip;

    [Serialized]
    private List<Button> _backButtons = [];

    /// <summary>
    /// ScreenSystem hooks its sound and log line here, so a null event leaves showing this screen
    /// silent and unlogged.
    /// </summary>
    [Serialized]
    private SceneEvent<GameScreen>? _onShowEvent = new();

    [Serialized]
    private SceneEvent<GameScreen>? _onHideEvent = new();

    private bool _areBackButtonsWired;

    public Action<GameScreen>? OnShowed { get; set; }

    public Action<GameScreen>? OnHidden { get; set; }

    public SceneEvent<GameScreen>? OnShowEvent
    {
        get => _onShowEvent;
        set => _onShowEvent = value;
    }

    public SceneEvent<GameScreen>? OnHideEvent
    {
        get => _onHideEvent;
        set => _onHideEvent = value;
    }

    /// <summary>
    /// Null until SetSystem runs.
    /// </summary>
    protected ScreenSystem? ParentSystem { get; set; }

    public bool IsShowOnStart
    {
        get => _isShowOnStart;
        set => _isShowOnStart = value;
    }

    public bool ChangeChildIndex
    {
        get => _changeChildIndex;
        set => _changeChildIndex = value;
    }

    public ScreenType ScreenType
    {
        get => _screenType;
        set => _screenType = value;
    }

    public AudioClip? OnShowClip
    {
        get => _onShowClip;
        set => _onShowClip = value;
    }

    public AudioClip? OnHideClip
    {
        get => _onHideClip;
        set => _onHideClip = value;
    }

    public List<GameScreen> HideWhenShow => _hideWhenShow;

    public List<Button> BackButtons => _backButtons;

    /// <summary>The screen's own active flag, whatever its parents are.</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    public void Show(bool hideOthers = false)
    {
        if (IsActive)
        {
            return;
        }

        if (hideOthers)
        {
            // A screen no system adopted has no others to hide.
            ParentSystem?.HideAllScreens();
        }

        // Listeners still see IsActive as false here, since the object is activated only after all
        // three calls.
        OnShow();
        OnShowed?.Invoke(this);
        _onShowEvent?.Invoke(this);
        SceneObject.SetActive(true);
        // Runs after activation, so a screen that lists itself here would be hidden again at once.
        for (var i = 0; i < _hideWhenShow.Count; i++)
        {
            _hideWhenShow[i]?.Hide();
        }

        if (_changeChildIndex && Transform.Parent is { } parent)
        {
            // Moves the screen to the last place among its siblings: under a parent with 4
            // children it gets index 3. Without a parent there is no order to change.
            Transform.SiblingIndex = parent.ChildCount - 1;
        }
    }

    public void Hide()
    {
        if (!IsActive)
        {
            return;
        }

        OnHide();
        OnHidden?.Invoke(this);
        _onHideEvent?.Invoke(this);
        SceneObject.SetActive(false);
    }

    /// <summary>The editor's "Show" command.</summary>
    public void ContextShow() => Show(false);

    public void SetSystem(ScreenSystem system)
    {
        if (ParentSystem == system)
        {
            return;
        }

        ParentSystem = system;
        // Makes the screen a direct child of the system even if it was nested deeper, keeping its
        // world placement.
        Transform.SetParent(system.Transform, keepWorld: true);
    }

    protected override void OnEnable()
    {
        // Wired once: a Hide already hidden does nothing, so a second listener would only repeat a no-op.
        if (_areBackButtonsWired || _backButtons.Count == 0)
        {
            return;
        }

        // Set only once the list has buttons, so an empty list is checked again at the next
        // enable; buttons added after wiring get no listener.
        _areBackButtonsWired = true;
        for (var i = 0; i < _backButtons.Count; i++)
        {
            _backButtons[i]?.OnClick.AddListener(Hide);
        }
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }
}
