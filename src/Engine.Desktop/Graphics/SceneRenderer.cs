using System.Numerics;
using Ludora.Engine.Desktop.Text;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

using Camera = Ludora.Engine.Camera;
using EColor = Ludora.Engine.Color;

/// <summary>
/// Draws the scene through every enabled camera in depth order: its viewport, its clear, opaque surfaces
/// (copies of one mesh and picture in one instanced draw, each in its own colour), then see-through ones from far to near,
/// lines, trails, 3D text and particles.
/// </summary>
internal sealed unsafe class SceneRenderer(SurfaceShader shader, MeshCache meshes, TextureCache textures, FontBook fonts)
{
    // Two copies already draw cheaper as one instanced draw than as two (software GL pays for every draw's state).
    const int InstancingThreshold = 2;
    const int RlQuads = 0x0007;

    readonly List<Camera> cameras = new(4);
    readonly List<Renderer> visible = new(1024);
    readonly List<(Renderer R, float Distance)> transparent = new(256);
    // Opaque surfaces of one mesh, shader and picture placement are drawn together, each copy in its own colour,
    // even when each renderer has its own copy of the material.
    readonly record struct Look3D(Engine.Mesh Mesh, Engine.Shader Shader, Engine.Texture2D? Texture, Vector4 Uv);

    readonly Dictionary<Look3D, (Engine.Material Material, List<(Matrix4x4 Model, EColor Color)> Models)> batches = [];
    readonly List<Look3D> unused = [];
    readonly List<Ribbon.Vertex> ribbon = new(256);
    Matrix4x4[] instanceBuffer = new Matrix4x4[256];

    /// <summary>Number of draw submissions of the last frame (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    Raylib_cs.Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Draw(RenderSystem system, int screenW, int screenH)
    {
        DrawCalls = 0;
        system.CamerasByDepth(cameras);
        // A first camera that clears the whole window makes the black clear of the rest needless (it costs a full-screen fill under software GL).
        bool covered = cameras.Count > 0 && cameras[0].ClearFlags == CameraClearFlags.SolidColor && cameras[0].Viewport is { X: <= 0, Y: <= 0, XMax: >= 1, YMax: >= 1 };
        if (!covered) Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (cameras.Count == 0) return;
        SetLights(system);
        foreach (var cam in cameras) DrawCamera(system, cam, screenW, screenH);
        // Hand the scene to the rasteriser now: software GL draws it on its threads while this one builds the 2D pass.
        Rlgl.DrawRenderBatchActive();
        Gl.Flush();
        meshes.Sweep();
        textures.Sweep();
    }

    void SetLights(RenderSystem system)
    {
        var sun = system.MainDirectionalLight();
        var dir = sun?.Direction ?? -Vector3.UnitY;
        var col = sun == null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity;
        var amb = Rgb(system.Ambient);
        int count = BrightestPointLights(system.Lights, brightest);
        for (int i = 0; i < count; i++) points[i] = (brightest[i].Transform.Position, brightest[i].Range, Rgb(brightest[i].Color) * brightest[i].Intensity);
        Array.Clear(brightest, 0, count); // no gone light is held
        shader.SetLights(dir, col, amb, points.AsSpan(0, count));
    }

    /// <summary>
    /// Puts the brightest enabled point lights into <paramref name="into"/>, brightest first and the first met of
    /// equally bright ones first, as many as it holds; returns how many. Kept in place, not sorted, as it runs every frame.
    /// </summary>
    internal static int BrightestPointLights(IReadOnlyList<Light> lights, Light[] into)
    {
        int count = 0;
        for (int k = 0; k < lights.Count; k++) // by index: a foreach over the interface would allocate its enumerator
        {
            var l = lights[k];
            if (!l.IsActiveAndEnabled || l.Type != LightType.Point) continue;
            int at = count;
            while (at > 0 && into[at - 1].Intensity < l.Intensity) at--;
            if (at == into.Length) continue;
            for (int i = Math.Min(count, into.Length - 1); i > at; i--) into[i] = into[i - 1];
            into[at] = l;
            count = Math.Min(count + 1, into.Length);
        }
        return count;
    }

    readonly Light[] brightest = new Light[SurfaceShader.MaxPointLights];
    readonly (Vector3 Position, float Range, Vector3 Color)[] points = new (Vector3, float, Vector3)[SurfaceShader.MaxPointLights];

