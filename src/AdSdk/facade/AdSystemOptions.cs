using System.Security.Cryptography;
using System.Text;
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Core;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.AdSdk.Facade;

/// <summary>Everything the game decides about the SDK when it creates it.</summary>
public sealed record AdSystemOptions
{
    public IAdClock Clock { get; init; } = new SystemAdClock();

    public IAdLog Log { get; init; } = SilentAdLog.Instance;

    /// <summary>Opens click-throughs; the system's opener when none is given.</summary>
    public IBrowserOpener? Browser { get; init; }

    /// <summary>Another ad server (the command line's --ad-server); the in-process house-ad server when none.</summary>
    public Uri? AdServer { get; init; }

    public HouseAdSettings House { get; init; } = new();

    public IHouseCreativeSource Creatives { get; init; } = BuiltInCreatives.Instance;

    /// <summary>How long an ad server, a picture or a tracking address may take to answer.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Where the consent answer is kept; in memory only when none.</summary>
    public string? DataFolder { get; init; }

    /// <summary>This device's hashed identifier, which the consent module's debug settings name to take effect.</summary>
    public string DeviceHashedId { get; init; } = DefaultDeviceHashedId();

    /// <summary>
    /// Whether this run is on a simulated device, the one the test device name "SIMULATOR" picks out. The desktop
    /// game is a real device: its ads are real ads unless its own hashed identifier is named a test device.
    /// </summary>
    public bool IsSimulator { get; init; }

    /// <summary>Where the player is taken to be when the consent module's debug settings do not say; a desktop cannot tell, so the strict rules apply.</summary>
    public ConsentRegion Region { get; init; } = ConsentRegion.InsideEea;

    private static string DefaultDeviceHashedId()
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName));
        return Convert.ToHexString(hash, 0, 16);
    }
}
