using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Vehicles;
using Harborline.Game.Content.Vehicles.Models;
using Harborline.Game.Content.Viewers.Showcase;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.CarShowroom;

/// <summary>
/// Scene 9, started with --cars: every car of the catalogue on a turntable, in rows by list (market, traffic, rare,
/// police and mission cars), each turning slowly with its driver at the wheel and its siren flashing. The camera
/// stops at each car in turn, by day and then briefly by night so the lamps show; N flips day and night.
/// </summary>
public sealed class CarShowroom : SceneDefinition
{
    public const float Gap = 1.5f, RowGap = 5f;
    public override string Name => "Cars";

    public override IEnumerable<float> Prepare()
    {
        // The shapes are built off the frame (first use builds and caches them).
        int i = 0, n = CarCatalogue.All.Count;
        foreach (var e in CarCatalogue.All)
        {
            _ = e.Model();
            yield return ++i / (float)n;
        }
    }

    public override void Build(Runtime runtime)
    {
        RenderSettings.For(runtime).ResetLook();
        var ground = new SceneObject("Showroom Floor", new Vector3(0, 0, 0));
        var r = ground.AddComponent<MeshRenderer>();
        var b = new MeshBuilder();
        b.AddGrid(400, 400, 40, Color.White, Matrix4x4.Identity);
        r.Mesh = b.ToMesh("showroom floor");
        r.Material = ShowcaseProps.Tiles;

        var stops = new List<ShowroomStop>();
        float z = 0;
        foreach (var (title, entries) in CarCatalogue.Rows)
        {
            // Each car turns, so it claims a circle as wide as its diagonal; the row is packed by those circles.
            var sizes = new float[entries.Count];
            float rowLength = 0, widest = 0;
            for (int i = 0; i < entries.Count; i++)
            {
                var size = entries[i].Model().Shape.Bounds.Size;
                sizes[i] = MathF.Sqrt(size.X * size.X + size.Z * size.Z);
                rowLength += sizes[i] + (i > 0 ? Gap : 0);
                widest = MathF.Max(widest, sizes[i]);
            }
            float x = -rowLength / 2;
            z -= widest / 2;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                var at = new Vector3(x + sizes[i] / 2, 0, z);
                x += sizes[i] + Gap;
                var root = new SceneObject(e.NameEn, at);
                var rig = CarVisuals.Build(root, e.Model(), i % 2 == 0 ? HumanoidLook.Player : HumanoidLook.Pedestrians[i % HumanoidLook.Pedestrians.Length]);
                rig.Driver?.SetActive(true);
                var turn = root.AddComponent<Turntable>();
                turn.DegreesPerSecond = 12f;
                turn.angle = 30f + i * 25f;
                var label = new SceneObject("Label " + e.NameEn, at + new Vector3(0, 0.35f, sizes[i] / 2 + 0.6f));
                WorldText(label, $"{e.Index} {e.NameEn} {e.NameZh}", e);
                stops.Add(new ShowroomStop($"{title}: {e.Index} {e.NameZh} {e.NameEn} · \"{e.carname}\" · ${e.cost:N0}{(e.Premium ? " · premium" : "")}", at, sizes[i]));
            }
            z -= widest / 2 + RowGap;
        }

        var camObj = new SceneObject("Main Camera");
        camObj.Tag = "MainCamera";
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 800f;
        var tour = camObj.AddComponent<ShowroomTour>();
        tour.Stops = stops;

