namespace Vuviruzuduru.AdSdk.Server;

/// <summary>Plain advertisements of flat colour and stripes, for tests and for a game that hands none of its own.</summary>
public sealed class BuiltInCreatives : IHouseCreativeSource
{
    public static readonly BuiltInCreatives Instance = new();

    private static readonly Uri Address = new("https://vuviruzuduru.example/");

    public IReadOnlyList<HouseCreative> GetCreatives() =>
    [
        Make("house-story", "Forty battles across Kappo and Brago", "Play now", 0xB0, 0x30, 0x20),
        Make("house-versus", "Unlock every rival in Versus", "Learn more", 0x20, 0x60, 0xB0),
        Make("house-weapons", "Nine weapons. Nine forms. One hero.", "See the store", 0x30, 0x90, 0x40),
    ];

    /// <summary>A picture of one colour with darker diagonal stripes, so a stretched or cut picture shows.</summary>
    public static RgbaImage Striped(int width, int height, byte red, byte green, byte blue)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dark = ((x + y) / 16) % 2 == 0;
                var at = ((y * width) + x) * 4;
                pixels[at] = dark ? (byte)(red / 2) : red;
                pixels[at + 1] = dark ? (byte)(green / 2) : green;
                pixels[at + 2] = dark ? (byte)(blue / 2) : blue;
                pixels[at + 3] = 255;
            }
        }

        return new RgbaImage(width, height, pixels);
    }

    private static HouseCreative Make(string id, string title, string action, byte red, byte green, byte blue) => new()
    {
        Id = id,
        Title = title,
        CallToAction = action,
        ClickThrough = Address,
        Picture = Striped(640, 360, red, green, blue),
        BannerPicture = Striped(320, 50, red, green, blue),
    };
}
