/*
 * Checks how CommandLineOptions.Parse turns the scene option into StartScene, and that a bad one
 * yields an error text in place of options.
 */
namespace Lumetrack.Desktop.Tests;

public sealed class StartSceneOptionTests
{
    /// <summary>
    /// Both spellings count, a separate value and one after an equals sign; without the option
    /// StartScene is null, not a default name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "playfield-test" }, "playfield-test")]
    [InlineData(new[] { "--scene=game", "--frames", "3" }, "game")]
    [InlineData(new[] { "--frames", "3" }, null)]
    public void The_start_scene_comes_from_the_command_line(string[] args, string? scene)
    {
        var parsed = CommandLineOptions.Parse(args);
        Assert.NotNull(parsed.Options);
        Assert.Equal(scene, parsed.Options.StartScene);
    }

    /// <summary>
    /// An empty value after the equals sign fails like a missing one, and a repeat is an error, so
    /// neither name wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--scene=" }, "--scene needs a value")]
    [InlineData(new[] { "--scene", "a", "--scene", "b" }, "given twice")]
    public void A_start_scene_needs_one_name(string[] args, string error)
    {
        var parsed = CommandLineOptions.Parse(args);
        Assert.Null(parsed.Options);
        Assert.Contains(error, parsed.Error, StringComparison.Ordinal);
        Assert.Contains("--scene NAME", CommandLineOptions.Usage, StringComparison.Ordinal);
    }
}
