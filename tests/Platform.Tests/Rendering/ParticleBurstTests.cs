/*
 * Runs particle bursts on a headless engine and checks their motion, look, lifetime and the ways
 * they can be started. MakeBurst places a burst at (1, 2, 3) and lets the test configure it; the
 * test then starts it with Play, Emit or one of the play flags and advances the host. Positions
 * and ages change only as the host runs frames, so assertions made straight after Play or Emit see
 * the particles as they were launched.
 */
using System.Numerics;
using CatCannon.Platform.Hosting;
using CatCannon.Platform.Mathematics;
using CatCannon.Platform.Rendering;

namespace CatCannon.Platform.Tests.Rendering;

public class ParticleBurstTests
{
    private static ParticleBurst MakeBurst(HeadlessHost host, Action<ParticleBurst> setup)
    {
        var o = host.Engine.CreateObject("burst");
        o.Transform.Position = new Vector3(1, 2, 3);
        var burst = o.AddComponent<ParticleBurst>();
        // The setup runs after the component has been added to an object that is already active,
        // so a flag set here comes too late for that first enabling.
        setup(burst);
        return burst;
    }

    [Fact]
    public void ABurstFliesOutFallsAndIsGoneAfterItsLifetime()
    {
        using var host = new HeadlessHost();
        // Equal minimum and maximum speeds take the chance out of the distance: 2 units a second
        // for 0.5 seconds is 1 unit.
        var burst = MakeBurst(host, b => { b.Count = 30; b.MinSpeed = 2; b.MaxSpeed = 2; b.Lifetime = 1f; b.Gravity = 0; });
        burst.Play();
        Assert.Equal(30, burst.Particles.Count);
        host.RunFor(0.5);
        // Without gravity every particle is 1 unit out after half a second at 2 units a second.
        Assert.All(burst.Particles, p => Assert.Equal(1f, Vector3.Distance(p.Position, new Vector3(1, 2, 3)), 1));
        // Together with the first half second this makes 1.1 seconds, just past the lifetime of 1.
        // The burst must then also leave the simulation's active list.
        host.RunFor(0.6);
        Assert.Empty(burst.Particles);
        Assert.DoesNotContain(burst, ParticleSimulation.Of(host.Engine).Active);
    }

    [Fact]
    public void APresetGivesTheBurstEveryOneOfItsMembersAndANewPresetTheBurstsDefaults()
    {
        using var host = new HeadlessHost();
        var preset = new ParticlePreset
        {
            Count = 7,
            MinSpeed = 1.5f,
            MaxSpeed = 2.5f,
            Lifetime = 0.9f,
            StartSize = 0.7f,
            EndSize = 0.6f,
            StartColor = new Color4(0.1f, 0.2f, 0.3f, 0.4f),
            EndColor = new Color4(0.5f, 0.6f, 0.7f, 0f),
            Gravity = 2f,
            SpreadAngle = 33f,
            Additive = false,
            PlayOnEnable = true,
        };
        var burst = MakeBurst(host, b => b.Use(preset));
        var defaults = MakeBurst(host, _ => { });
        // Going through the preset's properties by reflection brings a newly added one under test
        // by itself; the burst needs a property of the same name or the lookup gives null.
        foreach (var member in typeof(ParticlePreset).GetProperties().Where(p => p.CanWrite && p.Name != "EqualityContract"))
        {
            var own = typeof(ParticleBurst).GetProperty(member.Name)!;
            Assert.Equal(member.GetValue(preset), own.GetValue(burst));
            Assert.Equal(member.GetValue(new ParticlePreset()), own.GetValue(defaults));
            // Each value in the preset above must differ from its default. Otherwise a member that
            // Use forgot to copy would still compare equal and go unnoticed.
            Assert.NotEqual(member.GetValue(new ParticlePreset()), member.GetValue(preset));
        }
    }

