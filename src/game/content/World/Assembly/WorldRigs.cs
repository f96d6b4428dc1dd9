using System.Numerics;
using Harborline.Game.Core;
using Harborline.Game.World;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.Rendering.Effects;

namespace Harborline.Game.Content.World.Assembly;

/// <summary>The weather of the game world and the minimap in the HUD corner.</summary>
public static class WorldRigs
{
    /// <summary>Seen only by the minimap camera (the player's marker, target icons).</summary>
    public const int MinimapOnlyLayer = 20;

    /// <summary>The weather object, its flares, probes, snowfall and sky light show, connected to the world's materials.</summary>
    public static Weather Weather(IWorldLook look)
    {
        var obj = new SceneObject("Weather");
        var w = obj.AddComponent<Weather>();
        w.WorldLook = look;
        w.flare = new SceneObject("evening flare", obj.Transform);
        w.flare.AddComponent<SunFlare>();
        w.noonflare = new SceneObject("noon flare", obj.Transform);
        w.noonflare.AddComponent<SunFlare>().radius = 18f;
        for (int i = 0; i < 4; i++)
        {
            var probe = new SceneObject("reflection probe " + i, obj.Transform);
            var p = probe.AddComponent<AmbientProbe>();
            if (i >= 2) { p.SkyBounce = new Color(0.06f, 0.03f, 0.02f, 0); p.GroundBounce = new Color(0.08f, 0.05f, 0.02f, 0); }
            w.reflectionprob[i] = probe;
        }
        w.snowfall = new SceneObject("snowfall", obj.Transform);
        w.snowfall.AddComponent<ParticleEmitter>().Settings = ParticlePresets.Snow;
        w.snowfall.SetActive(false);
        w.Vorelle = new SceneObject("Vorelle", obj.Transform);
        w.Vorelle.AddComponent<SkyLightShow>();
        w.Vorelle.SetActive(false);
        w.flare.SetActive(false);
        w.noonflare.SetActive(false);
        return w;
    }

    /// <summary>A top-down camera over <paramref name="view"/> drawing into a round picture in the top-right corner.</summary>
    public static Camera Minimap(Camera view)
        // Small props, paint and people are too small to read on the map (the player shows as the viewer marker).
        => MinimapRig.Build(view, new Color(0.16f, 0.34f, 0.48f), 700f, ~((1 << WorldLayers.SmallProps) | (1 << WorldLayers.Markings)
            | (1 << GameLayers.Player) | (1 << GameLayers.Pedestrian) | (1 << GameLayers.AiNpc)));

    /// <summary>A bright marker above the viewer that only the minimap shows.</summary>
    public static void ViewerMarker(Transform viewer)
    {
        var marker = new SceneObject("viewer marker", viewer);
        marker.Transform.LocalPosition = new Vector3(0, -20, 0);
        marker.Layer = MinimapOnlyLayer;
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(8, 1, 8), new Color(1f, 0.85f, 0.1f));
        r.Material = new Material("viewer marker") { Unlit = true };
        r.CastShadows = false;
    }
}
