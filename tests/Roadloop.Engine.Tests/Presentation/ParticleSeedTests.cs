/*
 * Checks which seeds decide where particles appear. Burst builds a scene with two particle
 * systems, loads it again as often as asked, runs five frames of 0.02 s without a display and
 * returns the particles' positions as one array. The tests compare such arrays between runs that
 * differ in the engine's seed, the number of reloads or the scene's own seed.
 */
using System.Numerics;
using Roadloop.Engine.Loop;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Roadloop.Engine.Tests.Presentation;

public class ParticleSeedTests
{
    /// <summary>Two bursts in one scene, run for a few frames; the particles' positions, in order.</summary>
    private static Vector3[] Burst(int seed, int reloads = 0, int? sceneSeed = null)
    {
        var test = new TestEngine(
            scene =>
            {
                // With null, the engine's seed and the number of loads decide the positions; a
                // value here overrides both.
                scene.StreamSeed = sceneSeed;
                scene.CreateObject("Sparks").AddComponent<ParticleSystem>();
                scene.CreateObject("Smoke").AddComponent<ParticleSystem>();
            },
            seed);
        for (int i = 0; i < reloads; i++)
        {
            test.Load(0);
        }

        HeadlessHost.Run(test.Engine, 5, 0.02f);
        return test.Engine.Scene!.FindComponents<ParticleSystem>()
            .SelectMany(p => p.Particles.ToArray().Select(particle => particle.Position))
            .ToArray();
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles_HoweverManyEnginesRan_Before()
    {
        var first = Burst(seed: 4);
        _ = Burst(seed: 9);
        var again = Burst(seed: 4);

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
    }

    [Fact]
    public void AnotherSeedAnotherLoad_AndEachSystemDrawStreamsOfTheirOwn()
    {
        var particles = Burst(seed: 4);
        // Both systems are added with the same settings, so each half of the array stands for one
        // system.
        int half = particles.Length / 2;

        Assert.NotEqual(particles, Burst(seed: 5));
        Assert.NotEqual(particles, Burst(seed: 4, reloads: 1));
        Assert.NotEqual(particles[..half], particles[half..]);
    }

    [Fact]
    public void AScenesOwnSeed_GivesItsParticlesWhateverTheEnginesSeedAndLoads()
    {
        var run = Burst(seed: 4, sceneSeed: 77);

        Assert.Equal(run, Burst(seed: 9, reloads: 2, sceneSeed: 77));
        Assert.NotEqual(run, Burst(seed: 4, sceneSeed: 78));
    }
}
