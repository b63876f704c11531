/*
 * Checks the story conversations from two sides: that the shipped file suits the fighter list, and
 * that the loader refuses bad files by naming the exact field. The tests of the shipped content
 * load straight from the current content folder. The others first create a ContentFolder, which
 * points the process-wide ContentFiles.Folder at a temporary one until the test ends, and only
 * then call Conversations.Load.
 */
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Game.Content;

namespace Vuviruzuduru.Game.Tests.Content;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ConversationsTests
{
    /// <summary>
    /// A bare property without the outer braces, so a test can put its own opening before it and
    /// close the object with " }".
    /// </summary>
    private const string OneTalk = """
        "conversations": [ { "battle": 0, "lines": [ { "speaker": "opponent", "text": "You hit hard." }, { "speaker": "hero", "text": "Stand aside, Rook." } ] } ]
        """;

    [Fact]
    public void Every_story_battle_has_a_short_exchange_between_the_hero_and_the_opponent_it_was_fought_against()
    {
        var talks = Conversations.Load();
        var fighters = FighterList.Load();

        Assert.Equal("Zudu", talks.HeroName);
        for (var battle = 0; battle < Conversations.Battles; battle++)
        {
            var lines = talks.For(battle);
            // This is tighter than the loader's own rule, which lets a talk of one line through,
            // as the duplicate battle case below shows. A null also fails the pattern, so a battle
            // without a talk is reported as having 0 lines.
            Assert.True(lines is { Count: >= 2 and <= 3 }, $"battle {battle} has {lines?.Count ?? 0} lines");
            Assert.Contains(lines!, l => l.Speaker == StoryConversationScreen.HeroSpeaker);
            Assert.Contains(lines!, l => l.Speaker == StoryConversationScreen.OpponentSpeaker);

            // Each talk names its own opponent, so a conversation shifted by one battle shows at once.
            var opponent = fighters[9 + battle].CharacterName;
            // Takes the part of the name that a speaker would use: "The Grey Wolf" becomes "Grey
            // Wolf", and "Rook Stone" becomes "Rook".
            var called = opponent.StartsWith("The ", StringComparison.Ordinal) ? opponent[4..] : opponent.Split(' ')[0];
            Assert.True(lines!.Any(l => l.Text.Contains(called, StringComparison.Ordinal)), $"battle {battle} never names {opponent}");
        }
    }

