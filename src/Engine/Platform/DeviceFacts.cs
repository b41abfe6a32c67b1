using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Ludora.Engine;

/// <summary>What the device says about itself. Built once by the host from the command line and the machine.</summary>
public sealed class DeviceFacts
{
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>A stable identifier of this machine (40 hex digits).</summary>
    public string UniqueIdentifier { get; init; } = "0000000000000000000000000000000000000000";

    public string OperatingSystem { get; init; } = RuntimeInformation.OSDescription;

    public string Model { get; init; } = "PC";

    /// <summary>The system language by the engine's names: "English", "Korean", "ChineseSimplified", …</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>The mobile network's ISO country code; empty when unknown.</summary>
    public string NetworkCountry { get; init; } = "";

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>Builds the facts of this machine, with the given overrides (null: from the machine and locale).</summary>
    /// <param name="uniqueIdentifier">The device's identifier as given (a replayed run's); null: this machine's.</param>
    public static DeviceFacts Detect(RuntimePlatform platform, string? language, string? country, string? model, string? operatingSystem, string dataDir,
        string? uniqueIdentifier = null)
    {
        var culture = CultureInfo.CurrentCulture;
        return new DeviceFacts
        {
            Platform = platform,
            UniqueIdentifier = uniqueIdentifier ?? MachineIdentifier(dataDir),
            OperatingSystem = operatingSystem ?? (platform == RuntimePlatform.Android ? "Android OS 13 / API-33 (TP1A.220624.014)" : RuntimeInformation.OSDescription),
            Model = model ?? (platform == RuntimePlatform.Android ? "Ludora Phone" : MachineModel()),
            SystemLanguage = language ?? LanguageNames.FromCulture(culture),
            NetworkCountry = country ?? LanguageNames.TerritoryOf(culture),
        };
    }

    /// <summary>A hash of the machine id, so the raw id never leaves the machine; a generated id kept in the data folder where there is none.</summary>
    static string MachineIdentifier(string dataDir)
    {
        string? raw = null;
        foreach (var p in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(p)) raw = File.ReadAllText(p).Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (!string.IsNullOrEmpty(raw)) break;
        }
        if (string.IsNullOrEmpty(raw))
        {
            var file = Path.Combine(dataDir, "device-id");
            try
            {
                if (File.Exists(file)) raw = File.ReadAllText(file).Trim();
                if (string.IsNullOrEmpty(raw))
                {
                    raw = Guid.NewGuid().ToString("N");
                    Directory.CreateDirectory(dataDir);
                    File.WriteAllText(file, raw);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                raw = Environment.MachineName;
            }
        }
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes("ludora-device:" + raw)));
    }

    static string MachineModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "PC";
    }
}
