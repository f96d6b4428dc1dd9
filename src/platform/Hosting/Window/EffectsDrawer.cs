using System.Numerics;
using Harborline.Platform.Rendering.Effects;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Harborline.Platform.Hosting.Window;

/// <summary>
/// Draws tyre marks and particles inside the 3D pass (between BeginMode3D and EndMode3D), after the opaque world:
/// tyre marks as dark strips, then alpha particles sorted far to near, then additive ones, each group as one batch of
/// camera-facing quads (streaks along their motion for sparks and rain). Depth is tested but not written, so
/// particles hide behind walls without cutting holes in each other. Reuses its buffers: nothing is allocated per frame
/// once they have grown to the largest frame seen.
/// </summary>
public static class EffectsDrawer
{
    struct Quad
    {
        public Vector3 A, B, C, D;   // counter-clockwise as seen from the camera
        public byte R, G, Bl, Al;
    }

    static Quad[] alpha = new Quad[4096], additive = new Quad[2048];
    static float[] alphaKeys = new float[4096];
    static int alphaCount, additiveCount;
    static Texture2D softDot;
    static bool textureReady;

    /// <summary>Marks farther than this from the camera are not drawn (metres).</summary>
    public static float TyreMarkDrawDistance { get; set; } = 150f;

    /// <summary>
    /// Draws every enabled trail and emitter of <paramref name="runtime"/> seen from <paramref name="cameraPosition"/>.
    /// <paramref name="view"/> is the view matrix as <see cref="Matrix4x4.CreateLookAt"/> builds it (raylib's transposed
    /// layout, translation in M14..M34, is recognised too). Returns the draw calls issued.
    /// </summary>
    public static int Draw(Runtime runtime, Vector3 cameraPosition, Matrix4x4 view)
    {
        var registry = runtime.GetService<EffectsRegistry>();
        if (registry == null || (registry.Emitters.Count == 0 && registry.TyreMarks.Count == 0)) return 0;
        EnsureTexture();
        ViewAxes(view, out Vector3 right, out Vector3 up, out Vector3 forward);

        Rlgl.DrawRenderBatchActive();      // what was drawn before keeps its own depth writes
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int calls = 0;
        try
        {
            calls += DrawTyreMarks(registry, cameraPosition);
            Collect(registry, cameraPosition, right, up, forward);
            if (alphaCount > 0)
            {
                Array.Sort(alphaKeys, alpha, 0, alphaCount);
                calls += Submit(alpha, alphaCount, BlendMode.Alpha);
            }
            if (additiveCount > 0) calls += Submit(additive, additiveCount, BlendMode.Additive);
        }
        finally
        {
            Rlgl.SetTexture(0);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        return calls;
    }

    /// <summary>Frees the particle texture; call before the window closes (a new window makes a new one).</summary>
    public static void Unload()
    {
        if (!textureReady) return;
        RL.UnloadTexture(softDot);
        textureReady = false;
    }

    static void ViewAxes(Matrix4x4 v, out Vector3 right, out Vector3 up, out Vector3 forward)
    {
        bool transposed = MathF.Abs(v.M14) + MathF.Abs(v.M24) + MathF.Abs(v.M34) > MathF.Abs(v.M41) + MathF.Abs(v.M42) + MathF.Abs(v.M43);
        if (transposed)
        {
            right = new Vector3(v.M11, v.M12, v.M13);
            up = new Vector3(v.M21, v.M22, v.M23);
            forward = -new Vector3(v.M31, v.M32, v.M33);
        }
        else
        {
            right = new Vector3(v.M11, v.M21, v.M31);
            up = new Vector3(v.M12, v.M22, v.M32);
            forward = -new Vector3(v.M13, v.M23, v.M33);
        }
    }

    static void EnsureTexture()
    {
        if (textureReady) return;
        // A soft white dot, made here rather than loaded: every particle is this, tinted.
        Image img = RL.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        softDot = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        RL.SetTextureFilter(softDot, TextureFilter.Bilinear);
        textureReady = true;
    }

    static void Collect(EffectsRegistry registry, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        alphaCount = additiveCount = 0;
        var emitters = registry.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled || emitter.ParticleCount == 0) continue;
            var settings = emitter.Settings;
            bool add = settings.Blend == ParticleBlend.Additive;
            float stretch = settings.VelocityStretch;
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly Particle p = ref particles[i];
                Vector3 pos = emitter.WorldPosition(p);
                float size = emitter.SizeOf(p);
                float depth = Vector3.Dot(pos - eye, forward);
                if (depth < -size) continue;                      // behind the camera
                Color c = emitter.ColorOf(p);
                if (c.A <= 0.004f || size <= 0f) continue;

                Quad q;
                float h = size * 0.5f;
                if (stretch > 0f)
                {
                    Vector3 vel = emitter.WorldVelocity(p);
                    Vector3 along = vel * stretch;
                    along -= forward * Vector3.Dot(along, forward);   // keep the streak in the screen's plane
                    if (along.LengthSquared() < h * h) along = up * h; else along *= 0.5f;
                    Vector3 side = Vector3.Cross(along, pos - eye);
                    side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * h : right * h;
                    q.A = pos - along - side; q.B = pos - along + side; q.C = pos + along + side; q.D = pos + along - side;
                }
                else
                {
                    Vector3 r = right * h, u = up * h;
                    q.A = pos - r - u; q.B = pos + r - u; q.C = pos + r + u; q.D = pos - r + u;
                }
                q.R = Byte(c.R); q.G = Byte(c.G); q.Bl = Byte(c.B); q.Al = Byte(c.A);

                if (add) Push(ref additive, ref additiveCount, q);
                else
                {
                    if (alphaCount == alpha.Length) Array.Resize(ref alphaKeys, alpha.Length * 2);
                    alphaKeys[alphaCount] = -Vector3.DistanceSquared(pos, eye);   // far first
                    Push(ref alpha, ref alphaCount, q);
                }
            }
        }
    }

    static void Push(ref Quad[] list, ref int count, in Quad q)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = q;
    }

    // Quads per begin/end group; the batch holds 8192 quads, so a flush falls between groups, never inside one.
    const int Group = 1024;

    static int Submit(Quad[] quads, int count, BlendMode blend)
    {
        int calls = 1;
        RL.BeginBlendMode(blend);
        for (int start = 0; start < count; start += Group)
        {
            int end = Math.Min(count, start + Group);
            if (Rlgl.CheckRenderBatchLimit((end - start) * 4)) calls++;
            Rlgl.SetTexture(softDot.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                ref readonly Quad q = ref quads[i];
                Rlgl.Color4ub(q.R, q.G, q.Bl, q.Al);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(q.A.X, q.A.Y, q.A.Z);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(q.B.X, q.B.Y, q.B.Z);
                Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(q.C.X, q.C.Y, q.C.Z);
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(q.D.X, q.D.Y, q.D.Z);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        return calls;
    }

    static int DrawTyreMarks(EffectsRegistry registry, Vector3 eye)
    {
        float maxSq = TyreMarkDrawDistance * TyreMarkDrawDistance;
        int quads = 0;
        for (int k = 0; k < registry.TyreMarks.Count; k++)
        {
            var trail = registry.TyreMarks[k];
            if (!trail.IsActiveAndEnabled) continue;
            for (int i = 0; i < trail.SegmentCount; i++)
            {
                ref readonly var s = ref trail.GetSegment(i);
                if (Vector3.DistanceSquared(s.EndLeft, eye) > maxSq) continue;
                float fade = trail.FadeOf(i);
                if (fade <= 0f) continue;
                if (quads == 0) RL.BeginBlendMode(BlendMode.Alpha);
                if (quads % Group == 0)
                {
                    if (quads > 0) Rlgl.End();
                    Rlgl.CheckRenderBatchLimit(Group * 4);
                    Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                    Rlgl.Begin(DrawMode.Quads);
                }
                byte a0 = Byte(0.8f * fade * s.StartIntensity), a1 = Byte(0.8f * fade * s.EndIntensity);
                Rlgl.TexCoord2f(0f, 0f);
                Rlgl.Color4ub(12, 12, 12, a0); Rlgl.Vertex3f(s.StartLeft.X, s.StartLeft.Y, s.StartLeft.Z);
                Rlgl.Color4ub(12, 12, 12, a0); Rlgl.Vertex3f(s.StartRight.X, s.StartRight.Y, s.StartRight.Z);
                Rlgl.Color4ub(12, 12, 12, a1); Rlgl.Vertex3f(s.EndRight.X, s.EndRight.Y, s.EndRight.Z);
                Rlgl.Color4ub(12, 12, 12, a1); Rlgl.Vertex3f(s.EndLeft.X, s.EndLeft.Y, s.EndLeft.Z);
                quads++;
            }
        }
        if (quads == 0) return 0;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
        return 1 + quads / 8192;
    }

    static byte Byte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);
}
