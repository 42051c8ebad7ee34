using BlushParade.Engine.Core;

namespace BlushParade.Game.Pool;

/// <summary>
/// Owns the scene's pools and hands out their copies by class: a request for T is served by the
/// first pool whose template's class has T's name.
/// </summary>
public sealed class UsefulPoolObjectSystem : Behaviour
{
    public const string WrongTypeMessage = "Wrong T to spawn (no prefab in queue for spawn";

    [Serialized]
    private List<UsefulPool> _pools = [];

    /// <summary>The pool system registered last in the current world, while it lives.</summary>
    public static UsefulPoolObjectSystem? I => Registered(World.Current);

    public List<UsefulPool> Pools
    {
        get => _pools;
        set => _pools = value;
    }

    /// <summary>Hands out the next copy of T's pool, taking over the oldest one when all are in use.</summary>
    public T Spawn<T>() where T : UsefulObject
    {
        var name = typeof(T).Name;
        foreach (var pool in _pools)
        {
            if (pool.TypeName != name)
            {
                continue;
            }

            if (pool.TemplatePooled is not T)
            {
                throw new InvalidOperationException(
                    $"The pool for \"{name}\" holds {pool.TemplatePooled?.GetType().FullName}, not {typeof(T).FullName}; give pooled classes distinct names.");
            }

            var copy = (T)pool.SpawnNewObject();
            copy.SceneObject.SetActive(true);
            copy.OnSpawned();
            return copy;
        }

        throw new InvalidOperationException(WrongTypeMessage);
    }

    /// <summary>Takes an object back: it is switched off where it stands and keeps its place in its ring.</summary>
    public void DeSpawn(UsefulObject pooledObject)
    {
        ArgumentNullException.ThrowIfNull(pooledObject);
        pooledObject.SceneObject.SetActive(false);
        pooledObject.OnDeSpawned();
    }

    internal static UsefulPoolObjectSystem? Registered(World world) =>
        world.Statics.TryGetValue(typeof(UsefulPoolObjectSystem), out var registered) && registered is UsefulPoolObjectSystem { IsAlive: true } live
            ? live
            : null;

    protected override void Awake()
    {
        World.Statics[typeof(UsefulPoolObjectSystem)] = this;
        foreach (var pool in _pools)
        {
            pool.InitQueue();
        }
    }
}
