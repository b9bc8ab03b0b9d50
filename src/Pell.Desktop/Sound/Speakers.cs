using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pell.Runtime;
using Raylib_cs;

namespace Pell.Desktop;

/// <summary>The process's one sound device. It pulls samples on its own thread, so a slow picture never starves it.</summary>
sealed unsafe class Speakers : IDisposable
{
    // Static, because the device's callback carries no state.
    static readonly SoundMixer Mixer = new();

    readonly AudioStream stream;

    Speakers()
    {
        stream = Raylib.LoadAudioStream(SoundMixer.SampleRate, sampleSize: 32, channels: 2);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>Null on a machine without a sound device.</summary>
    public static Speakers? Open()
    {
        QuietenAlsa();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            return new Speakers();
        }

        Log.Info("There is no sound device, so the game is silent.");
        return null;
    }

    public void Follow(Engine.AudioSystem audio) => Mixer.Follow(audio);

    public void Pause() => Raylib.PauseAudioStream(stream);

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    // Linux's sound library would print a page of complaints on a machine without a sound card.
    static void QuietenAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa) && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            ((delegate* unmanaged<delegate* unmanaged<void>, int>)set)(&IgnoreComplaint);
        }
    }

    [UnmanagedCallersOnly]
    static void IgnoreComplaint()
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames) => Mixer.Mix(new Span<Vector2>(buffer, (int)frames));
}
