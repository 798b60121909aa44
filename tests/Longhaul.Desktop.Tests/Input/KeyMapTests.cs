/*
 * Holds the key table to the Key enum in both directions, and the gamepad table to having no
 * repeated button.
 */
using Longhaul.Desktop.Input;
using Longhaul.Host.Input;

namespace Longhaul.Desktop.Tests.Input;

public class KeyMapTests
{
    [Fact]
    public void EveryGameKeyHasExactlyOneRaylibKeyAndBack()
    {
        Key[] expected = [.. Enum.GetValues<Key>().Where(k => k != Key.None).Order()];
        // Sorting keeps duplicates, so a key left out, a key paired twice or a pair for None fails
        // here.
        Assert.Equal(expected, KeyMap.Pairs.Select(p => p.Key).Order());
        // Two game keys on one Raylib key could not both map back.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        foreach ((Key key, Raylib_cs.KeyboardKey raylibKey) in KeyMap.Pairs)
        {
            Assert.True(KeyMap.TryGetKey(raylibKey, out Key back) && back == key, $"{raylibKey} does not map back to {key}");
        }
    }

    [Fact]
    public void GamepadButtonsAreDistinct() =>
        Assert.Equal(GamepadMap.Buttons.Length, GamepadMap.Buttons.Distinct().Count());
}
