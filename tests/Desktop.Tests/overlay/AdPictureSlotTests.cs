/*
 * Exercises AdPictureSlot with pictures from a running ad SDK and a loader that only keeps count.
 * Each test gets its keys from TwoKeys, which puts both ads up first, asks the slot for them, and
 * compares the loader's uploads and freed ids. xUnit makes a new instance for each test, so counts
 * start at zero and ids at 1.
 */
using Raylib_cs;
using Vuviruzuduru.AdSdk.Server;
using Vuviruzuduru.Desktop.Drawing;

namespace Vuviruzuduru.Desktop.Tests.Overlay;

/// <summary>The texture of the ad on screen, with a pretend graphics card that numbers its textures and notes what it frees.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class AdPictureSlotTests : IDisposable
{
    private readonly AdRig ads = new();
    private readonly CountingLoader gpu = new();

    public void Dispose() => ads.Dispose();

    [Fact]
    public void A_picture_is_uploaded_once_for_its_key_and_let_go_when_another_key_replaces_it()
    {
        var (first, second) = TwoKeys();
        var slot = new AdPictureSlot(gpu);

        Assert.True(slot.TryGet(first, ads.Sdk.Images, out var a));
        Assert.True(slot.TryGet(first, ads.Sdk.Images, out var again));
        Assert.Equal(a.Id, again.Id);
        Assert.Equal(1, gpu.Uploads);

        Assert.True(slot.TryGet(second, ads.Sdk.Images, out var b));
        Assert.NotEqual(a.Id, b.Id);
        Assert.Equal(new[] { a.Id }, gpu.Freed);

        // Asking with an empty key finds no picture, yet still lets go of the one in hand: Freed
        // grows from [1] to [1, 2].
        Assert.False(slot.TryGet(string.Empty, ads.Sdk.Images, out _));
        Assert.Equal(new[] { a.Id, b.Id }, gpu.Freed);
    }

    [Fact]
    public void A_key_whose_picture_has_not_arrived_is_tried_again_and_one_that_cannot_be_read_only_once()
    {
        var (key, _) = TwoKeys();
        var slot = new AdPictureSlot(gpu);

        // A miss for want of images must not be remembered against the key, or the same key would
        // not reach the loader below.
        Assert.False(slot.TryGet(key, images: null, out _));
        Assert.Equal(0, gpu.Uploads);

        // The refused upload is counted, and the second request leaves the count at 1 because the
        // slot does not retry that key. Nothing is freed, as no texture was made.
        gpu.Refuse = true;
        Assert.False(slot.TryGet(key, ads.Sdk.Images, out _));
        Assert.False(slot.TryGet(key, ads.Sdk.Images, out _));
        Assert.Equal(1, gpu.Uploads);
        Assert.Empty(gpu.Freed);
    }

    [Fact]
    public void Disposing_lets_go_of_the_picture_in_hand()
    {
        var slot = new AdPictureSlot(gpu);
        slot.TryGet(TwoKeys().FullScreen, ads.Sdk.Images, out var texture);

        slot.Dispose();

        Assert.Equal(new[] { texture.Id }, gpu.Freed);
        Assert.False(slot.IsLoaded);
    }

    /// <summary>The pictures of an interstitial and a banner, both up, so both are in the SDK's cache.</summary>
    private (string FullScreen, string Banner) TwoKeys()
    {
        ads.ShowInterstitial();
        ads.ShowBanner();
        var keys = (ads.Sdk.Overlay.ImageKey, ads.Sdk.Overlay.BannerImageKey);
        // Equal keys would make the replacement test ask for one picture twice.
        Assert.NotEqual(keys.ImageKey, keys.BannerImageKey);
        return keys;
    }

    private sealed class CountingLoader : IAdPictureLoader
    {
        /// <summary>
        /// Ids start at 1 to stay apart from the default texture's 0, handed out on refusal.
        /// </summary>
        private uint next = 1;

        public int Uploads { get; private set; }

        public List<uint> Freed { get; } = new();

        public bool Refuse { get; set; }

        public bool TryUpload(AdImage image, out Texture2D texture)
        {
            Uploads++;
            texture = Refuse ? default : new Texture2D { Id = next++, Width = image.Width, Height = image.Height };
            return !Refuse;
        }

        public void Unload(Texture2D texture) => Freed.Add(texture.Id);
    }
}
