namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Opens an ad's click-through address; the SDK hands it only absolute http and https addresses.</summary>
public interface IBrowserOpener
{
    bool Open(Uri address);
}