    static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    void DrawCamera(RenderSystem system, Camera cam, int screenW, int screenH)
    {
        var r = cam.PixelRect;
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y), w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
        if (w <= 0 || h <= 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags == CameraClearFlags.SolidColor)
        {
            var (cr, cg, cb, _) = cam.BackgroundColor.ToBytes();
            Rlgl.ClearColor(cr, cg, cb, 255);
            Rlgl.ClearScreenBuffers();
        }
        else if (cam.ClearFlags == CameraClearFlags.Depth) Gl.Clear(Gl.DepthBufferBit);
        Rlgl.DisableScissorTest();

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMatrices.Projection(cam)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMatrices.View(cam)));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0); // the mirrored view keeps front faces clockwise: GL culls its "front" (counter-clockwise) ones
        Rlgl.EnableBackfaceCulling();

        system.VisibleRenderers(cam, visible);
        var eye = cam.Transform.Position;
        transparent.Clear();
        foreach (var b in batches.Values) b.Models.Clear();
        foreach (var rend in visible)
        {
            if (rend is MeshRenderer mr)
            {
                var mat = mr.SharedMaterial;
                if (mat.Shader.Transparent) { transparent.Add((rend, Vector3.DistanceSquared(eye, rend.Bounds.Center))); continue; }
                var key = new Look3D(mr.Mesh!, mat.Shader, mat.MainTexture, new Vector4(mat.TextureOffset, mat.TextureScale.X, mat.TextureScale.Y));
                if (!batches.TryGetValue(key, out var b)) batches[key] = b = (mat, []);
                // The batch draws with its material's current look: keep one that still has the look of the key,
                // not the first one seen, whose colour or picture may have changed since.
                else if (!ReferenceEquals(b.Material, mat)) batches[key] = b = (mat, b.Models);
                b.Models.Add((mr.Transform.LocalToWorld, mat.EffectiveColor));
            }
            else transparent.Add((rend, Vector3.DistanceSquared(eye, rend.Bounds.Center)));
        }
        unused.Clear();
        foreach (var (key, (mat, models)) in batches)
        {
            if (models.Count > 0) DrawOpaque(key.Mesh, mat, models);
            else unused.Add(key);
        }
        // Looks nobody drew this time are forgotten, so gone meshes and pictures are not held.
        foreach (var key in unused) batches.Remove(key);

        // See-through: by queue and sorting order, then far to near.
        transparent.Sort((a, b) =>
        {
            int q = a.R.SharedMaterial.RenderQueue.CompareTo(b.R.SharedMaterial.RenderQueue);
            if (q != 0) return q;
            int s = a.R.SortingOrder.CompareTo(b.R.SortingOrder);
            return s != 0 ? s : b.Distance.CompareTo(a.Distance);
        });
        if (transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (rend, _) in transparent) DrawTransparent(rend, cam);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    (Raylib_cs.Texture2D Tex, Raylib_cs.Color Color, Vector4 Uv) Look(Engine.Material mat) => Look(mat, out _);

    /// <param name="covers">False when the picture has see-through pixels (no picture is a white one, which covers).</param>
    (Raylib_cs.Texture2D Tex, Raylib_cs.Color Color, Vector4 Uv) Look(Engine.Material mat, out bool covers)
    {
        if (!textures.TryGet(mat.MainTexture, out var tex, out covers)) (tex, covers) = (White, true);
        var uv = new Vector4(mat.TextureOffset, mat.TextureScale.X, mat.TextureScale.Y);
        return (tex, FontBook.ToRl(mat.EffectiveColor), uv);
    }

    void DrawOpaque(Engine.Mesh mesh, Engine.Material mat, List<(Matrix4x4 Model, EColor Color)> models)
    {
        if (!meshes.TryGet(mesh, out var gpu)) return;
        var (tex, _, uv) = Look(mat, out bool covers);
        bool lit = mat.Shader.Lit;
        // Blending costs software GL a read of every pixel under the surface. An opaque surface is drawn
        // without it, unless its picture or a copy's colour is see-through, which still shows what lies behind.
        bool blend = !covers;
        for (int i = 0; i < models.Count && !blend; i++) blend = models[i].Color.A < 1;
        if (!blend) Rlgl.DisableColorBlend();
        if (models.Count >= InstancingThreshold)
        {
            if (instanceBuffer.Length < models.Count) instanceBuffer = new Matrix4x4[models.Count * 2];
            for (int i = 0; i < models.Count; i++) instanceBuffer[i] = SurfaceShader.PackInstance(models[i].Model, models[i].Color);
            shader.DrawInstanced(gpu, tex, lit, uv, instanceBuffer, models.Count);
            DrawCalls++;
        }
        else
            foreach (var (m, c) in models)
            {
                shader.Draw(gpu, tex, FontBook.ToRl(c), lit, uv, m);
                DrawCalls++;
            }
        if (!blend) Rlgl.EnableColorBlend();
    }

    static void SetBlend(Engine.Material mat)
    {
        Rlgl.SetBlendMode(mat.Shader.Blend == Engine.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
    }

    void DrawTransparent(Renderer rend, Camera cam)
    {
        var mat = rend.SharedMaterial;
        Rlgl.DrawRenderBatchActive();
        SetBlend(mat);
        switch (rend)
        {
            case MeshRenderer mr:
                if (!meshes.TryGet(mr.Mesh!, out var gpu)) return;
                var (tex, color, uv) = Look(mat);
                shader.Draw(gpu, tex, color, mat.Shader.Lit, uv, mr.Transform.LocalToWorld);
                DrawCalls++;
                break;
            case StripRenderer strip:
                strip.BuildRibbon(cam.Transform.Position, ribbon);
                DrawRibbon(mat);
                break;
            case ParticleBurst burst:
                DrawParticles(burst, mat, cam);
                break;
            case TextMesh text:
                DrawTextMesh(text);
                break;
        }
    }

    void DrawRibbon(Engine.Material mat)
    {
        if (ribbon.Count < 4) return;
        var (tex, tint, _) = Look(mat);
        var tintC = mat.EffectiveColor;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        for (int i = 0; i + 3 < ribbon.Count; i += 2)
        {
            Emit(ribbon[i], tintC);
            Emit(ribbon[i + 1], tintC);
            Emit(ribbon[i + 3], tintC);
            Emit(ribbon[i + 2], tintC);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    static void Emit(in Ribbon.Vertex v, EColor tint)
    {
        var (r, g, b, a) = (v.Color * tint).ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(v.U, 1 - v.V);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    void DrawParticles(ParticleBurst burst, Engine.Material mat, Camera cam)
    {
        var (tex, _, _) = Look(mat);
        var tint = mat.EffectiveColor;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        foreach (var p in burst.Particles)
        {
            var (c, size) = burst.Look(p);
            var (r, g, b, a) = (c * tint).ToBytes();
            var hr = right * (size / 2);
            var hu = up * (size / 2);
            Rlgl.Color4ub(r, g, b, a);
            Corner(p.Position - hr - hu, 0, 1);
            Corner(p.Position - hr + hu, 0, 0);
            Corner(p.Position + hr + hu, 1, 0);
            Corner(p.Position + hr - hu, 1, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    void DrawTextMesh(TextMesh text)
    {
        var face = fonts.For(text.Font);
        face.Require(text.Text);
        float upp = text.UnitsPerPixel;
        var lines = text.Text.Split('\n');
        float size = text.FontSize;
        float lineH = size * 1.2f;
        float blockW = lines.Max(l => face.LineWidth(l, size)), blockH = lines.Length * lineH;
        int col = (int)text.Anchor % 3, row = (int)text.Anchor / 3;
        // Pixel space of the text block: x right, y down from its top left; the anchor point goes to the origin.
        float ax = col * blockW / 2, ay = row * blockH / 2;
        var toWorld = Matrix4x4.CreateTranslation(-ax, -ay, 0) * Matrix4x4.CreateScale(upp, -upp, upp) * text.Transform.LocalToWorld;
        var c = FontBook.ToRl(text.Color * text.SharedMaterial.Color);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        float y = 0;
        int align = (int)text.Alignment % 3;
        foreach (var line in lines)
        {
            float w = face.LineWidth(line, size);
            float x = align * (blockW - w) / 2;
            face.DrawLine(line, new Vector2(x, y), size, c, toWorld);
            y += lineH;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawCalls++;
    }
}
