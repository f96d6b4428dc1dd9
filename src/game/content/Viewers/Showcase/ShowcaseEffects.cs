using System.Numerics;
using Harborline.Game.Content.Sound;
using Harborline.Platform;
using Harborline.Platform.Audio;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Content.Viewers.Showcase;

/// <summary>
/// The showcase's effects and sounds: a burning wreck that keeps smoking, an explosion with its bang every few
/// seconds at the far corner, sparks from a grinder by the pavilion, and the car leaving tyre marks at each corner.
/// </summary>
public sealed class ShowcaseEffects : Behaviour
{
    public Transform? car;
    public Vector3 ExplosionAt = new(8f, 0.5f, 9f);
    public Vector3 SparksAt = new(6.5f, 1.2f, -8f);
    public float ExplosionEvery = 3f, SparksEvery = 1.5f;

    TyreMarkTrail? marks;
    int leftWheel, rightWheel;
    float clock, nextExplosion = 1f, nextSparks = 0.5f, lastHeading;
    SoundLibrary? sounds;

    protected override void OnStarted()
    {
        sounds = SoundLibrary.Shared;
        marks = SceneObject.AddComponent<TyreMarkTrail>();
        leftWheel = marks.RegisterWheel();
        rightWheel = marks.RegisterWheel();
        if (car != null) lastHeading = car.EulerAngles.Y;
    }

    protected override void OnFrameTick()
    {
        float now = clock += Time.DeltaTime;   // seconds since the scene began
        var pool = EffectPool.For(Runtime.Require());
        if (now >= nextExplosion)
        {
            nextExplosion = now + ExplosionEvery;
            pool.Spawn(EffectPreset.Explosion, ExplosionAt, Quaternion.Identity);
            AudioSource.PlayClipAtPoint(sounds?.Explosion, ExplosionAt);
        }
        if (now >= nextSparks)
        {
            nextSparks = now + SparksEvery;
            pool.Spawn(EffectPreset.Sparks, SparksAt, Quaternion.Identity);
        }
        LayTyreMarks();
    }

    // The car turns on the spot at each corner of its loop: while its heading changes, both rear wheels mark the road.
    void LayTyreMarks()
    {
        if (car == null || marks == null) return;
        float heading = car.EulerAngles.Y;
        float turning = MathF.Abs(MathF.IEEERemainder(heading - lastHeading, 360f));
        lastHeading = heading;
        Vector3 back = car.Position - car.Forward * 1.3f, side = car.Right * 0.75f;
        if (turning > 0.01f)
        {
            marks.AddPoint(leftWheel, back - side + new Vector3(0, 0.07f, 0), Vector3.UnitY, 0.25f, 1f);
            marks.AddPoint(rightWheel, back + side + new Vector3(0, 0.07f, 0), Vector3.UnitY, 0.25f, 1f);
        }
        else
        {
            marks.EndStrip(leftWheel);
            marks.EndStrip(rightWheel);
        }
    }
}
