/*
 * Creates the scene's PoofEffect and gives it a particle template: one burst of white specks that
 * shrink and fade into transparent pink.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Content.Scenes;

/// <summary>The poof of a recoloured instrument.</summary>
public static class EffectParticles
{
    public static void Poof()
    {
        var poof = new SceneObject("Poof Effect").AddComponent<PoofEffect>();
        var template = SceneObject.CreateTemplate("Poof");
        var particles = template.AddComponent<ParticleSystem>();
        // A copy starts by itself and plays once, so nothing has to call play on it.
        particles.Looping = false;
        particles.PlayOnAwake = true;
        particles.Duration = 0.3f;
        particles.StartLifetime = 0.45f;
        particles.StartSpeed = 2.2f;
        particles.StartSize = 0.22f;
        particles.EndSize = 0.02f;
        particles.StartColor = Color.White;
        particles.EndColor = Color.FromHex("#FFC1DA").WithAlpha(0f);
        particles.SpreadAngle = 180f;
        particles.GravityModifier = 0.2f;
        // All 14 particles leave at time 0 and live 0.45, longer than the system's duration of
        // 0.3.
        particles.Bursts.Add(new ParticleBurst(0f, 14));
        poof.Template = template;
    }
}
