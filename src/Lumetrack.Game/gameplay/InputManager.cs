using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The lane input: once per frame, before any note judges, it turns the reported touches into lane
/// positions through the main camera and keeps per finger slot where it touches now, where it
/// touched last frame, where a touch began and where one ended. Notes ask it about spans of lanes
/// (InputManager.Queries.cs). It also owns and draws the 16 lane beams.
/// </summary>
public partial class InputManager : Behaviour, IDrawSource
{
    /// <summary>Number of finger slots; a touch's slot is its finger number. Other numbers are ignored.</summary>
    public const int TOUCH_MAX = 20;

    /// <summary>Frames skipped after the scene starts.</summary>
    public const int StartSkipFrames = 30;

    /// <summary>Runs before every other behaviour of the game scene.</summary>
    public const int InputExecutionOrder = -10000;

    private const int DebugSlots = 10;

    private readonly LaneInputRecords _records = new();
    private readonly LaneBeams _beams = new();
    private readonly char[] _debugBuffer = new char[DebugSlots * 32];
    private int _debugLength;

    public override int ExecutionOrder => InputExecutionOrder;

    /// <summary>Screen x to lane position, rebuilt every frame from the camera.</summary>
    public LaneMap curve { get; } = new();

    /// <summary>Screen x of the rail's left edge.</summary>
    public float LeftPoint;

    /// <summary>Screen x of the rail's right edge.</summary>
    public float RightPoint;

    /// <summary>Screen y of the rail's right edge.</summary>
    public float HeightPoint;

    /// <summary>The camera the lane map is built from; the runtime's main camera when null or gone.</summary>
    public Camera? mainCamera;

    /// <summary>Frames still to skip after the scene starts.</summary>
    public int updatecd = StartSkipFrames;

    /// <summary>
    /// Diagnostic text: touch, trigger, release and previous-touch flags of the first 10 slots. The
    /// flags are kept every frame; the text is made only when read after they changed.
    /// </summary>
    public string debugtext
    {
        get
        {
            if (_debugDirty)
            {
                _debugText = new string(_debugBuffer, 0, _debugLength);
                _debugDirty = false;
            }
            return _debugText;
        }
    }

    private string _debugText = "";
    private bool _debugDirty;

    /// <summary>Also draw <see cref="debugtext"/> on the canvas.</summary>
    public bool ShowDebugText { get; set; }

    /// <summary>The records and queries, for code that wants them without the behaviour.</summary>
    public LaneInputRecords Records => _records;

    public TouchData[] touchPoint => _records.touchPoint;
    public TouchData[] oldPoint => _records.oldPoint;
    public TouchData[] triggerPoint => _records.triggerPoint;
    public TouchData[] releasePoint => _records.releasePoint;
    public float[] triggerTime => _records.triggerTime;

    /// <summary>Colour of each lane beam; its alpha is the beam's current opacity.</summary>
    public Rgba[] Beams => _beams.Colors;

    /// <summary>Current opacity of each lane beam.</summary>
    public float[] BeamsAlpha => _beams.Alpha;

    protected override void Start()
    {
        _records.Reset();
        var input = Runtime.Input;
        // Without a camera the rail is taken to fill the screen's width.
        curve.Set(0f, input.ScreenWidth, 0f);
        RebuildLaneMap();
    }

    protected override void Update()
    {
        if (updatecd > 0)
        {
            updatecd--;
            return;
        }

        RebuildLaneMap();
        _records.NextFrame();
        _beams.Fade(Runtime.Time.DeltaTime);
        ReadTouches(Runtime.Input);
        RefreshDebugText();
    }

    /// <summary>Lights lanes floor(start) … ceil(end) − 1 within 0 … 15 in <paramref name="col"/> at opacity 1.</summary>
    public void SetBeamColor(float start, float end, Rgba col) => _beams.SetBeamColor(start, end, col);

    public void CollectDraws(DrawList list)
    {
        _beams.CollectDraws(list);
        if (ShowDebugText && debugtext.Length > 0) list.Text(DrawLayer.Canvas, 1000, debugtext, 20, 20, 24, Rgba.White);
    }

    private void RebuildLaneMap()
    {
        if (mainCamera is null || mainCamera.GameObject.IsDestroyed || !mainCamera.IsActiveAndEnabled)
            mainCamera = Camera.Main(Runtime);
        if (mainCamera is not null) curve.Build(mainCamera.View);
        LeftPoint = curve.LeftPoint;
        RightPoint = curve.RightPoint;
        HeightPoint = curve.HeightPoint;
    }

    private void ReadTouches(InputState input)
    {
        var touches = input.Touches;
        int n = Math.Min(TOUCH_MAX, touches.Count);
        for (int i = 0; i < n; i++)
        {
            var touch = touches[i];
            float x = curve.Evaluate(touch.Position.X);
            if (_records.Read(touch.FingerId, x, touch.Position.Y, touch.Phase) && x >= 0f && x < 16f)
                _beams.Flash((int)x);
        }
    }

    private void RefreshDebugText()
    {
        Span<char> fresh = stackalloc char[_debugBuffer.Length];
        int length = _records.WriteDebugText(fresh, DebugSlots);
        var current = _debugBuffer.AsSpan(0, _debugLength);
        if (length == _debugLength && fresh[..length].SequenceEqual(current)) return;
        fresh[..length].CopyTo(_debugBuffer);
        _debugLength = length;
        _debugDirty = true;
    }
}
