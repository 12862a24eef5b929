namespace Lumetrack.Engine;

/// <summary>
/// The input of the current frame: touches (from a touch screen, the mouse and keyboard virtual
/// fingers), held key codes, and controller axes by name ("axis1" … "axis10").
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new(20);
    private readonly HashSet<int> _keysHeld = new();
    private readonly HashSet<int> _keysDown = new();
    private readonly HashSet<int> _keysUp = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    /// <summary>The canvas' screen size in pixels, for turning touch positions into lanes.</summary>
    public float ScreenWidth { get; set; } = 1920;
    public float ScreenHeight { get; set; } = 1080;

    public bool IsKeyHeld(int keyCode) => _keysHeld.Contains(keyCode);

    /// <summary>True in the frame a key went down.</summary>
    public bool IsKeyDown(int keyCode) => _keysDown.Contains(keyCode);

    /// <summary>True in the frame a held key was let go.</summary>
    public bool IsKeyUp(int keyCode) => _keysUp.Contains(keyCode);

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Starts a new frame's input: touches and key-down/up flags are cleared, held keys stay.</summary>
    public void BeginFrame()
    {
        _touches.Clear();
        _keysDown.Clear();
        _keysUp.Clear();
    }

    public void AddTouch(in Touch touch) => _touches.Add(touch);

    public void SetKey(int keyCode, bool held)
    {
        if (held)
        {
            if (_keysHeld.Add(keyCode)) _keysDown.Add(keyCode);
        }
        else if (_keysHeld.Remove(keyCode)) _keysUp.Add(keyCode);
    }

    public void SetAxis(string name, float value) => _axes[name] = value;
}