    [Fact]
    public void GravityPullsParticlesDownAsTheFreeFallDistance()
    {
        using var host = new HeadlessHost();
        // With no launch speed gravity alone moves the particle, and the 5 second lifetime keeps
        // it alive through the run.
        var burst = MakeBurst(host, b => { b.MinSpeed = 0; b.MaxSpeed = 0; b.Lifetime = 5f; b.Gravity = -10f; });
        burst.Emit(1);
        // The burst starts at height 2 and falls 10 x 1 x 1 / 2 = 5, so it should be near -3;
        // precision 0 compares whole numbers.
        host.RunFor(1.0);
        // Half of g t^2, within the error of stepping at 60 frames a second.
        Assert.Equal(2f - 5f, burst.Particles[0].Position.Y, 0);
        Assert.Equal(-10f, burst.Particles[0].Velocity.Y, 1);
    }

    [Fact]
    public void AZeroSpreadFiresAlongTheObjectsForwardAxis()
    {
        using var host = new HeadlessHost();
        var burst = MakeBurst(host, b => { b.SpreadAngle = 0; b.MinSpeed = 3; b.MaxSpeed = 3; });
        // A quarter turn about y carries +z onto +x, so the whole speed of 3 shows up in X and
        // none in Z.
        burst.Transform.Rotation = Rotations.Euler(0, 90, 0);
        burst.Emit(5);
        Assert.All(burst.Particles, p => Assert.Equal(3f, p.Velocity.X, 3));
        Assert.All(burst.Particles, p => Assert.Equal(0f, p.Velocity.Z, 3));
    }

    [Fact]
    public void ParticlesFollowGameTimeSoAPausedGameFreezesThem()
    {
        using var host = new HeadlessHost();
        var burst = MakeBurst(host, b => { b.MinSpeed = 1; b.MaxSpeed = 1; b.Lifetime = 0.5f; });
        burst.Play();
        host.Engine.Time.TimeScale = 0f;
        // Two seconds is four times the lifetime, so particles aged by real time would be gone by
        // now.
        host.RunFor(2.0);
        Assert.Equal(burst.Count, burst.Particles.Count);
        Assert.All(burst.Particles, p => Assert.Equal(0f, p.Age));
    }

    [Fact]
    public void SizeAndColourBlendFromStartToEndOverTheLifetime()
    {
        using var host = new HeadlessHost();
        var burst = MakeBurst(host, b =>
        {
            b.Lifetime = 2f; b.StartSize = 1f; b.EndSize = 0f;
            b.StartColor = new Color4(1, 1, 0, 1); b.EndColor = new Color4(1, 0, 0, 0);
        });
        // One second of two is half-way: size goes from 1 to 0.5, and green and alpha do the same.
        Assert.Equal(0.5f, burst.SizeAt(1f), 4);
        Assert.Equal(new Color4(1, 0.5f, 0, 0.5f), burst.ColorAt(1f));
        // An age beyond the lifetime stays at the end colour and is not extrapolated.
        Assert.Equal(burst.EndColor, burst.ColorAt(5f));
    }

    [Fact]
    public void PlayOnStartEmitsOnceTheComponentStarts()
    {
        using var host = new HeadlessHost();
        var burst = MakeBurst(host, b => { b.PlayOnStart = true; b.Count = 7; b.Lifetime = 10f; });
        Assert.Empty(burst.Particles);
        // The start happens with the first frame, which is why the burst is empty until then.
        host.RunFrames(1);
        Assert.Equal(7, burst.Particles.Count);
    }

    [Fact]
    public void PlayOnEnableBurstsEachTimeTheObjectIsShownAndClearsWhenHidden()
    {
        using var host = new HeadlessHost();
        var burst = MakeBurst(host, b => { b.Count = 12; b.PlayOnEnable = true; });
        Assert.Empty(burst.Particles);
        // The object was already shown when the flag was set, so it takes a hide and a show to set
        // off the first burst.
        burst.SceneObject.SetActive(false);
        burst.SceneObject.SetActive(true);
        Assert.Equal(12, burst.Particles.Count);
        burst.SceneObject.SetActive(false);
        Assert.Empty(burst.Particles);
        burst.SceneObject.SetActive(true);
        // The count is 12 again and not 24, as hiding dropped the earlier particles.
        Assert.Equal(12, burst.Particles.Count);
    }
}
