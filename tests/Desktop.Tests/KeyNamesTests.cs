/*
 * Checks that Raylib keys translate to the names the engine uses, with null for no key, and that
 * the default keys of a real game's actions are among the names the desktop reads.
 */
using Hollowden.Desktop.Input;
using Hollowden.Game.Hosting;
using Raylib_cs;

namespace Hollowden.Desktop.Tests;

public class KeyNamesTests
{
    [Theory]
    [InlineData(KeyboardKey.E, "E")]
    [InlineData(KeyboardKey.One, "1")]
    [InlineData(KeyboardKey.Zero, "0")]
    [InlineData(KeyboardKey.Kp1, "Keypad1")]
    [InlineData(KeyboardKey.KpEnter, "KeypadEnter")]
    [InlineData(KeyboardKey.Escape, "Escape")]
    [InlineData(KeyboardKey.Up, "Up")]
    [InlineData(KeyboardKey.Null, null)]
    public void Raylib_keys_carry_the_engine_names(KeyboardKey key, string? name) => Assert.Equal(name, KeyNames.Name(key));

    [Fact]
    public void Every_default_key_of_the_game_is_a_key_the_desktop_reads()
    {
        using var game = new GameHost();
        var known = KeyNames.Every.ToHashSet();
        // Equal counts mean that no name occurs twice; two keys sharing one could not be told
        // apart.
        Assert.Equal(KeyNames.Every.Count(), known.Count);
        foreach (var action in game.Runtime.Input.Actions.Actions)
            Assert.All(action.DefaultKeys, k => Assert.Contains(k, known));
    }
}
