using System.Numerics;
using Harborline.Game.Content.World.Models;
using Harborline.Platform;
using Harborline.Platform.Rendering;
using Harborline.Platform.UI;

namespace Harborline.Game.Content.Viewers.Gallery;

/// <summary>
/// Tours the gallery: first a slow circle 200 m up over everything, then one stop per row at street level, gliding
/// along the row; <see cref="SecondsPerStop"/> each, then round again.
/// </summary>
public sealed class GalleryCamera : Behaviour
{
    public List<GalleryRow> Rows = new();
    public float SecondsPerStop = 5f;
    float time;

    public int Stop => (int)(time / SecondsPerStop) % (Rows.Count + 1);

    protected override void OnLateFrame()
    {
        time += Runtime.Require().Clock.DeltaTime;
        if (Rows.Count == 0) return;
        float into = time % SecondsPerStop / SecondsPerStop;
        int stop = Stop;
        if (stop == 0)
        {
            var first = Rows[0]; var last = Rows[^1];
            var centre = new Vector3(0, 0, (first.Start.Z + last.Start.Z) / 2 - 30f);
            float a = (200f + time * 6f) * MathUtil.Deg2Rad;
            Transform.Position = centre + new Vector3(MathF.Sin(a) * 260f, 200f, MathF.Cos(a) * 260f);
            Transform.LookAt(centre);
            return;
        }
        var row = Rows[stop - 1];
        // Street level: eyes a little above a person's, standing back as far as the row's middle model needs.
        float distance = Math.Clamp(12f + row.Typical * 1.6f, 16f, GalleryLayout.Street + GalleryLayout.Lawn - 4f);
        float height = 1.7f + row.Typical * 0.2f;
        var along = row.Start + new Vector3(row.Length * (0.08f + 0.84f * into), 0, 0);
        Transform.Position = along + new Vector3(-distance * 0.3f, height, distance);
        Transform.LookAt(along + new Vector3(0, row.Typical * 0.45f, -row.Depth * 0.2f));
    }
}

/// <summary>
/// Night and snow for the gallery: N toggles night, S toggles snow, and both also change on their own (night every
/// <see cref="SecondsPerNight"/> s, snow every other time) so a series of screenshots shows each look.
/// </summary>
public sealed class GalleryWeather : Behaviour
{
    public WorldMaterials? Materials;
    public float SecondsPerNight = 5f;
    public UIText? Caption;
    float time, glow;
    bool night, snow, manualNight, manualSnow;
    RenderSettings settings = null!;
    static readonly string[] captions = ["Day", "Night", "Snow", "Snowy night"];

    protected override void OnStarted() => settings = RenderSettings.For(Runtime.Require());

    protected override void OnFrameTick()
    {
        if (Materials == null) return;
        float dt = Runtime.Require().Clock.DeltaTime;
        time += dt;
        if (Input.GetKeyDown(Key.N)) manualNight = !manualNight;
        if (Input.GetKeyDown(Key.S)) manualSnow = !manualSnow;
        int step = (int)(time / SecondsPerNight);
        night = ((step % 2) == 1) ^ manualNight;
        snow = ((step / 2 % 2) == 1) ^ manualSnow;
        glow = MathUtil.MoveTowards(glow, night ? 1f : 0f, dt * 2f);
        Materials.SetNightGlow(glow);
        if (Materials.Snow != snow) Materials.SetSnow(snow);
        Light(glow);
        if (Caption != null) Caption.Text = captions[(night ? 1 : 0) + (snow ? 2 : 0)];
    }

    void Light(float g)
    {
        settings.ResetLook();
        // The sun stands in front of the rows, so the fronts the camera looks at are lit.
        settings.Sun.Direction = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.45f, -0.8f, -0.4f));
        // Moonlight: a weak, blue sun and a dim blue sky light, so the lit windows and lamps stand out.
        settings.Sun.Intensity *= 1f - 0.8f * g;
        settings.Sun.Color = Color.Lerp(settings.Sun.Color, new Color(0.6f, 0.7f, 1f), g);
        settings.Ambient.Intensity *= 1f - 0.55f * g;
        settings.Ambient.Sky = Color.Lerp(settings.Ambient.Sky, new Color(0.35f, 0.42f, 0.7f), g);
        settings.SkyTop = Color.Lerp(settings.SkyTop, new Color(0.02f, 0.03f, 0.08f), g);
        settings.SkyHorizon = Color.Lerp(settings.SkyHorizon, new Color(0.08f, 0.09f, 0.16f), g);
        settings.Fog.Color = Color.Lerp(settings.Fog.Color, new Color(0.05f, 0.06f, 0.1f), g);
        settings.Fog.Start = 300f; settings.Fog.End = 1600f;
    }
}

/// <summary>Keeps each row's caption over the front of its row on the screen; hides it when the row is behind the camera.</summary>
public sealed class GalleryLabels : Behaviour
{
    public List<GalleryRow> Rows = new();
    public List<UIText> Labels = new();
    public Camera? camera;
    /// <summary>The tour whose stop says which caption to show (all of them from above, one at a row).</summary>
    public GalleryCamera? Tour;

    protected override void OnLateFrame()
    {
        if (camera == null) return;
        var screen = Input.ScreenSize;
        float widthPerHeight = screen.Y > 0 ? screen.X / screen.Y : 16f / 9f;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(widthPerHeight);
        for (int i = 0; i < Rows.Count && i < Labels.Count; i++)
        {
            var row = Rows[i];
            var anchor = row.Start + new Vector3(row.Length / 2, 2f, GalleryLayout.Street * 0.5f);
            var clip = Vector4.Transform(new Vector4(anchor, 1f), viewProjection);
            var label = Labels[i];
            int stop = Tour?.Stop ?? 0;
            bool visible = clip.W > 0.5f && (stop == 0 || stop == i + 1);
            label.Color = visible ? Color.White : Color.Clear;
            if (!visible) continue;
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            var rect = label.GetComponent<UIRect>()!;
            // Canvas anchors run from the top-left corner; clip space has +y up.
            var at = new Vector2(Math.Clamp((x + 1) / 2, 0.08f, 0.92f), Math.Clamp((1 - y) / 2, 0.08f, 0.9f));
            rect.AnchorMin = at;
            rect.AnchorMax = at;
        }
    }
}
