/*
 * Drives touch and desktop input through a headless run and checks what the tap events, sticks and
 * buttons make of it. A test builds a one-object scene with Scene, feeds fingers, keys or the
 * pointer to Host.Input, steps frames, and then reads the component or a list filled by event
 * handlers. The tap and button events are static, so FrameworkStatics.Reset runs around each test.
 * Input only shows in results once a frame has been stepped after it.
 */
using System.Numerics;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Framework;

/// <summary>Taps by screen third, fingers held together, sticks, touch pads, buttons and toggles.</summary>
[Collection(ProductStatics.Name)]
public sealed class TouchInputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this reset and the one in Dispose bracket
    /// every row of a theory too, not just every method.
    /// </summary>
    public TouchInputTests() => FrameworkStatics.Reset();

    public void Dispose() => FrameworkStatics.Reset();

    /// <summary>
    /// The 1000 by 600 screen is what the pixel numbers in the tests are worked out from, and
    /// changing it would move the thirds, the stick and the button away from the fingers. Android
    /// is the default so that touches are used; desktop tests name their platform.
    /// </summary>
    static TestRun Scene(Action build, RuntimePlatform platform = RuntimePlatform.Android) =>
        new(new GameBuild("t", [new SceneDefinition("s", build)]), platform: platform, screenWidth: 1000, screenHeight: 600);

    static void Camera() => new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();

    /// <summary>
    /// The borders lie at 1000 / 3 = 333.3 and 666.7, so 333 is still LEFT by a fraction of a pixel
    /// and 700 is already RIGHT. The row at 0 covers the screen's edge.
    /// </summary>
    [Theory]
    [InlineData(333f, MobileInput.ScreenSide.LEFT)]
    [InlineData(500f, MobileInput.ScreenSide.MID)]
    [InlineData(700f, MobileInput.ScreenSide.RIGHT)]
    [InlineData(0f, MobileInput.ScreenSide.LEFT)]
    public void ATouchIsOnTheThirdItFallsIn(float x, MobileInput.ScreenSide side)
    {
        var seen = new List<string>();
        MobileInput.onTapStart += s => seen.Add("start " + s);
        MobileInput.onTapStay += s => seen.Add("stay " + s);
        MobileInput.onTapEnd += s => seen.Add("end " + s);
        using var run = Scene(() => new SceneObject("Input").AddComponent<MobileInput>());
        // Two frames with the finger down give one start and one stay; two frames after it lifts
        // give a single end. The exact list also fails if an event comes twice.
        run.Host.Input.FingerDown(0, x, 300);
        run.Host.Run(2);
        run.Host.Input.FingerUp(0);
        run.Host.Run(2);
        Assert.Equal(["start " + side, "stay " + side, "end " + side], seen);
    }

    [Fact]
    public void FingersHeldTogetherRaiseMultiTapEveryFrame()
    {
        var taps = new List<int>();
        MobileInput.onMultiTap += n => taps.Add(n);
        using var run = Scene(() => new SceneObject("Input").AddComponent<MobileInput>());
        // One finger rests in each third, and the handler gets the number of fingers: three frames
        // held give three calls with 3.
        run.Host.Input.FingerDown(0, 100, 100).FingerDown(1, 500, 100).FingerDown(2, 900, 100);
        run.Host.Run(3);
        Assert.Equal([3, 3, 3], taps);
    }

    [Fact]
    public void OnTheDesktopKeysTapTheThirds()
    {
        var seen = new List<string>();
        MobileInput.onTapStart += s => seen.Add("start " + s);
        MobileInput.onTapEnd += s => seen.Add("end " + s);
        using var run = Scene(() => new SceneObject("Input").AddComponent<MobileInput>(), RuntimePlatform.Desktop);
        // A tap needs no release from the test, and three frames are enough for both its start and
        // its end to arrive before the next key is tapped.
        run.Host.Input.TapKey(Key.A);
        run.Host.Run(3);
        run.Host.Input.TapKey(Key.Right);
        run.Host.Run(3);
        run.Host.Input.TapKey(Key.Space);
        run.Host.Run(3);
        Assert.Equal(["start LEFT", "end LEFT", "start RIGHT", "end RIGHT", "start MID", "end MID"], seen);
    }

    /// <summary>
    /// Builds a stick whose picture is sized by its inset alone, the scale being zero. The anchor
    /// (0.2, 0.5) is pixel (200, 300), and the inset of -100, -50 with size 200 by 100 makes the
    /// rectangle (100, 250, 200, 100). Half of that size, 100 by 50 pixels, is full deflection in
    /// the tests below.
    /// </summary>
    static Joystick Stick(bool touchPad, Vector2 deadZone = default, bool normalize = false)
    {
        var obj = new SceneObject("Stick");
        obj.Transform.Position = new Vector3(0.2f, 0.5f, 0);
        obj.Transform.LocalScale = Vector3.Zero;
        var pic = obj.AddComponent<ScreenPicture>();
        pic.PixelInset = new Rect(-100, -50, 200, 100);
        pic.Texture = GeneratedTextures.WhiteRoundedBox(8);
        var j = obj.AddComponent<Joystick>();
        (j.touchPad, j.deadZone, j.normalize) = (touchPad, deadZone, normalize);
        return j;
    }

    [Fact]
    public void ATouchPadReadsFromWhereTheFingerWentDownClamped()
    {
        using var run = Scene(() => Stick(true));
        run.Host.Step();
        var j = run.Find<Joystick>();
        Assert.Equal(new Rect(100, 250, 200, 100), j.touchZone);
        run.Host.Input.FingerDown(0, 150, 300);
        run.Host.Step();
        // The finger has moved 50 right and 25 up from where it landed, over half sizes of 100 and
        // 50, which is 0.5 on both axes. Measured from the zone's centre at 200 the X would be 0,
        // so this tells the two readings apart.
        run.Host.Input.FingerMove(0, 200, 325);
        run.Host.Step();
        Assert.Equal(new Vector2(0.5f, 0.5f), j.position);
        run.Host.Input.FingerMove(0, 300, 300); // 150 right on a zone 200 wide
        run.Host.Step();
        Assert.Equal(1f, j.position.X);
        run.Host.Input.FingerUp(0);
        run.Host.Run(2);
        Assert.Equal((Vector2.Zero, -1), (j.position, j.lastFingerId));
    }

    /// <summary>
    /// With a dead zone of 0.2 the output is (|raw| - 0.2) / (1 - 0.2) with the sign kept: 0.6
    /// gives 0.4 / 0.8 = 0.5, -0.1 falls inside the zone and gives 0, and -1 still reaches the full
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(-1f, -1f)]
    public void TheDeadZoneIsCutAndTheRestRescaled(float raw, float output)
    {
        using var run = Scene(() => Stick(true, new Vector2(0.2f, 0.2f), normalize: true));
        run.Host.Step();
        var j = run.Find<Joystick>();
        run.Host.Input.FingerDown(0, 200, 300);
        run.Host.Step();
        // Full deflection is 100 pixels, so raw times 100 is the distance from the landing point
        // that yields that raw value.
        run.Host.Input.FingerMove(0, 200 + raw * 100, 300);
        run.Host.Step();
        Assert.Equal(output, j.position.X, 4);
    }

    [Fact]
    public void AStickFollowsTheFingerWithinItsBoundsAndHasTapOncePerHold()
    {
        using var run = Scene(() => Stick(false));
        run.Host.Step();
        var j = run.Find<Joystick>();
        run.Host.Input.FingerDown(0, 200, 300); // the stick's centre
        run.Host.Step();
        // 60 pixels from the centre over a half width of 100 gives 0.6; the later move to 900 is
        // far past the edge and stops at 1.
        run.Host.Input.FingerMove(0, 260, 300);
        run.Host.Step();
        Assert.Equal(0.6f, j.position.X, 3);
        run.Host.Input.FingerMove(0, 900, 300);
        run.Host.Step();
        Assert.Equal(1f, j.position.X, 3);
        // Asking uses the tap up: the second call is false although the finger is still down. Only
        // a new hold, here by finger 1 after finger 0 has lifted, makes it true again.
        Assert.True(j.hasTap());
        Assert.False(j.hasTap());
        run.Host.Input.FingerUp(0);
        run.Host.Run(2);
        Assert.Equal(0f, j.position.X, 3);
        run.Host.Input.FingerDown(1, 200, 300);
        run.Host.Step();
        Assert.True(j.hasTap());
    }

    [Fact]
    public void OnTheDesktopTheKeysMoveTheStick()
    {
        using var run = Scene(() => Stick(false), RuntimePlatform.Desktop);
        run.Host.Step();
        run.Host.Input.KeyDown(Key.D).KeyDown(Key.W);
        run.Host.Run(2);
        // Two keys together give a full 1 on both axes; the diagonal is not shortened to unit
        // length.
        Assert.Equal(new Vector2(1, 1), run.Find<Joystick>().position);
    }

    [Fact]
    public void OnTheDesktopTheMouseLightsAndPressesTheStick()
    {
        using var run = Scene(() => Stick(false), RuntimePlatform.Desktop);
        run.Host.Step();
        var j = run.Find<Joystick>();
        // Hovering over the stick's centre raises the picture's alpha to 0.35, and leaving it
        // brings 0.25 back.
        run.Host.Input.MovePointer(200, 300);
        run.Host.Run(2);
        Assert.Equal(0.35f, j.gui!.Color.A);
        run.Host.Input.Click(200, 300);
        run.Host.Run(2);
        Assert.True(j.IsFingerDown());
        Assert.False(j.IsFingerDown()); // the mouse counts once per press
        run.Host.Input.MovePointer(900, 50);
        run.Host.Run(2);
        Assert.Equal(0.25f, j.gui.Color.A);
    }

    /// <summary>
    /// Builds a button or a subclass of it, centred on pixel (500, 300) and a fifth of the screen
    /// each way, so it covers 400 to 600 by 240 to 360.
    /// </summary>
    static TouchButton Button<T>(string command) where T : TouchButton, new()
    {
        var obj = new SceneObject("Button");
        obj.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        obj.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        obj.AddComponent<ScreenPicture>();
        var b = obj.AddComponent<T>();
        b.command = command;
        return b;
    }

    [Fact]
    public void AButtonReportsItsCommandOnRealTimeWhileTheGameStandsStill()
    {
        var pressed = new List<(string, float)>();
        using var run = Scene(() => { Camera(); Button<TouchButton>("fire"); });
        BaseGameManager.onButtonPress += c => pressed.Add((c, Time.RealTime));
        // With the scale at 0 game time stands still, so a press report that waited on scaled time
        // would not arrive at all. The handler therefore stamps presses with RealTime, and the
        // delay is checked to lie between 0.12 and 0.17 s.
        Time.Scale = 0;
        run.Host.Step();
        float down = Time.RealTime;
        run.Host.Input.FingerDown(0, 500, 300);
        run.Host.Step();
        run.Host.Input.FingerUp(0);
        run.Host.RunSeconds(0.5f);
        Assert.Single(pressed);
        Assert.Equal("fire", pressed[0].Item1);
        Assert.InRange(pressed[0].Item2 - down, 0.12f, 0.17f);
        var b = run.Find<TouchButton>();
        Assert.Equal(TouchButton.ButtonState.NULL, b.m_state);
        Assert.Equal(b.startColor, b.m_guiTex!.Color);

        // A finger held on the disabled button for half a second adds no press. It lifts before
        // enable, so the next press comes from a fresh finger.
        b.disable();
        run.Host.Input.FingerDown(0, 500, 300);
        run.Host.RunSeconds(0.5f);
        run.Host.Input.FingerUp(0);
        Assert.Single(pressed);
        b.enable();
        run.Host.Input.FingerDown(1, 500, 300);
        run.Host.RunSeconds(0.5f);
        Assert.Equal(2, pressed.Count);
        // Finger 1 is still down on the button here, so the unchanged count also shows that a long
        // hold does not report again.
        run.Host.Input.FingerDown(2, 50, 50); // outside
        run.Host.RunSeconds(0.5f);
        Assert.Equal(2, pressed.Count);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void AToggleStartsFromItsStoredSettingAndFlipsWithoutTheHub(float stored, bool on)
    {
        int hub = 0;
        BaseGameManager.onButtonPress += _ => hub++;
        using var run = Scene(() => { Camera(); Button<ToggleButton>("AudioVolume"); });
        // The setting has to be stored before the first Step, since the toggle takes its starting
        // state from it.
        run.Prefs.SetFloat("AudioVolume", stored);
        run.Host.Step();
        var t = run.Find<ToggleButton>();
        Assert.Equal(on, t.getOn());
        run.Host.Input.FingerDown(0, 500, 300);
        run.Host.RunSeconds(0.3f);
        Assert.Equal(!on, t.getOn());
        Assert.Equal(0, hub);
        // Flipping leaves the stored number as it was. The default of -1 tells a missing entry
        // from a stored 0.
        Assert.Equal(stored, run.Prefs.GetFloat("AudioVolume", -1));
    }
}
