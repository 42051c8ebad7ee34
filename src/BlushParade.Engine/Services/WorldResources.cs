using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>The named built-in assets of a world.</summary>
public static class WorldResources
{
    extension(World world)
    {
        public Resources Resources => world.GetSystem<Resources>();
    }
}
