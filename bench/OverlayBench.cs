/*
 * Builds a one-scene game in code, steps it in a headless host and reports the median frame time,
 * the bytes allocated per frame and the overlay's command count. Run passes Build to the host as
 * the scene's builder; Build makes the widget tree and adds Menu, which issues the immediate-mode
 * controls from OnGui. Every frame goes through Frame, which feeds the pointer before stepping.
 * The frame number runs on from warm-up through both measurements, so the pointer's path continues
 * instead of restarting.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of a full-screen interface in the headless host: a phone layout of 240 widgets
/// (panels, rounded sprites, labels, 60 buttons) plus a GUI step of 40 controls, with the pointer moving.
/// </summary>
public sealed class OverlayBench : IBenchmark
{
    public string Name => "overlay";

    sealed class Menu : Component
    {
        // Labels made once, so the allocation figure counts the interface's garbage, not the benchmark's.
        static readonly string[] buttons = [.. Enumerable.Range(0, 10).Select(i => "Button " + i)];
        static readonly string[] cells = ["a", "b", "c", "d", "e", "f", "g", "h"];
        GuiSkin? skin;
        float slider = 0.5f;
        int cell;

        /// <summary>
        /// One box, 30 buttons, one slider and a grid of 8 cells make the 40 controls. The slider
        /// and grid return their new values, which must be kept for the next call.
        /// </summary>
        protected internal override void OnGui()
        {
            Gui.Skin = skin ??= Resources.Load<GuiSkin>("RedGUI")!;
            Gui.Box(new Rect(20, 20, 500, 600), "Options");
            for (int i = 0; i < 30; i++) Gui.Button(new Rect(40 + (i % 3) * 150, 60 + (i / 3) * 40, 140, 34), buttons[i % 10]);
            slider = Gui.HorizontalSlider(new Rect(40, 480, 400, 30), slider, 0, 1);
            cell = Gui.SelectionGrid(new Rect(40, 520, 400, 80), cell, cells, 4);
        }
    }

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = new GameBuild("bench", [new SceneDefinition("ui", Build)]) { Starting = GameAssets.Register },
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        // Warm-up keeps first-use work, such as loading the skin, out of the figures.
        for (int i = 0; i < 300; i++) Frame(host, i);
        int frame = 300;
        double ms = BenchReporter.MedianMs(600, () => Frame(host, frame++));
        // The counter covers this thread only; dividing by 300.0 keeps fractions of a byte.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(host, frame++);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;
        report.Figure("overlay.frame_ms", ms, "ms");
        report.Figure("overlay.alloc_per_frame", bytes, "bytes");
        report.Figure("overlay.commands", host.World.Overlay.Count, "commands");
    }

    static void Frame(HeadlessHost host, int i)
    {
        // The products are taken before the remainders, so x stays in 20..519 and y in 40..919,
        // inside the 540 × 960 screen. Frame 100 gives x = 20 + 200 = 220 and y = 40 + 420 = 460.
        float x = 20 + i * 7 % 500, y = 40 + i * 13 % 880;
        host.Input.MovePointer(x, y);
        if (i % 20 == 0) host.Input.Click(x, y);
        host.Step();
    }

    static void Build()
    {
        var root = new SceneObject("UI").AddComponent<UIRoot>();
        for (int p = 0; p < 6; p++)
        {
            var panel = UIWidget.Create<UIPanel>("Panel" + p, root.Transform);
            panel.Depth = p;
            panel.Alpha = 0.9f;
            for (int i = 0; i < 10; i++)
            {
                var bg = UIWidget.Create<UISprite>("Back", panel.Transform);
                // Two columns of five rows per panel: p = 1, i = 3 gives x = 370, y = 20 + 200 +
                // 36 = 256.
                bg.Place(new Vector2(0, 0), new Vector2(20 + (i % 2) * 350, 20 + p * 200 + (i / 2) * 36), new Vector2(330, 32));
                bg.CornerRadius = 10;
                bg.Color = new Color(0.2f, 0.3f, 0.6f);
                var sprite = UIWidget.Create<UISprite>("Icon", bg.Transform).Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(24, 24), new Vector2(0, 0.5f));
                sprite.Color = Color.Yellow;
                var label = UIWidget.Create<UILabel>("Text", bg.Transform);
                label.Stretch(new RectOffset(32, 4, 0, 0));
                label.Text = "Entry " + i;
                label.Effect = UILabelEffect.Shadow;
                var button = bg.SceneObject.AddComponent<UIButton>();
                button.FunctionName = "Nothing";
                button.RequireReceiver = false;
                // The fourth widget of each entry: 6 × 10 × 4 = 240, panels not counted.
                UIWidget.Create<UIWidget>("Spacer", bg.Transform);
            }
        }
        new SceneObject("Menu").AddComponent<Menu>();
    }
}
