/*
 * Checks the mixer's output as sample values, with a headless game as the source of sounds. Each
 * test starts sources built by Source, then Listen advances the game and mixes one step's frames
 * at a time. xUnit builds the class anew per test, so game and mixer state lasts across Listen
 * calls but not across tests.
 */
using System.Numerics;
using Pell.Desktop;
using Pell.Engine;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class SoundMixerTests : IDisposable
{
    const int FramesInStep = SoundMixer.SampleRate / 60;

    readonly Game game = Game.Start(new BareStage());
    readonly SoundMixer mixer = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_delayed_sound_starts_late_and_is_heard_whole_at_its_own_rate()
    {
        Source(volume: 0.5f).Play(delay: 0.25f);

        var heard = Listen(steps: 90);

        Assert.InRange(Array.FindIndex(heard, frame => frame.X > 0) / FramesInStep, 14, 15);
        // Half scale at volume 0.5 is 0.25, and half a second is SampleRate / 2 frames, so any
        // dropped or altered frame changes the count.
        Assert.Equal(SoundMixer.SampleRate / 2, heard.Count(frame => frame == new Vector2(0.25f)));
    }

    [Fact]
    public void A_loop_has_no_gap_and_stops_without_a_click()
    {
        var source = Source();
        source.Loop = true;
        source.Play();
        // 90 steps last 1.5 seconds, three passes of the clip, so two seams are checked.
        Assert.All(Listen(steps: 90), frame => Assert.Equal(0.5f, frame.X));

        source.Stop();
        var ending = Listen(steps: 1);

        Assert.Equal((0.5, 0), (Math.Round(ending[0].X, 1), ending[^1].X));
    }

    [Fact]
    public void Many_sounds_on_the_right_are_louder_there_and_stay_in_range()
    {
        new SceneObject("Ear").Add<AudioListener>();
        for (var i = 0; i < 5; i++)
        {
            var source = Source();
            (source.IsPositional, source.Transform.Position) = (true, Vector3.UnitX);
            source.Play();
        }

        var frame = Listen(steps: 1)[0];

        Assert.Equal((0.5, 1), (Math.Round(frame.X, 2), Math.Round(frame.Y, 2)));
    }

    /// <summary>Half a second at half of full scale, at half the mixer's rate.</summary>
    static AudioSource Source(float volume = 1)
    {
        // Little-endian 0x4000 is 16384 of 32768, hence 0.5.
        byte[] pcm = [.. Enumerable.Repeat<byte[]>([0x00, 0x40], 11025).SelectMany(sample => sample)];
        return new SceneObject("Sound").Add(new AudioSource { Clip = new AudioClip(pcm, channels: 1, sampleRate: 22050), Volume = volume });
    }

    Vector2[] Listen(int steps)
    {
        var heard = new Vector2[steps * FramesInStep];
        for (var step = 0; step < steps; step++)
        {
            game.Step();
            // Follow comes after the step and before Mix, so each block reflects that step's
            // sources.
            mixer.Follow(game.Stage.System<AudioSystem>());
            mixer.Mix(heard.AsSpan(step * FramesInStep, FramesInStep));
        }

        return heard;
    }
}
