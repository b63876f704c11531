/*
 * Checks how the links file is read: which field a refusal names, what a missing file reports and
 * how page addresses are formed. ContentFiles.Folder is state of the whole process, so the
 * constructor points it at an empty temporary folder and Dispose puts it back. A test writes its
 * own file there before it calls GameLinks.Load.
 */
using Vuviruzuduru.Game.Content;

namespace Vuviruzuduru.Game.Tests.Content;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ContentTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the real folder and not
    /// the temporary one.
    /// </summary>
    private readonly string original = ContentFiles.Folder;

    public ContentTests()
    {
        Directory.CreateDirectory(folder);
        ContentFiles.Folder = folder;
    }

    public void Dispose()
    {
        ContentFiles.Folder = original;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The number case also lacks the later pages, so storePage has to be reported ahead of them.
    /// Text cut off in the middle has no field to name, and there the reported field begins with
    /// "line".
    /// </summary>
    [Theory]
    [InlineData("""{ "baseAddress": "ftp://x/", "storePage": "a", "sequelStorePage": "b", "socialPage": "c", "developerPage": "d" }""", "baseAddress")]
    [InlineData("""{ "baseAddress": "https://x/", "sequelStorePage": "b", "socialPage": "c", "developerPage": "d" }""", "storePage")]
    [InlineData("""{ "baseAddress": "https://x/", "storePage": "a", "sequelStorePage": "b", "socialPage": "javascript:alert(1)", "developerPage": "d" }""", "socialPage")]
    [InlineData("""{ "baseAddress": "https://x/", "storePage": 3 }""", "storePage")]
    [InlineData("""{ "baseAddress": """, "line")]
    public void A_bad_links_file_names_the_file_and_the_field(string json, string field)
    {
        File.WriteAllText(Path.Combine(folder, GameLinks.FileName), json);

        var e = Assert.Throws<ContentException>(() => GameLinks.Load());

        Assert.Equal(GameLinks.FileName, e.File);
        Assert.StartsWith(field, e.Field);
        Assert.Contains(GameLinks.FileName, e.Message);
    }

    [Fact]
    public void A_missing_file_says_so()
    {
        var e = Assert.Throws<ContentException>(() => GameLinks.Load());

        Assert.Contains("missing", e.Message);
    }

    [Fact]
    public void Pages_hang_off_the_base_address_and_a_whole_address_stands_alone()
    {
        // "store" is joined to the base address, while the sequel's page is already a whole
        // address and must come back unchanged.
        File.WriteAllText(Path.Combine(folder, GameLinks.FileName), """{ "baseAddress": "https://play.example/", "storePage": "store", "sequelStorePage": "https://other.example/two", "socialPage": "c", "developerPage": "d" }""");

        var links = GameLinks.Load();

        Assert.Equal("https://play.example/store", links.StorePage);
        Assert.Equal("https://other.example/two", links.SequelStorePage);
    }
}
