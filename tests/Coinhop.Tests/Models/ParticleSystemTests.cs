/*
 * Exercises burst particle systems in a headless ModelScene: what a copy takes from its template,
 * how a burst ages and ends, and manual play and stop. MakeTemplate supplies a two-level effect to
 * the tests that instantiate copies, while the last test configures one system by hand. Time
 * passes only through scene.Step, so values read right after Instantiate or Play belong to a burst
 * that has not aged.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class ParticleSystemTests
{
    private static GameObject MakeTemplate(Color color)
    {
        GameObject template = GameObject.CreateTemplate("RodHit");
        ParticleSystem root = template.AddComponent<ParticleSystem>();
        root.StartColor = color;
        root.BurstCount = 12;
        root.Lifetime = 0.5f;
        // The child keeps its default burst count and lifetime; the 12 particles and 0.5 s belong
        // to the root alone.
        var sparks = GameObject.CreateTemplate("Sparks");
        sparks.Transform.SetParent(template.Transform);
        sparks.AddComponent<ParticleSystem>().StartColor = color;
        return template;
    }

    [Fact]
    public void CopiesOfATemplateWhoseStartColourChanged_EmitTheNewColour()
    {
        using var scene = new ModelScene();
        GameObject template = MakeTemplate(Color.White);
        GameObject before = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // Recolours the root and the Sparks child; includeInactive keeps inactive parts of the
        // template from being skipped.
        foreach (ParticleSystem system in template.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            system.StartColor = Color.Red;
        GameObject after = GameObject.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);

        foreach (ParticleSystem system in after.GetComponentsInChildren<ParticleSystem>())
        {
            Assert.True(system.IsPlaying);
            Assert.Equal(Color.Red, system.Particles[0].Color);
            Assert.Equal(new Vector3(0f, 2f, 0f), system.Particles[0].Position);
        }
        Assert.Equal(Color.White, before.GetComponent<ParticleSystem>()!.Particles[0].Color);
    }

    [Fact]
    public void Burst_FallsAndPlaysOut_ThenDestroysItsObjectWhenAsked()
    {
        using var scene = new ModelScene();
        GameObject template = MakeTemplate(Color.Yellow);
        template.GetComponent<ParticleSystem>()!.DestroyOnFinish = true;
        GameObject effect = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        ParticleSystem system = effect.GetComponent<ParticleSystem>()!;
        Assert.Equal(12, system.ParticleCount);

        // 12 frames are 0.2 s of a 0.5 s life, so the burst still runs; the 20 below make 32
        // frames, about 0.53 s, just past its end.
        scene.Step(12);
        Assert.True(system.IsPlaying);
        float meanVerticalSpeed = 0f;
        foreach (Particle p in system.Particles)
            meanVerticalSpeed += p.Velocity.Y / system.ParticleCount;
        Assert.True(meanVerticalSpeed < -1f, $"gravity should pull the burst down, mean vy {meanVerticalSpeed}");

        scene.Step(20);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(EngineObject.IsAlive(effect));
    }

    [Fact]
    public void WithoutPlayOnEnable_NothingShowsUntilPlay()
    {
        using var scene = new ModelScene();
        var obj = new GameObject("Confetti");
        // Inactive while the component is added, so PlayOnEnable can be cleared before activation
        // would start the burst.
        obj.SetActive(false);
        ParticleSystem system = obj.AddComponent<ParticleSystem>();
        system.PlayOnEnable = false;
        obj.SetActive(true);
        Assert.False(system.IsPlaying);

        system.Play();
        Assert.Equal(system.BurstCount, system.ParticleCount);
        system.Stop();
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }
}
