using Harborline.Game.Policing;
using Harborline.Platform;
using Harborline.Platform.Audio;

namespace Harborline.Game.Tests;

/// <summary>
/// The police's scene content: five star images, the heat area, the siren and the police radio on the world
/// controller's police (or on a police object of their own when the rig has no world controller).
/// </summary>
internal sealed partial class TestRig
{
    public readonly SceneObject[] StarImages = new SceneObject[5];
    public SceneObject HeatArea = null!;

    public TestRig WithPolice()
    {
        using (Runtime.BeginBuild())
        {
            Police ??= new SceneObject("Police").AddComponent<Police>();
            var clip = new AudioClip("loop", new float[4410], 1, 44100);
            AudioSource Loop(string name)
            {
                var src = new SceneObject(name, Police.Transform).AddComponent<AudioSource>();
                src.Clip = clip;
                src.Loop = true;
                return src;
            }
            Police.sirensound = Loop("sirensound");
            Police.policeActionSound = Loop("policeActionSound");
            for (int i = 0; i < StarImages.Length; i++)
            {
                StarImages[i] = new SceneObject("Star" + (i + 1));
                StarImages[i].SetActive(false);
                Police.startsimage[i] = StarImages[i];
            }
            HeatArea = new SceneObject("policeheatarea");
            HeatArea.SetActive(false);
            Police.policeheatarea = HeatArea;
        }
        return this;
    }

    /// <summary>How many of the star images show.</summary>
    public int StarsShown => StarImages.Count(s => s.ActiveSelf);
}
