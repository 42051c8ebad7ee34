using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;

namespace BlushParade.Game.Pool;

/// <summary>
/// Takes items of one pooled class from the pool system, places them under a parent and remembers
/// which are out, oldest first. With forever-spawning timing it can also spawn on its own, hosted
/// by a behaviour the caller names.
/// </summary>
public sealed class UsefulSpawner<T> where T : UsefulObject
{
    [Serialized]
    private Transform? _parent;

    [Serialized]
    private ForeverSpawner? _foreverSpawner;

    // Room for a pool's worth of items, so the first items handed out in play do not grow it.
    private readonly List<T> _currentItems = new(16);
    private Routine? _foreverSpawning;

    public UsefulSpawner()
    {
    }

    public UsefulSpawner(Transform? parent, ForeverSpawner? foreverSpawner = null)
    {
        _parent = parent;
        _foreverSpawner = foreverSpawner;
    }

    public ForeverSpawner? ForeverSpawnParameters => _foreverSpawner;

    /// <summary>Items out, oldest first.</summary>
    public IReadOnlyList<T> CurrentItems => _currentItems;

    public bool IsHaveAnyItem => _currentItems.Count > 0;

    public bool IsForeverSpawning => _foreverSpawning is { IsRunning: true };

    /// <summary>Raised with each item the forever-spawning routine hands out.</summary>
    public Action<T>? OnForeverSpawned { get; set; }

    public void SetParent(Transform? parent) => _parent = parent;

    /// <summary>
    /// Hands out one item and puts it last under the parent, keeping its world placement, so the
    /// parent's children stand in the order the items were handed out.
    /// </summary>
    public T SpawnNewItem()
    {
        var system = UsefulPoolObjectSystem.I ?? throw new InvalidOperationException(
            $"There is no pool system in the scene; add a {nameof(UsefulPoolObjectSystem)} with a pool of {typeof(T).Name}.");
        var item = system.Spawn<T>();
        var transform = item.Transform;
        transform.SetParent(_parent);
        if (transform.Parent is { } parent)
        {
            transform.SiblingIndex = parent.ChildCount - 1;
        }

        _currentItems.Remove(item);
        _currentItems.Add(item);
        return item;
    }

    public T SpawnNewItem(Vector3 position)
    {
        var item = SpawnNewItem();
        item.Transform.Position = position;
        return item;
    }

    public T SpawnNewItem(Vector2 position) => SpawnNewItem(new Vector3(position, 0f));

    /// <summary>One of the items out, chosen evenly at random; false and none when nothing is out.</summary>
    public bool TryGetRandomItem(out T? item)
    {
        if (_currentItems.Count == 0)
        {
            item = null;
            return false;
        }

        item = _currentItems[World.Current.Random.Range(0, _currentItems.Count)];
        return true;
    }

    /// <summary>Gives an item back to the pool; one this spawner does not have out is ignored.</summary>
    public void DeSpawnItem(T item)
    {
        if (_currentItems.Remove(item))
        {
            item.DeSpawn();
        }
    }

    /// <summary>Gives every item back, oldest first.</summary>
    public void ClearAll()
    {
        while (_currentItems.Count > 0)
        {
            DeSpawnItem(_currentItems[0]);
        }
    }

    /// <summary>(Re)starts forever spawning as a routine of <paramref name="invoker"/>.</summary>
    public void StartForeverSpawning(Behaviour invoker)
    {
        ArgumentNullException.ThrowIfNull(invoker);
        var timing = _foreverSpawner ?? throw new InvalidOperationException(
            $"The spawner of {typeof(T).Name} has no forever-spawning timing; give it a {nameof(ForeverSpawner)} before spawning forever.");
        StopForeverSpawning(invoker);
        _foreverSpawning = invoker.StartRoutine(SpawnForever(timing));
    }

    public void StopForeverSpawning(Behaviour invoker)
    {
        if (_foreverSpawning is { } routine)
        {
            invoker.StopRoutine(routine);
            _foreverSpawning = null;
        }
    }

    private IEnumerator SpawnForever(ForeverSpawner timing)
    {
        if (timing.SpawnWhenBegin)
        {
            SpawnForeverItem();
        }

        while (true)
        {
            // Drawn when the wait begins, so a change of the delays counts from the next wait on.
            yield return new WaitSeconds(timing.RandomDelay);
            SpawnForeverItem();
        }
    }

    private void SpawnForeverItem() => OnForeverSpawned?.Invoke(SpawnNewItem());
}
