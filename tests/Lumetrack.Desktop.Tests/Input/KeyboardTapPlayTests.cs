using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;
using Microsoft.Xna.Framework.Input;

namespace Lumetrack.Desktop.Tests;

/// <summary>
/// A play of the real game scene fed by the desktop's input source, keys arriving as SDL's key
/// events do (through the event sink the window's event watch calls).
/// </summary>
public sealed class KeyboardTapPlayTests : IDisposable
{
    private const double Frame = 1 / 100.0;
    private readonly string _chart = Path.Combine(Path.GetTempPath(), "lumetrack-keytap-" + Guid.NewGuid().ToString("N") + ".txt");

    public void Dispose() => File.Delete(_chart);

    [Theory]
    [InlineData(0)]  // pressed and let go between two frames: the keyboard state never shows it held
    [InlineData(8)]  // held for 80 ms
    public void A_lane_key_tap_at_a_tap_note_hits_it(int heldFrames)
    {
        // One tap at lanes 4 … 6 at 1000 ms; D is the finger at lane 5.
        File.WriteAllText(_chart, "#OFFSET=0;\n#BEAT=1;\n#BPM [0]=120;\n#BPMS[0]=0;\n<1><1><0.5><4><2><1><0><n>\n");
        // The polled keyboard state shows D held from its press to its release, as MonoGame's does.
        var keyboard = default(KeyboardState);
        var source = new MonoGameInputSource { ReadKeyboard = () => keyboard, ReadMouse = () => default };
        var runtime = new GameRuntime(new RuntimeOptions { Input = source, Resources = new ResourceStore(ResourceStore.FindContentRoot()) });
        source.LaneMap = MonoGameInputSource.LaneMapOf(runtime);
        var player = runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
        player.Load();
        player.GameAuto = 0;
        player.NoteOffset = 0;
        player.DrawOffset = 0;
        TheGameManager? manager = null;
        runtime.Scenes.Register(GameScene.SceneName, r => manager = GameScene.Build(r, _chart, new SilentSongPlayback()));
        runtime.Scenes.LoadScene(GameScene.SceneName);

        for (int i = 0; i < 3000 && !(manager is { isstartflag: true, Clock.IsCountingIn: false } && manager.SHINDO >= 990); i++)
            runtime.Step(Frame);
        Assert.True(manager!.SHINDO >= 990, "the play never reached the note");

        source.Events.Handle(MonoGameInputSourceTests.KeyBytes(SdlEventSink.KeyDown, 'd'));
        keyboard = new KeyboardState(Keys.D);
        for (int i = 0; i < heldFrames; i++) runtime.Step(Frame);
        source.Events.Handle(MonoGameInputSourceTests.KeyBytes(SdlEventSink.KeyUp, 'd'));
        keyboard = default;
        for (int i = 0; i < 30; i++) runtime.Step(Frame);

        Assert.True(player.PERFECT_J + player.PERFECT == 1,
            "judged: " + string.Join(",", new[] { player.PERFECT_J, player.PERFECT, player.GOOD, player.MISS }.Select(n => n.ToString(CultureInfo.InvariantCulture))));
        Assert.Equal(0, player.MISS);
    }
}
