using System.Numerics;

namespace Harborline.Platform.Audio;

public sealed partial class AudioSystem
{
    readonly List<AudioSource> pointSources = new();

    /// <summary>
    /// Plays a clip once at a world position from a pooled 3D source (kept across scene loads, reused once silent),
    /// so play-at-point makes no new objects in steady play.
    /// </summary>
    internal void PlayAtPoint(AudioClip clip, Vector3 position, float volume)
    {
        AudioSource? free = null;
        for (int i = pointSources.Count - 1; i >= 0; i--)
        {
            var s = pointSources[i];
            if (s.IsDestroyed) { pointSources.RemoveAt(i); continue; }
            if (!s.IsPlaying) free = s;
        }
        if (free == null)
        {
            var obj = new SceneObject("One shot audio");
            obj.DontDestroyOnLoad();
            free = obj.AddComponent<AudioSource>();
            free.SpatialBlend = 1f;
            pointSources.Add(free);
        }
        free.Transform.Position = position;
        free.Volume = volume;
        free.Clip = clip;
        free.Loop = false;
        free.Play();
    }

    /// <summary>Pooled play-at-point sources made so far.</summary>
    public int PointSourceCount => pointSources.Count;
}
