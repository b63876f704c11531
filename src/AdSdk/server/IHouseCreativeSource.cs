namespace Vuviruzuduru.AdSdk.Server;

/// <summary>Hands the house-ad server the advertisements it serves; asked once, when the SDK initialises.</summary>
public interface IHouseCreativeSource
{
    IReadOnlyList<HouseCreative> GetCreatives();
}
