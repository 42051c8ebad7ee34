/*
 * Checks how a ParticleSystem emits, ages and drops its particles, and that emitting allocates
 * nothing once the system is warm. Tests configure a system while the scene loads, step frames of
 * a sixtieth of a second and compare counts and particle values with what the times predict. Build
 * makes the single emitter that most of them use, and Seeds takes a snapshot of the particles'
 * seeds.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Tests.Shared;

namespace BlushParade.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(40, 1f)]
    public void ABurstOfNSpawnsNParticlesThatAreGoneAfterTheirLifetime(int count, float lifetime)
    {
        using var world = new World();
        var system = Build(world, s =>
        {
            s.Bursts.Add(new ParticleBurst(0f, count));
            s.Duration = 0.1f;
            s.StartLifetime = lifetime;
            s.StartSize = 0.4f;
            s.EndSize = 0f;
            s.StartColor = Color.Red;
            s.EndColor = Color.Blue;
        });

        world.StepFrames(1, Dt);
        Assert.Equal(count, system.ParticleCount);

        // Half the lifetime in frames: 0.5 s gives 15 and 1 s gives 30.
        var half = (int)MathF.Round(lifetime / 2 / Dt);
        world.StepFrames(half, Dt);
        Assert.Equal(count, system.ParticleCount);
        foreach (var particle in system.Particles)
        {
            // Halfway through life, size has gone from 0.4 to about 0.2 and blue from 0 to about
            // 0.5; the ranges allow for the frame already stepped.
            Assert.InRange(particle.Size, 0.15f, 0.25f);
            Assert.InRange(particle.Color.B, 0.4f, 0.6f);
            Assert.True(particle.Position.Length() > 0.5f, "particles fly away from the emitter");
        }

        // For a lifetime of 0.5 s, or 30 frames, this reaches frame 1 + 15 + 13 = 29 with all
        // particles alive, and three more frames pass the end.
        world.StepFrames(half - 2, Dt);
        Assert.Equal(count, system.ParticleCount);
        world.StepFrames(3, Dt);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsRunning);
    }

    [Fact]
    public void ACopyOfATemplateEmitsTheTemplatesBurstsWithoutAllocating()
    {
        using var world = new World();
        SceneObject template = null!;
        world.RegisterScene("s", _ =>
        {
            template = SceneObject.CreateTemplate("poof");
            var particles = template.AddComponent<ParticleSystem>();
            particles.Duration = 0.1f;
            // Due at 0.05 s, about the third frame, so the burst falls after the first check and
            // inside the measured window.
            particles.Bursts.Add(new ParticleBurst(0.05f, 9));
        });
        world.LoadScene("s");

        var copy = world.Instantiate(template).GetComponent<ParticleSystem>()!;
        world.StepFrames(1, Dt);
        Assert.Equal(0, copy.ParticleCount);
        var allocated = AllocationMeter.Bytes(() => world.StepFrames(3, Dt));

        Assert.Equal(0, allocated);
        Assert.Equal(9, copy.ParticleCount);
        Assert.Equal(0.05f, Assert.Single(copy.Bursts).Time);
    }

    [Fact]
    public void ASystemBuiltSwitchedOffWakesAndEmitsWithoutAllocating()
    {
        using var world = new World();
        // One shell for the warm-up and one for each of the three measured windows; a fourth
        // window would index past the end.
        var shells = new ParticleSystem[4];
        world.RegisterScene("s", _ =>
        {
            for (var i = 0; i < shells.Length; i++)
            {
                var shell = new SceneObject("shell");
                shells[i] = shell.AddComponent<ParticleSystem>();
                shells[i].Looping = true;
                shells[i].RateOverTime = 60f;
                shells[i].StartLifetime = 2f;
                shells[i].Bursts.Add(new ParticleBurst(0f, 40));
                // Switched off before the first frame, so a shell has emitted nothing until it is
                // woken.
                shell.SetActive(false);
            }
        });
        world.LoadScene("s");
        // The first shell warms up the frame loop's own lists for a woken renderer.
        shells[0].SceneObject.SetActive(true);
        // 150 frames are 2.5 s, longer than the 2 s lifetime, so particles are both born and
        // removed while stepping.
        world.StepFrames(150, Dt);

        // Each window wakes the next shell; the least counts, as a collection can leave this thread's counter ahead.
        var woken = 1;
        var allocated = AllocationMeter.LeastOf(3, () =>
        {
            shells[woken].SceneObject.SetActive(true);
            world.StepFrames(150, Dt);
            woken++;
        });

        Assert.Equal(0, allocated);
        // A rate of 60 a second over 2 s keeps about 120 alive; the upper bound leaves room for
        // two bursts of 40.
        Assert.InRange(shells[1].ParticleCount, 120, 200);
    }

    [Fact]
    public void ARateEmitsOverTheCycleAndGravityPullsParticlesDown()
    {
        using var world = new World();
        var system = Build(world, s =>
        {
            s.RateOverTime = 30f;
            s.Duration = 1f;
            s.StartLifetime = 5f;
            // No spread and no speed variation, so each particle flies straight up at exactly 2
            // and x and z stay at zero.
            s.SpreadAngle = 0f;
            s.StartSpeed = 2f;
            s.SpeedVariation = 0f;
            s.GravityModifier = 1f;
        });

        world.StepFrames(90, Dt);

        // The cycle ends after 1 s at 30 a second, and a 5 s lifetime keeps those particles alive
        // at 1.5 s. One fewer is accepted for rounding.
        Assert.InRange(system.ParticleCount, 29, 30);
        Assert.False(system.IsEmitting);
        var oldest = system.Particles[0];
        Assert.True(oldest.Velocity.Y < -10f, $"after 1.5 s of gravity a particle thrown up at 2 falls, got {oldest.Velocity.Y}");
        Assert.True(MathF.Abs(oldest.Position.X) < 1e-4f && MathF.Abs(oldest.Position.Z) < 1e-4f);

        system.Stop();
        system.Play();
        world.StepFrames(30, Dt);
        system.Stop();
        var afterStop = system.ParticleCount;
        world.StepFrames(10, Dt);
        // Stop ends emission without removing living particles, so the count neither grows nor
        // falls.
        Assert.Equal(afterStop, system.ParticleCount);
    }

    [Fact]
    public void EachParticleKeepsItsOwnSeedForItsWholeLife()
    {
        using var world = new World();
        var system = Build(world, s =>
        {
            s.Bursts.Add(new ParticleBurst(0f, 40));
            s.Duration = 0.1f;
            s.StartLifetime = 1f;
            s.GravityModifier = 1f;
        });

        world.StepFrames(1, Dt);
        var born = Seeds(system);
        world.StepFrames(30, Dt);

        Assert.Equal(40, born.Distinct().Count());
        // Compared index by index, so this also needs the particles to keep their order while none
        // has died.
        Assert.Equal(born, Seeds(system));
        // The host picks a picture by seed modulo the strip's cells; a burst should show all of a few.
        Assert.Equal(4, born.Select(seed => seed % 4).Distinct().Count());
    }

    private static uint[] Seeds(ParticleSystem system)
    {
        var seeds = new uint[system.ParticleCount];
        for (var i = 0; i < seeds.Length; i++)
        {
            seeds[i] = system.Particles[i].Seed;
        }

        return seeds;
    }

    /// <summary>
    /// Runs configure while the scene loads, before the first frame, so a burst at time 0 is not
    /// missed. The emitter must stand at the origin because tests read particle positions as
    /// distances from it.
    /// </summary>
    private static ParticleSystem Build(World world, Action<ParticleSystem> configure)
    {
        ParticleSystem system = null!;
        world.RegisterScene("s", _ =>
        {
            system = new SceneObject("confetti").AddComponent<ParticleSystem>();
            configure(system);
        });
        world.LoadScene("s");
        Assert.Equal(Vector3.Zero, system.Transform.Position);
        return system;
    }
}