        var canvas = UiBuilder.Canvas("ShowroomCanvas", 1);
        var caption = UiBuilder.Text("Row", canvas.Transform, "", 30, Color.White, TextAlign.MiddleCenter,
            rt => { rt.AnchorMin = new(0, 1); rt.AnchorMax = new(1, 1); rt.Pivot = new(0.5f, 1); rt.SizeDelta = new(0, 44); rt.AnchoredPosition = new(0, -16); });
        UiBuilder.Text("Hint", canvas.Transform, "Cars · N night", 16, new Color(1, 1, 1, 0.7f), TextAlign.UpperLeft,
            rt => { rt.AnchorMin = new(0, 0); rt.AnchorMax = new(1, 0); rt.Pivot = new(0, 0); rt.SizeDelta = new(-24, 24); rt.AnchoredPosition = new(12, 10); });
        tour.Caption = caption;
    }

    static void WorldText(SceneObject at, string text, CarEntry e)
    {
        var t = at.AddComponent<WorldText>();
        t.Text = text;
        t.Height = 0.32f;
        t.Color = e.Premium ? new Color(1f, 0.85f, 0.3f) : Color.White;
        t.BackPlate = true;
        t.PlateColor = new Color(0.1f, 0.12f, 0.16f);
        t.DrawDistance = 40f;
    }
}

/// <summary>One car of the showroom as the tour sees it: its caption, where it stands and how wide a circle it turns in.</summary>
public sealed record ShowroomStop(string Caption, Vector3 Position, float Size);

/// <summary>Turns its car slowly about the vertical.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 12f, angle;

    protected override void OnFrameTick()
    {
        angle += DegreesPerSecond * Runtime.Require().Clock.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
    }
}

/// <summary>
/// Takes the camera from car to car (<see cref="SecondsPerCar"/> each), standing a little above and in front of each
/// as far back as its size needs; the end of each stop is at night (N flips day and night), so the lamps' glow can be judged.
/// </summary>
public sealed class ShowroomTour : Behaviour
{
    public List<ShowroomStop> Stops = new();
    public float SecondsPerCar = 4f;
    public UIText? Caption;
    float time, glow;
    bool manualNight;
    RenderSettings settings = null!;

    public bool Night { get; private set; }
    public int Stop => Stops.Count == 0 ? 0 : (int)(time / SecondsPerCar) % Stops.Count;

    protected override void OnStarted() => settings = RenderSettings.For(Runtime.Require());

    protected override void OnLateFrame()
    {
        float dt = Runtime.Require().Clock.DeltaTime;
        time += dt;
        if (Stops.Count == 0) return;
        if (Input.GetKeyDown(Key.N)) manualNight = !manualNight;
        // Each car is seen by day first, then for the last part of its stop by night.
        Night = (time % SecondsPerCar > SecondsPerCar * 0.62f) ^ manualNight;
        glow = MathUtil.MoveTowards(glow, Night ? 1f : 0f, dt * 2f);
        CarMaterials.SetNightGlow(glow);
        Light(glow);

        var stop = Stops[Stop];
        float into = time % SecondsPerCar / SecondsPerCar;
        float distance = 3.5f + stop.Size * 0.95f;
        float a = (-35f + 20f * into) * MathUtil.Deg2Rad;
        Transform.Position = stop.Position + new Vector3(MathF.Sin(a) * distance, 1.6f + stop.Size * 0.22f, MathF.Cos(a) * distance);
        Transform.LookAt(stop.Position + new Vector3(0, 0.5f + stop.Size * 0.06f, 0));
        if (Caption != null) Caption.Text = stop.Caption;
    }
    void Light(float g)
    {
        settings.ResetLook();
        settings.Sun.Direction = Vector3.Normalize(new Vector3(-0.4f, -0.75f, -0.5f));
        settings.Sun.Intensity *= 1f - 0.85f * g;
        settings.Ambient.Intensity *= 1f - 0.6f * g;
        settings.SkyTop = Color.Lerp(settings.SkyTop, new Color(0.02f, 0.03f, 0.08f), g);
        settings.SkyHorizon = Color.Lerp(settings.SkyHorizon, new Color(0.08f, 0.09f, 0.16f), g);
        settings.Fog.Color = Color.Lerp(settings.Fog.Color, new Color(0.05f, 0.06f, 0.1f), g);
    }
}
