using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Audio;

/// <summary>The sound device: opened once; when there is none the game runs silently and says so once.</summary>
internal sealed class RaylibAudioDevice : IDisposable
{
    public const string NoDeviceLine = "No sound device: the game runs silently.";

    public RaylibAudioDevice(Log log)
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Write(NoDeviceLine);
    }

    public bool IsReady { get; private set; }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
