using Raylib_cs;
using Vuviruzuduru.AdSdk.Server;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>Turns an ad's encoded picture into a texture on the graphics card, and lets it go.</summary>
internal interface IAdPictureLoader
{
    /// <summary>False when the bytes are no picture raylib can read.</summary>
    bool TryUpload(AdImage image, out Texture2D texture);

    void Unload(Texture2D texture);
}
