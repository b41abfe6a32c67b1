using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

/// <summary>
/// The shading of meshes: diffuse from one directional light (per corner) and up to four point lights (per
/// pixel), plus ambient, or unlit. GLSL 3.30 that Mesa's software rasteriser runs. Attribute and uniform names are the ones raylib
/// fills by itself (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0). Instanced forms take the
/// model matrix and colour per instance, for many copies of one mesh and picture in one draw.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public const int MaxPointLights = 4;

    const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragLight;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPos;
        void main()
        {
            // The engine's texture coordinates start at the bottom of the picture, GL's at its first row.
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor * TINT;
            fragNormal = normalize(NORMAL_MATRIX * vertexNormal);
            // The sun and the ambient light per corner: exact on flat faces, and smooth enough on the round
            // primitives, while software GL pays for every operation done per pixel.
            fragLight = ambient + lightColor * max(dot(fragNormal, -lightDir), 0.0);
            fragPos = (MODEL * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * POSITION;
        }
        """;

    const string Vertex = "uniform mat4 matModel;\nuniform mat4 matNormal;\n#define MODEL matModel\n#define NORMAL_MATRIX mat3(matNormal)\n#define POSITION vec4(vertexPosition, 1.0)\n#define TINT vec4(1.0)\n" + VertexBody;

    // An instance's placement is affine, so the fourth component of each of its columns (always 0, 0, 0, 1)
    // is free: it carries the instance's colour (see PackInstance), and the placement gets its 0, 0, 0, 1 back.
    const string VertexInstanced = """
        in mat4 instanceTransform;
        #define PLACEMENT mat4(vec4(instanceTransform[0].xyz, 0.0), vec4(instanceTransform[1].xyz, 0.0), vec4(instanceTransform[2].xyz, 0.0), vec4(instanceTransform[3].xyz, 1.0))
        #define MODEL PLACEMENT
        #define NORMAL_MATRIX mat3(instanceTransform)
        #define POSITION (PLACEMENT * vec4(vertexPosition, 1.0))
        #define TINT vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w)

        """ + VertexBody;

    // One program per look: software GL runs both sides of a branch and every pass of a loop for each pixel,
    // so a sampler, the lighting or the point-light loop a surface does not use is left out, not skipped.
    const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPos;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
        #ifdef TEXTURED
            albedo *= texture(texture0, fragTexCoord);
        #endif
        #ifdef LIT
            vec3 light = fragLight;
        #ifdef POINTS
            vec3 n = normalize(fragNormal);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPos[i].xyz - fragPos;
                float dist = length(d);
                float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * att * att;
            }
        #endif
            albedo.rgb *= light;
        #endif
            finalColor = albedo;
        }
        """;

    /// <summary>What a program is made for: copies per draw, a picture, the lights, point lights among them.</summary>
    [Flags]
    enum Variant { None = 0, Instanced = 1, Textured = 2, Lit = 4, Points = 8, Count = 16 }

    // Made on first use (each compile costs the GL a few milliseconds); a variant that failed stays null.
    readonly Program?[] programs = new Program?[(int)Variant.Count];
    readonly bool[] tried = new bool[(int)Variant.Count];

    sealed class Program
    {
        public Shader Shader = default;
        public int LightDir, LightColor, Ambient, PointCount, PointPos, PointColor, UvTransform;
        public int LightsVersion = -1;
        public Raylib_cs.Material Material;
    }

    // The frame's lights, given to each program the first time it draws after they change.
    Vector3 lightDir = -Vector3.UnitY, lightColor, ambientColor;
    readonly Vector4[] pointPos = new Vector4[MaxPointLights];
    readonly Vector3[] pointColor = new Vector3[MaxPointLights];
    int pointCount, lightsVersion;

    SurfaceShader() { }

    /// <summary>Null when the GL rejects the shader (tried on its plain and lit forms, single and instanced).</summary>
    public static SurfaceShader? TryLoad()
    {
        var s = new SurfaceShader();
        if (s.Get(Variant.None) == null || s.Get(Variant.Instanced) == null || s.Get(Variant.Lit) == null || s.Get(Variant.Instanced | Variant.Lit) == null)
        {
            s.Dispose();
            return null;
        }
        return s;
    }

    Program? Get(Variant v)
    {
        int i = (int)v;
        if (!tried[i])
        {
            tried[i] = true;
            programs[i] = Load(v);
        }
        // A form the driver refused falls back to the same kind, lit or not, without its picture or point
        // lights: loading made sure of those four.
        return programs[i] ?? programs[(int)(v & (Variant.Instanced | Variant.Lit))];
    }

    static Program? Load(Variant v)
    {
        var defines = "#version 330\n"
            + (v.HasFlag(Variant.Textured) ? "#define TEXTURED\n" : "")
            + (v.HasFlag(Variant.Lit) ? "#define LIT\n" : "")
            + (v.HasFlag(Variant.Points) ? "#define POINTS\n" : "");
        bool instancedProgram = v.HasFlag(Variant.Instanced);
        var shader = Raylib.LoadShaderFromMemory("#version 330\n" + (instancedProgram ? VertexInstanced : Vertex), defines + Fragment);
        // A failed compile does not give id 0: raylib hands back its default shader.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"the GL driver rejected the surface shader's form {v}; those surfaces draw in a plainer form");
            return null;
        }
        if (instancedProgram)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var p = new Program
        {
            Shader = shader,
            LightDir = Raylib.GetShaderLocation(shader, "lightDir"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            Ambient = Raylib.GetShaderLocation(shader, "ambient"),
            PointCount = Raylib.GetShaderLocation(shader, "pointCount"),
            PointPos = Raylib.GetShaderLocation(shader, "pointPos"),
            PointColor = Raylib.GetShaderLocation(shader, "pointColor"),
            UvTransform = Raylib.GetShaderLocation(shader, "uvTransform"),
            Material = Raylib.LoadMaterialDefault(),
        };
        p.Material.Shader = shader;
        return p;
    }

    /// <summary>Sets the lights of the frame (world space) for every program.</summary>
    public void SetLights(Vector3 direction, Vector3 color, Vector3 ambient, ReadOnlySpan<(Vector3 Position, float Range, Vector3 Color)> points)
    {
        pointCount = Math.Min(points.Length, MaxPointLights);
        for (int i = 0; i < pointCount; i++)
        {
            pointPos[i] = new Vector4(points[i].Position, MathF.Max(0.01f, points[i].Range));
            pointColor[i] = points[i].Color;
        }
        lightDir = direction == Vector3.Zero ? -Vector3.UnitY : Vector3.Normalize(direction);
        lightColor = color;
        ambientColor = ambient;
        lightsVersion++;
    }

    void GiveLights(Program p)
    {
        if (p.LightsVersion == lightsVersion) return;
        p.LightsVersion = lightsVersion;
        Raylib.SetShaderValue(p.Shader, p.LightDir, lightDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.LightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.Ambient, ambientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(p.Shader, p.PointCount, pointCount, ShaderUniformDataType.Int);
        if (pointCount == 0) return;
        fixed (Vector4* pos = pointPos)
            Raylib.SetShaderValueV(p.Shader, p.PointPos, pos, ShaderUniformDataType.Vec4, pointCount);
        fixed (Vector3* col = pointColor)
            Raylib.SetShaderValueV(p.Shader, p.PointColor, col, ShaderUniformDataType.Vec3, pointCount);
    }

    Raylib_cs.Material Prepare(bool instanced, Raylib_cs.Texture2D texture, Raylib_cs.Color color, bool lit, Vector4 uv)
    {
        var v = instanced ? Variant.Instanced : Variant.None;
        // The default texture is raylib's white pixel: multiplying by it changes nothing.
        if (texture.Id != Rlgl.GetTextureIdDefault()) v |= Variant.Textured;
        if (lit) v |= pointCount > 0 ? Variant.Lit | Variant.Points : Variant.Lit;
        var p = Get(v)!;
        GiveLights(p);
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.SetShaderValue(p.Shader, p.UvTransform, uv, ShaderUniformDataType.Vec4);
        return p.Material;
    }

    /// <param name="model">Object to world, System.Numerics (row-vector) layout.</param>
    public void Draw(Mesh mesh, Raylib_cs.Texture2D texture, Raylib_cs.Color color, bool lit, Vector4 uv, Matrix4x4 model) =>
        Raylib.DrawMesh(mesh, Prepare(false, texture, color, lit, uv), Matrix4x4.Transpose(model));

    /// <summary>
    /// One instance for <see cref="DrawInstanced"/>: its object-to-world placement (System.Numerics layout, affine)
    /// with its colour in the placement's last column, transposed to raylib's layout.
    /// </summary>
    public static Matrix4x4 PackInstance(Matrix4x4 model, Engine.Color color)
    {
        model.M14 = color.R;
        model.M24 = color.G;
        model.M34 = color.B;
        model.M44 = color.A;
        return Matrix4x4.Transpose(model);
    }

    /// <param name="models">Instances made by <see cref="PackInstance"/>, each drawn in its own colour.</param>
    public void DrawInstanced(Mesh mesh, Raylib_cs.Texture2D texture, bool lit, Vector4 uv, Matrix4x4[] models, int count) =>
        Raylib.DrawMeshInstanced(mesh, Prepare(true, texture, Raylib_cs.Color.White, lit, uv), models, count);

    public void Dispose()
    {
        foreach (var p in programs)
        {
            if (p == null) continue;
            Raylib.UnloadShader(p.Shader);
            Raylib.MemFree(p.Material.Maps); // not UnloadMaterial: the shader is already gone
        }
    }
}
