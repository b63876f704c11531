namespace Vuviruzuduru.AdSdk.Formats;

/// <summary>Where a full-screen ad is in its one showing.</summary>
internal enum AdShowState
{
    Ready,
    Showing,
    Spent,
}