    [Fact]
    public void The_story_ends_looking_past_both_rulers_to_dracco()
    {
        var talks = Conversations.Load();

        // Ties the offset of 9 to a known name, so a fighter added or removed ahead of the story
        // opponents shows here.
        Assert.Equal("Kappo", FighterList.Load()[9 + 19].CharacterName);
        Assert.Contains(talks.For(39)!, l => l.Text.Contains("Dracco", StringComparison.Ordinal));
        Assert.Contains(talks.Ending, l => l.Contains("Kappo", StringComparison.Ordinal) && l.Contains("Brago", StringComparison.Ordinal));
        Assert.Contains(talks.Ending, l => l.Contains("Dracco", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each case breaks one rule, and the expected path counts from zero. When battle 3 appears
    /// twice the second entry is blamed, hence conversations[1].battle. Battle 40 is one past the
    /// last, a talk of no lines or of five is refused as a whole at its lines, and a text of blanks
    /// counts as missing.
    /// </summary>
    [Theory]
    [InlineData("""{ "ending": ["x"], """ + OneTalk + " }", "hero")]
    [InlineData("""{ "hero": "Zudu", """ + OneTalk + " }", "ending")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x", 3], """ + OneTalk + " }", "ending[1]")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": {} }""", "conversations")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "lines": [ { "speaker": "hero", "text": "a" } ] } ] }""", "conversations[0].battle")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 40, "lines": [ { "speaker": "hero", "text": "a" } ] } ] }""", "conversations[0].battle")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 3, "lines": [ { "speaker": "hero", "text": "a" } ] }, { "battle": 3, "lines": [ { "speaker": "hero", "text": "b" } ] } ] }""", "conversations[1].battle")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 0, "lines": [] } ] }""", "conversations[0].lines")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 0, "lines": [ {"speaker": "hero", "text": "a"}, {"speaker": "hero", "text": "b"}, {"speaker": "hero", "text": "c"}, {"speaker": "hero", "text": "d"}, {"speaker": "hero", "text": "e"} ] } ] }""", "conversations[0].lines")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 0, "lines": [ { "speaker": "narrator", "text": "a" } ] } ] }""", "conversations[0].lines[0].speaker")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 0, "lines": [ { "speaker": "hero", "text": "a" }, { "speaker": "opponent", "text": "  " } ] } ] }""", "conversations[0].lines[1].text")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 0, "lines": [ { "speaker": "hero" } ] } ] }""", "conversations[0].lines[0].text")]
    [InlineData("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 0, "lines": [ """, "line")]
    public void A_bad_conversations_file_names_the_file_and_the_field(string json, string field)
    {
        // Must come before Load. The using declaration puts the real folder back when the method
        // ends, even if an assertion throws.
        using var folder = new ContentFolder(json);

        var e = Assert.Throws<ContentException>(() => Conversations.Load());

        Assert.Equal(Conversations.FileName, e.File);
        // Only the start is compared, because for text cut off in the middle the field begins with
        // "line" and carries more after it.
        Assert.StartsWith(field, e.Field, StringComparison.Ordinal);
        Assert.Contains(Conversations.FileName, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_too_long_for_the_speech_box_is_refused()
    {
        // One character over the limit, the shortest text that has to be refused.
        var text = new string('a', Conversations.MaxTextLength + 1);
        using var folder = new ContentFolder("""{ "hero": "Zudu", "ending": ["x"], "conversations": [ { "battle": 5, "lines": [ { "speaker": "hero", "text": "TEXT" } ] } ] }""".Replace("TEXT", text, StringComparison.Ordinal));

        var e = Assert.Throws<ContentException>(() => Conversations.Load());

        Assert.Equal("conversations[0].lines[0].text", e.Field);
    }

    [Fact]
    public void A_battle_with_nothing_written_has_no_lines_and_the_rest_still_load()
    {
        using var folder = new ContentFolder("""{ "hero": "Zudu", "ending": ["x"], """ + OneTalk + " }");

        var talks = Conversations.Load();

        Assert.Equal(new[] { ("opponent", "You hit hard."), ("hero", "Stand aside, Rook.") }, talks.For(0));
        // A battle left out of the file and a number outside the range both give null and don't
        // throw, so a caller needs only the one check.
        Assert.Null(talks.For(1));
        Assert.Null(talks.For(-1));
        Assert.Null(talks.For(Conversations.Battles));
    }

    [Fact]
    public void A_missing_file_says_so()
    {
        // Null leaves the folder empty, so the file is missing while its folder exists.
        using var folder = new ContentFolder(null);

        var e = Assert.Throws<ContentException>(() => Conversations.Load());

        Assert.Contains("missing", e.Message, StringComparison.Ordinal);
    }

    /// <summary>A content folder of its own for one test, holding only the conversations file given.</summary>
    private sealed class ContentFolder : IDisposable
    {
        private readonly string folder = Path.Combine(Path.GetTempPath(), "vuviruzuduru-talks-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// Taken before the constructor's body changes the folder, so Dispose can restore the real
        /// one.
        /// </summary>
        private readonly string original = ContentFiles.Folder;

        public ContentFolder(string? conversations)
        {
            Directory.CreateDirectory(folder);
            if (conversations is not null)
            {
                File.WriteAllText(Path.Combine(folder, Conversations.FileName), conversations);
            }

            ContentFiles.Folder = folder;
        }

        public void Dispose()
        {
            // Restored before the delete, so the process-wide setting is right again even if the
            // delete throws.
            ContentFiles.Folder = original;
            Directory.Delete(folder, recursive: true);
        }
    }
}
