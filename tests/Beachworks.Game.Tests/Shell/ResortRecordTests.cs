/*
 * Checks the resort record, one stored integer in which bit n - 1 stands for a won mission n, and
 * the works the menu's beach shows from it. Most tests write a progress file with WriteProgress,
 * start a host on that folder as a restart would, and count the works with MenuMissions.
 * AssertProgressKept then shows that a bad or missing record costs the player nothing else. The
 * last test needs no file and watches the saves of an in-memory store.
 */
using Beachworks.Game.Content;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class ResortRecordTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each case a folder of its
    /// own and parallel runs cannot meet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory test creates no folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string StoreFile => Path.Combine(_dir, FileKeyValueStore.DefaultFileName);

    /// <summary>A progress file as a player's game left it: level 6 open, a best time, and the resort line as given.</summary>
    private void WriteProgress(int? resort)
    {
        Directory.CreateDirectory(_dir);
        var store = new FileKeyValueStore(StoreFile);
        store.SetInt("level", 5);
        store.SetInt("levelUnlock", 6);
        // Best times are stored in tenths of a second: 812 is the 81.2 that AssertProgressKept
        // expects.
        store.SetInt("best3", 812);
        // Null leaves the line out altogether, which differs from a stored 0.
        if (resort is int r) store.SetInt(ResortRecord.Key, r);
        store.Save();
    }

    /// <summary>
    /// Loads the menu and counts the children of the resort's root on the beach, one for each
    /// mission that stands. The root must exist even when the beach is empty, or the lookup fails.
    /// </summary>
    private static int MenuMissions(HeadlessHost host)
    {
        GameScenes.Register(host.Engine);
        host.LoadScene(GameScenes.MainMenu);
        host.Frames(2);
        return host.Engine.Find("Beach")!.Transform.Find(Resort.RootName)!.ChildCount;
    }

    private static void AssertProgressKept()
    {
        Assert.Equal(5, Preferences.Instance.Level);
        Assert.Equal(6, Preferences.Instance.LevelUnlock);
        Assert.Equal(81.2f, BestTimes.Instance.Best(3));
    }

    [Fact]
    public void A_sound_record_stands_on_the_menu_after_a_restart()
    {
        // Bits 0, 2, 4 and 9 are set, which are missions 1, 3, 5 and 10.
        WriteProgress(0b10_0001_0101);
        using var host = new HeadlessHost(_dir);
        host.Engine.MakeCurrent();
        Assert.Equal([1, 3, 5, 10], ResortRecord.Instance.Standing());
        // StandingBefore leaves out the mission it is given: 5 stands, yet is not in the list.
        Assert.Equal([1, 3], ResortRecord.Instance.StandingBefore(5));
        Assert.Equal(4, MenuMissions(host));
    }

    /// <summary>
    /// Ten missions fill bits 0 to 9, so a sound value lies between 0 and 1023. The last case also
    /// sets bit 0, a real mission, and still must give an empty beach: a damaged record is dropped
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1024)]
    [InlineData(int.MinValue)]
    [InlineData(0x7fff_fc01)]
    public void A_damaged_record_gives_the_empty_beach_says_so_once_and_loses_nothing_else(int value)
    {
        WriteProgress(value);
        using var host = new HeadlessHost(_dir);
        host.Engine.MakeCurrent();
        Assert.Equal(0, MenuMissions(host));
        Assert.Empty(ResortRecord.Instance.Standing());
        AssertProgressKept();
        // The record has been read by the menu and again by Standing, so a single line shows that
        // the warning is not repeated.
        Assert.Single(host.Log.Lines, l => l.StartsWith("The resort record is damaged", StringComparison.Ordinal));

        // The next win writes the record anew, with that mission's work alone.
        Assert.True(ResortRecord.Instance.Add(4));
        Assert.Equal([4], ResortRecord.Instance.Standing());
        Assert.Equal(1 << 3, host.Engine.Store.GetInt(ResortRecord.Key));
    }

    [Fact]
    public void Saves_from_before_the_resort_start_with_the_empty_beach_and_keep_their_progress()
    {
        WriteProgress(null);
        using var host = new HeadlessHost(_dir);
        host.Engine.MakeCurrent();
        Assert.Equal(0, MenuMissions(host));
        AssertProgressKept();
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("resort", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_resort_line_that_is_no_number_leaves_the_beach_empty_and_the_rest_of_the_file_read()
    {
        WriteProgress(7);
        // A sound 7 would put missions 1, 2 and 3 on the beach, so the count of 0 below also
        // proves that the edited text was read.
        File.WriteAllText(StoreFile, File.ReadAllText(StoreFile).Replace("resort=7", "resort=seven", StringComparison.Ordinal));
        using var host = new HeadlessHost(_dir);
        host.Engine.MakeCurrent();
        Assert.Equal(0, MenuMissions(host));
        AssertProgressKept();
        Assert.Contains(host.Log.Lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains("'resort'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_win_adds_its_work_once_and_a_demo_or_no_level_of_the_game_adds_nothing()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        // A host made without a folder keeps its store in memory, and that store counts its saves.
        var store = (MemoryKeyValueStore)host.Engine.Store;
        var record = ResortRecord.Instance;

        Assert.True(record.Add(2));
        // Taken after the one win that counts, so the refused calls that follow must leave the
        // number as it is.
        int saves = store.SaveCount;
        Assert.False(record.Add(2), "a replay adds nothing");
        Assert.False(record.Add(0));
        Assert.False(record.Add(11));
        Preferences.Instance.DemoRun = true;
        Assert.False(record.Add(5), "a demo adds nothing");
        Preferences.Instance.DemoRun = false;

        Assert.Equal(saves, store.SaveCount);
        Assert.Equal([2], record.Standing());
    }
}
