/*
 * Checks how a consent answer survives on disk: the current file, its backup, and damaged files
 * set aside. Answer plays a whole run of the SDK and disposes it, so the next rig on the same
 * folder knows only what the files tell it. The tests then read the files directly, or damage them
 * and see what a new update decides.
 */
using Vuviruzuduru.AdSdk.Consent;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.AdSdk.Tests.Fixtures;

namespace Vuviruzuduru.AdSdk.Tests.Consent;

public sealed class ConsentFileTests
{
    /// <summary>
    /// The rig is disposed on return, so two calls in a row act like two starts of the game, the
    /// second replacing the saved answer of the first.
    /// </summary>
    private static void Answer(string folder, OverlayAction answer)
    {
        using var rig = new SdkRig(loopback: false, dataFolder: folder);
        ConsentFlowTests.Update(rig, new ConsentRequestParameters());
        ConsentFlowTests.ShowAndAnswer(rig, ConsentFlowTests.LoadForm(rig).Form!, answer);
    }

    [Fact]
    public void A_second_answer_keeps_the_first_as_the_backup_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();

        Answer(folder.Path, OverlayAction.DoNotConsent);
        Answer(folder.Path, OverlayAction.Consent);

        // The match includes the space after the colon, so a change in how the JSON is laid out
        // fails this test as well.
        Assert.Contains("\"consented\": true", File.ReadAllText(folder.File(ConsentStore.FileName)), StringComparison.Ordinal);
        Assert.Contains("\"consented\": false", File.ReadAllText(folder.File(ConsentStore.FileName + ".bak")), StringComparison.Ordinal);
        Assert.False(File.Exists(folder.File(ConsentStore.FileName + ".tmp")));
    }

    [Fact]
    public void A_damaged_answer_is_moved_aside_and_the_backup_answers_instead()
    {
        using var folder = new TempFolder();
        // The order matters: consent ends up in the backup and the refusal in the current file.
        // Personalised ads being allowed at the end can then only come from the backup.
        Answer(folder.Path, OverlayAction.Consent);
        Answer(folder.Path, OverlayAction.DoNotConsent);
        // JSON that breaks off in the middle of a name, as a half-finished write would leave it.
        File.WriteAllText(folder.File(ConsentStore.FileName), "{\"format\": 1, \"consen");

        using var rig = new SdkRig(loopback: false, dataFolder: folder.Path);
        ConsentFlowTests.Update(rig, new ConsentRequestParameters());

        Assert.Equal(ConsentStatus.Obtained, rig.Sdk.Consent.ConsentStatus);
        Assert.True(rig.Sdk.Consent.AllowsPersonalisedAds);
        Assert.Single(Directory.GetFiles(folder.Path, ConsentStore.FileName + ".corrupt-*"));
        Assert.Contains(rig.Log.Errors, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void With_both_files_damaged_the_player_is_asked_again_and_nothing_is_deleted()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ConsentStore.FileName), "garbage");
        // This one parses as JSON, but its format number is not accepted, so it is set aside like
        // the unreadable file.
        File.WriteAllText(folder.File(ConsentStore.FileName + ".bak"), "{\"format\": 9}");

        using var rig = new SdkRig(loopback: false, dataFolder: folder.Path);
        ConsentFlowTests.Update(rig, new ConsentRequestParameters());

        Assert.Equal(ConsentStatus.Required, rig.Sdk.Consent.ConsentStatus);
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.corrupt-*").Length);
    }

    [Fact]
    public void Reset_forgets_the_answer_so_the_next_update_asks_again()
    {
        using var folder = new TempFolder();
        Answer(folder.Path, OverlayAction.Consent);
        using var rig = new SdkRig(loopback: false, dataFolder: folder.Path);
        ConsentFlowTests.Update(rig, new ConsentRequestParameters());

        // The update before this has already read the saved answer, so Reset must clear it from
        // memory as well as from disk.
        rig.Sdk.Consent.Reset();
        ConsentFlowTests.Update(rig, new ConsentRequestParameters());

        Assert.Equal(ConsentStatus.Required, rig.Sdk.Consent.ConsentStatus);
        Assert.False(File.Exists(folder.File(ConsentStore.FileName)));
    }
}
