using System.Numerics;
using Harborline.Platform.Rendering;

namespace Harborline.Platform.Audio;

/// <summary>
/// The sound of one runtime: its mixer, listeners, backend and recordings. Early in each frame it sets every
/// voice's level and pan from its source and the active listener, then pumps the backend, which renders the mix
/// (silent: as much as the frame lasted; device: as much as the sound card has used up).
/// Made on first use with the silent backend; a host calls <see cref="Open"/> to choose the device.
/// </summary>
public sealed partial class AudioSystem : IFrameSystem, IDisposable
{
    const int ChunkFrames = 1024;
    readonly Runtime runtime;
    readonly float[] chunk = new float[ChunkFrames * 2];
    readonly List<AudioListener> listeners = new();
    readonly List<IAudioSink> sinks = new();
    IAudioBackend backend;
    WavFileWriter? recording;

    AudioSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Mixer = new AudioMixer();
        backend = new SilentAudioBackend("no device opened");
    }

    public static AudioSystem For(Runtime runtime)
    {
        var s = runtime.GetService<AudioSystem>();
        if (s == null)
        {
            s = new AudioSystem(runtime);
            runtime.SetService(s);
            runtime.AddFrameSystem(s);
        }
        return s;
    }

    /// <summary>The current runtime's audio, or null outside a runtime.</summary>
    public static AudioSystem? Current => Runtime.Current == null ? null : For(Runtime.Current);

    public AudioMixer Mixer { get; }
    public IAudioBackend Backend => backend;

    /// <summary>
    /// Chooses the backend — the sound device, unless the run is <paramref name="headless"/> (silent, following the
    /// game frames) or <paramref name="mute"/> (silent, following the real clock); a device that will not open
    /// falls back to silence — and starts recording to <paramref name="recordPath"/> when given. Logs what it chose.
    /// </summary>
    public void Open(bool headless, bool mute, string? recordPath)
    {
        if (headless) Use(new SilentAudioBackend("headless run"));
        else if (mute) Use(new SilentAudioBackend("muted with --mute", wallClock: true));
        else
        {
            var device = DeviceAudioBackend.TryOpen(Mixer.SampleRate, out string reason);
            if (device != null) Use(device);
            else Use(new SilentAudioBackend(reason, wallClock: true), warning: "Audio: " + reason + "; the game plays on without sound.");
        }
        if (recordPath != null) StartRecording(recordPath);
    }

    public void Use(IAudioBackend next, string? warning = null)
    {
        backend.Dispose();
        backend = next;
        if (warning != null) Log.Warning(warning);
        Log.Info("Audio: " + next.Description + ".");
    }

    /// <summary>Records the final mix to a 16-bit WAV file from now until <see cref="Dispose"/>.</summary>
    public void StartRecording(string path)
    {
        StopRecording();
        recording = new WavFileWriter(path, Mixer.SampleRate);
        sinks.Add(recording);
        Log.Info($"Audio: recording the mix to {recording.Path}");
    }

    public void StopRecording()
    {
        if (recording == null) return;
        sinks.Remove(recording);
        recording.Dispose();
        RecordingFailure ??= recording.Failure;
        recording = null;
    }

    /// <summary>Why a recording of this run stopped early (a full disk, say); null when every recording was whole.</summary>
    public string? RecordingFailure { get; private set; }

    public void AddSink(IAudioSink sink) => sinks.Add(sink);
    public void RemoveSink(IAudioSink sink) => sinks.Remove(sink);

    void IFrameSystem.EarlyFrame()
    {
        Mixer.Paused = runtime.Paused;   // a paused game holds its sounds
        UpdateVoices();
        backend.Pump(this, runtime.Clock.UnscaledDeltaTime);
    }

    /// <summary>Renders <paramref name="frames"/> frames in chunks and hands them to the sinks (the silent backend's pump).</summary>
    public void RenderFrames(int frames)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, ChunkFrames);
            RenderInto(chunk.AsSpan(0, 2 * n));
            frames -= n;
        }
    }

    /// <summary>Renders into <paramref name="stereo"/> and hands the block to the sinks (a device backend's refill).</summary>
    public void RenderInto(Span<float> stereo)
    {
        Mixer.Render(stereo);
        for (int i = 0; i < sinks.Count; i++) sinks[i].Write(stereo);
    }

    // ---- listeners ----

    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    /// <summary>
    /// The listener the mix is heard from: the one on the main camera's object, else the enabled one nearest to the
    /// main camera, else the first; null when there is none.
    /// </summary>
    public AudioListener? ActiveListener
    {
        get
        {
            if (listeners.Count == 0) return null;
            if (listeners.Count == 1) return listeners[0];
            var cam = RenderRegistry.For(runtime).MainCamera;
            if (cam == null) return listeners[0];
            AudioListener? best = null;
            float bestDistance = float.MaxValue;
            var camPos = cam.Transform.Position;
            for (int i = 0; i < listeners.Count; i++)
            {
                var l = listeners[i];
                if (l.SceneObject == cam.SceneObject) return l;
                float d = Vector3.DistanceSquared(l.Transform.Position, camPos);
                if (d < bestDistance) { bestDistance = d; best = l; }
            }
            return best;
        }
    }

    /// <summary>Sets each voice's target gains and playback rate from its source and the listener (early in the frame).</summary>
    public void UpdateVoices()
    {
        var listener = ActiveListener;
        Vector3 lp = Vector3.Zero, lr = -Vector3.UnitX;
        if (listener != null) { lp = listener.Transform.Position; lr = listener.Transform.Right; }
        float master = Mixer.MasterVolume;
        for (int i = 0; i < Mixer.VoiceCount; i++)
        {
            var v = Mixer.GetVoice(i);
            if (!v.Active || v.Clip == null || v.Stopping) continue;
            var src = v.Owner;
            float gain = master * v.VolumeScale;
            if (src == null)
            {
                v.TargetLeft = v.TargetRight = gain;
                continue;
            }
            if (src.Mute) gain = 0;
            gain *= src.Volume;
            float left = 1f, right = 1f;
            float blend = src.SpatialBlend;
            if (blend > 0)
            {
                var sp = src.Transform.Position;
                float att = Spatial.Attenuation(src.RollOff, Vector3.Distance(sp, lp), src.MinDistance, src.MaxDistance);
                Spatial.PanGains(Spatial.Pan(lp, lr, sp), out float pl, out float pr);
                left = (1 - blend) + blend * att * pl;
                right = (1 - blend) + blend * att * pr;
            }
            if (v.Pausing) gain = 0;
            v.TargetLeft = gain * left;
            v.TargetRight = gain * right;
            v.Step = v.Clip.SampleRate / (double)Mixer.SampleRate * src.Pitch;
        }
    }

    /// <summary>Closes the recording (its length patched) and the device.</summary>
    public void Dispose()
    {
        StopRecording();
        backend.Dispose();
        backend = new SilentAudioBackend("closed");
    }
}
