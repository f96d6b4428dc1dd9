using System.Numerics;
using Harborline.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// The main camera's picture and its last pass: the scene is drawn into a target of the camera's viewport size ×
/// render scale (× 2 each way with 4-sample anti-aliasing, filtered down when shown), then stretched onto the
/// window through the colour-grading shader with the point or bilinear filter the settings ask for.
/// </summary>
internal sealed class GradePass : IDisposable
{
    /// <summary>The largest side of the scene target; supersampling is limited to stay under it.</summary>
    const int MaxTargetSide = 4096;

    readonly TextureUploads textures;
    readonly Shader shader;
    readonly int locMain, locFrom, locBlend, locSize, locFromWeight, locAmount, locBlendIsLut;
    RenderTexture2D target;
    TextureFilter filter;

    public GradePass(TextureUploads textures)
    {
        this.textures = textures;
        shader = RL.LoadShaderFromMemory(null, SceneShaderSource.GradeFragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Log.Error("The colour grading shader did not compile; the picture is shown ungraded.");
        locMain = RL.GetShaderLocation(shader, "lutMain");
        locFrom = RL.GetShaderLocation(shader, "lutFrom");
        locBlend = RL.GetShaderLocation(shader, "lutBlend");
        locSize = RL.GetShaderLocation(shader, "lutSize");
        locFromWeight = RL.GetShaderLocation(shader, "fromWeight");
        locAmount = RL.GetShaderLocation(shader, "blendAmount");
        locBlendIsLut = RL.GetShaderLocation(shader, "blendIsLut");
    }

    public RenderTexture2D Target => target;
    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;

    /// <summary>Makes the scene target fit a viewport of <paramref name="viewW"/>×<paramref name="viewH"/> window pixels.</summary>
    public void Prepare(int viewW, int viewH, RenderSettings settings)
    {
        float scale = settings.RenderScale * (settings.AntiAliasing >= 4 ? 2f : 1f);
        int w = Math.Max(1, (int)(viewW * scale)), h = Math.Max(1, (int)(viewH * scale));
        if (w > MaxTargetSide || h > MaxTargetSide)
        {
            float shrink = MathF.Min(MaxTargetSide / (float)w, MaxTargetSide / (float)h);
            w = (int)(w * shrink); h = (int)(h * shrink);
        }
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(w, h);
            filter = (TextureFilter)(-1);
        }
        // Bilinear when supersampled: a 2:1 reduction through it averages each 2×2 block of samples.
        var want = settings.AntiAliasing >= 4 || settings.RenderScaleFilter == StretchFilter.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point;
        if (want != filter)
        {
            RL.SetTextureFilter(target.Texture, want);
            filter = want;
        }
    }

    /// <summary>Draws the scene target onto <paramref name="dest"/> (window pixels) through the grade.</summary>
    public void Present(Rectangle dest, ColorGrading grading)
    {
        RL.BeginShaderMode(shader);
        var main = grading.Lut;
        RL.SetShaderValueTexture(shader, locMain, textures.Get(main.Strip));
        var from = grading.BlendingFrom;
        RL.SetShaderValueTexture(shader, locFrom, textures.Get((from ?? main).Strip));
        RL.SetShaderValueTexture(shader, locBlend, textures.Get((grading.BlendLut ?? main).Strip));
        RL.SetShaderValue(shader, locSize, (float)main.Size, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, locFromWeight, from != null ? 1f - grading.BlendProgress : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, locAmount, grading.BlendAmount, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, locBlendIsLut, grading.BlendLut != null ? 1f : 0f, ShaderUniformDataType.Float);
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);   // targets are stored upside down
        RL.DrawTexturePro(target.Texture, src, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = default;
        RL.UnloadShader(shader);
    }
}
