/*
 * Checks the two GetAllChildren extensions, one for a single transform and one for a list of scene
 * objects. Both return transforms, and the tests compare names to pin down the order and what is
 * included.
 */
using BlushParade.Engine.Core;
using BlushParade.Game.Screens;

namespace BlushParade.Game.Tests.Screens;

public class ScreenExpansionsTests
{
    [Fact]
    public void ListsEveryDescendantParentsFirstInactiveIncludedFromASnapshot()
    {
        using var world = new World();
        using var scope = world.Enter();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        new SceneObject("a1", a.Transform).SetActive(false);
        new SceneObject("a2", a.Transform);
        var b = new SceneObject("b", root.Transform);
        // An inactive parent must not cut off its branch: b1 is still expected after it.
        b.SetActive(false);
        new SceneObject("b1", b.Transform);

        var children = root.Transform.GetAllChildren();
        // Added after the call, so its absence shows that the result is a fixed list and not a
        // live view.
        new SceneObject("late", root.Transform);

        Assert.Equal(["a", "a1", "a2", "b", "b1"], children.Select(t => t.SceneObject.Name));
        Assert.Empty(new SceneObject("leaf").Transform.GetAllChildren());
    }

    [Fact]
    public void APoolListsItsObjectsFirstThenWhatIsBelowEach()
    {
        using var world = new World();
        using var scope = world.Enter();
        var first = new SceneObject("first");
        new SceneObject("first.child", first.Transform);
        var second = new SceneObject("second");
        new SceneObject("second.child", second.Transform);

        var all = new List<SceneObject> { first, second }.GetAllChildren();

        // Unlike a walk down each tree in turn, which would give first, first.child, second, the
        // pool's own objects all come before any child.
        Assert.Equal(["first", "second", "first.child", "second.child"], all.Select(t => t.SceneObject.Name));
    }
}
