namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>What a full-screen ad puts on the overlay.</summary>
internal sealed record FullScreenContent(
    OverlayScreen Screen,
    string ImageKey,
    int ImageWidth,
    int ImageHeight,
    string Title,
    string CallToAction,
    bool IsTest,
    float DurationSeconds,
    float CloseAfterSeconds);
