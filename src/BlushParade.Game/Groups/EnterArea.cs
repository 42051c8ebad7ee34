using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Game.Groups;

/// <summary>A trigger volume on the track that reports every item of type <typeparamref name="T"/> entering it.</summary>
public abstract class EnterArea<T> : Behaviour where T : Component
{
    public Action<T>? OnItemEnter { get; set; }

    /// <summary>The area's own collider.</summary>
    public Collider AreaTrigger { get; private set; } = null!;

    protected override void Awake()
    {
        AreaTrigger = GetComponent<Collider>()
            ?? throw new InvalidOperationException($"{Name} has no collider; give the area a collider so it can report entries.");
        AreaTrigger.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the entering collider's own object counts, not its parents or children.
        var item = other.GetComponent<T>();
        if (item is null)
        {
            return;
        }

        OnEnterItem(item);
        OnItemEnter?.Invoke(item);
    }

    /// <summary>A subclass's own reaction, before the callback is raised.</summary>
    protected virtual void OnEnterItem(T item)
    {
    }
}
