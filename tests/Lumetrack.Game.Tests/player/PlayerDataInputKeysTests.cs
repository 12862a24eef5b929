/*
 * Checks how one integer id stands for either a keyboard key or a controller axis when the player
 * data reads input or names a binding. Key codes lie below 1000, and 1001 to 1010 mean axes 1 to
 * 10. Tests set the state on the runtime's input directly and ask at once, with no frame in
 * between.
 */
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests;

public class PlayerDataInputKeysTests
{
    /// <summary>
    /// The id must be a known key as well as held: 999, 5 and -1 stay false even though the input
    /// reports them as down.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(100, 102, false)]
    [InlineData(32, 32, true)]
    [InlineData(276, 276, true)]
    [InlineData(323, 323, true)]
    [InlineData(999, 999, false)]
    [InlineData(5, 5, false)]
    [InlineData(-1, -1, false)]
    public void KeyCheckIsTrueWhileAKnownKeyIsHeld(int held, int kid, bool expected)
    {
        var data = PlayerDataFixture.Create();
        data.Runtime.Input.SetKey(held, true);
        Assert.Equal(expected, data.KeyCheck(kid));
    }

    [Fact]
    public void KeyCheckIsFalseOnceTheKeyIsReleased()
    {
        var data = PlayerDataFixture.Create();
        data.Runtime.Input.SetKey(106, true);
        data.Runtime.Input.SetKey(106, false);
        Assert.False(data.KeyCheck(106));
    }

    /// <summary>
    /// An axis counts as pressed in either direction, so -0.25 is enough and 0 is not. The id is
    /// 1000 plus the axis number; the rows with 1000 and 1011 guard both ends against being off by
    /// one.
    /// </summary>
    [Theory]
    [InlineData("axis1", 1.0f, 1001, true)]
    [InlineData("axis1", -0.25f, 1001, true)]
    [InlineData("axis1", 0f, 1001, false)]
    [InlineData("axis5", 0.5f, 1005, true)]
    [InlineData("axis5", 0.5f, 1004, false)]
    [InlineData("axis10", -1f, 1010, true)]
    [InlineData("axis0", 1f, 1000, false)]
    [InlineData("axis11", 1f, 1011, false)]
    [InlineData("axis1", 1f, 1000, false)]
    [InlineData("axis10", 1f, 1011, false)]
    public void KeyCheckReadsTheTenControllerAxes(string axis, float value, int kid, bool expected)
    {
        var data = PlayerDataFixture.Create();
        data.Runtime.Input.SetAxis(axis, value);
        Assert.Equal(expected, data.KeyCheck(kid));
    }

    /// <summary>
    /// An id with no name gives an empty string instead of an exception, including negative ids and
    /// the neighbours of the axis range, 1000 and 1011.
    /// </summary>
    [Theory]
    [InlineData(100, "D")]
    [InlineData(115, "S")]
    [InlineData(32, "Space")]
    [InlineData(273, "Up Arrow")]
    [InlineData(261, "Keypad 5")]
    [InlineData(5, "")]
    [InlineData(999, "")]
    [InlineData(-3, "")]
    [InlineData(1000, "")]
    [InlineData(1001, "AXIS 1")]
    [InlineData(1007, "AXIS 7")]
    [InlineData(1010, "AXIS 10")]
    [InlineData(1011, "")]
    [InlineData(5000, "")]
    public void GetKeyNameNamesKeysAndAxes(int kid, string name)
    {
        Assert.Equal(name, PlayerDataFixture.Create().GetKeyName(kid));
    }
}
