using System.Numerics;
using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Judge;

/// <summary>
/// A headless game scene with the player data, the driver and the HP gauge wired together, and a
/// chart of plain notes. Nothing is loaded from a store: the player data keeps its defaults.
/// </summary>
internal sealed class JudgeKit
{
    public JudgeKit(int notes = 100, int kind = 1, float hp = 100, float hpMax = 100, Action<ThePlayerData>? setup = null)
    {
        Host = new HeadlessHost();
        var runtime = Host.Runtime;
        Player = new ThePlayerData();
        runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(Player);
        // The profile is not loaded from a store here: a disabled player data never starts.
        Player.Enabled = false;
        setup?.Invoke(Player);

        Manager = new TheGameManager();
        runtime.CreateObject("TheGameManager").AddComponent(Manager);
        Hp = new HPManager();
        runtime.CreateObject("HPManager").AddComponent(Hp);

        Manager.global = Player;
        Manager.hpManager = Hp;
        Manager.judgementEffects = Effects;
        Hp.global = Player;
        Hp.manager = Manager;
        Manager.GameOverRequested += () => GameOvers++;

        SetChart(notes, kind);
        Manager.PrepareJudge();
        Hp.Init(hp, hpMax);
        Manager.SCORE_INIT();
    }

    public HeadlessHost Host { get; }
    public ThePlayerData Player { get; }
    public TheGameManager Manager { get; }
    public HPManager Hp { get; }
    public RecordingEffects Effects { get; } = new();
    public int GameOvers { get; private set; }

    /// <summary>Replaces the chart with <paramref name="notes"/> notes of one kind.</summary>
    public void SetChart(int notes, int kind)
    {
        var chart = Manager.lmtbfile;
        chart.onpu.Clear();
        chart.onpuhitflag.Clear();
        chart.onpuWeightCount = 0;
        for (int i = 0; i < notes; i++)
        {
            chart.onpu.Add(new TheOnpu.OnpuData { id = i, kind = kind, pos = 4, width = 4 });
            chart.onpuhitflag.Add(false);
            chart.onpuWeightCount += TheGameManager.OnpuWeight[kind];
        }
    }

    /// <summary>Judges one note of <paramref name="kind"/> with judge value <paramref name="ms"/>.</summary>
    public void Judge(float ms, int kind = 1, float width = 4) =>
        Manager.PANDING(ms, kind, new Vector3(6, 0, 0), width, kind);

    public void JudgeMany(int count, float ms, int kind = 1)
    {
        for (int i = 0; i < count; i++) Judge(ms, kind);
    }
}
