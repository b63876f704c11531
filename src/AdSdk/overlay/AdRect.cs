namespace Vuviruzuduru.AdSdk.Overlay;

/// <summary>A rectangle in the overlay's reference pixels (1280 by 720, y down); the renderer scales it to the window.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>The largest rectangle of the picture's shape that fits in this one, centred.</summary>
    public AdRect Fit(int pictureWidth, int pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0)
        {
            return this;
        }

        var scale = Math.Min(Width / pictureWidth, Height / pictureHeight);
        var width = pictureWidth * scale;
        var height = pictureHeight * scale;
        return new AdRect(X + ((Width - width) / 2), Y + ((Height - height) / 2), width, height);
    }
}
