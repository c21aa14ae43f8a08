/*
 * Pins down how Preferences reads, writes and resets its eight stored integers. Most checks run
 * against a recording store whose journal shows the exact sequence of calls, and the last one goes
 * through real files in a temporary folder. Preferences.Instance belongs to the engine created
 * last, so a test creates its engine or host before touching it.
 */
using Beachworks.Game;
using Beachworks.Platform;

namespace Beachworks.Game.Tests.Shell;

public sealed class PreferencesTests
{
    /// <summary>
    /// The order matters: the journal is compared with this list entry by entry, for reads and for
    /// writes.
    /// </summary>
    private static readonly string[] Keys =
        ["level", "levelUnlock", "score", "rateUs", "control", "swordSelected", "sword1Unlock", "sword2Unlock"];

    /// <summary>Records every write in order so save order and flushes show.</summary>
    private sealed class RecordingStore : IKeyValueStore
    {
        public readonly Dictionary<string, int> Values = new();
        public readonly List<string> Journal = new();

        public bool HasKey(string key) => Values.ContainsKey(key);
        public int GetInt(string key, int defaultValue = 0)
        {
            // Reads and writes are journaled, but HasKey and DeleteKey are not, so calls to those
            // two do not disturb the exact comparisons.
            Journal.Add("get " + key);
            return Values.TryGetValue(key, out var v) ? v : defaultValue;
        }
        public void SetInt(string key, int value) { Journal.Add("set " + key); Values[key] = value; }
        public void DeleteKey(string key) => Values.Remove(key);
        public void DeleteAll() { Journal.Add("delete all"); Values.Clear(); }
        public void Save() => Journal.Add("flush");
    }

    private static (Engine, RecordingStore) NewEngine()
    {
        var store = new RecordingStore();
        return (new Engine(new EngineOptions { Store = store }), store);
    }

    [Fact]
    public void An_empty_store_gives_the_first_run_defaults_read_in_order()
    {
        var (_, store) = NewEngine();
        var p = Preferences.Instance;
        Assert.Equal((1, 1, 0, 1, 1, 1, 0, 0),
            (p.Level, p.LevelUnlock, p.Score, p.RateUs, p.Control, p.SwordSelected, p.Sword1Unlock, p.Sword2Unlock));
        // The first use of Instance does the loading, one read per key, and reading the properties
        // afterwards adds nothing to the journal.
        Assert.Equal(Keys.Select(k => "get " + k), store.Journal);
    }

    [Fact]
    public void Every_assignment_even_of_the_same_value_writes_all_eight_keys_then_flushes()
    {
        var (_, store) = NewEngine();
        var p = Preferences.Instance;
        // Drops the reads made while loading, so that only the effect of the assignment remains.
        store.Journal.Clear();
        // Level is already 1 here, so a setter that skipped unchanged values would leave the
        // journal empty and fail.
        p.Level = 1;
        var once = Keys.Select(k => "set " + k).Append("flush").ToList();
        Assert.Equal(once, store.Journal);
        store.Journal.Clear();
        p.Level = 3;
        Assert.Equal(once, store.Journal);
        Assert.Equal(3, store.Values["level"]);
        Assert.Equal(0, store.Values["sword2Unlock"]);
    }

    [Fact]
    public void Reset_deletes_keys_of_other_components_too_and_restores_defaults()
    {
        var (_, store) = NewEngine();
        // Put straight into Values before Instance is first used, so the record loads 7 and 9 and
        // Reset has something to undo.
        store.Values["level"] = 7;
        store.Values["levelUnlock"] = 9;
        store.Values["somebodyElse"] = 42;
        var p = Preferences.Instance;
        Assert.Equal(7, p.Level);
        p.Reset();
        // Reset clears the whole store rather than its own eight keys, so data saved there by
        // other components is lost too.
        Assert.False(store.HasKey("somebodyElse"));
        Assert.Equal(1, p.Level);
        Assert.Equal(1, p.LevelUnlock);
        Assert.Contains("flush", store.Journal);
    }

    [Fact]
    public void The_record_is_shared_within_a_process_and_fresh_in_the_next()
    {
        var (_, _) = NewEngine();
        var a = Preferences.Instance;
        var b = Preferences.Instance;
        Assert.Same(a, b);
        a.LevelUnlock = 4;
        Assert.Equal(4, b.LevelUnlock);

        // A second engine with its own empty store stands in for the next process: LevelUnlock is
        // back at 1, not 4.
        var (_, _) = NewEngine();
        Assert.NotSame(a, Preferences.Instance);
        Assert.Equal(1, Preferences.Instance.LevelUnlock);
    }

    [Fact]
    public void Progress_is_kept_in_the_data_folder_between_runs()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the second opens the same folder, so the values
            // can only have come back from disk.
            using (new HeadlessHost(dir))
            {
                Preferences.Instance.LevelUnlock = 3;
                Preferences.Instance.Level = 2;
            }
            using (new HeadlessHost(dir))
            {
                Assert.Equal(2, Preferences.Instance.Level);
                Assert.Equal(3, Preferences.Instance.LevelUnlock);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
