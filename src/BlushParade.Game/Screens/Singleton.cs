using BlushParade.Engine.Core;

namespace BlushParade.Game.Screens;

/// <summary>
/// A component with one well-known instance per class. The last one created wins; a read after
/// the instance was destroyed looks for another active one in the loaded scenes.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world.Statics.TryGetValue(typeof(T), out var registered) && registered is T { IsAlive: true } live)
            {
                return live;
            }

            var found = world.FindObjectOfType<T>();
            if (found is null)
            {
                world.Statics.Remove(typeof(T));
            }
            else
            {
                world.Statics[typeof(T)] = found;
            }

            return found;
        }
        set
        {
            var world = World.Current;
            if (value is null)
            {
                world.Statics.Remove(typeof(T));
            }
            else
            {
                world.Statics[typeof(T)] = value;
            }
        }
    }

    protected override void Awake() => Instance = (T)this;
}
