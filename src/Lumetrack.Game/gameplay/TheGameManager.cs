using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The game scene's driver: loads the chart (TheGameManager.Init.cs), runs the song clock, creates
/// the note objects as they approach (TheGameManager.Notes.cs) and watches for the end of the chart.
/// The chart record types and the chart reader live beside the chart code (chart/TheGameManager.*.cs),
/// the judge in TheGameManager.Judge.cs.
/// </summary>
public partial class TheGameManager : Behaviour
{
    /// <summary>The chart of this play; created empty when the scene starts, filled by <see cref="SonglistReadin"/>.</summary>
    public LMTBFile lmtbfile = new();

    /// <summary>The lane input and the mesh queue of the scene.</summary>
    public InputManager? inputManager;
    public MeshDrawer? meshDrawer;

    /// <summary>The song of the play.</summary>
    public IPlayableSong? BGMManager;

    /// <summary>The loadout board, the tutorial's instructions and the scroll-speed indicator of the play screen.</summary>
    public PlayStatusBoards? statusBoards;

    /// <summary>The end of the chart has been reached.</summary>
    public bool endFlag;

    /// <summary>Loading is done; the per-frame update runs.</summary>
    public bool isstartflag;

    /// <summary>The play is paused.</summary>
    public bool isPause;

    /// <summary>The player's rail speed kept while the tutorial plays at speed 3.</summary>
    public int TutorialSpeed = 3;

    /// <summary>
    /// Raised once, in the frame every note has been judged (unless a game over has started), with
    /// the grade of the play. The end routine (music fade and scene change) listens here.
    /// </summary>
    public event Action<int>? EndEventStarted;

    /// <summary>The grade the end of the chart was reached with; 0 until then.</summary>
    public int EndGrade { get; private set; }

    /// <summary>
    /// Start the loading routine when the scene starts. The game scene sets it; a driver made on its
    /// own (a judge under test, a tool) stays idle until told what to do.
    /// </summary>
    public bool LoadOnStart;

    protected override void Start()
    {
        if (!LoadOnStart) return;
        WirePlayEnd();
        StartCoroutine(Init());
    }

    /// <summary>Leaving the play: the screens after it pace to the display again (the play switched vertical sync off).</summary>
    protected override void OnDestroy() => Runtime.Time.VSyncCount = FrameTime.DefaultVSyncCount;

    protected override void Update()
    {
        SwayBackground();
        if (!isstartflag) return;
        var song = BGMManager;
        if (song is not null)
        {
            AdvanceClock(Runtime.Time.DeltaTime, song);
            RunPlayFieldEffects(Runtime.Time.DeltaTime, song);
            if (AnnounceScrollSpeed()) statusBoards?.AnnounceSpeed(CurrentSC);
            UpdateSongProgress(song);
        }
        // The hold effects read what the notes fed, then the lists start empty for the next frame.
        ClearEffectLists();
        CheckEndOfChart();
        MakeNotes();
    }

    /// <summary>Step 4 of the frame: the end of the chart once every note has a judge value.</summary>
    public void CheckEndOfChart()
    {
        var g = global;
        if (g is null || endFlag || g.ResultMSList.Count < lmtbfile.onpu.Count) return;
        endFlag = true;
        if (bgameover) return;
        EndGrade = g.GetGrade();
        EndEventStarted?.Invoke(EndGrade);
    }
}
