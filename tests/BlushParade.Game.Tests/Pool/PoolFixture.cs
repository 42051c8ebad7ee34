using BlushParade.Engine.Core;
using BlushParade.Game.Pool;

namespace BlushParade.Game.Tests.Pool;

/// <summary>A pooled test object that writes its hooks, and whether it was on at the time, to a shared list.</summary>
public sealed class Tile : UsefulObject
{
    public List<string>? Events { get; set; }

    public override void OnSpawned() => Events?.Add($"{Name} spawned {(SceneObject.ActiveSelf ? "on" : "off")}");

    public override void OnDeSpawned() => Events?.Add($"{Name} despawned {(SceneObject.ActiveSelf ? "on" : "off")}");
}

public sealed class Stone : UsefulObject;

/// <summary>A world whose scene holds one pool system with a tile pool per count given, each under a parent of its own.</summary>
public sealed class PoolFixture : IDisposable
{
    private readonly WorldScope _scope;

    public PoolFixture(params int[] counts)
    {
        World = new World();
        _scope = World.Enter();
        World.RegisterScene("pool", _ =>
        {
            System = new SceneObject("Pools").AddComponent<UsefulPoolObjectSystem>();
            foreach (var count in counts)
            {
                var template = SceneObject.CreateTemplate("tile").AddComponent<Tile>();
                var parent = new SceneObject($"Parent {Parents.Count}", System.Transform).Transform;
                Parents.Add(parent);
                System.Pools.Add(new UsefulPool { TemplatePooled = template, Parent = parent, MaxCount = count });
            }
        });
        World.LoadScene("pool");
    }

    public World World { get; }

    public UsefulPoolObjectSystem System { get; private set; } = null!;

    public List<Transform> Parents { get; } = [];

    public List<string> Events { get; } = [];

    /// <summary>Names the pool's copies A, B, C… in hand-out order and lets them record into <see cref="Events"/>.</summary>
    public void Label(int pool, char letter = 'A')
    {
        foreach (var child in Parents[pool].Children)
        {
            var tile = child.SceneObject.GetComponent<Tile>()!;
            tile.SceneObject.Name = (letter++).ToString();
            tile.Events = Events;
        }
    }

    public void Dispose()
    {
        _scope.Dispose();
        World.Dispose();
    }
}
