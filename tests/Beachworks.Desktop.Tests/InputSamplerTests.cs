/*
 * Checks that the key table gives each bindable key exactly one window key and shares none, and
 * that a sample of pairs matches by name.
 */
using Beachworks.Platform;
using Raylib_cs;

namespace Beachworks.Desktop.Tests;

public sealed class InputSamplerTests
{
    [Fact]
    public void Every_key_the_game_can_bind_is_read_from_its_own_window_key()
    {
        var table = InputSampler.KeyTable;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            Assert.Single(table, e => e.Key == key);
        }
        // If two keys shared a window key, the distinct count would fall below the table's.
        Assert.Equal(table.Count, table.Select(e => e.Raylib).Distinct().Count());
    }

    /// <summary>
    /// Uniqueness alone would accept A and W swapped, so these rows pin actual pairs.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    public void Keys_map_to_the_window_keys_of_the_same_name(Key key, KeyboardKey expected) =>
        Assert.Contains((key, expected), InputSampler.KeyTable);
}
