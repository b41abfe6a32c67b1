using System.Buffers.Binary;
using Ludora.ContentServer.Art;
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;
using static Ludora.Game.Tests.Remote.RemoteRun;

namespace Ludora.Game.Tests.Remote;

/// <summary>
/// "1_AD" in the window with a large promotion picture: the window's own decoder works off the frame thread and the
/// picture goes up in bands, while frames go on; one that claims far too many pixels is refused before decoding.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class PromotionWindowTests
{
    static readonly string[] OtherGames = ["com.ludora.golf", "com.ludora.tank", "com.ludora.pinball", "com.ludora.brickout", "com.ludora.runner"];

    const int W = 2048, H = 1536;

    static byte[] RedPng()
    {
        var rgba = new byte[W * H * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 3]) = (230, 255);
        return PngWriter.Encode(W, H, rgba);
    }

    /// <summary>A sound PNG header claiming 16384 a side, then a megabyte of compressed nothing, as the attack served.</summary>
    static byte[] ClaimingPng()
    {
        var png = PngWriter.Encode(1, 1, new byte[4]);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), 16384);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), 16384);
        return [.. png, .. new byte[1_000_000]];
    }

    /// <summary>A sound PNG header of a small picture over data that is no picture: only decoding finds out.</summary>
    static byte[] JunkPng()
    {
        var png = PngWriter.Encode(64, 64, new byte[64 * 64 * 4]);
        new Random(3).NextBytes(png.AsSpan(41));
        return png;
    }

    [WindowTheory]
    [InlineData("a 2048x1536 picture")]
    [InlineData("a picture claiming 16384 a side")]
    [InlineData("a sound header over junk")]
    public void FramesGoOnWhileThePictureIsDecodedOrRefused(string how)
    {
        var bytes = how switch { "a 2048x1536 picture" => RedPng(), "a sound header over junk" => JunkPng(), _ => ClaimingPng() };
        LoopbackServer? server = null;
        server = new LoopbackServer(SheetServer(() => Sheet(server!.Address, OtherGames), _ => Reply.Bytes(bytes)));
        using var _ = server;
        var settings = new Settings(DefaultSettings.Values)
        {
            ["sheet.base_url"] = server.Address,
            ["sheet.id_android"] = SheetId,
            ["app.id"] = AppId,
        };
        var options = new HostOptions { Build = Builds.Soccer(), StartScene = AdScene.Name, Settings = settings, ScreenWidth = 540, ScreenHeight = 960 };
        using var host = new DesktopHost(options, new DesktopOptions { Audio = false });
        var lines = new List<string>();
        host.World.Services.Log.Written += (_, text) => lines.Add(text);

        // The window's decoder, held until the test has seen frames go on without it.
        var decoder = host.World.Services.PictureDecoder!;
        using var asked = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        host.World.Services.PictureDecoder = (b, f) =>
        {
            asked.Set();
            held.Wait(TimeSpan.FromSeconds(30));
            return decoder(b, f);
        };
        var driver = host.World.FindComponent<GDriver>()!;
        // The window holds each frame to its own pace, so downloads land as they would for a player.
        bool Step(Func<bool> done, int most)
        {
            for (int i = 0; i < most && !done(); i++) host.Step(1f / 60f);
            return done();
        }

        Assert.True(Step(() => lines.Contains("SHOW ADS"), 300), string.Join('\n', lines));
        if (how != "a picture claiming 16384 a side")
        {
            Assert.True(Step(() => asked.IsSet, 300), "the picture never reached the decoder");
            int frame = Time.FrameCount;
            Assert.False(Step(() => driver.ImageShown, 30));
            Assert.Equal(frame + 30, Time.FrameCount);
            held.Set();
            if (how == "a sound header over junk")
            {
                Assert.True(Step(() => lines.Any(l => l.StartsWith("promotion image not shown: the picture could not be decoded", StringComparison.Ordinal)), 300),
                    string.Join('\n', lines));
                Assert.False(Step(() => driver.ImageShown, 30));
                Assert.DoesNotContain("SHOW ADS_IMG", lines);
                return;
            }
            Assert.True(Step(() => driver.ImageShown, 600), string.Join('\n', lines));
            Assert.Contains("SHOW ADS_IMG", lines);

            // Drawn once its last band is up: the middle of the picture is its red.
            var shot = Path.Combine(Path.GetTempPath(), $"ludora-promotion-{Environment.ProcessId}.png");
            Step(() => false, 12);
            ScreenCapture.Capture(shot);
            host.Step(1f / 60f);
            var picture = new Picture(shot);
            var r = host.World.FindComponent<GDriver>()!.Img_Texture!.ScreenRect;
            var (red, green, blue) = picture.At((int)r.Center.X, (int)r.Center.Y);
            Assert.True(red > 180 && green < 80 && blue < 80, $"({red}, {green}, {blue}) at the picture's middle");
        }
        else
        {
            Assert.True(Step(() => lines.Any(l => l.StartsWith("promotion image not shown: the picture claims 16384x16384", StringComparison.Ordinal)), 300),
                string.Join('\n', lines));
            int frame = Time.FrameCount;
            Assert.False(Step(() => driver.ImageShown, 30));
            Assert.Equal(frame + 30, Time.FrameCount);
            Assert.False(asked.IsSet, "a refused picture reached the decoder");
            Assert.DoesNotContain("SHOW ADS_IMG", lines);
        }
    }
}
