/*
 * Checks which picture and tints a play's background gets, how the picture sways, and that it is
 * really drawn in view. The choice and the sway are tested on their own classes with plain values.
 * The last test runs a headless play in event mode and looks at the renderer's mesh commands and
 * the camera.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests.Effects;

public sealed class BackgroundTests
{
    /// <summary>
    /// The rows also fix the precedence: course, online and tutorial plays each win over an event,
    /// and an event wins over the tier. Tier 16 is the first to get the tinted tutorial picture,
    /// while 15 still shows the song's own.
    /// </summary>
    public static TheoryData<int, int, bool, int, int, string, Rgba, Rgba> Choices => new()
    {
        // course, online, tutorial, event, tier → picture, tint, board
        { 1, 0, false, 0, 5, BackgroundChoice.SkillCheckBackground, Rgba.White, BackgroundChoice.DefaultBoardTint },
        { 0, 2, false, 1, 20, BackgroundChoice.SkillCheckBackground, Rgba.White, BackgroundChoice.DefaultBoardTint },
        { 0, 0, true, 1, 20, BackgroundChoice.TutorialBackground, Rgba.White, BackgroundChoice.DefaultBoardTint },
        { 0, 0, false, 1, 20, BackgroundChoice.EventBackground, new Rgba(0.5f, 0.1f, 0.5f, 1f), new Rgba(0f, 0f, 0f, 0.5f) },
        { 0, 0, false, 0, 16, BackgroundChoice.TutorialBackground, new Rgba(1f, 0f, 0.4f, 1f), BackgroundChoice.DefaultBoardTint },
        { 0, 0, false, 0, 15, BackgroundChoice.OwnBackground, Rgba.White, BackgroundChoice.DefaultBoardTint },
        { 0, 0, false, 0, 1, BackgroundChoice.OwnBackground, Rgba.White, BackgroundChoice.DefaultBoardTint },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_background_follows_the_kind_of_play(int course, int online, bool tutorial, int ev, int tier, string picture, Rgba tint, Rgba board)
    {
        var c = BackgroundChoice.For(course, online, tutorial, ev, tier);
        Assert.Equal(picture, c.Texture);
        Assert.Equal(tint, c.Tint);
        Assert.Equal(board, c.BoardTint);
    }

    /// <summary>
    /// The offset follows 20 × sin(2π × seconds / 100), with its peaks at 25 s and 75 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(25.0, 20f)]
    [InlineData(50.0, 0f)]
    [InlineData(75.0, -20f)]
    public void The_background_sways_20_units_every_100_seconds(double seconds, float offset)
    {
        var bg = new PlayBackground();
        // The expected offsets are relative to where the background starts, so that position is
        // taken before the sway.
        float start = bg.Position.X;
        bg.SwayTo(seconds);
        Assert.Equal(start + offset, bg.Position.X, 3);
        // The mean X of the first two vertices must equal the position, which shows that the mesh
        // moves along with it.
        Assert.Equal(bg.Position.X, (bg.Mesh.vertices[0].X + bg.Mesh.vertices[1].X) / 2, 3);
    }

    [Fact]
    public void An_event_play_shows_the_tinted_event_background_behind_the_rail()
    {
        // The event mode is set in the setup callback, so the player has it before the play starts
        // and the background is chosen.
        var play = new HeadlessPlay(Play.PlayKit.ChartFile(Play.PlayKit.Note(1, 1, 1, 0, 4)), p => p.EventMode = 1);
        play.Host.RunUntil(() => play.Manager.isstartflag, 10);
        play.Host.RunFrames(2);
        var bg = play.Manager.ImageBackground!;
        Assert.Equal(BackgroundChoice.EventBackground, bg.Texture);
        var meshes = play.Host.Renderer.Where(c => c.Kind == DrawKind.Mesh && c.Material?.Texture == BackgroundChoice.EventBackground);
        // Exactly one mesh may carry the event picture; a second draw of it fails here too.
        Assert.Equal(new Rgba(0.5f, 0.1f, 0.5f, 1f), Assert.Single(meshes).Color);
        // The picture lies ahead of the camera, inside what it sees.
        var camera = Camera.Main(play.Host.Runtime)!;
        var screen = camera.WorldToScreenPoint(bg.Position);
        // A positive Z means the point lies in front of the camera; without this check a point
        // behind it could still project to a valid X.
        Assert.True(screen.Z > 0);
        Assert.InRange(screen.X, 0, play.Host.Runtime.Input.ScreenWidth);
    }
}
