using System.Numerics;
using Harborline.Game.Content.Characters;
using Harborline.Game.Content.Showcase;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Vehicles.Models;

/// <summary>
/// Scene 9, started with --cars: every car of the catalogue on a turntable, in rows by list (market, traffic, rare,
/// police and mission cars), in daylight, each turning slowly with its driver at the wheel and its siren flashing. The
/// camera stops at each row in turn; N switches to night so the lamps show, and the view does so by itself every
/// other round.
/// </summary>
public sealed class CarShowroom : SceneDefinition
{
    public const float Spacing = 7.5f, RowGap = 16f;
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

        var rows = new List<ShowroomRow>();
        float z = 0;
        foreach (var (title, entries) in CarCatalogue.Rows)
        {
            float width = (entries.Count - 1) * Spacing;
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                var at = new Vector3(-width / 2 + i * Spacing, 0, z);
                var root = new SceneObject(e.NameEn, at);
                var rig = CarVisuals.Build(root, e.Model(), i % 2 == 0 ? HumanoidLook.Player : HumanoidLook.Pedestrians[i % HumanoidLook.Pedestrians.Length]);
                rig.Driver?.SetActive(true);
                var turn = root.AddComponent<Turntable>();
                turn.degreesPerSecond = 12f;
                turn.angle = 30f + i * 25f;
                var label = new SceneObject("Label " + e.NameEn, at + new Vector3(0, 0.35f, 4.2f));
                WorldText(label, $"{e.Index} {e.NameEn} {e.NameZh}", e);
            }
            rows.Add(new ShowroomRow(title, z, width));
            z -= RowGap;
        }

        var camObj = new SceneObject("Main Camera");
        camObj.Tag = "MainCamera";
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 800f;
        var tour = camObj.AddComponent<ShowroomTour>();
        tour.rows = rows;

        var canvas = UiBuilder.Canvas("ShowroomCanvas", 1);
        var caption = UiBuilder.Text("Row", canvas.Transform, "", 30, Color.White, TextAlign.MiddleCenter,
            rt => { rt.AnchorMin = new(0, 1); rt.AnchorMax = new(1, 1); rt.Pivot = new(0.5f, 1); rt.SizeDelta = new(0, 44); rt.AnchoredPosition = new(0, -16); });
        UiBuilder.Text("Hint", canvas.Transform, "Cars · N night", 16, new Color(1, 1, 1, 0.7f), TextAlign.UpperLeft,
            rt => { rt.AnchorMin = new(0, 0); rt.AnchorMax = new(1, 0); rt.Pivot = new(0, 0); rt.SizeDelta = new(-24, 24); rt.AnchoredPosition = new(12, 10); });
        tour.caption = caption;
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

/// <summary>One row of the showroom: its title, where it stands along z and how wide it is.</summary>
public sealed record ShowroomRow(string Title, float Z, float Width);

/// <summary>Turns its car slowly about the vertical.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 12f, angle;

    protected override void OnFrameTick()
    {
        angle += degreesPerSecond * Runtime.Require().Clock.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
    }
}

/// <summary>
/// Walks the camera along each row in turn (<see cref="secondsPerRow"/> each), a little above and in front of the
/// cars; every second round is at night (N flips it), so the lamps' glow can be judged.
/// </summary>
public sealed class ShowroomTour : Behaviour
{
    public List<ShowroomRow> rows = new();
    public float secondsPerRow = 8f;
    public UIText? caption;
    float time, glow;
    bool manualNight;
    RenderSettings settings = null!;

    public bool Night { get; private set; }
    public int Row => rows.Count == 0 ? 0 : (int)(time / secondsPerRow) % rows.Count;

    protected override void OnStarted() => settings = RenderSettings.For(Runtime.Require());

    protected override void OnLateFrame()
    {
        float dt = Runtime.Require().Clock.DeltaTime;
        time += dt;
        if (rows.Count == 0) return;
        if (Input.GetKeyDown(Key.N)) manualNight = !manualNight;
        int round = (int)(time / (secondsPerRow * rows.Count));
        Night = (round % 2 == 1) ^ manualNight;
        glow = MathUtil.MoveTowards(glow, Night ? 1f : 0f, dt * 2f);
        CarMaterials.SetNightGlow(glow);
        Light(glow);

        var row = rows[Row];
        float into = time % secondsPerRow / secondsPerRow;
        float x = -row.Width / 2 - 4f + (row.Width + 8f) * into;
        var look = new Vector3(x + 3f, 0.9f, row.Z);
        Transform.Position = new Vector3(x - 3f, 3.2f, row.Z + 11f);
        Transform.LookAt(look);
        if (caption != null) caption.Text = row.Title;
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
