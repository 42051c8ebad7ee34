using BlushParade.Engine.Core;
using BlushParade.Engine.Physics;

namespace BlushParade.Game.Groups;

/// <summary>
/// A trigger volume on the track that reports every item of type <typeparamref name="T"/> entering it;
/// without a collider of its own it gets a box.
/// </summary>
public abstract class EnterArea<T> : Behaviour, ITriggerEnterHandler where T : Component
{
    public Action<T>? OnItemEnter { get; set; }

    /// <summary>The area's own collider.</summary>
    public Collider AreaTrigger { get; private set; } = null!;

    protected override void Awake()
    {
        AreaTrigger = GetComponent<Collider>() ?? AddComponent<BoxCollider>();
        AreaTrigger.IsTrigger = true;
    }

    public void OnTriggerEnter(Collider other)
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
