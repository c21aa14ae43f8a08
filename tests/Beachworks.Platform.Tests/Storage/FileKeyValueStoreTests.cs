using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-store-" + Guid.NewGuid().ToString("N"));

    public FileKeyValueStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private string StorePath => Path.Combine(_dir, FileKeyValueStore.DefaultFileName);

    /// <summary>Fails between writing the complete temporary file and putting it in place, as a kill would.</summary>
    private sealed class DyingStore(string path) : FileKeyValueStore(path)
    {
        protected override void Replace(string completeTemporaryFile, string storeFile) =>
            throw new IOException("process killed");
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file()
    {
        var store = new FileKeyValueStore(StorePath);
        store.SetInt("level", 4);
        store.SetInt("levelUnlock", -3);
        store.Save();
        var again = new FileKeyValueStore(StorePath);
        Assert.Equal(4, again.GetInt("level", 1));
        Assert.Equal(-3, again.GetInt("levelUnlock", 1));
        Assert.Equal(9, again.GetInt("absent", 9));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_previous_complete_file()
    {
        var first = new FileKeyValueStore(StorePath);
        first.SetInt("level", 2);
        first.Save();

        var lines = new List<string>();
        var dying = new DyingStore(StorePath) { Report = lines.Add };
        dying.SetInt("level", 3);
        dying.Save();

        var after = new FileKeyValueStore(StorePath);
        Assert.Equal(2, after.GetInt("level", 1));
        Assert.Single(lines);
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    [Theory]
    [InlineData("", "empty", -1)]
    [InlineData("PK\u0003\u0004 zip bytes", "not a progress file", -1)]
    [InlineData("beachworks-store 1\nlevel=3\nlevelUnl", "truncated", 3)]
    [InlineData("beachworks-store 1\nlevel=3\n", "truncated", 3)]
    [InlineData("beachworks-store 1\nlevel=3\nlevelUnlock=abc\nend 2\n", "not an integer", 3)]
    [InlineData("beachworks-store 1\nlevel=99999999999\nend 1\n", "not an integer", -1)]
    public void A_damaged_file_is_set_aside_reported_once_and_what_cannot_be_read_takes_its_default(
        string content, string fault, int level)
    {
        File.WriteAllText(StorePath, content);
        var lines = new List<string>();
        var store = new FileKeyValueStore(StorePath, lines.Add);

        Assert.Equal(level, store.GetInt("level", -1));
        Assert.Equal(1, store.GetInt("levelUnlock", 1));
        var line = Assert.Single(lines);
        Assert.Contains(fault, line);
        Assert.False(File.Exists(StorePath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "*.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("level", 5);
        store.Save();
        Assert.Equal(5, new FileKeyValueStore(StorePath).GetInt("level"));
    }

    [Fact]
    public void A_headless_host_on_a_damaged_store_starts_and_logs_one_line()
    {
        File.WriteAllText(StorePath, "garbage");
        using var host = new HeadlessHost(_dir);
        Assert.Single(host.Log.Lines, l => l.StartsWith("Progress file was damaged", StringComparison.Ordinal));
        host.Frames(2);
    }

    [Theory]
    [InlineData("a=b")]
    [InlineData("two\nlines")]
    [InlineData("end 3")]
    public void A_key_that_would_break_its_line_is_refused_and_the_file_stays_sound(string key)
    {
        var lines = new List<string>();
        var store = new FileKeyValueStore(StorePath, lines.Add);
        store.SetInt("level", 4);
        store.SetInt(key, 1);
        store.Save();
        Assert.Single(lines);
        var again = new FileKeyValueStore(StorePath, lines.Add);
        Assert.Equal(4, again.GetInt("level"));
        Assert.Single(lines);
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(StorePath, "first");
        _ = new FileKeyValueStore(StorePath);
        File.WriteAllText(StorePath, "second");
        _ = new FileKeyValueStore(StorePath);
        var kept = Directory.GetFiles(_dir, "*.damaged-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(["first", "second"], kept);
    }
}
