using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Audio;

/// <summary>
/// The sound card, through the window library's audio stream: two blocks of <see cref="BlockFrames"/> float stereo
/// frames are queued (about 85 ms at 48 kHz), and each frame every block the device has finished is refilled from
/// the mixer. Everything runs on the main thread; the device thread only reads what was queued.
/// </summary>
public sealed unsafe class DeviceAudioBackend : IAudioBackend
{
    public const int BlockFrames = 2048;
    readonly AudioStream stream;
    readonly float[] block = new float[BlockFrames * 2];
    bool disposed;

    DeviceAudioBackend(AudioStream stream, int sampleRate)
    {
        this.stream = stream;
        Description = $"sound device, {sampleRate} Hz stereo, {BlockFrames * 2 * 1000 / sampleRate} ms queued";
    }

    public string Description { get; }

    /// <summary>Opens the default sound device; null (with <paramref name="reason"/>) when there is none or it fails.</summary>
    public static DeviceAudioBackend? TryOpen(int sampleRate, out string reason)
    {
        reason = "";
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                reason = "no sound device could be opened";
                return null;
            }
            RL.SetAudioStreamBufferSizeDefault(BlockFrames);
            var s = RL.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!RL.IsAudioStreamValid(s))
            {
                RL.CloseAudioDevice();
                reason = "the sound device refused a stream";
                return null;
            }
            RL.PlayAudioStream(s);
            return new DeviceAudioBackend(s, sampleRate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the audio library could not be loaded (" + e.Message + ")";
            return null;
        }
    }

    public void Pump(AudioSystem system, float realSeconds)
    {
        if (disposed) return;
        // At most both blocks: more would mean the device raced ahead and there is nothing to catch up on.
        for (int i = 0; i < 2 && RL.IsAudioStreamProcessed(stream); i++)
        {
            system.RenderInto(block);
            fixed (float* p = block) RL.UpdateAudioStream(stream, p, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
