/*
 * Checks particles, rigid bodies, a pendulum joint and audio sources by building them from markup
 * and stepping the fake clock. Each expected number follows from the attributes and the time
 * stepped, with tolerances where motion is integrated in steps. Wav builds the sound data, which
 * the last test cuts short to reach the loader's errors.
 */
using System.Numerics;

namespace Pell.Engine.Tests;

public class SimulationTests : TestStage
{
    [Fact]
    public void Nested_particles_play_together_and_the_object_goes_with_the_last_of_them()
    {
        var root = XmlTemplate.Create("""
            <WorldParticles name="Blast" playOnEnable="false" bursts="0 5, 0.5 3" lifetime="0.75" destroyWhenDone="true">
              <WorldParticles name="Smoke" playOnEnable="false" rate="10" lifetime="2" speed="1" spread="0" gravity="1"/>
            </WorldParticles>
            """);
        var (blast, smoke) = (root.Require<Particles>(), root.Children[0].Require<Particles>());
        Game.StepSeconds(1);
        Assert.Equal(0, blast.Count);

        // Playing the root also starts Smoke, although neither plays on being enabled.
        blast.Play();
        Game.StepSeconds(0.65);
        // After 0.65 s both bursts are out and alive, 5 + 3 = 8, and a rate of 10 per second has
        // given 6 whole particles.
        Assert.Equal((8, 6), (blast.Count, smoke.Count));

        Game.StepSeconds(0.45);
        // At 1.1 s the first burst has passed its lifetime of 0.75 s, while the second lasts until
        // 1.25 s.
        Assert.Equal(3, blast.Count);
        // The oldest smoke is about 1 s old: 1 * 1 - 0.5 * 1 * 1 = 0.5. That is the top of its
        // path, so a small error in age hardly matters.
        Assert.Equal(0.5, smoke.Live[0].Position.Y, 0.02);

        Game.StepSeconds(1.5);
        // Blast's own particles ended long before 2.6 s, so it is Smoke that still keeps the
        // object alive.
        Assert.True(root.IsAlive);
        Game.StepSeconds(0.5);
        Assert.False(root.IsAlive);
    }

    [Fact]
    public void An_explosion_throws_a_body_less_the_farther_it_is_and_it_falls()
    {
        var body = XmlTemplate.Create("""<Body name="Crate" position="3 0" mass="2"/>""").Require<Body>();
        body.AddExplosionImpulse(40, Vector3.Zero, radius: 6, upwards: 4);
        // At distance 3 of radius 6 half the impulse remains, and 20 / 2 kg gives a speed of 10.
        // Taking the centre as 4 lower turns the direction to (3, 4) / 5, hence (6, 8).
        Assert.True(Vector3.Distance(new Vector3(6, 8, 0), body.Velocity) < 1e-4);

        Game.StepSeconds(2);
        // Sideways 3 + 6 * 2 = 15; upwards 8 * 2 less 0.5 * 9.81 * 2 * 2 = 19.62.
        Assert.Equal(15, body.Transform.Position.X, 0.01);
        Assert.Equal(16 - 19.62, body.Transform.Position.Y, 0.2);
    }

    [Fact]
    public void A_detached_pendulum_follows_its_body_swings_and_settles()
    {
        var gun = XmlTemplate.Create("""<Body name="Gun" isKinematic="true"><PendulumJoint name="Charm" position="1 0"/></Body>""");
        var charm = gun.Children[0].Require<PendulumJoint>();
        // Once detached, the charm no longer moves with its parent, so only ConnectedBody ties it
        // to the gun.
        charm.SceneObject.SetParent(null, keepWorldPlacement: true);
        charm.ConnectedBody = gun.Require<Body>();

        gun.Transform.Position = new Vector3(0.05f, 0, 0);
        Game.Step();
        // DeltaAngle gives a signed angle, so a tilt that reads as 330 counts as -30.
        Assert.InRange(Maths.DeltaAngle(0, charm.Transform.EulerAngles.Z), -40, -10);

        gun.Transform.EulerAngles = new Vector3(0, 0, 90);
        Game.StepSeconds(6);
        // The joint's offset (1, 0) turns with the gun to (0, 1), plus the gun's own 0.05 in x,
        // while the charm itself hangs upright again.
        Assert.True(Vector3.Distance(new Vector3(0.05f, 1, 0), charm.Transform.Position) < 1e-4);
        Assert.True(Vector3.Distance(Vector3.UnitY, charm.Transform.Up) < 0.01);
    }

    [Fact]
    public void A_source_plays_through_its_delay_and_fades_with_distance()
    {
        Write("Shot.wav", Wav(frames: 8000));
        new SceneObject("Ear").Add<AudioListener>();
        var source = XmlTemplate.Create("""
            <AudioSource name="Shot" clip="Shot" volume="0.8" position="25 0" isPositional="true" minDistance="10" maxDistance="30"/>
            """).Require<AudioSource>();
        source.Play(delay: 0.5f);
        Game.StepSeconds(1.4);
        Assert.True(source.IsPlaying && source.Pan > 0);
        // At distance 25 the fade is (30 - 25) / (30 - 10) = 0.25, times the volume 0.8.
        Assert.Equal(0.2, source.Gain, 1e-5);

        // The sound lasts 8000 / 8000 = 1 s after the delay of 0.5 s, so it is over by 1.6 s.
        Game.StepSeconds(0.2);
        Assert.False(source.IsPlaying);

        (source.Loop, source.Mute) = (true, true);
        source.Play();
        Game.StepSeconds(3.5);
        Assert.Equal((true, 0), (source.IsPlaying, source.Gain));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(30)]
    [InlineData(100)]
    public void A_truncated_sound_is_an_error_that_names_it(int length)
    {
        Write("Cut.wav", Wav(frames: 8000)[..length]);

        Assert.Contains("Cut.wav", Assert.Throws<InvalidDataException>(() => Resources.Load<AudioClip>("cut")).Message);
    }

    /// <summary>
    /// A silent mono file with 16-bit samples at 8000 Hz. The header takes 44 bytes, so the cuts at
    /// 5, 30 and 100 fall in the size field, the format block and the samples.
    /// </summary>
    static byte[] Wav(int frames) =>
    [
        .. "RIFF"u8, .. BitConverter.GetBytes(36 + 2 * frames), .. "WAVEfmt "u8, 16, 0, 0, 0,
        1, 0, 1, 0, .. BitConverter.GetBytes(8000), .. BitConverter.GetBytes(16000), 2, 0, 16, 0,
        .. "data"u8, .. BitConverter.GetBytes(2 * frames), .. new byte[2 * frames],
    ];
}
