/*
 * Plays sounds on the framework stage and checks the audio sources in the scene. One test goes
 * through the effects and tracks one by one, and the other fills the group limit and the overall
 * limit and then mutes.
 */
using Pell.Engine;
using Pell.Scena;
using Pellanor.Tour;

namespace Pellanor.Tests;

public sealed class SoundTests
{
    /// <summary>
    /// Searches the scene anew at each use, so it reflects the sounds playing at that moment.
    /// </summary>
    static List<AudioSource> Playing => SceneList.Current.FindComponents<AudioSource>().FindAll(source => source.IsPlaying);

    [Fact]
    public void Every_effect_and_track_plays_out_of_the_bundles()
    {
        using var game = Game.Start(new FrameworkStage());
        foreach (var effect in Enum.GetValues<Sound.Fx>())
        {
            var id = Sound.Play(effect);
            Assert.Single(Playing);
            // Each effect is stopped before the next starts, or the check for a single source
            // would fail.
            Sound.StopSound(id);
        }

        foreach (var track in Enum.GetValues<Sound.Music>())
        {
            Sound.PlayMusic(track);
            Assert.StartsWith(track.ToString(), Assert.Single(Playing).Clip!.Name);
            Sound.StopMusic();
        }
    }

    [Fact]
    public void Limits_refuse_new_sounds_and_cut_none_off()
    {
        using var game = Game.Start(new FrameworkStage());
        // The group allows 2, so the third call still returns an id but starts no source.
        Assert.Equal([1u, 2u, 3u], Enumerable.Range(0, 3).Select(_ => Sound.Play(Sound.Fx.Kill, Sound.SFXGroupIDs.EnemyKilled, 2, 0.8f)));
        Sound.SetSoundVolume(0.5f);
        // Gain is the sound's own volume times the general one: 0.8 * 0.5 = 0.4.
        Assert.Equal([0.4f, 0.4f], Playing.Select(source => source.Gain));

        // Twenty hits overrun the general limit, and the two kills must survive among the sources
        // that play.
        for (var i = 0; i < 20; i++)
            Sound.Play(Sound.Fx.Hit);
        Assert.Equal((Sound.fxLimit, 2), (Playing.Count, Playing.Count(source => source.Clip!.Name.StartsWith("Kill"))));

        Sound.MuteSound(true);
        // While muted, a new sound gets id 0 and those already playing drop to no gain.
        Assert.Equal((0u, 0f), (Sound.Play(Sound.Fx.Hit), Playing.Sum(source => source.Gain)));
    }
}
