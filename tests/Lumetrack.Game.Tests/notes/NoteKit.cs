using Lumetrack.Engine;
using Lumetrack.Game;

namespace Lumetrack.Game.Tests.Notes;

/// <summary>
/// A driver with a timed chart (120 beats per minute, offset 0: measure m at 2000 × m ms) and a
/// player data that is not loaded, for making single note objects and placing them at chosen clocks.
/// </summary>
internal sealed class NoteKit
{
    public NoteKit(int noteSpeed = 2)
    {
        Host = new HeadlessHost();
        var runtime = Host.Runtime;
        Player = new ThePlayerData();
        runtime.CreateObject(ThePlayerData.ObjectName).AddComponent(Player);
        Player.Enabled = false;
        Player.NoteSpeed = noteSpeed;
        Manager = new TheGameManager { global = Player };
        runtime.CreateObject("TheGameManager").AddComponent(Manager);
        Meshes = runtime.CreateObject("MeshDrawer").AddComponent<MeshDrawer>();
        Manager.meshDrawer = Meshes;
        Manager.lmtbfile.bpms.Add(new TheGameManager.BPMS { bpm = 120, bpms = 0 });
        Manager.lmtbfile.beat = 1;
        Manager.BuildTimeBase(new GameLog());
    }

    public HeadlessHost Host { get; }
    public ThePlayerData Player { get; }
    public TheGameManager Manager { get; }
    public MeshDrawer Meshes { get; }

    /// <summary>A chart record at measure <paramref name="ichi"/>, timed, with a parent record for tails.</summary>
    public static TheOnpu.OnpuData Record(int kind, double ichi, float pos, float width, string mode = "n", string nsc = "1",
        TheOnpu.OnpuData? parent = null)
    {
        var o = new TheOnpu.OnpuData { id = 1, kind = kind, ichi = (float)ichi, pos = pos, width = width, mode = mode, nsc = nsc };
        o.ms = o.dms = (float)(2000 * ichi);
        if (parent is not null)
        {
            o.parent_ms = parent.ms;
            o.parent_dms = parent.dms;
            o.parent_pos = parent.pos;
            o.parent_width = parent.width;
        }
        return o;
    }

    /// <summary>Makes a note object for <paramref name="o"/> as the driver does, without starting its judge.</summary>
    public TheOnpu Make(TheOnpu.OnpuData o)
    {
        var obj = TheOnpu.BuildTemplate(Host.Runtime);
        var note = obj.GetComponent<TheOnpu>()!;
        note.mDrawer = Meshes;
        note.SetGMIMG(Manager, null, Player);
        note.Ready(o.id, o.ichi, o.pos, o.pos + o.width / 2f, o.mode, o.nsc, o.ms, o.dms, o.width, o.kind, false, 0,
            o.parent_ms, o.parent_dms, o.parent_pos, o.parent_width, 0);
        return note;
    }

    /// <summary>Sets both clocks to <paramref name="ms"/> (no scroll changes: scroll time is song time).</summary>
    public void At(double ms)
    {
        Manager.SHINDO = ms;
        Manager.DSHINDO = Manager.SCCurve.Evaluate(ms);
    }
}
