using Engine;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Plays the engine's audio model through the sound device; without one the game runs silent.</summary>
public sealed class AudioOutput : IDisposable
{
    private AudioOutput() { }

    public static AudioOutput? Open(EngineHost host)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("no audio device: the game runs silent");
            return null;
        }
        return new AudioOutput();
    }

    public void Update(EngineHost host) { }

    public void Dispose() => Raylib.CloseAudioDevice();
}
