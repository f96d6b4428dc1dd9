namespace Harborline.Platform.Audio;

/// <summary>
/// The ears of the scene: 3D sources are placed and faded from this object's position and right vector. It belongs
/// on the main camera's object; if several are enabled, the one on (or nearest to) the main camera is heard.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnabled() => AudioSystem.For(runtime!).AddListener(this);
    protected override void OnDisabled() => AudioSystem.For(runtime!).RemoveListener(this);
}
