/*
 * Checks KeyMap.ToEngine from both sides: chosen framework keys give the expected engine key, or
 * None where there is no counterpart, and every engine key can be reached from some framework key.
 */
using HexPop.Engine;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace HexPop.Desktop.Tests;

public class KeyMapTests
{
    [Theory]
    [InlineData(Keys.A, Key.A)]
    [InlineData(Keys.Z, Key.Z)]
    [InlineData(Keys.D0, Key.D0)]
    [InlineData(Keys.D9, Key.D9)]
    [InlineData(Keys.F1, Key.F1)]
    [InlineData(Keys.F12, Key.F12)]
    [InlineData(Keys.Escape, Key.Escape)]
    [InlineData(Keys.Back, Key.Backspace)]
    [InlineData(Keys.RightControl, Key.RightControl)]
    [InlineData(Keys.Home, Key.None)]
    public void KeysMapByName(Keys xna, Key engine) => Assert.Equal(engine, KeyMap.ToEngine(xna));

    [Fact]
    public void EveryEngineKeyHasAKeyThatSendsIt()
    {
        // The map is run over the whole framework enum and the results gathered in a set, so an
        // engine key added without a mapping fails here.
        var reachable = Enum.GetValues<Keys>().Select(KeyMap.ToEngine).ToHashSet();
        Assert.All(Enum.GetValues<Key>().Where(k => k != Key.None), k => Assert.Contains(k, reachable));
    }
}
