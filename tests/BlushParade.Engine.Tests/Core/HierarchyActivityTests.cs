/*
 * Tests that a descendant's activity follows switches, moves and destruction higher up the tree.
 * The theory builds root, middle and leaf, reads the leaf's state once, applies one change and
 * reads again. The second test checks that a copied template keeps a child's own hidden flag and
 * that the copy can be shown later.
 */
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Core;

/// <summary>Activity in the hierarchy is kept between changes, so each change must reach every descendant that asked before.</summary>
public class HierarchyActivityTests
{
    public enum Change
    {
        SwitchOffRoot,
        SwitchOnRootAgain,
        MoveUnderHiddenParent,
        MoveOutOfHiddenParent,
        DetachFromHiddenParent,
        DestroyRoot,
        SwitchOffMiddleThenMoveLeafToRoot,
    }

    /// <summary>
    /// The flag is the leaf's expected state after the change. The last case expects true because
    /// the leaf has left the switched-off middle by then.
    /// </summary>
    public static TheoryData<Change, bool> Cases => new()
    {
        { Change.SwitchOffRoot, false },
        { Change.SwitchOnRootAgain, true },
        { Change.MoveUnderHiddenParent, false },
        { Change.MoveOutOfHiddenParent, true },
        { Change.DetachFromHiddenParent, true },
        { Change.DestroyRoot, false },
        { Change.SwitchOffMiddleThenMoveLeafToRoot, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ALeafThatAskedBeforeSeesTheChange(Change change, bool leafActive)
    {
        using var world = new World();
        using var scope = world.Enter();
        var root = new SceneObject("root");
        var middle = new SceneObject("middle", root.Transform);
        var leaf = new SceneObject("leaf", middle.Transform);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        // The two cases that leave a hidden parent have to start under it. The read in either
        // branch matters as much as its result: it makes the leaf settle on an answer, which the
        // later change must then overturn.
        if (change is Change.MoveOutOfHiddenParent or Change.DetachFromHiddenParent)
        {
            middle.Transform.SetParent(hidden.Transform);
            Assert.False(leaf.ActiveInHierarchy);
        }
        else
        {
            Assert.True(leaf.ActiveInHierarchy);
        }

        switch (change)
        {
            case Change.SwitchOffRoot:
                root.SetActive(false);
                break;
            case Change.SwitchOnRootAgain:
                root.SetActive(false);
                // Reading between the two switches makes the leaf hold false; without it, a missed
                // update on switching back on could go unnoticed.
                Assert.False(leaf.ActiveInHierarchy);
                root.SetActive(true);
                break;
            case Change.MoveUnderHiddenParent:
                middle.Transform.SetParent(hidden.Transform);
                break;
            case Change.MoveOutOfHiddenParent:
                middle.Transform.SetParent(root.Transform);
                break;
            case Change.DetachFromHiddenParent:
                // A null parent makes middle a root of its own, so the hidden object no longer
                // counts for the leaf.
                middle.Transform.SetParent(null);
                break;
            case Change.DestroyRoot:
                world.Destroy(root);
                break;
            case Change.SwitchOffMiddleThenMoveLeafToRoot:
                middle.SetActive(false);
                Assert.False(leaf.ActiveInHierarchy);
                // Middle stays off here; the leaf turns active purely by leaving it, since its own
                // flag was never switched off.
                leaf.Transform.SetParent(null);
                break;
        }

        Assert.Equal(leafActive, leaf.ActiveInHierarchy);
        // The transform is a component on the leaf, so this checks that the component's view
        // agrees with the object's.
        Assert.Equal(leafActive, leaf.Transform.IsActiveAndEnabled);
    }

    [Fact]
    public void ACopyOfAHiddenTemplateChildStaysHiddenUnderItsCopiedParent()
    {
        using var world = new World();
        using var scope = world.Enter();
        var template = SceneObject.CreateTemplate("template");
        var child = new SceneObject("child", template.Transform);
        child.SetActive(false);
        new SceneObject("grandchild", child.Transform);

        var copy = world.Instantiate(template);
        // The path runs from the copy to the copied child and then to the copied grandchild, each
        // the sole child at index 0.
        var grandchild = copy.Transform.GetChild(0).GetChild(0).SceneObject;

        Assert.True(copy.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        // The grandchild's own flag is on, so showing its parent is enough. The failed-activity
        // read just above also makes this a test of the kept answer.
        copy.Transform.GetChild(0).SceneObject.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
    }
}
