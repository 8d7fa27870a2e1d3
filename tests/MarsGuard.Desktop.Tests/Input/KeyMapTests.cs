/*
 * Checks the key table in both directions: device codes to game keys, and game keys back to a
 * device key. ToGame takes a plain int, so the tests cast the raylib key first. Two device keys
 * may share one game key, as Enter and KpEnter do, and Insert and LeftAlt must come out as
 * Key.None.
 */
using MarsGuard.Desktop.Input;
using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Tests.Input;

public class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.P, Key.P)]
    [InlineData(KeyboardKey.S, Key.S)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Right, Key.Right)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]
    [InlineData(KeyboardKey.RightShift, Key.RightShift)]
    [InlineData(KeyboardKey.LeftControl, Key.LeftControl)]
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Insert, Key.None)]
    [InlineData(KeyboardKey.LeftAlt, Key.None)]
    public void Maps_raylib_keys_to_the_game_keys(KeyboardKey device, Key game)
    {
        Assert.Equal(game, KeyMap.ToGame((int)device));
    }

    /// <summary>
    /// Walks the whole enum, so a value added to Key without a device key fails here. The round
    /// trip is checked from the game's side because the other way is ambiguous: KpEnter maps to
    /// Enter, and ToDevice can return only one of the two.
    /// </summary>
    [Fact]
    public void Every_game_key_has_a_device_key_that_maps_back_to_it()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }
            var device = KeyMap.ToDevice(key);
            Assert.NotEqual(KeyboardKey.Null, device);
            Assert.Equal(key, KeyMap.ToGame((int)device));
        }
    }

    /// <summary>
    /// 0 is raylib's null key, and the other two lie below and far above the codes of real keys, so
    /// a plain array lookup would throw on them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(100_000)]
    public void Codes_outside_the_table_are_no_key(int code)
    {
        Assert.Equal(Key.None, KeyMap.ToGame(code));
    }
}
