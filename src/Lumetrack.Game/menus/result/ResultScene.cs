using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Registers the result screen ("result") and its check scenes, which put a sample play into the
/// player data first so the screen can be looked at without playing (use them with a throwaway
/// data folder: they settle the sample on the profile). "result-test" settles it on the profile as
/// it is (a fresh profile gains levels and sees the unlock notices); "result-test-en", "-ja" and
/// "-zh" first raise the profile to a mid level, so no notice covers the screen, and set the language;
/// "result-test-road" shows the sample as the second song of an Unlimited Road set, with four
/// misses; "result-test-apj-en", "-ja" and "-zh" show it as a play of only PERFECT_J (rank APJ).
/// </summary>
public static class ResultScene
{
    public const string TestSceneName = "result-test";

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(ResultManager.SceneName, rt => Build(rt));
        runtime.Scenes.Register(TestSceneName, rt => BuildSample(rt, language: null));
        runtime.Scenes.Register(TestSceneName + "-en", rt => BuildSample(rt, 0));
        runtime.Scenes.Register(TestSceneName + "-ja", rt => BuildSample(rt, 1));
        runtime.Scenes.Register(TestSceneName + "-zh", rt => BuildSample(rt, 2));
        runtime.Scenes.Register(TestSceneName + "-road", rt => BuildSample(rt, 0, road: true));
        runtime.Scenes.Register(TestSceneName + "-apj-en", rt => BuildSample(rt, 0, apj: true));
        runtime.Scenes.Register(TestSceneName + "-apj-ja", rt => BuildSample(rt, 1, apj: true));
        runtime.Scenes.Register(TestSceneName + "-apj-zh", rt => BuildSample(rt, 2, apj: true));
    }

    /// <summary>Builds the screen: the controller and its view. Returns the controller.</summary>
    public static ResultManager Build(GameRuntime runtime, GameServerClient? server = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GlobalObjects.FindOrCreateMessageBox(runtime);
        var manager = runtime.CreateObject(ResultManager.ObjectName).AddComponent(new ResultManager { Server = server });
        ResultView.Create(runtime, manager);
        return manager;
    }

    private static void BuildSample(GameRuntime runtime, int? language, bool road = false, bool apj = false)
    {
        var data = GlobalObjects.FindOrCreatePlayerData(runtime);
        ResultSamplePlay.Put(data);
        if (apj) ResultSamplePlay.PutAllPerfectJ(data);
        if (language is { } l)
        {
            data.PlayerLanguage = l;
            ResultSamplePlay.RaiseToMidLevel(data);
        }
        if (road) ResultSamplePlay.PutRoadSong(data);
        Build(runtime);
    }
}
