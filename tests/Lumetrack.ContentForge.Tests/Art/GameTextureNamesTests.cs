using System.Text.RegularExpressions;

namespace Lumetrack.ContentForge.Tests;

/// <summary>Every texture name the game's code asks for has a packaged file or is knowingly left to the desktop's generated art.</summary>
public partial class GameTextureNamesTests
{
    // String literals that are whole texture names of the play field ("judge/GOOD", "tips/bomb", "beam").
    [GeneratedRegex("\"((?:notes|arrows|hold|judge|hp|flash|effects|tips|playfield|UI)/[A-Za-z0-9_+]+|beam|rail)\"")]
    private static partial Regex TextureLiteral();

    private static HashSet<string> NamesInGameCode()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ArtTestPaths.RepoRoot, "src", "Lumetrack.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in TextureLiteral().Matches(File.ReadAllText(file)))
                names.Add(m.Groups[1].Value);
        return names;
    }

    [Fact]
    public void The_game_code_names_play_field_textures()
    {
        var names = NamesInGameCode();
        Assert.Contains("tips/bomb", names);
        Assert.Contains("effects/hit", names);
    }

    [Fact]
    public void Every_texture_the_game_names_has_a_file_or_is_left_to_the_generated_art()
    {
        var known = new HashSet<string>(ArtCatalogue.Names.Concat(ArtCatalogue.LeftToGenerated), StringComparer.Ordinal);
        var unknown = NamesInGameCode().Where(n => !known.Contains(n)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.Empty(unknown);
    }

    [Theory]
    [InlineData("flash/perfect_j")]
    [InlineData("flash/miss")]
    [InlineData("judge/SLOW")]
    [InlineData("hp/segment")]
    public void Textures_with_no_generated_stand_in_are_packaged(string name) =>
        Assert.True(File.Exists(Path.Combine(ArtTestPaths.Content, name + ".png")), name);
}
