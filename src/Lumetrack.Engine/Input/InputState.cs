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

    /// <summary>Characters the OS text input committed this frame (IME composition results included); "" when none.</summary>
    public string TextInput { get; set; } = "";

    /// <summary>Mouse wheel notches this frame; positive is away from the user (up).</summary>
    public float ScrollWheel { get; set; }

    /// <summary>
    /// Where the mouse pointer is, in screen pixels with the origin at the bottom left like touches,
    /// whether or not a button is held; null when no mouse is known.
    /// </summary>
    public System.Numerics.Vector2? MousePosition { get; set; }

    public bool IsKeyHeld(int keyCode) => _keysHeld.Contains(keyCode);

    /// <summary>True in the frame a key went down.</summary>
    public bool IsKeyDown(int keyCode) => _keysDown.Contains(keyCode);

    /// <summary>True in the frame a held key was let go.</summary>
    public bool IsKeyUp(int keyCode) => _keysUp.Contains(keyCode);

    /// <summary>True in a frame in which any key went down.</summary>
    public bool AnyKeyDown => _keysDown.Count > 0;

    /// <summary>True in a frame in which any finger (the mouse's button included) touched down.</summary>
    public bool AnyTouchBegan
    {
        get
        {
            for (int i = 0; i < _touches.Count; i++)
                if (_touches[i].Phase == TouchPhase.Began) return true;
            return false;
        }
    }

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Starts a new frame's input: touches, key-down/up flags, typed text and the wheel are cleared; held keys and the mouse position stay.</summary>
    public void BeginFrame()
    {
        _touches.Clear();
        _keysDown.Clear();
        _keysUp.Clear();
        TextInput = "";
        ScrollWheel = 0f;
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
