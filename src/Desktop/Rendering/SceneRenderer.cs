using System.Numerics;
using Raylib_cs;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Effects;
using Throttle.Engine.Rendering;
using Camera = Throttle.Engine.Rendering.Camera;
using EngineColor = Throttle.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Throttle.Desktop.Rendering;

/// <summary>
/// Draws the engine's render world through a camera. The world is left-handed (+Z forward); raylib is
/// right-handed, so every world matrix and the camera go through a mirror of Z, and because a mirror turns
/// the winding around, raylib's front faces are culled instead of its back faces. GPU meshes are made once
/// per <see cref="MeshData"/> (again when its version changes); per-frame drawing walks the registry lists
/// and allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);
    const int CircleSegments = 16;
    const float MinAngularSize = 0.004f; // share of the view's half-height
    const int SeeThroughCapacity = 2048;

    readonly LitShader lit = new();
    // Sized for a whole course, so meeting new road chunks does not grow it mid-race.
    readonly Dictionary<MeshData, (Mesh Mesh, int Version)> meshes = new(1024, ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshData> badMeshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, Texture2D?> images = new(StringComparer.Ordinal);
    readonly List<Renderer> transparent = new();
    // Sized for a crowded view, so a busy moment does not grow it mid-race.
    readonly List<Renderer> textsAndSprites = new(256);
    // Sized for a crowded view, so a busy moment does not grow it mid-race.
    readonly List<MeshRenderer> batched = new(4096);
    readonly Font font;
    readonly MeshBatch batch = new();
    // The see-through small meshes (the riders' windscreens) are few: a small batch holds a crowded view's.
    readonly MeshBatch seeThrough = new(SeeThroughCapacity);
    readonly StillBatch still = new();
    readonly ShadowBatch shadows = new();
    Raylib_cs.Material material;
    Vector4 lastColor = new(-1), lastSurface = new(-1);

    // Per-pass view state, in engine space.
    Vector3 viewPos, viewRight, viewUp, viewForward;
    float tanHalfY, aspect, cullDistance, orthoSize;
    // The side planes' slopes and lengths, the same for every box tested in a pass.
    float tanHalfX, sideLengthX, sideLengthY;
    bool ortho;

    /// <summary>Renderers drawn in the last pass (after culling); handy for the benchmark log.</summary>
    public int DrawnLastPass { get; private set; }

    /// <summary>How often the still small meshes had to be placed and uploaded anew; handy for the benchmark log.</summary>
    public int StillRefills => still.Refills;

    public SceneRenderer(Font font)
    {
        this.font = font;
        material = lit.Material;
    }

    /// <summary>Draws every enabled camera with a target texture into it (call outside any texture mode).</summary>
    public void DrawOffscreenCameras(RenderWorld world)
    {
        var cams = world.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            var tex = cam.TargetTexture;
            if (tex == null || !cam.IsActiveAndEnabled) continue;
            // The canvas layer owns the GPU targets, so a raw image shows what this camera drew.
            Raylib.BeginTextureMode(CanvasRenderer.GetTarget(tex));
            DrawView(world, cam, tex.Width, tex.Height);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the world through the main camera into the current target (sky or plain background first).</summary>
    public void DrawMain(RenderWorld world, int width, int height)
    {
        var cam = world.MainCamera;
        if (cam == null) { Raylib.ClearBackground(ToRaylib(world.Settings.SkyHorizon)); DrawnLastPass = 0; return; }
        DrawView(world, cam, width, height);
    }

    unsafe void DrawView(RenderWorld world, Camera cam, int width, int height)
    {
        var settings = world.Settings;
        if (cam.DrawSky)
        {
            Raylib.ClearBackground(ToRaylib(settings.SkyHorizon));
            Raylib.DrawRectangleGradientV(0, 0, width, height * 55 / 100, ToRaylib(settings.SkyTop), ToRaylib(settings.SkyHorizon));
        }
        else Raylib.ClearBackground(ToRaylib(cam.Background));

        SetView(settings, cam, width, height);
        float far = Math.Max(cam.NearClip + 0.01f, cam.FarClip);

        var rayCam = new Camera3D(M(viewPos), M(viewPos + viewForward), M(viewUp), cam.FieldOfView,
            ortho ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib.BeginMode3D(rayCam);
        // Our own projection, so that the camera's near and far planes are honoured.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double near = Math.Max(0.01, cam.NearClip);
        if (ortho) Rlgl.Ortho(-orthoSize * aspect, orthoSize * aspect, -orthoSize, orthoSize, near, far);
        else { double top = near * tanHalfY; Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far); }
        Rlgl.MatrixMode(MatrixMode.ModelView);

        var light = Vector3.Normalize(M(settings.LightDirection));
        var lightColor = Rgb(settings.LightColor); var ambient = Rgb(settings.AmbientColor); var fogColor = Rgb(settings.FogColor);
        var fogRange = new Vector3(settings.FogStart, settings.FogEnd, settings.Fog && !ortho ? 1 : 0);
        var vp = M(viewPos);
        lit.SetScene(light, lightColor, ambient, fogColor, fogRange, vp);
        lastColor = new Vector4(-1); lastSurface = new Vector4(-1);

        // Opaque meshes first, then shadows on them, then see-through things over both.
        Rlgl.SetCullFace(0);
        transparent.Clear();
        textsAndSprites.Clear();
        int drawn = 0;
        var list = world.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            // The cached spheres let the renderers out of view go by without being touched.
            if (!world.TryCullSphere(i, out var centre, out float radius))
            {
                // Text and sprites are drawn last, over everything else; kept aside here, so that the list is walked once.
                if (list[i].IsActiveAndEnabled) textsAndSprites.Add(list[i]);
                continue;
            }
            if (!InView(centre, radius)) continue;
            var mr = (MeshRenderer)list[i];
            if (!mr.IsActiveAndEnabled) continue;
            var mat = mr.SharedMaterial;
            if (mat.IsTransparent) { transparent.Add(mr); continue; }
            var data = mr.Mesh ?? Primitives.Get(mr.Shape);
            if (Batchable(data, mat)) batched.Add(mr);
            else DrawMeshRenderer(mr);
            drawn++;
        }
        // The still buffer holds the main view's still meshes: a camera drawing into a texture (the shop's
        // preview) sees others, and would refill it twice a frame; its small meshes all go to the frame's batch.
        if (cam == world.MainCamera)
        {
            still.Set.Split(batched, list.Count);
            SetSurface(Vector4.One, Vector4.Zero);
            still.Draw(material);
        }
        // The large meshes (road, scenery) and the still small ones cover most of the picture: handed to the driver
        // now, they are filled in while the moving small ones are placed and drawn.
        GpuFlush.Now();
        // Set before the first mesh is added: a batch that fills up draws what it holds there and then.
        SetSurface(Vector4.One, Vector4.Zero);
        for (int i = 0; i < batched.Count; i++)
        {
            var mr = batched[i];
            batch.Add(mr.Mesh ?? Primitives.Get(mr.Shape), mr.Transform.LocalToWorld, mr.SharedMaterial.Color, material);
        }
        batched.Clear();
        SetSurface(Vector4.One, Vector4.Zero);
        batch.Flush(material);
        Rlgl.SetCullFace(1);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows(world);
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        DrawSeeThrough();
        drawn += transparent.Count;
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        DrawTrails(world);
        DrawParticles(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        for (int i = 0; i < textsAndSprites.Count; i++)
        {
            var r = textsAndSprites[i];
            var b = r.WorldBounds;
            if (!InView(b.Min, b.Max)) continue;
            if (r is TextRenderer tr) DrawText3D(tr);
            else if (r is SpriteRenderer sr) DrawSprite(sr);
            drawn++;
        }
        textsAndSprites.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        DrawnLastPass = drawn;
    }

    void SetView(RenderSettings settings, Camera cam, int width, int height)
    {
        var t = cam.Transform;
        viewPos = t.Position; viewForward = t.Forward; viewUp = t.Up; viewRight = t.Right;
        ortho = cam.Orthographic; orthoSize = cam.OrthographicSize;
        aspect = height > 0 ? width / (float)height : 1f;
        tanHalfY = MathF.Tan(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        float far = Math.Max(cam.NearClip + 0.01f, cam.FarClip);
        cullDistance = settings.Fog ? MathF.Min(far, settings.FogEnd + 20f) : far;
        tanHalfX = tanHalfY * aspect;
        sideLengthX = MathF.Sqrt(1 + tanHalfX * tanHalfX);
        sideLengthY = MathF.Sqrt(1 + tanHalfY * tanHalfY);
    }

    /// <summary>The opaque mesh renderers the main camera would draw in a <paramref name="width"/> × <paramref name="height"/> view.</summary>
    public void CollectOpaqueInView(RenderWorld world, int width, int height, List<MeshRenderer> into)
    {
        into.Clear();
        if (world.MainCamera is not { } cam) return;
        SetView(world.Settings, cam, width, height);
        var list = world.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            if (!world.TryCullSphere(i, out var centre, out float radius) || !InView(centre, radius)) continue;
            var mr = (MeshRenderer)list[i];
            if (mr.IsActiveAndEnabled && !mr.SharedMaterial.IsTransparent && (mr.Mesh ?? Primitives.Get(mr.Shape)).IsValid) into.Add(mr);
        }
    }

    // ------------------------------------------------------------------ meshes

    /// <summary>Small, lit meshes without emission are placed on the CPU into a batch; the shader's own colour is then white.</summary>
    static bool Batchable(MeshData data, Throttle.Engine.Rendering.Material mat) =>
        data.Positions.Length <= MeshBatch.MaxBatchedVertices && mat.Emission == 0 && !mat.Unlit && data.IsValid;

    /// <summary>
    /// Draws the see-through meshes in their order: the batchable ones gathered into one call, which is drawn before
    /// any other see-through mesh that comes between them, so that the order (and with it the blending) stays.
    /// </summary>
    void DrawSeeThrough()
    {
        for (int i = 0; i < transparent.Count; i++)
        {
            var mr = (MeshRenderer)transparent[i];
            var data = mr.Mesh ?? Primitives.Get(mr.Shape);
            var mat = mr.SharedMaterial;
            if (Batchable(data, mat))
            {
                SetSurface(Vector4.One, Vector4.Zero);
                seeThrough.Add(data, mr.Transform.LocalToWorld, mat.Color, material);
                continue;
            }
            FlushSeeThrough();
            DrawMeshRenderer(mr);
        }
        FlushSeeThrough();
    }

    void FlushSeeThrough()
    {
        SetSurface(Vector4.One, Vector4.Zero);
        seeThrough.Flush(material);
    }

    unsafe void DrawMeshRenderer(MeshRenderer r)
    {
        var data = r.Mesh ?? Primitives.Get(r.Shape);
        if (!TryGetMesh(data, out var mesh)) return;
        var mat = r.SharedMaterial;
        SetSurface(mat.Color.ToVector4(), new Vector4(mat.Emission, mat.Unlit ? 1 : 0, 0, 0));
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(r.Transform.LocalToWorld * Mirror));
    }

    void SetSurface(Vector4 c, Vector4 s)
    {
        if (c != lastColor) { lit.SetColor(c); lastColor = c; }
        if (s != lastSurface) { lit.SetSurface(s); lastSurface = s; }
    }

    unsafe bool TryGetMesh(MeshData data, out Mesh mesh)
    {
        if (meshes.TryGetValue(data, out var entry) && entry.Version == data.Version) { mesh = entry.Mesh; return true; }
        mesh = default;
        if (badMeshes.Contains(data)) return false;
        var problem = data.Validate();
        if (problem != null || data.Indices.Length == 0)
        {
            badMeshes.Add(data);
            Log.Warning($"Mesh '{data.Name}' is not drawn: {problem ?? "it has no triangles"}");
            return false;
        }
        if (entry.Mesh.VertexCount > 0) Raylib.UnloadMesh(entry.Mesh);
        int n = data.Positions.Length;
        var m = new Mesh(n, data.Indices.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocTexCoords(); m.AllocIndices();
        data.Positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        data.Indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
        var uv = m.TexCoordsAs<Vector2>();
        if (data.Uvs.Length == n) data.Uvs.AsSpan().CopyTo(uv); else uv.Clear();
        var col = m.ColorsAs<RColor>();
        for (int i = 0; i < n; i++) col[i] = data.Colors != null ? ToRaylib(data.Colors[i]) : RColor.White;
        Raylib.UploadMesh(ref m, false);
        meshes[data] = (m, data.Version);
        mesh = m;
        return true;
    }

    // ------------------------------------------------------------------ flat things drawn with the batch

    void DrawShadows(RenderWorld world)
    {
        var list = world.Shadows;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsActiveAndEnabled) continue;
            var t = s.Transform;
            var centre = t.Position + new Vector3(0, s.GroundOffset, 0);
            var scale = t.LossyScale;
            float rx = s.Radius * scale.X, rz = s.Length * scale.Z;
            if (!InView(centre - new Vector3(rx + rz), centre + new Vector3(rx + rz))) continue;
            var fwd = t.Forward; fwd.Y = 0;
            fwd = fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
            var right = new Vector3(fwd.Z, 0, -fwd.X);
            shadows.Add(centre, right, fwd, rx, rz, (byte)(Math.Clamp(s.Opacity, 0f, 1f) * 255));
        }
        shadows.Flush();
    }

    void DrawParticles(RenderWorld world)
    {
        var list = world.ParticleSystems;
        for (int i = 0; i < list.Count; i++)
        {
            var ps = list[i];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled) continue;
            var span = ps.Particles;
            Rlgl.Begin(DrawMode.Quads);
            for (int k = 0; k < span.Length; k++)
            {
                ref readonly var p = ref span[k];
                var (size, c) = ps.Appearance(p);
                float h = size * 0.5f;
                float rot = p.Rotation * MathF.PI / 180f;
                var ax = (viewRight * MathF.Cos(rot) + viewUp * MathF.Sin(rot)) * h;
                var ay = (viewUp * MathF.Cos(rot) - viewRight * MathF.Sin(rot)) * h;
                Col(c);
                V(p.Position - ax - ay); V(p.Position + ax - ay); V(p.Position + ax + ay); V(p.Position - ax + ay);
            }
            Rlgl.End();
        }
    }

    void DrawTrails(RenderWorld world)
    {
        var list = world.Trails;
        for (int i = 0; i < list.Count; i++)
        {
            var tr = list[i];
            int n = tr.PointCount;
            if (n < 2 || !tr.IsActiveAndEnabled) continue;
            float life = Math.Max(tr.Time, 1e-3f);
            float half = tr.Width * 0.5f;
            Rlgl.Begin(DrawMode.Quads);
            var (prev, prevAge) = tr.GetPoint(0);
            Vector3 prevSide = default;
            for (int k = 1; k < n; k++)
            {
                var (p, age) = tr.GetPoint(k);
                var dir = p - prev;
                if (dir.LengthSquared() < 1e-8f) continue;
                var normal = tr.Alignment == TrailAlignment.Flat ? Vector3.UnitY : viewPos - p;
                var side = Vector3.Cross(normal, dir);
                side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) * half : Vector3.Zero;
                if (k == 1 || prevSide == default) prevSide = side;
                var c0 = EngineColor.Lerp(tr.StartColor, tr.EndColor, prevAge / life);
                var c1 = EngineColor.Lerp(tr.StartColor, tr.EndColor, age / life);
                var lift = tr.Alignment == TrailAlignment.Flat ? new Vector3(0, 0.02f, 0) : Vector3.Zero;
                Col(c0); V(prev - prevSide + lift); Col(c1); V(p - side + lift); V(p + side + lift); Col(c0); V(prev + prevSide + lift);
                prev = p; prevAge = age; prevSide = side;
            }
            Rlgl.End();
        }
    }

    unsafe void DrawText3D(TextRenderer tr)
    {
        var text = tr.Text;
        if (text.Length == 0 || font.Texture.Id == 0) return;
        var t = tr.Transform;
        Vector3 right, up;
        if (tr.FaceCamera) { right = viewRight; up = viewUp; }
        else { right = t.Right; up = t.Up; } // read by a viewer looking along the object's forward axis
        float scale = tr.Size / Math.Max(1, font.BaseSize) * t.LossyScale.Y;
        int lines = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') lines++;
        // Every line is centred on the object; the block of lines is centred on it too.
        var top = t.Position + up * (lines * font.BaseSize * scale / 2);
        var pen = LineStart(text, 0, top, right, scale);
        var lineTop = top;
        bool atLineStart = true;
        var c = tr.SharedMaterial.Color;
        float tw = font.Texture.Width, th = font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Col(c);
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n') { lineTop -= up * (font.BaseSize * scale); pen = LineStart(text, i + 1, lineTop, right, scale); atLineStart = true; continue; }
            if (ch == ' ' && atLineStart) continue;
            atLineStart = false;
            int gi = Raylib.GetGlyphIndex(font, ch);
            var rec = font.Recs[gi];
            var g = font.Glyphs[gi];
            float pad = font.GlyphPadding;
            var tl = pen + right * ((g.OffsetX - pad) * scale) - up * ((g.OffsetY - pad) * scale);
            var w = right * ((rec.Width + 2 * pad) * scale);
            var h = up * ((rec.Height + 2 * pad) * scale);
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
            Rlgl.TexCoord2f(u0, v0); V(tl);
            Rlgl.TexCoord2f(u0, v1); V(tl - h);
            Rlgl.TexCoord2f(u1, v1); V(tl - h + w);
            Rlgl.TexCoord2f(u1, v0); V(tl + w);
            pen += right * (Advance(ch) * scale);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where the line beginning at <paramref name="from"/> starts so that it is centred on the line's middle.</summary>
    Vector3 LineStart(string text, int from, Vector3 lineMiddle, Vector3 right, float scale)
    {
        float width = 0;
        for (int i = from; i < text.Length && text[i] != '\n'; i++) width += Advance(text[i]);
        // Spaces at either end of a line take no room in a centred line.
        for (int i = from; i < text.Length && text[i] == ' '; i++) width -= Advance(' ');
        int end = text.IndexOf('\n', from);
        for (int i = (end < 0 ? text.Length : end) - 1; i >= from && text[i] == ' '; i--) width -= Advance(' ');
        return lineMiddle - right * (Math.Max(0, width) * scale / 2);
    }

    unsafe float Advance(char ch)
    {
        int gi = Raylib.GetGlyphIndex(font, ch);
        var g = font.Glyphs[gi];
        return g.AdvanceX > 0 ? g.AdvanceX : font.Recs[gi].Width;
    }

    void DrawSprite(SpriteRenderer sr)
    {
        var t = sr.Transform;
        Vector3 right, up;
        if (sr.FaceCamera) { right = viewRight; up = viewUp; }
        else { right = t.Right; up = t.Up; }
        var scale = t.LossyScale;
        right *= sr.Size.X * 0.5f * scale.X;
        up *= sr.Size.Y * 0.5f * scale.Y;
        var p = t.Position;
        var tex = sr.ImagePath != null ? Image(sr.ImagePath) : null;
        Col(sr.SharedMaterial.Color);
        if (tex is { } image)
        {
            Rlgl.SetTexture(image.Id);
            Rlgl.Begin(DrawMode.Quads);
            Col(sr.SharedMaterial.Color);
            Rlgl.TexCoord2f(0, 1); V(p - right - up);
            Rlgl.TexCoord2f(1, 1); V(p + right - up);
            Rlgl.TexCoord2f(1, 0); V(p + right + up);
            Rlgl.TexCoord2f(0, 0); V(p - right + up);
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        switch (sr.Shape)
        {
            case SpriteShape.Square:
                Rlgl.Begin(DrawMode.Quads); Col(sr.SharedMaterial.Color);
                V(p - right - up); V(p + right - up); V(p + right + up); V(p - right + up);
                Rlgl.End();
                break;
            case SpriteShape.Diamond:
                Rlgl.Begin(DrawMode.Quads); Col(sr.SharedMaterial.Color);
                V(p - up); V(p + right); V(p + up); V(p - right);
                Rlgl.End();
                break;
            default:
                int points = sr.Shape == SpriteShape.Star ? 10 : CircleSegments;
                Rlgl.Begin(DrawMode.Triangles); Col(sr.SharedMaterial.Color);
                for (int k = 0; k < points; k++)
                {
                    float a0 = k * MathF.Tau / points, a1 = (k + 1) * MathF.Tau / points;
                    float r0 = sr.Shape == SpriteShape.Star && k % 2 == 1 ? 0.45f : 1f;
                    float r1 = sr.Shape == SpriteShape.Star && k % 2 == 0 ? 0.45f : 1f;
                    V(p); V(p + (right * MathF.Sin(a0) + up * MathF.Cos(a0)) * r0); V(p + (right * MathF.Sin(a1) + up * MathF.Cos(a1)) * r1);
                }
                Rlgl.End();
                break;
        }
    }

    Texture2D? Image(string path)
    {
        if (images.TryGetValue(path, out var tex)) return tex;
        var full = Path.Combine(AppContext.BaseDirectory, "content", path);
        Texture2D? loaded = null;
        if (File.Exists(full))
        {
            var t = Raylib.LoadTexture(full);
            if (t.Id != 0) loaded = t;
        }
        if (loaded == null) Log.Warning($"Sprite image '{path}' could not be loaded; drawing its shape instead");
        images[path] = loaded;
        return loaded;
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>Is a world box (as its bounding sphere) in front of the camera, within reach and inside the view?</summary>
    bool InView(Vector3 min, Vector3 max) => InView((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f);

    /// <summary>Is a world sphere in front of the camera, within reach and inside the view?</summary>
    bool InView(Vector3 c, float r)
    {
        var d = c - viewPos;
        float z = Vector3.Dot(d, viewForward);
        if (z < -r || z - r > cullDistance) return false;
        // Too small to cover a couple of pixels: not worth its vertices.
        if (!ortho && r < z * MinAngularSize * tanHalfY) return false;
        float x = Vector3.Dot(d, viewRight), y = Vector3.Dot(d, viewUp);
        if (ortho) return MathF.Abs(x) <= orthoSize * aspect + r && MathF.Abs(y) <= orthoSize + r;
        if ((MathF.Abs(x) - z * tanHalfX) / sideLengthX > r) return false;
        if ((MathF.Abs(y) - z * tanHalfY) / sideLengthY > r) return false;
        return true;
    }

    internal static Vector3 M(Vector3 v) => new(v.X, v.Y, -v.Z);
    static void V(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, -v.Z);
    static void Col(EngineColor c) => Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
    static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
    internal static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public static RColor ToRaylib(EngineColor c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public void Dispose()
    {
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m.Mesh);
        meshes.Clear();
        batch.Dispose();
        seeThrough.Dispose();
        still.Dispose();
        shadows.Dispose();
        foreach (var t in images.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        lit.Dispose();
    }
}

