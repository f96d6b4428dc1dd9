/*
 * Plays a looping positional engine clip through the audio source on the same object and estimates
 * speed from how far the object moved since the last tick, so whatever drives the car needs no
 * link to the sound. Without an audio source, both methods return early.
 */
using Harborline.Game.Content.Sound;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>The showcase car's engine: a 3D loop whose pitch rises with the speed the car is seen to move at.</summary>
public sealed class CarEngineSound : Behaviour
{
    AudioSource? source;
    System.Numerics.Vector3 lastPosition;

    protected override void OnStarted()
    {
        source = SceneObject.GetComponent<AudioSource>();
        if (source == null) return;
        source.Clip = SoundLibrary.Shared.EngineCity;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MinDistance = 4f;
        source.MaxDistance = 120f;
        source.Volume = 0.8f;
        source.Play();
        // Starts the measurement here, so the first tick doesn't read the distance from the origin
        // as speed.
        lastPosition = Transform.Position;
    }

    protected override void OnFrameTick()
    {
        if (source == null || Time.DeltaTime <= 0) return;
        float speed = System.Numerics.Vector3.Distance(Transform.Position, lastPosition) / Time.DeltaTime;
        lastPosition = Transform.Position;
        // Pitch is 0.7 at rest and tops out at 1.5 from 20 units per second; at 10 it is 0.7 + 0.5
        // * 0.8 = 1.1.
        source.Pitch = 0.7f + Math.Clamp(speed / 20f, 0f, 1f) * 0.8f;
    }
}
