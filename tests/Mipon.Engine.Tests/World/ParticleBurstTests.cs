/*
 * Drives ParticleBurst at 1/60 s a frame and checks its bursts, particle lifetimes and looping
 * emission. Make fixes the seed and a lifetime range of 0.2 to 1 s, so results can be predicted
 * from the particles captured at birth.
 */
namespace Mipon.Engine.Tests.World;

public class ParticleBurstTests
{
    private static ParticleBurst Make(int seed)
    {
        var p = new GameObject("Sparkle").AddComponent<ParticleBurst>();
        p.seed = seed;
        p.burstCount = 30;
        p.lifetimeMin = 0.2f;
        p.lifetimeMax = 1.0f;
        return p;
    }

    [Fact]
    public void Same_seed_gives_the_same_burst_and_particles_die_at_their_lifetime()
    {
        using var run = new EngineRun();
        var a = Make(7);
        var b = Make(7);
        a.Play();
        b.Play();
        Assert.Equal(30, a.particleCount);
        Assert.Equal(a.particles.ToArray(), b.particles.ToArray());
        // A snapshot taken before any frame runs; the later checks work out from it who should
        // survive and how fast they fall.
        var born = a.particles.ToArray();
        var lifetimes = born.Select(p => p.lifetime).ToArray();
        Assert.All(lifetimes, l => Assert.InRange(l, 0.2f, 1.0f));

        // playing again restarts the sequence
        a.Clear();
        a.Play();
        Assert.Equal(lifetimes, a.particles.ToArray().Select(p => p.lifetime));

        run.Frames(30);   // 0.5 s of game time
        float elapsed = 30 / 60f;
        // The small margin leaves out a particle whose lifetime equals the elapsed time to within
        // rounding.
        var survivors = born.Where(p => p.lifetime > elapsed + 1e-4f).ToArray();
        Assert.Equal(survivors.Length, a.particleCount);
        // survivors keep their order and have fallen under gravity for the whole half second
        for (int i = 0; i < survivors.Length; i++)
        {
            Assert.Equal(survivors[i].lifetime, a.particles[i].lifetime);
            Assert.Equal(survivors[i].velocity.Y - 9.81f * elapsed, a.particles[i].velocity.Y, 3);
        }
        // 61 frames in total are about 1.017 s, past the longest lifetime of 1 s.
        run.Frames(31);
        Assert.Equal(0, a.particleCount);
        Assert.False(a.isPlaying);
    }

    [Fact]
    public void Looping_emits_at_its_rate_until_stopped()
    {
        using var run = new EngineRun();
        var p = Make(1);
        p.burstCount = 0;
        p.loop = true;
        p.rate = 20;
        p.lifetimeMin = p.lifetimeMax = 10;
        p.Play();
        run.Frames(60);
        // 20 a second for 60 frames gives 20; 19 allows for rounding in the summed frame times.
        // Lifetimes of 10 s mean none die during the test.
        Assert.InRange(p.particleCount, 19, 20);
        p.Stop();
        run.Frames(30);
        Assert.InRange(p.particleCount, 19, 20);
        // Stop ends emission only; the burst counts as playing while particles are alive.
        Assert.True(p.isPlaying);
        Assert.False(p.isEmitting);
    }
}
