using BlushParade.Engine.Core;
using BlushParade.Engine.Services;
using BlushParade.Game.Content.Interface;
using BlushParade.Game.Content.Scenes;
using BlushParade.Game.Screens;
using BlushParade.Game.Sound;

namespace BlushParade.Game.Content;

/// <summary>Everything the game needs in a world: its resources and scenes. The host calls this once and loads <see cref="FirstScene"/>.</summary>
public static class GameContent
{
    public const string FirstScene = MainScene.Name;

    public static void Install(World world)
    {
        ScreenSystemSettings.RegisterShipped(world.Resources);
        // The music takes a moment to render; it starts now, on workers.
        world.GetSystem<SoundBank>();
        var library = world.GetSystem<ContentLibrary>();
        var art = InterfaceArtFactory.Create(world);
        world.RegisterScene(MainScene.Name, _ => new MainScene(library, art).Build());
        world.RegisterScene(LevelScene.Name, scene => new LevelScene(library).Build(scene));
    }
}
