using System.Diagnostics;
using System.Numerics;
using Ludora.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Ludora.Bench;

/// <summary>
/// The window bench's yardstick: the same picture drawn with bare Raylib-cs the way a practised raylib user would:
/// one lit shader for every box, one instanced draw per colour, the same camera, sun and smoothing (four samples, on
/// the window's own surface), the 2D grid drawn with raylib's shapes and its built-in font, no game behind it.
/// </summary>
internal static unsafe class WindowPeer
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragLight;
        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragLight = ambient + lightColor * max(dot(n, -lightDir), 0.0);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb * fragLight, colDiffuse.a); }
        """;

    /// <summary>
    /// Milliseconds of each of <paramref name="frames"/> frames after <paramref name="warmup"/>, from the start of one
    /// to the next; <paramref name="openMs"/> is the time the window took to open, <paramref name="cpuMs"/> the median
    /// frame's CPU time on this thread.
    /// </summary>
    public static double[] Measure(bool cubes, bool gui, int frames, int warmup, out double openMs, out double cpuMs)
    {
        // A connection held across the peer's window keeps the X server from resetting between windows.
        if (!Ludora.Engine.Desktop.DesktopHost.ReserveDisplay(out var why)) throw new InvalidOperationException($"no display: {why}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // as the engine's window logs
        long opening = Stopwatch.GetTimestamp();
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "peer");
        openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the peer's window could not be opened");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("the GL driver rejected the peer's shader");
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
        // raylib finds an instanced draw's placements where a plain draw has its model matrix.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        var sun = Vector3.Transform(Maths.Forward, Maths.Euler(50, 30, 0));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), Vector3.One, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), new Vector3(0.2f, 0.2f, 0.22f), ShaderUniformDataType.Vec3);
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var materials = new Raylib_cs.Material[5];
        for (int k = 0; k < 5; k++)
        {
            materials[k] = Raylib.LoadMaterialDefault();
            materials[k].Shader = shader;
            var c = Engine.Color.Lerp(new Engine.Color(0.9f, 0.3f, 0.2f), new Engine.Color(0.2f, 0.5f, 0.9f), k / 4f);
            var (r, g, b, a) = c.ToBytes();
            materials[k].Maps[(int)MaterialMapIndex.Albedo].Color = new RColor(r, g, b, a);
        }
        // The boxes of one colour are every fifth, as the bench's scene colours them.
        var transforms = new Matrix4x4[5][];
        for (int k = 0; k < 5; k++) transforms[k] = new Matrix4x4[100];
        var camera = new Camera3D(new Vector3(0, 18, -22), Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
        var font = Raylib.GetFontDefault();
        var times = new double[frames];
        var cpu = new double[frames];
        float angle = 0;
        for (int i = 0; i < warmup + frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            double c0 = ThreadCpu.Milliseconds();
            angle += 45f / 60f * MathF.PI / 180f;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(48, 77, 120, 255));
            if (cubes)
            {
                var turn = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateRotationY(angle);
                for (int n = 0; n < 500; n++)
                {
                    var at = new Vector3((n % 25 - 12) * 1.2f, 0.4f, (n / 25 - 10) * 1.2f);
                    // raylib's matrices are the transpose of System.Numerics' layout.
                    transforms[n % 5][n / 5] = Matrix4x4.Transpose(turn * Matrix4x4.CreateTranslation(at));
                }
                Raylib.BeginMode3D(camera);
                for (int k = 0; k < 5; k++) Raylib.DrawMeshInstanced(cube, materials[k], transforms[k], 100);
                Raylib.EndMode3D();
            }
            if (gui) DrawGrid(font);
            Raylib.EndDrawing();
            if (i >= warmup)
            {
                times[i - warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                cpu[i - warmup] = ThreadCpu.Milliseconds() - c0;
            }
        }
        Array.Sort(cpu);
        cpuMs = cpu[frames / 2];
        Raylib.UnloadMesh(cube);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return times;
    }

    static void DrawGrid(Font font)
    {
        for (int y = 0; y < 720; y += 40)
            for (int x = 0; x < 1280; x += 40)
            {
                float shade = (x + y) / 2000f;
                var cell = new Rectangle(x + 1, y + 1, 38, 38);
                Raylib.DrawRectangleRec(cell, new RColor((byte)(shade * 255), (byte)((1 - shade) * 255), (byte)127, (byte)140));
                Raylib.DrawRectangleLinesEx(cell, 1, RColor.White);
                var size = Raylib.MeasureTextEx(font, "1234", 14, 1);
                Raylib.DrawTextEx(font, "1234", new Vector2(x + 1 + (38 - size.X) / 2, y + 1 + (38 - size.Y) / 2), 14, 1, RColor.White);
            }
    }
}
