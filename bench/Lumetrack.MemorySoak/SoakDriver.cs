using Lumetrack.Desktop;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.MemorySoak;

/// <summary>
/// Plays the game in a loop like a player who never stops: on the song select it moves one song
/// down and chooses it (jackets and preview load), starts that song's chosen tier as an auto play,
/// lets it run to the result, and goes back to the select. On every return to the select (and once
/// before the first play) it takes a <see cref="MemorySample"/>. Survives scene changes.
/// </summary>
internal sealed class SoakDriver : Behaviour
{
    /// <summary>Frames the select runs before the next song is chosen, and after choosing before the play starts.</summary>
    private const int SettleFrames = 30;

    /// <summary>Frames the result shows before going back.</summary>
    private const int ResultFrames = 80;

    /// <summary>
    /// Frames a second of game time is cut into. Each scripted frame steps 1/this second without
    /// waiting, so a coarser step gets through a song's minute and a half in fewer rendered frames.
    /// </summary>
    private const int StepRate = 10;

    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    private LumetrackGame _game = null!;
    private int _plays;
    private int _played;
    private string _scene = "";
    private int _framesInScene;
    private bool _chosen;

    public List<MemorySample> Samples { get; } = new();

    public static SoakDriver Attach(GameRuntime runtime, LumetrackGame game, int plays)
    {
        var obj = runtime.CreateObject("MemorySoak");
        runtime.DontDestroyOnLoad(obj);
        var driver = obj.AddComponent<SoakDriver>();
        driver._game = game;
        driver._plays = plays;
        return driver;
    }

    protected override void Update()
    {
        var rt = Runtime;
        rt.Time.TargetFrameRate = StepRate;
        var fade = GlobalObjects.FindOrCreateFadeManager(rt);
        if (fade.isFading()) return;
        if (rt.Scenes.ActiveScene != _scene)
        {
            _scene = rt.Scenes.ActiveScene;
            Console.Error.WriteLine("# " + _clock.Elapsed.TotalSeconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)
                + " s, frame " + rt.Time.FrameCount + ": " + _scene + ", VmRSS " + (MemorySample.ReadResidentBytes() >> 20) + " MB");
            _framesInScene = 0;
            _chosen = false;
        }
        _framesInScene++;
        switch (_scene)
        {
            case SelectManager.SceneName:
                OnSelect(rt, fade);
                break;
            case SelectManager.GameSceneName when _framesInScene % 600 == 0:
                var play = rt.FindBehaviour<TheGameManager>();
                Console.Error.WriteLine("#   play frame " + _framesInScene + ": started " + play?.isstartflag + ", paused " + play?.isPause
                    + ", end " + play?.endFlag + ", failed " + play?.LoadFailed + ", song " + GlobalObjects.FindOrCreatePlayerData(rt).SongKeyword
                    + "." + GlobalObjects.FindOrCreatePlayerData(rt).SongHard);
                break;
            case ResultManager.SceneName when _framesInScene == ResultFrames:
                _played++;
                fade.ChangeScene(SelectManager.SceneName);
                break;
        }
    }

    private void OnSelect(GameRuntime rt, FadeManager fade)
    {
        if (_framesInScene == SettleFrames)
        {
            Sample(rt);
            Console.WriteLine(Samples[^1]);
            if (_played >= _plays)
            {
                _game.Exit();
                return;
            }
            var select = rt.FindBehaviour<SelectManager>();
            if (select is null) return;
            // Play after play goes down the list (a song's first button, every song a new jacket).
            int index = NextSongButton(select);
            if (index < 0) return;
            select.Screen.SongButtonAt(index)?.OnClick();
            select.Screen.ScrollToButton(index);
            _chosen = select.SongSelect >= 0 && select.SongSelect < select.SongListDif.Count;
        }
        else if (_chosen && _framesInScene == 2 * SettleFrames)
        {
            var data = GlobalObjects.FindOrCreatePlayerData(rt);
            data.GameAuto = 1;
            data.isTutorial = false;
            data.HP = data.HPMAX = 100;
            fade.ChangeScene(SelectManager.GameSceneName);
        }
    }

    /// <summary>The button of the <c>_played</c>-th different song of the list (wrapping round), or −1.</summary>
    private int NextSongButton(SelectManager select)
    {
        var list = select.SongListCurrent;
        var firsts = new List<int>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
            if (seen.Add(list[i].keyword)) firsts.Add(i);
        return firsts.Count == 0 ? -1 : firsts[_played % firsts.Count];
    }

    private void Sample(GameRuntime rt)
    {
        long managed = MemorySample.ReadManagedBytes();
        var resources = ResourceManager.Instance(rt);
        int cached = resources is null ? 0
            : resources.sprImageBig.Count + resources.sprImageSmall.Count + resources.acPreview.Count + resources.acBGM.Count + resources.acSE.Count;
        Samples.Add(new MemorySample(_played, MemorySample.ReadResidentBytes(), managed, _game.CachedTextures, rt.Objects.Count, cached, rt.Mixer.VoiceCount));
    }
}
