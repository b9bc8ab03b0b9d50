namespace Pell.Scena;

/// <summary>The one sound player: a fixed pool of effect sources, one music source, and the player's volumes.</summary>
public static partial class Sound
{
    /// <summary>The number of effect sources, and so a group limit that never binds.</summary>
    public const int fxLimit = 15;

    /// <summary>The longest pause between a match's random ambiences, in seconds.</summary>
    public const float randomAmbientTime = 40;

    /// <summary>The pieces from which the names of skill sounds are composed.</summary>
    public const string abilityPrefix = "Ability", consumablePrefix = "Consumable", advancedPrefix = "Advanced", enemySuffix = "Enemy";

    static readonly Singleton<Player> Instance = new(() => new Player());

    public enum SkillType
    {
        Ability,
        Consumable,
        AbilityEnemy,
    }

    static Player State => Instance.Value;

    public static void Init()
    {
        DestroyAudio();
        InitAudioObjects();
        InitAudio();
    }

    public static void LoadPlayerProfile(PlayerProfile profile)
    {
        var options = profile.playerProfileData;
        SetSoundVolume(options.sfxVolume);
        SetMusicVolume(options.musicVolume);
        MuteSound(options.mutedSfx);
        MuteMusic(options.mutedMusic);
    }

    public static void MuteAudio(bool mute)
    {
        MuteSound(mute);
        MuteMusic(mute);
    }

    public static bool AudioIsMuted() => SoundIsMuted() && MusicIsMuted();

    public static void SetRandomAmbientIsPlaying(bool isPlaying) => State.randomAmbientIsPlaying = isPlaying;

    public static bool GetRandomAmbientIsPlaying() => State.randomAmbientIsPlaying;

    public static void DestroyAudio()
    {
        State.soundFXObjects.ForEach(slot => slot.DestroySources());
        State.soundFXObjects.Clear();
        StopMusic();
        State.musicSource = null;
        State.audioSlotContainer?.Destroy();
        State.audioSlotContainer = null;
    }

    static void InitAudioObjects()
    {
        var container = State.audioSlotContainer = new SceneObject("AudioSlots");
        for (var number = 1; number <= fxLimit; number++)
            State.soundFXObjects.Add(new AudioObject(new SceneObject($"Sound Slot {number}", container)));
        State.musicSource = new SceneObject("Music Slot", container).Add<AudioSource>();
        State.musicSource.Mute = State.musicMuted;
    }

    static void InitAudio() =>
        State.soundLookup = ClientRuntime.Current.Texts.Find("Audio/SoundLookup") is { } text ? DataEncoder.Decode<SoundLookup>(text) : null;

    sealed class Player
    {
        public readonly List<AudioObject> soundFXObjects = [];
        public SceneObject? audioSlotContainer;
        public AudioSource? musicSource;
        public SoundLookup? soundLookup;
        public float soundVolume = 1, musicVolume = 1, currMusicTrackVolume = 1;
        public bool soundMuted, musicMuted, randomAmbientIsPlaying;
        public uint audioIDs;
    }
}

/// <summary>For each effect and track, the paths of the clips of which one is chosen.</summary>
public sealed record SoundLookup(List<List<string>?> soundEffectPaths, List<List<string>?> musicTracksPaths);
