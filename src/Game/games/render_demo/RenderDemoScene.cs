/*
 * Builds a demo scene wholly from code: the scene definition holds Build as a delegate, and Build
 * creates every object, sets its components and then calls the helpers for the screen texts, the
 * widget card and the immediate-mode panel. From then on the small nested components do the work,
 * driven by the time since the scene loaded or by frame time. Objects are tied together in two
 * ways: by components sharing one object, as the repeater and its burst do, and by name, as the
 * panel finds "Audio" and the clip finds "Boom". The widget card is handed the burst, so the
 * sparks must exist before it is made.
 */
using System.Numerics;
using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// Shows what the window draws and plays: lit shapes under a sun and a point light, a camera circling
/// them, a see-through box, a textured quad, a line, 3D text, a particle burst now and then, an animated arm,
/// music and a kick; over it screen texts in five scripts, an immediate-mode box and button, and a widget card.
/// </summary>
public static class RenderDemoScene
{
    public static readonly SceneDefinition Scene = new("render_demo", Build);

    static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.25f, 0.27f, 0.32f);

        // The zero position given here is only a placeholder pose: Orbit sets both position and
        // view direction on each late frame.
        var cam = SceneParts.MainCamera(Vector3.Zero, Vector3.UnitZ, new Color(0.13f, 0.16f, 0.22f), fieldOfView: 55);
        cam.SceneObject.AddComponent<Orbit>();
        SceneParts.Sun(50, -35, 0.9f);

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-2.5f, 1.5f, -1.5f);
        var point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.6f, 0.25f);
        point.Intensity = 1.5f;
        // Range counts from the lamp, so the warm light is strong on the cube, whose centre is
        // about 1.9 away, and almost spent at the cylinder, about 4.8 away. The crane, nearly 7
        // away, lies outside it.
        point.Range = 5f;

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.35f, 0.6f, 0.35f));
        ground.Transform.LocalScale = new Vector3(1.2f, 1, 1.2f);

        var cube = Primitives.Create(PrimitiveType.Cube, "Cube", new Color(0.85f, 0.25f, 0.2f));
        cube.Transform.Position = new Vector3(-2f, 0.5f, 0f);
        cube.AddComponent<Spin>();

        var sphere = Primitives.Create(PrimitiveType.Sphere, "Sphere", new Color(0.25f, 0.45f, 0.9f));
        sphere.Transform.Position = new Vector3(0f, 0.6f, 0f);
        sphere.Transform.LocalScale = new Vector3(1.2f);

        var cylinder = Primitives.Create(PrimitiveType.Cylinder, "Cylinder", new Color(0.95f, 0.8f, 0.25f));
        cylinder.Transform.Position = new Vector3(2f, 0.5f, 0f);
        cylinder.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);

        var capsule = Primitives.Create(PrimitiveType.Capsule, "Capsule", new Color(0.7f, 0.35f, 0.85f));
        capsule.Transform.Position = new Vector3(0f, 1f, 2.5f);

        // The 0.45 alpha needs the transparent shader named at the end to let the shapes behind
        // show.
        var glass = Primitives.Create(PrimitiveType.Cube, "Glass", new Color(0.6f, 0.9f, 1f, 0.45f), "Transparent/Diffuse");
        glass.Transform.Position = new Vector3(1f, 0.5f, -1.8f);
        glass.Transform.LocalScale = new Vector3(0.8f);

        var picture = Primitives.Create(PrimitiveType.Quad, "Picture");
        picture.Transform.Position = new Vector3(-3.2f, 1.3f, 2.2f);
        picture.Transform.Rotation = Maths.Euler(0, -30f, 0);
        picture.Transform.LocalScale = new Vector3(1.6f);
        var pm = picture.GetComponent<MeshRenderer>()!.Material;
        pm.Shader = Shader.FindOrStandard("Unlit/Texture");
        pm.MainTexture = Checker();
        // Tiles the 8 by 8 checker twice each way, giving 16 squares a side. This relies on Repeat
        // being set on the texture in Checker.
        pm.TextureScale = new Vector2(2, 2);

        var lineObj = new SceneObject("Line");
        var line = lineObj.AddComponent<LineRenderer>();
        line.SetPositions([new(-3f, 0.05f, -2.5f), new(-1.5f, 0.6f, -2.5f), new(0f, 0.05f, -2.5f), new(1.5f, 0.6f, -2.5f), new(3f, 0.05f, -2.5f)]);
        line.SetWidth(0.08f, 0.08f);
        line.SetColors(new Color(1f, 1f, 0.3f), new Color(1f, 0.3f, 0.8f));

        var label = new SceneObject("Label");
        label.Transform.Position = new Vector3(0f, 2.6f, 0f);
        var text = label.AddComponent<TextMesh>();
        text.Text = "Ludora 3D";
        text.FontSize = 40;
        text.CharacterSize = 0.12f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 0.95f, 0.6f);
        label.AddComponent<FaceCamera>();

        var fx = new SceneObject("Sparks");
        fx.Transform.Position = new Vector3(2f, 1.1f, 0f);
        var burst = fx.AddComponent<ParticleBurst>();
        burst.Count = 40;
        burst.ConeAngle = 50f;
        // Must sit on the same object as the burst, because Repeat looks it up with GetComponent.
        // The widget button also sends its message to this object.
        fx.AddComponent<Repeat>().Every = 1.5f;

        var arm = new SceneObject("Crane");
        arm.Transform.Position = new Vector3(3.2f, 0f, 2.2f);
        var post = Primitives.Create(PrimitiveType.Cube, "Post", new Color(0.8f, 0.8f, 0.85f));
        post.Transform.SetParent(arm.Transform, false);
        // Half the post's height of 1.5, so it stands on the crane's origin and its top meets the
        // boom at 1.5.
        post.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        post.Transform.LocalScale = new Vector3(0.2f, 1.5f, 0.2f);
        var boom = Primitives.Create(PrimitiveType.Cube, "Boom", new Color(0.95f, 0.55f, 0.15f));
        boom.Transform.SetParent(arm.Transform, false);
        boom.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        boom.Transform.LocalScale = new Vector3(1.4f, 0.15f, 0.15f);
        var anim = arm.AddComponent<Animation>();
        // The tracks find the boom by its child name, so renaming it means changing both. The last
        // key matches the first pose (360 degrees is 0 again, height 1.5 in both), so the
        // four-second loop closes without a jump. Ending on 0 degrees instead would swing the boom
        // back from 270.
        var swing = new AnimationClip("swing") { WrapMode = WrapMode.Loop }
            .Euler("Boom", (0f, new Vector3(0, 0, 0)), (1f, new Vector3(0, 90, 15)), (2f, new Vector3(0, 180, 0)), (3f, new Vector3(0, 270, -15)), (4f, new Vector3(0, 360, 0)))
            .Position("Boom", (0f, new Vector3(0, 1.5f, 0)), (2f, new Vector3(0, 1.2f, 0)), (4f, new Vector3(0, 1.5f, 0)));
        anim.AddClip(swing);

        // GuiPanel finds this object by its name, and Kicker plays through the source added here.
        var audio = new SceneObject("Audio");
        var music = audio.AddComponent<AudioSource>();
        music.Clip = SoundKit.Music;
        music.Loop = true;
        music.Volume = 0.35f;
        audio.AddComponent<Kicker>();

        Greetings();
        WidgetCard(burst);
        new SceneObject("GUI").AddComponent<GuiPanel>();
    }

    static Texture2D Checker()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Integer division groups pixels into squares of 8. Pixel (9, 0) gives 1 + 0,
                // which is odd, so it is light, and its bytes start at 36. Eight squares a side is
                // an even count, so dark meets light where the texture repeats.
                bool dark = ((x / 8) + (y / 8)) % 2 == 0;
                int i = (y * n + x) * 4;
                px[i] = dark ? (byte)40 : (byte)250;
                px[i + 1] = dark ? (byte)40 : (byte)200;
                px[i + 2] = dark ? (byte)120 : (byte)60;
                px[i + 3] = 255;
            }
        return new Texture2D("checker", n, n, px) { Repeat = true, Smooth = false };
    }

    /// <summary>Circles the scene and looks at its middle.</summary>
    public sealed class Orbit : Component
    {
        public float Radius = 8f, Height = 3.5f, Speed = 0.25f;

        protected override void OnLateFrame()
        {
            // Speed is in radians a second, so a circle takes about 25 seconds. The quarter turn
            // taken off starts the camera at (0, 3.5, -8), on the side the 3D text reads from.
            float a = Time.SinceSceneLoad * Speed - MathF.PI / 2;
            Transform.Position = new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
            Transform.LookAt(new Vector3(0, 0.7f, 0));
        }
    }

    public sealed class Spin : Component
    {
        protected override void OnFrame() => Transform.Rotate(20f * Time.DeltaTime, 60f * Time.DeltaTime, 0f);
    }

    /// <summary>Keeps 3D text turned to the camera (text reads from its -z side).</summary>
    public sealed class FaceCamera : Component
    {
        protected override void OnLateFrame()
        {
            // Copying the rotation, rather than looking at the camera's position, keeps the text
            // parallel to the screen.
            if (Camera.Main is { } cam) Transform.Rotation = cam.Transform.Rotation;
        }
    }

    /// <summary>Fires the burst again every few seconds.</summary>
    public sealed class Repeat : Component
    {
        public float Every = 2f;
        /// <summary>
        /// Starts at 0, so the first burst fires on the first frame.
        /// </summary>
        float next;

        protected override void OnFrame()
        {
            if (Time.SinceSceneLoad < next) return;
            FireNow();
        }

        /// <summary>Fires at once (the widget button's message) and starts the wait again.</summary>
        public void FireNow()
        {
            // The wait counts from this shot, so a click at 4.0 with Every at 1.5 moves the next
            // automatic burst to 5.5.
            next = Time.SinceSceneLoad + Every;
            GetComponent<ParticleBurst>()?.Emit();
        }
    }

    public sealed class Kicker : Component
    {
        float next = 1f;

        protected override void OnFrame()
        {
            if (Time.SinceSceneLoad < next) return;
            // Steps from the planned time and not from now, so late frames do not shift the beat:
            // 1, 3, 5 seconds. After a long stall it catches up with one kick a frame.
            next += 2f;
            GetComponent<AudioSource>()?.PlayOneShot(SoundKit.Kick, 0.8f);
        }
    }

    /// <summary>Greetings in five scripts as screen texts, placed by screen fractions down the left edge.</summary>
    static void Greetings()
    {
        string[] greetings = ["Hello, world!", "안녕하세요", "こんにちは", "你好，世界", "Привет, мир!"];
        var title = new SceneObject("Title");
        title.Transform.Position = new Vector3(0.03f, 0.97f, 1f);
        var t = title.AddComponent<ScreenText>();
        t.Text = "Render demo";
        t.FontSize = 24;
        t.Color = new Color(1f, 0.85f, 0.3f);
        for (int i = 0; i < greetings.Length; i++)
        {
            var g = new SceneObject($"Greeting {i}");
            g.Transform.Position = new Vector3(0.03f, 0.97f, 1f);
            var text = g.AddComponent<ScreenText>();
            text.Text = greetings[i];
            text.FontSize = 20;
            // All lines share the title's anchor and drop by fixed pixels: -34, -62, -90 and so
            // on. The spacing therefore stays the same at any window size.
            text.PixelOffset = new Vector2(0, -34 - i * 28);
        }
    }

    /// <summary>A widget card in the lower right: a label and a button that fires the sparks.</summary>
    static void WidgetCard(ParticleBurst sparks)
    {
        var root = new SceneObject("UI Root").AddComponent<UIRoot>();
        root.ReferenceWidth = 800;
        root.ReferenceHeight = 500;
        root.ExpandToWindow = true;
        var panel = UIWidget.Create<UIPanel>("Widget panel", root.Transform);
        var card = UIWidget.Create<UISprite>("Card", panel.Transform);
        card.Place(Placement.At(Anchors.BottomRight, x: -16, y: -16, width: 230, height: 120));
        card.Color = new Color(0.97f, 0.97f, 1f, 0.92f);
        card.CornerRadius = 16;
        var label = UIWidget.Create<UILabel>("Caption", card.Transform);
        label.Place(Placement.At(Anchors.Top, y: 12, width: 210, height: 30));
        label.Text = "Widget panel";
        label.FontSize = 22;
        label.Color = new Color(0.12f, 0.14f, 0.18f);
        var face = UIWidget.Create<UISprite>("Sparks button", card.Transform);
        // In the card's height of 120 the button spans 58 to 106, clear of the caption, which ends
        // at 42.
        face.Place(Placement.At(Anchors.Bottom, y: -14, width: 180, height: 48));
        face.Color = new Color(1f, 0.7f, 0.1f);
        face.CornerRadius = 14;
        face.Depth = 1;
        var caption = UIWidget.Create<UILabel>("Caption", face.Transform);
        caption.Stretch();
        caption.Text = "Sparks!";
        caption.FontSize = 22;
        caption.Color = new Color(0.12f, 0.14f, 0.18f);
        // Depth rises from face to caption, so the text draws over the button.
        caption.Depth = 2;
        var button = face.SceneObject.AddComponent<UIButton>();
        button.Target = sparks.SceneObject;
        // The button calls the method by name on the target, so FireNow must stay on a component
        // of the sparks object. Using nameof makes a rename carry over.
        button.FunctionName = nameof(Repeat.FireNow);
    }

    /// <summary>An immediate-mode box with a button that plays the kick, and the frame rate.</summary>
    public sealed class GuiPanel : Component
    {
        public int Kicks;

        protected override void OnGui()
        {
            // Read on each call, so the box keeps its 12-pixel margin from the bottom when the
            // window is resized.
            float h = Device.ScreenHeight, w = Device.ScreenWidth;
            Gui.Box(new Rect(12, h - 112, 220, 100), "Immediate GUI");
            if (Gui.Button(new Rect(32, h - 72, 180, 44), "Kick"))
            {
                Kicks++;
                // If no object named "Audio" with a source exists, the click still counts but
                // makes no sound.
                SceneObject.Find("Audio")?.GetComponent<AudioSource>()?.PlayOneShot(SoundKit.Kick, 0.8f);
            }
            // Unscaled time keeps the figure true when game time is slowed or stopped. The floor
            // prevents division by zero and caps the reading at 10000; a frame of 0.02 seconds
            // shows 50.
            Gui.Label(new Rect(w - 120, 8, 110, 24), $"{1f / MathF.Max(1e-4f, Time.UnscaledDeltaTime):0} fps");
        }
    }
}
