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
        Assert.Equal(table.Count, table.Select(e => e.Raylib).Distinct().Count());
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_polls_is_down_for_one_frame()
    {
        using var engine = new Engine();
        var input = engine.Input;
        var sampler = new InputSampler();
        var devices = new InputSampler.Devices();
        int q = Index(Key.Q);
        devices.KeyTaps[q] = true;
        sampler.Apply(devices, input);
        engine.Loop.Frame(1f / 60f);
        Assert.True(input.GetKeyDown(Key.Q));
        Assert.True(input.PersonActed);
        devices.KeyTaps[q] = false;
        sampler.Apply(devices, input);
        engine.Loop.Frame(1f / 60f);
        Assert.True(input.GetKeyUp(Key.Q));
        // Held through the poll, a pressed key is simply down: the tap adds nothing to it.
        devices.Keys[q] = true;
        devices.KeyTaps[q] = true;
        sampler.Apply(devices, input);
        engine.Loop.Frame(1f / 60f);
        devices.KeyTaps[q] = false;
        sampler.Apply(devices, input);
        engine.Loop.Frame(1f / 60f);
        Assert.True(input.GetKey(Key.Q));
    }

    private static int Index(Key key)
    {
        var table = InputSampler.KeyTable;
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i].Key == key) return i;
        }
        throw new ArgumentException(key.ToString());
    }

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
