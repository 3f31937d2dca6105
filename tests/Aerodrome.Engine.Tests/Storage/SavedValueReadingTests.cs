/*
 * Writes save files by hand, opens them with a SaveStore and checks what is read, what later
 * writes do to the file and whether the old text is kept in a ".damaged-" copy. WriteSave returns
 * the exact text it wrote, so a test can show that the file or its copy is unchanged. Values are
 * often checked through a second SaveStore on the same path, which proves that they reached the
 * disk and not just the first store's memory. Each test has its own temporary folder.
 */
using System.Text;
using Aerodrome.Engine.Tests.Storage;

namespace Aerodrome.Engine.Tests.Core;

/// <summary>Save files written by hand, by a newer game or kept from us: what can be read is read, and nothing is lost unseen.</summary>
public sealed class SavedValueReadingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerodrome-reading-").FullName;
    private string FilePath => Path.Combine(_dir, SaveStore.DefaultFileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Puts the given entries inside a valid envelope, so only the entries or the format number can
    /// be odd. The log is cleared last, so later log checks cannot match messages from before.
    /// </summary>
    private string WriteSave(string values, int format = 1)
    {
        var text = "{\"format\":" + format + ",\"values\":{" + values + "}}";
        File.WriteAllText(FilePath, text);
        Log.ClearMemory();
        return text;
    }

    private string[] AsideFiles() => Directory.GetFiles(_dir, SaveStore.DefaultFileName + ".damaged-*");

    [Fact]
    public void A_write_goes_to_a_new_file_renamed_over_the_old_and_never_into_the_old_file()
    {
        var store = new SaveStore(FilePath);
        store.SetInt("Medals", 1);
        var before = File.ReadAllBytes(FilePath);
        // A second name for the file as it is now: a write into it in place would show through here.
        var oldFile = Path.Combine(_dir, "old-save");
        // A hard link names the same file data, so it goes on showing the old content only if the
        // store puts a different file under the save's name.
        HardLink.Create(FilePath, oldFile);

        store.SetInt("Medals", 2);

        Assert.Equal(before, File.ReadAllBytes(oldFile));
        Assert.NotEqual(FileIdentity.Of(oldFile), FileIdentity.Of(FilePath));
        Assert.Equal(2, new SaveStore(FilePath).GetInt("Medals"));
    }

    /// <summary>
    /// 1e39 is beyond single precision, about 3.4e38, while 1e400 is beyond double precision as
    /// well, so both steps of overflow are covered.
    /// </summary>
    [Theory]
    [InlineData("1e39", float.MaxValue)]
    [InlineData("-1e39", -float.MaxValue)]
    [InlineData("1e400", float.MaxValue)]
    public void A_float_beyond_single_precision_is_held_at_the_end_of_its_range_and_every_later_write_still_reaches_the_file(string huge, float held)
    {
        var original = WriteSave("\"Music Volume\":{\"type\":\"float\",\"value\":" + huge + "},\"Medals\":{\"type\":\"int\",\"value\":50}");

        var store = new SaveStore(FilePath);

        Assert.Equal((held, 50), (store.GetFloat("Music Volume"), store.GetInt("Medals")));
        // The copy is there before any Set call, so opening and reading alone were enough to keep
        // the original text.
        Assert.Equal(original, File.ReadAllText(Assert.Single(AsideFiles())));
        Assert.True(Log.Contains("\"Music Volume\" holds " + huge));
        store.SetInt("Medals", 60);
        store.SetFloat("SFX Volume", 0.5f);
        var again = new SaveStore(FilePath);
        // The held value is finite and survives the round trip. An infinity has no form as a JSON
        // number, so keeping one could have spoiled every later write.
        Assert.Equal((60, 0.5f, held), (again.GetInt("Medals"), again.GetFloat("SFX Volume"), again.GetFloat("Music Volume")));
    }

    /// <summary>
    /// -7 is the default passed to GetInt, so it marks entries that give no number. Others are
    /// converted: 12.5 drops its fraction, and 3000000000 stops at int.MaxValue. Only 12.0 under
    /// type "int" loses nothing, so it alone leaves no copy.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"float\",\"value\":1234.0}", 1234, true)]
    [InlineData("{\"type\":\"float\",\"value\":12.5}", 12, true)]
    [InlineData("{\"type\":\"bool\",\"value\":true}", -7, true)]
    [InlineData("{\"type\":\"int\",\"value\":3000000000}", int.MaxValue, true)]
    [InlineData("{\"type\":\"int\",\"value\":12.0}", 12, false)]
    [InlineData("{\"type\":\"text\",\"value\":\"many\"}", -7, true)]
    [InlineData("{\"type\":\"int\",\"value\":\"many\"}", -7, true)]
    public void A_medal_count_stored_otherwise_is_read_sensibly_and_the_file_as_it_was_is_kept_aside(string entry, int read, bool keptAside)
    {
        var original = WriteSave("\"Medals\":" + entry + ",\"LIFT save key\":{\"type\":\"int\",\"value\":2}");

        var store = new SaveStore(FilePath);
        int medals = store.GetInt("Medals", -7);

        Assert.Equal(read, medals);
        Assert.Equal(2, store.GetInt("LIFT save key"));
        // One odd entry does not condemn the whole file: its neighbour was read and the file was
        // not quarantined.
        Assert.Null(store.QuarantinedPath);
        store.SetInt("Medals", 10);
        Assert.Equal(10, new SaveStore(FilePath).GetInt("Medals"));
        if (keptAside)
        {
            Assert.Equal(original, File.ReadAllText(Assert.Single(AsideFiles())));
            Assert.True(Log.Contains("Medals"));
        }
        else Assert.Empty(AsideFiles());
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        var text = "{\"format\":1,\"values\":{\"Medals\":{\"type\":\"int\",\"value\":321}}}";
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);

        var store = new SaveStore(FilePath);

        Assert.Equal(321, store.GetInt("Medals"));
        Assert.Null(store.QuarantinedPath);
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void A_file_from_a_newer_game_is_read_as_far_as_it_can_be_and_never_written_over()
    {
        // Both the format number and the "colour" type are unfamiliar, while Medals is in the
        // ordinary form and must still be readable.
        var original = WriteSave("\"Medals\":{\"type\":\"int\",\"value\":500},\"Armour Paint\":{\"type\":\"colour\",\"value\":\"red\"}", format: 99);

        var store = new SaveStore(FilePath);
        Assert.Equal(500, store.GetInt("Medals"));
        // The Set calls do not throw. The refusal shows in WriteRefusal and the log, and the file
        // keeps its text.
        store.SetInt("Medals", 520);
        store.SetInt("LIFT save key", 1);

        Assert.Contains("newer Aerodrome (save format 99", store.WriteRefusal);
        Assert.True(Log.Contains("will not write over it"));
        Assert.Equal(original, File.ReadAllText(FilePath));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_file_the_system_will_not_let_us_read_is_left_in_place_and_never_written_over()
    {
        var original = WriteSave("\"Medals\":{\"type\":\"int\",\"value\":900}");
        File.SetUnixFileMode(FilePath, UnixFileMode.None);
        SaveStore? store = null;

        // The store is both built and written to inside this call, because the permissions bind
        // only on the thread that Run creates.
        NoPermissionOverride.Run(() =>
        {
            store = new SaveStore(FilePath);
            // Had the unreadable file been taken for an empty one, this write would have replaced
            // the 900 medals with 0.
            store.SetInt("Medals", 0);
        });

        // Gives the permissions back first, so that the test itself can read the file for the
        // comparison below.
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Null(store!.QuarantinedPath);
        Assert.Contains("could not be read", store.WriteRefusal);
        Assert.Equal(original, File.ReadAllText(FilePath));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public void Two_damaged_files_kept_within_one_second_are_both_kept()
    {
        File.WriteAllText(FilePath, "first damage");
        new SaveStore(FilePath).SetInt("Medals", 1);
        File.WriteAllText(FilePath, "second damage");
        // Built only for its effect: opening the damaged file sets it aside. This soon after the
        // first, both copies may bear the same time, so their names must differ in some other way.
        new SaveStore(FilePath);

        // Sorted because Directory.GetFiles promises no order.
        var kept = AsideFiles().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "first damage", "second damage" }, kept);
    }
}
