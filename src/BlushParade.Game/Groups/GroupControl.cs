using BlushParade.Engine.Core;

namespace BlushParade.Game.Groups;

/// <summary>
/// Owns one crowd: creates its group, keeps every joining member under the container, starts the
/// handlers one after the other and then steps the update handlers every frame.
/// </summary>
public abstract class GroupControl<T> : Behaviour where T : Group, new()
{
    [Serialized]
    private GroupHandler[] _startHandlers = [];

    [Serialized]
    private GroupHandler[] _updateHandlers = [];

    [Serialized]
    private Transform? _parentForParticipants;

    private bool _isStartWasInit;

    /// <summary>The crowd; exists from the control's creation on.</summary>
    public T Group { get; private set; } = null!;

    /// <summary>Started first, in order; never stepped.</summary>
    public GroupHandler[] StartHandlers
    {
        get => _startHandlers;
        set => _startHandlers = value;
    }

    /// <summary>Started after the start handlers, then stepped every frame in order.</summary>
    public GroupHandler[] UpdateHandlers
    {
        get => _updateHandlers;
        set => _updateHandlers = value;
    }

    /// <summary>The crowd's container, the object the forward movement carries.</summary>
    public Transform? ParentForParticipants
    {
        get => _parentForParticipants;
        set => _parentForParticipants = value;
    }

    /// <summary>True once every handler has started; it stays true.</summary>
    public bool IsStarted => _isStartWasInit;

    /// <summary>The first handler whose class is exactly <typeparamref name="TK"/>, start handlers first.</summary>
    public TK? GetHandlerOfType<TK>() where TK : GroupHandler
    {
        return Find<TK>(_startHandlers) ?? Find<TK>(_updateHandlers);
    }

    protected override void Awake()
    {
        Group = new T();
        Group.OnParticipantAdded += OnParticipantAdded;
        OnGroupWasInit(Group);
    }

    protected override void Start() => _ = RunStartSequence();

    protected override void Update()
    {
        if (!_isStartWasInit)
        {
            return;
        }

        var handlers = _updateHandlers;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i].Update(Group);
        }

        AfterUpdate();
    }

    protected virtual void OnGroupWasInit(T group)
    {
    }

    protected virtual void AfterUpdate()
    {
    }

    protected virtual void AfterStart()
    {
    }

    /// <summary>Places the new member under the container, keeping its world placement.</summary>
    protected virtual void OnParticipantAdded(Participant participant)
    {
        participant.Transform.SetParent(_parentForParticipants, keepWorld: true);
    }

    private static TK? Find<TK>(GroupHandler[] handlers) where TK : GroupHandler
    {
        foreach (var handler in handlers)
        {
            if (handler.GetType() == typeof(TK))
            {
                return (TK)handler;
            }
        }

        return null;
    }

    private async Task RunStartSequence()
    {
        try
        {
            await StartAll(_startHandlers);
            await StartAll(_updateHandlers);
            AfterStart();
            _isStartWasInit = true;
        }
        catch (Exception ex)
        {
            // The crowd stays unstarted for good; the frames go on.
            World.Log.Unhandled($"{this} starting its handlers", ex);
        }
    }

    private async Task StartAll(GroupHandler[] handlers)
    {
        foreach (var handler in handlers)
        {
            await handler.Start(Group);
        }
    }
}
