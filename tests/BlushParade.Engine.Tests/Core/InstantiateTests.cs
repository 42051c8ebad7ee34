/*
 * Tests what World.Instantiate copies, what it shares and when the copies wake. Templates carry
 * Holder components whose fields cover the different kinds of value, and the assertions compare
 * template and copy by identity as well as by content. The small nested types record in Awake what
 * was already in place, which turns the wake order into something a test can read afterwards.
 */
using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tests.Core;

public class InstantiateTests
{
    [Fact]
    public void CopyRemapsInsideReferencesKeepsOutsideOnesSharesAssetsAndEmptiesCallbacks()
    {
        using var world = new World();
        using var scope = world.Enter();
        // This object is not under the template, so the copy must keep pointing at this very
        // instance.
        var outside = new SceneObject("outside").AddComponent<Holder>();
        var template = SceneObject.CreateTemplate("template");
        var child = new SceneObject("child", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var holder = template.AddComponent<Holder>();
        var childHolder = child.AddComponent<Holder>();
        var asset = new SharedAsset();
        holder.Child = childHolder;
        holder.Outside = outside;
        holder.Asset = asset;
        holder.Numbers = [1, 2];
        // Plain is neither a component nor an asset, so it gets duplicated; its Owner points back
        // into the template and must be redirected even at this depth.
        holder.Settings = new Plain { Value = 7, Owner = childHolder };
        holder.Callback = () => { };
        // NotCopied has no Serialized attribute, so the copy is expected to keep the field's
        // default of 0 rather than 99.
        holder.NotCopied = 99;

        var copy = world.Instantiate(template, new Vector3(10, 0, 0), null, null).GetComponent<Holder>()!;

        Assert.NotSame(holder, copy);
        Assert.False(copy.SceneObject.IsTemplate);
        Assert.Same(copy.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Holder>(), copy.Child);
        Assert.Same(outside, copy.Outside);
        Assert.Same(asset, copy.Asset);
        // Equal content in a different list: changing the copy's numbers must not alter the
        // template's.
        Assert.NotSame(holder.Numbers, copy.Numbers);
        Assert.Equal([1, 2], copy.Numbers);
        Assert.NotSame(holder.Settings, copy.Settings);
        Assert.Equal(7, copy.Settings!.Value);
        // Two separate paths to the template's child must lead to one and the same copied child.
        Assert.Same(copy.Child, copy.Settings.Owner);
        Assert.Null(copy.Callback);
        Assert.Equal(0, copy.NotCopied);
        Assert.True(copy.Awoken);
        // The copy's root is placed at (10, 0, 0) and the child keeps its local offset (1, 2, 3),
        // which gives (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), copy.Child!.Transform.Position);
        // Copying must not wake the template itself.
        Assert.False(holder.Awoken);
    }

    [Fact]
    public void ACopysRequiredCompanionExistsBeforeTheRequiringAwakeAndIsNotAddedTwice()
    {
        using var world = new World();
        using var scope = world.Enter();
        var template = SceneObject.CreateTemplate("template");
        template.AddComponent<NeedsHolder>();

        var copy = world.Instantiate(template);

        Assert.True(copy.GetComponent<NeedsHolder>()!.SawCompanion);
        // Adding NeedsHolder to the template already brought a Holder, which is copied along;
        // honouring the requirement again during the copy would make two.
        Assert.Single(copy.GetComponents<Holder>());
    }

    [Fact]
    public void AnAwakeInASceneBuildCanCopyTemplatesAndTheCopiesWakeBeforeTheCopyReturns()
    {
        using var world = new World();
        world.RegisterScene("scene", _ =>
        {
            var template = SceneObject.CreateTemplate("template");
            template.AddComponent<Holder>();
            var maker = new SceneObject("maker").AddComponent<CopyMaker>();
            // The template is assigned after AddComponent, which works because Awake waits until
            // the scene build has finished. Were it to run inside AddComponent, _template would
            // still be null.
            maker.Template = template;
            new SceneObject("after").AddComponent<Holder>();
        });

        world.LoadScene("scene");

        var maker = world.FindObjectOfType<CopyMaker>()!;
        Assert.Equal([true, true], maker.CopiesAwokenOnReturn);
        Assert.All(world.FindObjectsOfType<Holder>(), h => Assert.True(h.Awoken));
        // Two copies from the maker plus the one on "after" make three; the template's own Holder
        // is not found by the lookup.
        Assert.Equal(3, world.FindObjectsOfType<Holder>().Count);
    }

    private sealed class CopyMaker : Component
    {
        [Serialized] private SceneObject? _template;

        public SceneObject? Template
        {
            get => _template;
            set => _template = value;
        }

        public List<bool> CopiesAwokenOnReturn { get; } = [];

        protected internal override void Awake()
        {
            for (var i = 0; i < 2; i++)
            {
                // Awoken is read straight after Instantiate returns, so a copy whose Awake was
                // postponed would record false.
                CopiesAwokenOnReturn.Add(World.Instantiate(_template!).GetComponent<Holder>()!.Awoken);
            }
        }
    }

    [Requires(typeof(Holder))]
    private sealed class NeedsHolder : Component
    {
        public bool SawCompanion { get; private set; }

        /// <summary>
        /// The pattern needs the companion to exist and to have woken already, so either fault
        /// leaves the flag false.
        /// </summary>
        protected internal override void Awake() => SawCompanion = GetComponent<Holder>() is { Awoken: true };
    }

    private sealed class SharedAsset : Asset;

    private sealed class Plain
    {
        [Serialized] public int Value;
        [Serialized] public Holder? Owner;
    }

    private sealed class Holder : Component
    {
        [Serialized] public Holder? Child;
        [Serialized] public Holder? Outside;
        [Serialized] public SharedAsset? Asset;
        [Serialized] public List<int> Numbers = [];
        [Serialized] public Plain? Settings;
        [Serialized] public Action? Callback;
        public int NotCopied;

        public bool Awoken { get; private set; }

        /// <summary>
        /// With a Child set, this is true only if that child is already attached to its object, so
        /// it also checks that references are wired before Awake runs.
        /// </summary>
        protected internal override void Awake() => Awoken = Child is null || Child.SceneObject is not null;
    }
}
