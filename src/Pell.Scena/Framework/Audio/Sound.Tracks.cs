/*
 * Numbers the music tracks; GetMusicClip uses each number as an index into musicTracksPaths, so
 * the two must change together.
 */
namespace Pell.Scena;

public static partial class Sound
{
    /// <summary>A track's row in the sound lookup.</summary>
    public enum Music
    {
        MusicMainMenu = 0,
        MusicVictory = 1,
        MusicDefeat = 2,
        AmbienceOutdoors = 3,
        AmbienceTheProjects = 4,
        AmbienceTheLair = 5,
        AmbienceOperationWhiteout = 6,
        AmbienceForestAmbush = 7,
    }
}
