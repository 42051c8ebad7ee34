using BlushParade.Engine.Core;
using BlushParade.Game.Art.Looks;

namespace BlushParade.Game.Content.Scenes;

/// <summary>The surroundings of a level, loaded next to the game scene: soft shapes and giant props beside the track.</summary>
public sealed class LevelScene(ContentLibrary library)
{
    public const string Name = "Level 1";

    public void Build(Scene scene)
    {
        var longest = 0f;
        foreach (var layout in library.Layouts)
        {
            longest = MathF.Max(longest, layout.Length);
        }

        var root = new SceneObject("Scenery");
        SceneryLooks.Build(root.Transform, longest + LayoutBuilder.PastEnd, scene.World.Random);
    }
}
