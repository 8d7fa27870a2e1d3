using MarsGuard.Engine;
using Raylib_cs;

namespace MarsGuard.Desktop.Input;

/// <summary>The keyboard keys the game knows, both ways between raylib's key codes and the engine's keys.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Device, Key Game)[] Pairs = BuildPairs();
    private static readonly Key[] ToGameTable = BuildToGame();
    private static readonly KeyboardKey[] ToDeviceTable = BuildToDevice();

    /// <summary>Every mapped pair, one per engine key (the keypad's Enter also maps to Enter, see <see cref="ToGame"/>).</summary>
    public static ReadOnlySpan<(KeyboardKey Device, Key Game)> All => Pairs;

    /// <summary>The engine key of a raylib key code, or <see cref="Key.None"/> for keys the game does not use.</summary>
    public static Key ToGame(int deviceCode) =>
        deviceCode >= 0 && deviceCode < ToGameTable.Length ? ToGameTable[deviceCode] : Key.None;

    /// <summary>The raylib key of an engine key.</summary>
    public static KeyboardKey ToDevice(Key key) =>
        (int)key >= 0 && (int)key < ToDeviceTable.Length ? ToDeviceTable[(int)key] : KeyboardKey.Null;

    private static (KeyboardKey, Key)[] BuildPairs()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        pairs.Add((KeyboardKey.Space, Key.Space));
        pairs.Add((KeyboardKey.Enter, Key.Enter));
        pairs.Add((KeyboardKey.Escape, Key.Escape));
        pairs.Add((KeyboardKey.Tab, Key.Tab));
        pairs.Add((KeyboardKey.Backspace, Key.Backspace));
        pairs.Add((KeyboardKey.Left, Key.Left));
        pairs.Add((KeyboardKey.Right, Key.Right));
        pairs.Add((KeyboardKey.Up, Key.Up));
        pairs.Add((KeyboardKey.Down, Key.Down));
        pairs.Add((KeyboardKey.LeftShift, Key.LeftShift));
        pairs.Add((KeyboardKey.RightShift, Key.RightShift));
        pairs.Add((KeyboardKey.LeftControl, Key.LeftControl));
        pairs.Add((KeyboardKey.RightControl, Key.RightControl));
        return pairs.ToArray();
    }

    private static Key[] BuildToGame()
    {
        var max = (int)KeyboardKey.KpEnter;
        foreach (var (device, _) in Pairs)
        {
            max = Math.Max(max, (int)device);
        }
        var table = new Key[max + 1];
        foreach (var (device, game) in Pairs)
        {
            table[(int)device] = game;
        }
        table[(int)KeyboardKey.KpEnter] = Key.Enter;
        return table;
    }

    private static KeyboardKey[] BuildToDevice()
    {
        var table = new KeyboardKey[(int)Key.F12 + 1];
        foreach (var (device, game) in Pairs)
        {
            table[(int)game] = device;
        }
        return table;
    }
}
