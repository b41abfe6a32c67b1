using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

/// <summary>
/// The shading of meshes: diffuse from one directional light and up to four point lights, plus ambient,
/// or unlit. GLSL 3.30 that Mesa's software rasteriser runs. Attribute and uniform names are the ones raylib
/// fills by itself (vertexPosition, mvp, matModel, matNormal, colDiffuse, texture0). A second program
/// takes the model matrix and colour per instance, for many copies of one mesh and picture in one draw.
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
            fragPos = (MODEL * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * POSITION;
        }
        """;

    const string Vertex = "#version 330\nuniform mat4 matModel;\nuniform mat4 matNormal;\n#define MODEL matModel\n#define NORMAL_MATRIX mat3(matNormal)\n#define POSITION vec4(vertexPosition, 1.0)\n#define TINT vec4(1.0)\n" + VertexBody;

    // An instance's placement is affine, so the fourth component of each of its columns (always 0, 0, 0, 1)
    // is free: it carries the instance's colour (see PackInstance), and the placement gets its 0, 0, 0, 1 back.
    const string VertexInstanced = """
        #version 330
        in mat4 instanceTransform;
        #define PLACEMENT mat4(vec4(instanceTransform[0].xyz, 0.0), vec4(instanceTransform[1].xyz, 0.0), vec4(instanceTransform[2].xyz, 0.0), vec4(instanceTransform[3].xyz, 1.0))
        #define MODEL PLACEMENT
        #define NORMAL_MATRIX mat3(instanceTransform)
        #define POSITION (PLACEMENT * vec4(vertexPosition, 1.0))
        #define TINT vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w)

        """ + VertexBody;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float lit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (lit < 0.5) { finalColor = albedo; return; }
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPos[i].xyz - fragPos;
                float dist = length(d);
                float att = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * att * att;
            }
            finalColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;

    readonly Program single, instanced;

    sealed class Program
    {
        public Shader Shader = default;
        public int Lit, LightDir, LightColor, Ambient, PointCount, PointPos, PointColor, UvTransform;
        public Raylib_cs.Material Material;
    }

    SurfaceShader(Program single, Program instanced)
    {
        this.single = single;
        this.instanced = instanced;
    }

    public static SurfaceShader? TryLoad()
    {
        var a = Load(Vertex, false);
        var b = Load(VertexInstanced, true);
        if (a == null || b == null) return null;
        return new SurfaceShader(a, b);
    }

    static Program? Load(string vs, bool instancedProgram)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, Fragment);
        // A failed compile does not give id 0: raylib hands back its default shader.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        if (instancedProgram)
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var p = new Program
        {
            Shader = shader,
            Lit = Raylib.GetShaderLocation(shader, "lit"),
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

    /// <summary>Sets the lights of the frame (world space) for both programs.</summary>
    public void SetLights(Vector3 direction, Vector3 color, Vector3 ambient, ReadOnlySpan<(Vector3 Position, float Range, Vector3 Color)> points)
    {
        int n = Math.Min(points.Length, MaxPointLights);
        var pos = stackalloc Vector4[MaxPointLights];
        var col = stackalloc Vector3[MaxPointLights];
        for (int i = 0; i < n; i++)
        {
            pos[i] = new Vector4(points[i].Position, MathF.Max(0.01f, points[i].Range));
            col[i] = points[i].Color;
        }
        var dir = direction == Vector3.Zero ? -Vector3.UnitY : Vector3.Normalize(direction);
        foreach (var p in new[] { single, instanced })
        {
            Raylib.SetShaderValue(p.Shader, p.LightDir, dir, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.LightColor, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.Ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(p.Shader, p.PointCount, n, ShaderUniformDataType.Int);
            if (n > 0)
            {
                Raylib.SetShaderValueV(p.Shader, p.PointPos, pos, ShaderUniformDataType.Vec4, n);
                Raylib.SetShaderValueV(p.Shader, p.PointColor, col, ShaderUniformDataType.Vec3, n);
            }
        }
    }

    Raylib_cs.Material Prepare(Program p, Raylib_cs.Texture2D texture, Raylib_cs.Color color, bool lit, Vector4 uv)
    {
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.SetShaderValue(p.Shader, p.Lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(p.Shader, p.UvTransform, uv, ShaderUniformDataType.Vec4);
        return p.Material;
    }

    /// <param name="model">Object to world, System.Numerics (row-vector) layout.</param>
    public void Draw(Mesh mesh, Raylib_cs.Texture2D texture, Raylib_cs.Color color, bool lit, Vector4 uv, Matrix4x4 model) =>
        Raylib.DrawMesh(mesh, Prepare(single, texture, color, lit, uv), Matrix4x4.Transpose(model));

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
        Raylib.DrawMeshInstanced(mesh, Prepare(instanced, texture, Raylib_cs.Color.White, lit, uv), models, count);

    public void Dispose()
    {
        foreach (var p in new[] { single, instanced })
        {
            Raylib.UnloadShader(p.Shader);
            Raylib.MemFree(p.Material.Maps); // not UnloadMaterial: the shader is already gone
        }
    }
}
