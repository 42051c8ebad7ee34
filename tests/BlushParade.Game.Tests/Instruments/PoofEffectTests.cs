/*
 * Checks that the poof effect puts a copy of its template at a given place, and that poofs with
 * particles reuse copies made ahead of time. The first test covers both sources of the template,
 * the direct one and the asset key. The second sends waves of poofs through the prepared copies
 * and demands that a late wave allocates nothing. Both reach the component through the static
 * Instance.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Services;
using BlushParade.Game.Instruments;
using BlushParade.Tests.Shared;

namespace BlushParade.Game.Tests.Instruments;

public class PoofEffectTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APoofAppearsAtThePlaceWithoutRotationOrParent(bool useAssetLoader)
    {
        using var world = new World();
        using var scope = world.Enter();
        var template = SceneObject.CreateTemplate("poof");
        // The template is turned so that the identity check below proves the copy does not take
        // over its rotation.
        template.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        world.GetSystem<AssetLoader>().Register("poof", template);
        var effect = new SceneObject("poof effect").AddComponent<PoofEffect>();
        effect.UseAssetLoader = useAssetLoader;
        effect.Template = template;
        // The key must match the one registered above; both routes lead to the same template, so
        // the switch is all that differs.
        effect.Poof = new AssetReference { Key = "poof" };

        PoofEffect.Instance!.CreateAt(new Vector3(1f, 2f, 3f));
        world.StepFrames(3);

        var poof = Assert.Single(world.FindObjectsOfType<Transform>(), t => t.Name == "poof");
        Assert.Null(poof.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), poof.Position);
        Assert.Equal(Quaternion.Identity, poof.Rotation);
    }

    [Fact]
    public void PuffsWithParticlesReplayPreparedCopiesWithoutAllocating()
    {
        using var world = new World();
        world.RegisterScene("s", _ =>
        {
            var template = SceneObject.CreateTemplate("poof");
            var particles = template.AddComponent<ParticleSystem>();
            particles.Looping = false;
            particles.PlayOnAwake = true;
            particles.Duration = 0.1f;
            particles.StartLifetime = 0.3f;
            particles.Bursts.Add(new ParticleBurst(0f, 14));
            new SceneObject("poof effect").AddComponent<PoofEffect>().Template = template;
        });
        world.LoadScene("s");
        world.StepFrames(2);
        using var scope = world.Enter();
        Assert.Equal(PoofEffect.PreparedCopies, Copies(world).Count);
        // Prepared copies stay idle in spite of PlayOnAwake; a playing one would hold its burst of
        // 14.
        Assert.All(Copies(world), copy => Assert.Equal(0, copy.ParticleCount));

        // Four waves of a whole crowd's puffs, each wave finished before the next.
        var allocated = new long[4];
        for (var wave = 0; wave < allocated.Length; wave++)
        {
            allocated[wave] = AllocationMeter.Bytes(() =>
            {
                for (var i = 0; i < 30; i++)
                {
                    PoofEffect.Instance!.CreateAt(new Vector3(i, 1f, 2f));
                }

                world.StepFrames(2);
            });
            // Thirty copies play at once, so no poof of the wave has taken over one still in use.
            // Copies builds a list, which is why it is called outside the measured block.
            Assert.Equal(30, Copies(world).Count(c => c.ParticleCount == 14));
            // The last poof went to x 29; the margin allows for some drift of the particles, and
            // testing the count first guards the index.
            Assert.Contains(Copies(world), c => c.ParticleCount > 0 && c.Particles[0].Position.X is > 28.9f and < 29.1f);
            // These frames let the 0.3 s particles die, which frees the copies for the next wave.
            world.StepFrames(40);
        }

        Assert.Equal(PoofEffect.PreparedCopies, Copies(world).Count);
        // The least of the last two: a collection can leave this thread's counter a few kilobytes ahead.
        Assert.Equal(0, Math.Min(allocated[2], allocated[3]));
    }

    private static List<ParticleSystem> Copies(World world) => world.FindObjectsOfType<ParticleSystem>().Where(p => p.Name == "poof").ToList();
}
