/*
 * Exercises the key-value store against real files: round trips, damaged content, failing saves
 * and paths that are not plain files. xUnit builds a new instance of the class for each test case,
 * so each case works in a temporary folder of its own, which Dispose deletes afterwards. A typical
 * test puts content at StorePath, opens a store on it and judges the result by the values read,
 * the lines given to the report callback and the files left in the folder. Two subclasses override
 * Replace, the step that puts a finished temporary file in place, to make saves fail on demand.
 */
using Beachworks.Platform;

namespace Beachworks.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-store-" + Guid.NewGuid().ToString("N"));

    public FileKeyValueStoreTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The recursive delete is needed because tests leave store files, set-aside files and even a
    /// folder behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Uses the store's own default name, so a HeadlessHost that is given only the folder opens
    /// this same file.
    /// </summary>
    private string StorePath => Path.Combine(_dir, FileKeyValueStore.DefaultFileName);

    /// <summary>Fails between writing the complete temporary file and putting it in place, as a kill would.</summary>
    private sealed class DyingStore(string path) : FileKeyValueStore(path)
    {
        /// <summary>
        /// The base method is not called, so whatever already stands at storeFile stays as it was.
        /// </summary>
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
        // A second instance shares no memory with the first, so its values can only come from the
        // file.
        var again = new FileKeyValueStore(StorePath);
        Assert.Equal(4, again.GetInt("level", 1));
        Assert.Equal(-3, again.GetInt("levelUnlock", 1));
        Assert.Equal(9, again.GetInt("absent", 9));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_save_cut_off_before_the_rename_leaves_the_previous_complete_file()
    {
        var first = new FileKeyValueStore(StorePath);
        first.SetInt("level", 2);
        first.Save();

        var lines = new List<string>();
        // The initializer sets Report after the constructor has read the file, so the single line
        // expected below comes from the failed save.
        var dying = new DyingStore(StorePath) { Report = lines.Add };
        dying.SetInt("level", 3);
        dying.Save();

        var after = new FileKeyValueStore(StorePath);
        Assert.Equal(2, after.GetInt("level", 1));
        Assert.Single(lines);
        // A failed save must not make the sound older file look damaged.
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    /// <summary>
    /// A sound file has a header, key=value lines and "end N" with the number of entries; version 2
    /// also needs a check line after it. Lines that were complete before the fault keep their
    /// value, so a file cut inside "levelUnl" still gives level 3. The value 99999999999 is above
    /// the int limit of 2147483647, so level falls back to the -1 the test passes as default. Of
    /// two level lines, 3 then 7, the first one counts.
    /// </summary>
    [Theory]
    [InlineData("", "empty", -1)]
    [InlineData("PK\u0003\u0004 zip bytes", "not a progress file", -1)]
    [InlineData("beachworks-store 1\nlevel=3\nlevelUnl", "truncated", 3)]
    [InlineData("beachworks-store 1\nlevel=3\n", "truncated", 3)]
    [InlineData("beachworks-store 1\nlevel=3\nlevelUnlock=abc\nend 2\n", "not an integer", 3)]
    [InlineData("beachworks-store 1\nlevel=99999999999\nend 1\n", "not an integer", -1)]
    [InlineData("beachworks-store 1\nlevel=3\nlevel=7\nend 2\n", "written twice", 3)]
    [InlineData("beachworks-store 2\nlevel=3\nend 1\n", "truncated", 3)]
    [InlineData("beachworks-store 2\nlevel=3\nend 1\ncheck 0123456789abcdef\n", "check does not match", 3)]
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
        // The set-aside file must hold the damaged content unchanged.
        Assert.Equal(content, File.ReadAllText(aside));

        // Damage does not block the path: the store that found it can still save, and the next one
        // reads that save.
        store.SetInt("level", 5);
        store.Save();
        Assert.Equal(5, new FileKeyValueStore(StorePath).GetInt("level"));
    }

    [Fact]
    public void A_headless_host_on_a_damaged_store_starts_and_logs_one_line()
    {
        File.WriteAllText(StorePath, "garbage");
        using var host = new HeadlessHost(_dir);
        // The predicate limits the count to damage lines, so other lines in the host's log do not
        // upset the test.
        Assert.Single(host.Log.Lines, l => l.StartsWith("Progress file was damaged", StringComparison.Ordinal));
        host.Frames(2);
    }

    /// <summary>
    /// Each key would confuse a reader of the line format: "a=b" holds the separator, "two\nlines"
    /// splits the entry in two, and "end 3" starts like the closing count line.
    /// </summary>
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
        // This store reports to the same list, so a count that is still one proves the saved file
        // was read without complaint.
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
        // Directory listings come in no promised order, so the contents are sorted before
        // comparing. Finding both texts shows that the second set-aside file did not overwrite the
        // first.
        var kept = Directory.GetFiles(_dir, "*.damaged-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(["first", "second"], kept);
    }
    /// <summary>Fails the first saves as a full disk would, then works.</summary>
    private sealed class FillingStore(string path, int failures) : FileKeyValueStore(path)
    {
        /// <summary>
        /// Holds the path of each attempt, failed ones included, because Replace records it before
        /// it can throw.
        /// </summary>
        public readonly List<string> Temporaries = new();
        private int _failures = failures;

        protected override void Replace(string completeTemporaryFile, string storeFile)
        {
            Temporaries.Add(completeTemporaryFile);
            // The test reads the counter before lowering it: with 3 failures the first three calls
            // see 3, 2 and 1 and throw, and the fourth sees 0 and goes on to the base method.
            if (_failures-- > 0) throw new IOException("No space left on device");
            base.Replace(completeTemporaryFile, storeFile);
        }
    }

    [Fact]
    public void A_failing_save_is_reported_once_tried_again_on_every_save_and_leaves_no_temporary_files()
    {
        var lines = new List<string>();
        var store = new FillingStore(StorePath, failures: 3) { Report = lines.Add };
        store.SetInt("level", 6);
        // The value stays in memory through the failures, which is why the fourth save below can
        // still write level 6.
        for (int i = 0; i < 3; i++) store.Save();
        Assert.Single(lines, l => l.StartsWith("Progress could not be saved", StringComparison.Ordinal));
        Assert.False(File.Exists(StorePath));
        store.Save();
        Assert.Equal(6, new FileKeyValueStore(StorePath).GetInt("level"));
        // Four saves ran and three of them failed, yet the list holds two lines in total, not one
        // for each failure.
        Assert.Equal(2, lines.Count);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void Every_save_writes_a_temporary_file_of_its_own()
    {
        var one = new FillingStore(StorePath, failures: 0);
        var two = new FillingStore(StorePath, failures: 0);
        one.Save();
        two.Save();
        one.Save();
        // Two of the three saves come from the same store, so a name fixed per store would fail
        // here as well as a name fixed per path.
        Assert.Equal(3, one.Temporaries.Concat(two.Temporaries).Distinct().Count());
    }

    [Fact]
    public void A_file_written_before_the_check_line_is_still_read_and_the_next_save_adds_one()
    {
        // Version 1 with a matching count is complete without a check line, while a version 2 file
        // lacking one counts as truncated.
        File.WriteAllText(StorePath, "beachworks-store 1\nlevel=4\nlevelUnlock=6\nend 2\n");
        var lines = new List<string>();
        var store = new FileKeyValueStore(StorePath, lines.Add);
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(6, store.GetInt("levelUnlock"));
        // Nothing was set since loading, yet this save must still rewrite the file in the newer
        // form.
        store.Save();
        Assert.Empty(lines);
        Assert.Contains("\ncheck ", File.ReadAllText(StorePath));
        Assert.Equal(6, new FileKeyValueStore(StorePath, lines.Add).GetInt("levelUnlock"));
        Assert.Empty(lines);
    }

    [Fact]
    public void Every_single_bit_flip_of_a_saved_file_is_set_aside_and_reported()
    {
        var store = new FileKeyValueStore(StorePath);
        foreach (var (key, value) in new[] { ("level", 3), ("levelUnlock", 7), ("score", 0), ("rateUs", 1) }) store.SetInt(key, value);
        store.Save();
        byte[] sound = File.ReadAllBytes(StorePath);
        // Walks the bits in order: bit 13 is byte 1, mask 1 << 5. Some flips leave a well-formed
        // entry, for example '3' (0x33) becomes '2' (0x32) when its lowest bit flips, so the entry
        // syntax alone could not reveal them.
        for (int bit = 0; bit < sound.Length * 8; bit++)
        {
            var flipped = (byte[])sound.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(StorePath, flipped);
            var lines = new List<string>();
            _ = new FileKeyValueStore(StorePath, lines.Add);
            Assert.True(lines.Count == 1 && lines[0].StartsWith("Progress file was damaged", StringComparison.Ordinal),
                $"bit {bit} flipped was not reported");
            Assert.False(File.Exists(StorePath), $"bit {bit} flipped was not set aside");
            // Clears the set-aside file of this pass, so the folder does not gather one for each
            // bit.
            foreach (var aside in Directory.GetFiles(_dir, "*.damaged-*")) File.Delete(aside);
        }
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_damage_not_a_default()
    {
        // The bytes 0xFF and 0xFE never occur in valid UTF-8. Unlike in a truncated file, the
        // complete line level=3 ahead of them is not kept, so the read below gives the default 1.
        File.WriteAllBytes(StorePath, [.. "beachworks-store 1\nlevel=3\nlev"u8, 0xFF, 0xFE, .. "=2\nend 2\n"u8]);
        var lines = new List<string>();
        var store = new FileKeyValueStore(StorePath, lines.Add);
        Assert.Contains("not UTF-8", Assert.Single(lines));
        Assert.Equal(1, store.GetInt("level", 1));
        Assert.Single(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("sparse 1 GB file")]
    [InlineData("folder")]
    public async Task Only_a_regular_file_of_a_sane_size_is_read_anything_else_is_set_aside(string kind)
    {
        // Each kind would trap a plain read: a pipe waits for a writer, /dev/zero has no end, and
        // 1L << 30 is 1073741824 bytes. The pipe and the link need a Unix-like system with mkfifo.
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", StorePath)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(StorePath, "/dev/zero");
                break;
            case "sparse 1 GB file":
                using (var f = File.Create(StorePath)) f.SetLength(1L << 30);
                break;
            case "folder":
                Directory.CreateDirectory(StorePath);
                break;
        }
        var lines = new List<string>();
        // The constructor does the reading, so it runs on another thread where the wait below can
        // time out.
        var read = Task.Run(() => new FileKeyValueStore(StorePath, lines.Add));
        // A pipe would block the read for ever: give up waiting rather than hang the run.
        var store = await read.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.StartsWith("Progress file was damaged", Assert.Single(lines));
        Assert.Equal(1, store.GetInt("level", 1));
        // Saving works only if the odd object, even a folder, has been moved off the path.
        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(2, new FileKeyValueStore(StorePath).GetInt("level"));
        Assert.Single(lines);
    }
}
