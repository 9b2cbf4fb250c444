/*
 * Plays ParticleBurst components in a headless engine and checks how many particles live, where
 * they go and when they die. Burst builds a one-object scene, lets the test set the component up
 * and steps once, so a test starts with a burst that is already running in the scene. Time moves
 * only through the host's steps, which keeps the expected numbers computable.
 */
using System.Numerics;
using Pawlope.Platform;
using Pawlope.Platform.Hosting;
using Pawlope.Platform.Rendering;

namespace Pawlope.Desktop.Tests.Rendering;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class ParticleBurstTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineSetup { Seed = 7 });

    public void Dispose() => _host.Dispose();

    private ParticleBurst Burst(Action<ParticleBurst> setup)
    {
        ParticleBurst? made = null;
        _host.Engine.Scenes.Register("S", s =>
        {
            var o = s.CreateObject("Sparks");
            o.transform.position = new Vector3(1f, 2f, 3f);
            made = o.AddComponent<ParticleBurst>();
            // Setup runs while the scene is being built, before the step in Burst, so playOnStart
            // is already set when the component starts.
            setup(made);
        });
        _host.Load("S");
        _host.Step();
        return made!;
    }

    [Fact]
    public void A_burst_throws_its_count_up_its_axis_and_never_more_than_its_capacity()
    {
        var burst = Burst(b =>
        {
            b.count = 30;
            b.capacity = 50;
            b.spreadAngle = 20f;
            b.gravity = 0f;
        });
        burst.Play();
        Assert.Equal(30, burst.AliveCount);
        burst.Play();
        // The second play asks for 30 more, but only 20 of the 50 places are free.
        Assert.Equal(50, burst.AliveCount);

        float cos20 = MathF.Cos(20f * MathF.PI / 180f);
        foreach (var p in burst.Particles.ToArray())
        {
            var dir = Vector3.Normalize(p.velocity);
            // The axis is Y, so a unit direction's Y is the cosine of its angle from the axis:
            // within 20° it is at least about 0.94.
            Assert.True(dir.Y >= cos20 - 1e-4f, $"a particle left at {dir}, outside the 20° cone");
            Assert.InRange(p.velocity.Length(), burst.speedMin - 1e-4f, burst.speedMax + 1e-4f);
        }
    }

    [Fact]
    public void Particles_fly_fall_fade_and_die_on_game_time()
    {
        var burst = Burst(b =>
        {
            b.count = 10;
            b.lifetimeMin = b.lifetimeMax = 0.5f;
            b.spreadAngle = 0f;
            b.speedMin = b.speedMax = 4f;
            b.gravity = 10f;
            b.startColor = Color.White;
            b.endColor = Color.Clear;
        });
        burst.Play();
        _host.Engine.Time.timeScale = 0f;
        _host.Step(30);
        // Thirty steps at time scale 0 leave the particle at the object's position.
        Assert.Equal(new Vector3(1f, 2f, 3f), burst.Particles[0].position);

        _host.Engine.Time.timeScale = 1f;
        _host.StepSeconds(0.25f);
        var p = burst.Particles[0];
        // 4 m/s up against 10 m/s² for a quarter second
        Assert.Equal(1.5f, p.velocity.Y, 0.2f);
        // The expected height is 2 + 1 - 0.3125 = 2.6875; the tolerance leaves room for stepwise
        // integration.
        Assert.Equal(2f + 4f * 0.25f - 5f * 0.25f * 0.25f, p.position.Y, 0.1f);
        burst.Evaluate(p, out _, out var color, out _);
        // Half of the 0.5 s life is over, so alpha is about halfway from 1 to 0.
        Assert.InRange(color.a, 0.4f, 0.6f);

        // 0.25 + 0.3 = 0.55 s is past the lifetime of 0.5 s.
        _host.StepSeconds(0.3f);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void A_repeating_burst_plays_on_start_and_again_each_interval()
    {
        var burst = Burst(b =>
        {
            b.count = 5;
            b.lifetimeMin = b.lifetimeMax = 0.2f;
            b.playOnStart = true;
            b.repeatInterval = 1f;
        });
        Assert.Equal(5, burst.AliveCount);
        _host.StepSeconds(0.5f);
        Assert.Equal(0, burst.AliveCount);
        // 0.5 + 0.55 = 1.05 s is just past the interval, and the new particles are younger than
        // 0.2 s.
        _host.StepSeconds(0.55f);
        Assert.Equal(5, burst.AliveCount);
    }
}
