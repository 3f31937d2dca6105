/*
 * Checks a particle system by stepping a scene in fixed frames and reading back its counts, flags
 * and particles. Most tests hand a configured system to Fixture, which attaches it and starts the
 * scene, so a system that plays on awake has fired its time-zero bursts before the first frame.
 * Tests that turn PlayOnAwake off emit by hand, to know exactly which particle they follow. The
 * two allocation tests read the thread's byte counter on both sides of the measured calls, so
 * nothing that allocates may be put between the readings.
 */
using Aerodrome.Engine;

namespace Aerodrome.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Attaches the system before Start, so its settings are already in force when play begins. The
    /// instance returned is the one passed in.
    /// </summary>
    private static (Scene scene, ParticleSystem ps) Fixture(ParticleSystem ps)
    {
        var scene = new Scene { RethrowExceptions = true };
        scene.CreateObject("Effect").AddComponent(ps);
        scene.Start();
        return (scene, ps);
    }

    [Fact]
    public void Bursts_emit_their_counts_when_their_time_comes()
    {
        var (scene, ps) = Fixture(new ParticleSystem
        {
            RateOverTime = 0, StartLifetime = 5f, Duration = 2f, Looping = false, MaxParticles = 100,
            Bursts = [new ParticleBurst(0f, 12), new ParticleBurst(0.5f, 8)],
        });
        Assert.True(ps.IsPlaying);
        // No frame has run yet, so these twelve came from the burst at time 0 during Start.
        Assert.Equal(12, ps.ParticleCount);
        // The 5 s lifetime outlasts the run, so the first burst is still there when the second
        // fires and the count is 12 + 8 = 20.
        for (int i = 0; i < 10; i++) scene.RunFrame(0.05f); // 0.5 s
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime_and_a_one_shot_system_stops()
    {
        var (scene, ps) = Fixture(new ParticleSystem
        {
            RateOverTime = 0, StartLifetime = 1f, Duration = 0.5f, Looping = false, Bursts = [new ParticleBurst(0f, 10)],
        });
        // 0.9 s lies past the 0.5 s duration but short of the 1 s lifetime. That gap is where the
        // two flags differ: emission is over, yet ten particles still live.
        for (int i = 0; i < 18; i++) scene.RunFrame(0.05f); // 0.9 s
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        for (int i = 0; i < 4; i++) scene.RunFrame(0.05f); // 1.1 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(20f, 1f, 20)]
    [InlineData(50f, 0.5f, 25)]
    public void Rate_over_time_emits_that_many_per_second(float rate, float seconds, int expected)
    {
        var (scene, ps) = Fixture(new ParticleSystem { RateOverTime = rate, StartLifetime = 10f, MaxParticles = 500 });
        // Rounds rather than truncates, because a quotient such as 0.5 / 0.02 may come out just
        // under 25 in single precision and lose a frame.
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++) scene.RunFrame(0.02f);
        // Each frame adds a fraction, for example 20 × 0.02 = 0.4 of a particle, so the summed
        // rounding may leave the last one still due. One short is accepted, one too many is not.
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Max_particles_caps_the_count_and_stop_with_clear_empties_it()
    {
        var (scene, ps) = Fixture(new ParticleSystem { RateOverTime = 1000f, StartLifetime = 10f, MaxParticles = 30 });
        // Half a second at 1000 per second asks for 500 particles, and none expires within 10 s,
        // so only the cap can hold the count at 30.
        for (int i = 0; i < 10; i++) scene.RunFrame(0.05f);
        Assert.Equal(30, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Size_and_colour_go_from_start_to_end_over_life_and_gravity_pulls_down()
    {
        var (scene, ps) = Fixture(new ParticleSystem
        {
            RateOverTime = 0, PlayOnAwake = false, StartLifetime = 2f, StartSpeed = 0f, Shape = ParticleShape.Point,
            StartSize = 1f, EndSize = 3f, StartColor = Color.White, EndColor = Color.Black.WithAlpha(0f), GravityModifier = 1f,
        });
        // With no rate, no bursts and no play on awake, this is the only particle, which makes
        // index 0 certain below.
        ps.Emit(1);
        for (int i = 0; i < 50; i++) scene.RunFrame(0.02f); // 1 s: half the life
        var p = ps.Particles[0];
        ps.Evaluate(p, out float size, out var color);
        // At half the life the size is 1 + (3 - 1) × 0.5 = 2, and white fading to clear black is
        // at 0.5 in both red and alpha.
        Assert.Equal(2f, size, 2);
        Assert.Equal(0.5f, color.R, 2);
        Assert.Equal(0.5f, color.A, 2);
        // Free fall from rest covers about 4.9 units in 1 s under earth gravity; the band leaves
        // room for the error of stepping in 0.02 s frames.
        Assert.True(p.Position.Y < -4f && p.Position.Y > -6f, $"fell to {p.Position.Y}");
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow()
    {
        var world = new ParticleSystem { RateOverTime = 0, PlayOnAwake = false, StartSpeed = 0f, Shape = ParticleShape.Point, StartLifetime = 5f };
        var local = new ParticleSystem { RateOverTime = 0, PlayOnAwake = false, StartSpeed = 0f, Shape = ParticleShape.Point, StartLifetime = 5f, SimulationSpace = ParticleSpace.Local };
        var scene = new Scene { RethrowExceptions = true };
        var go = scene.CreateObject("Emitter");
        go.AddComponent(world);
        go.AddComponent(local);
        scene.Start();
        world.Emit(1);
        local.Emit(1);
        // The move comes after both emissions, so both particles were born with the emitter at the
        // origin and only the simulation space can set them apart.
        go.Transform.Position = new Vector3(10, 0, 0);
        scene.RunFrame(0.02f);
        Assert.Equal(0f, world.WorldPosition(world.Particles[0]).X, 3);
        Assert.Equal(10f, local.WorldPosition(local.Particles[0]).X, 3);
    }

    [Fact]
    public void A_prewarmed_looping_system_starts_full()
    {
        var (_, ps) = Fixture(new ParticleSystem { RateOverTime = 20f, StartLifetime = 2f, Duration = 2f, Prewarm = true, MaxParticles = 100 });
        // 20 per second over a 2 s lifetime settles at 40 alive. No frame is run, so they must all
        // come from the prewarm.
        Assert.InRange(ps.ParticleCount, 36, 41);
    }

    [Fact]
    public void A_copy_gets_its_own_particles()
    {
        var (scene, ps) = Fixture(new ParticleSystem { RateOverTime = 0, Bursts = [new ParticleBurst(0, 5)], StartLifetime = 5f });
        var copy = Component.Instantiate(ps);
        scene.RunFrame(0.02f);
        Assert.Equal(5, ps.ParticleCount);
        Assert.Equal(5, copy.ParticleCount); // played on its own activation
        // If the copy shared its particle storage with the source, clearing it would empty the
        // source too.
        copy.Clear();
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void A_copy_made_while_hidden_plays_its_first_effect_without_allocating()
    {
        var (scene, ps) = Fixture(new ParticleSystem { RateOverTime = 0, Bursts = [new ParticleBurst(0, 5)], StartLifetime = 5f, MaxParticles = 64 });
        var hidden = scene.CreateObject("pool");
        // The parent is inactive before the copy is made, so the copy does not play on activation
        // and the Play call below is its first.
        hidden.SetActive(false);
        var copy = Component.Instantiate(ps.GameObject, hidden.Transform).GetComponent<ParticleSystem>()!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        copy.Play();
        // The second reading is taken as an argument, before the assertion runs, so the
        // assertion's own allocations are not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, copy.ParticleCount);
    }

    [Fact]
    public void Emitting_and_simulating_allocate_nothing_after_warm_up()
    {
        var (scene, ps) = Fixture(new ParticleSystem
        {
            RateOverTime = 200f, StartLifetime = 0.5f, MaxParticles = 300, Shape = ParticleShape.Sphere,
            Bursts = [new ParticleBurst(0.2f, 20)], Duration = 0.4f, GravityModifier = -0.2f, Drag = 0.5f,
        });
        // 60 steps are 0.96 s, more than two durations and nearly two lifetimes, so emission, the
        // burst and expiry have all happened before measuring.
        for (int i = 0; i < 60; i++) ps.Simulate(0.016f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) ps.Simulate(0.016f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 200 per second with a 0.5 s life keeps about 100 alive; a count above 50 shows that the
        // measured loop had particles to work on.
        Assert.True(ps.ParticleCount > 50);
        GC.KeepAlive(scene);
    }
}
