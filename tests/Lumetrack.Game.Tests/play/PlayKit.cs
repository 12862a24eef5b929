namespace Lumetrack.Game.Tests.Play;

internal static class PlayKit
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "play", name);
}
