using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Ludora.Engine;
using LudoraGames;

namespace Ludora.Game.Tests.Persistence;

/// <summary>
/// Runs each test in a fresh headless host (one empty scene, the preference store in memory, or in a temp data
/// folder) and keys the encrypted store with a test pass phrase.
/// </summary>
[Collection(ProductStatics.Name)]
public abstract class StoreTestBase : IDisposable
{
    protected const string PassPhrase = "test-phrase";

    readonly List<(LogLevel Level, string Text)> lines = [];

    protected StoreTestBase(bool onDisk = false)
    {
        if (onDisk)
        {
            DataDir = Path.Combine(Path.GetTempPath(), "ludora-store-" + Guid.NewGuid().ToString("N"));
        }

        Host = new HeadlessHost(new HostOptions
        {
            Build = new GameBuild("t", [new SceneDefinition("empty", () => { })]),
            DataDir = DataDir,
            Settings = new Settings(DefaultSettings.Values),
        });
        Host.World.Services.Log.Written += (level, text) => lines.Add((level, text));
        PlayerPrefsPro2.Init(PassPhrase);
    }

    protected HeadlessHost Host { get; }

    protected string? DataDir { get; }

    protected PreferenceStore Store => Host.World.Services.Prefs;

    protected IReadOnlyList<(LogLevel Level, string Text)> Lines => lines;

    protected string[] ErrorLines() => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        PlayerPrefsPro2.secret = null;
        if (DataDir != null && Directory.Exists(DataDir)) Directory.Delete(DataDir, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Base64 of raw bytes enciphered under the test key, built apart from the store code.</summary>
    protected static string Encipher(byte[] plain, PaddingMode padding = PaddingMode.PKCS7)
    {
        using var des = TripleDES.Create();
        des.Key = TestKey();
        return Convert.ToBase64String(des.EncryptEcb(plain, padding));
    }

    protected static string Decipher(string base64)
    {
        using var des = TripleDES.Create();
        des.Key = TestKey();
        return Encoding.UTF8.GetString(des.DecryptEcb(Convert.FromBase64String(base64), PaddingMode.PKCS7));
    }

    // K1 K2 K1: the three-key spelling of the two-key form.
    static byte[] TestKey()
    {
        var k = MD5.HashData(Encoding.UTF8.GetBytes(PassPhrase));
        return [.. k, .. k[..8]];
    }

    /// <summary>Asserts that two records agree in every public field, arrays element by element.</summary>
    protected static void AssertSameFields(object expected, object actual)
    {
        foreach (var field in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var e = field.GetValue(expected);
            var a = field.GetValue(actual);
            if (e is Array ea && a is Array aa)
            {
                Assert.True(ea.Length == aa.Length, $"{field.Name}: length {aa.Length}, expected {ea.Length}");
                for (var i = 0; i < ea.Length; i++)
                {
                    Assert.True(Equals(ea.GetValue(i), aa.GetValue(i)), $"{field.Name}[{i}] differs");
                }
            }
            else
            {
                Assert.True(Equals(e, a), $"{field.Name}: {a}, expected {e}");
            }
        }
    }
}
