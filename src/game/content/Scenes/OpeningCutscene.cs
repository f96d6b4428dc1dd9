using System.Numerics;
using Harborline.Game.Content.World.Assembly;
using Harborline.Game.Content.World.Plan;
using Harborline.Platform.Rendering.Cutscenes;

namespace Harborline.Game.Content.Scenes;

/// <summary>
/// Cut-scene 0, played on the first visit to the world: a 28 s flight over Harborline — the hospital where the
/// player starts, the plaza and its statue, the downtown towers, the port and, on the skyline, the building of the
/// last mission — with captions in Chinese and English telling a new player what the game is.
/// </summary>
public static class OpeningCutscene
{
    public const float Length = 28f;

    public static readonly string[] Captions =
    [
        "欢迎来到港口城市！这里的一切任你探索。\nWelcome to Harborline, a harbour city that is yours to roam.",
        "步行、驾车、开飞机——想去哪儿就去哪儿。\nWalk, drive, ride and fly wherever you like.",
        "用手机接任务，买车辆、枪械和弹药。\nUse your phone to take missions and buy vehicles, guns and ammo.",
        "小心：犯罪会招来警察，通缉最高五颗星。\nCareful: crime brings the police, up to five wanted stars.",
        "完成十八个任务——最后一站就在这里。\nFinish all eighteen missions: the last one ends right here.",
    ];

    public static Cutscene Build(WorldPlan plan)
    {
        var c = new Cutscene("Opening") { BlendInTime = 0f, Duration = Length };
        float Ground(float x, float z) => plan.HeightAt(x, z);

        // The hospital: from across the street, drifting closer and up.
        var hospital = Lot(plan, "Hospital");
        var hospitalLook = hospital.Center + new Vector3(0, hospital.Height * 0.5f, 0);
        var hospitalView = PlaceViews.For(plan, "hospitalposition");
        var h0 = hospitalView?.Eye + new Vector3(0, 3, 0) ?? hospital.Center + new Vector3(40, 10, 60);
        var h1 = Vector3.Lerp(h0, hospitalLook, 0.25f) + new Vector3(0, 8, 0);
        Shot(c, 0f, 5.5f, h0, h1, hospitalLook, hospitalLook);

        // The plaza: a slow turn round the statue.
        var statue = new Vector3(0, Ground(0, -400), -400);
        var statueLook = statue + new Vector3(0, 5, 0);
        Shot(c, 5.5f, 11f, statue + Orbit(200f, 38f, 12f), statue + Orbit(260f, 34f, 14f), statueLook, statueLook);

        // Downtown: high over the towers, flying along the skyline.
        var downtown = new Vector3(0, Ground(0, -520) + 40f, -520);
        Shot(c, 11f, 17f, new Vector3(-360, 200, -260), new Vector3(340, 210, -280), downtown, downtown + new Vector3(80, 0, 0));

        // The port: along the quays, looking down at the cranes and containers.
        var port = plan.Places.Get("Port").Position;
        var portLook = new Vector3(port.X, Ground(port.X, port.Z) + 4f, port.Z);
        Shot(c, 17f, 22f, portLook + new Vector3(150, 70, 120), portLook + new Vector3(-40, 60, 140), portLook, portLook + new Vector3(-30, 0, 0));

        // The last mission's building, rising over everything on the skyline.
        // Its view is one from which nothing stands in the way; the camera sinks to it from high above.
        var final = Lot(plan, "Finalhouse");
        var finalLook = final.Center + new Vector3(0, final.Height * 0.6f, 0);
        var finalView = PlaceViews.For(plan, "finalhouse");
        var finalNear = finalView?.Eye ?? finalLook + new Vector3(0, 10, -120);
        Shot(c, 22f, Length, finalNear + new Vector3(0, 40, 0), finalNear + new Vector3(0, 3, 0), finalLook + new Vector3(0, 15, 0), finalLook);

        for (int i = 0; i < Captions.Length; i++)
        {
            float from = i switch { 0 => 0.5f, 1 => 6f, 2 => 11.5f, 3 => 17.5f, _ => 22.5f };
            float to = i switch { 0 => 5.3f, 1 => 10.8f, 2 => 16.8f, 3 => 21.8f, _ => Length };
            c.AddCaption(from, to, Captions[i]);
        }
        return c;
    }

    /// <summary>The timelines of the story missions' cut-scenes (1–6), which get their content with the missions.</summary>
    public static Cutscene Empty(int number) => new("Cutscene " + number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    // One shot: the camera moves from a to b looking from lookA to lookB; the next shot cuts in.
    static void Shot(Cutscene c, float from, float to, Vector3 a, Vector3 b, Vector3 lookA, Vector3 lookB)
    {
        c.AddCameraLookKey(from, a, lookA, 55f, CutsceneEase.Linear);
        c.AddCameraLookKey(to - 0.01f, b, lookB, 55f, CutsceneEase.Linear);
    }

    static Vector3 Orbit(float bearingDegrees, float radius, float height)
    {
        float r = bearingDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * radius, height, MathF.Cos(r) * radius);
    }

    static BuildingLot Lot(WorldPlan plan, string name)
    {
        foreach (var lot in plan.Lots) if (lot.Name == name) return lot;
        throw new InvalidOperationException($"The world has no building named {name}.");
    }
}
