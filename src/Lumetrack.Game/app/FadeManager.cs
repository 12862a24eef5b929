using System.Collections;
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Scene changes behind a block-wise fade. The screen is a grid of 16 × 9 blocks; to cover it the
/// blocks grow from their cell centres in a diagonal wave from the top-left corner, then the caches
/// are emptied, the next scene is loaded, and the blocks shrink in the same wave to uncover it. A
/// change asked for while a fade runs is ignored. Once the next scene is loaded, a press (a click,
/// a touch or a key) cuts the uncovering short: the blocks go at once and the press reaches the new
/// screen in that same frame, so a player who clicks while the screen is still being uncovered
/// never has to click again. Presses while the old screen is being covered go to the old screen,
/// which is leaving. Lives through scene changes.
/// </summary>
public sealed class FadeManager : Behaviour, IDrawSource
{
    public const string ObjectName = "FadeManager";

    /// <summary>Blocks across and down.</summary>
    public const int width = 16, height = 9;

    /// <summary>Wave steps of a cover or a reveal: enough for the last block to grow fully, and a little rest.</summary>
    public const int Steps = width + height + 11;

    /// <summary>Seconds between two wave steps.</summary>
    public const double StepSeconds = 0.01;

    /// <summary>Tenths of a block's scale one wave step adds or takes away.</summary>
    private const int StepTenths = 1;

    /// <summary>Sorting order on the overlay: above the dialogs.</summary>
    public const int SortingOrder = 1000;

    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;

    /// <summary>The colour of the fade blocks (the fade texture is one flat colour), lighter than the dark screens so the wave shows.</summary>
    public static readonly Rgba FadeColor = new(0.16f, 0.20f, 0.38f);

    // Scales are kept in whole tenths so a block returns to exactly 0 and 1.
    private readonly int[,] _tenths = new int[width, height];
    private readonly IWait _stepWait = Wait.Realtime(StepSeconds);

    /// <summary>The fade texture drawn over each block; null draws the flat <see cref="FadeColor"/>.</summary>
    public string? img;

    /// <summary>Each block's scale, [column, row]: 0 invisible, 1 covering its cell.</summary>
    public readonly float[,] Scale = new float[width, height];

    /// <summary>A block's size in canvas pixels.</summary>
    public Vector2 blocksize = new(CanvasWidth / width, CanvasHeight / height);

    /// <summary>True while a fade runs.</summary>
    public bool flag;

    /// <summary>The scene the running fade goes to, or null.</summary>
    public string? TargetScene { get; private set; }

    /// <summary>True from the moment the next scene is loaded until the fade ends.</summary>
    public bool Uncovering { get; private set; }

    /// <summary>How many fades a press has cut short (for checks).</summary>
    public int CutShortCount { get; private set; }

    private readonly Action<InputState> _watchInput;
    private int _fadeNumber;

    public FadeManager() => _watchInput = WatchInput;

    public bool isFading() => flag;

    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        Runtime.AfterInputPoll ??= _watchInput;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Runtime.AfterInputPoll, _watchInput)) Runtime.AfterInputPoll = null;
    }

    // Runs after the devices are read and before any screen sees the frame.
    private void WatchInput(InputState input)
    {
        if (Uncovering && (input.AnyTouchBegan || input.AnyKeyDown)) CutShort();
    }

    /// <summary>Ends an uncovering fade at once: every block goes and the fade is over.</summary>
    public void CutShort()
    {
        if (!Uncovering) return;
        _fadeNumber++; // the running fade's routine sees it and stops
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < height; j++)
            {
                _tenths[i, j] = 0;
                Scale[i, j] = 0f;
            }
        }
        CutShortCount++;
        EndFade();
    }

    private void EndFade()
    {
        Uncovering = false;
        flag = false;
        TargetScene = null;
    }

    /// <summary>Fades to <paramref name="SceneName"/>; does nothing while a fade runs.</summary>
    public void ChangeScene(string SceneName)
    {
        if (flag) return;
        flag = true;
        TargetScene = SceneName;
        StartCoroutine(CChangeScene(SceneName));
    }

    /// <summary>The scale in tenths of block (<paramref name="i"/>, <paramref name="j"/>) after cover step <paramref name="step"/>.</summary>
    public static int CoverTenthsAfterStep(int i, int j, int step) => Math.Clamp(step - (i + j), 0, 10);

    private IEnumerator CChangeScene(string sceneName)
    {
        int fade = ++_fadeNumber;
        blocksize = new Vector2(CanvasWidth / width, CanvasHeight / height);
        flag = true;
        for (int s = 0; s < Steps; s++)
        {
            Grow(s, StepTenths);
            if (s < Steps - 1) yield return _stepWait;
        }

        ResourceManager.Instance(Runtime)?.UnloadAll();
        Runtime.UnloadUnusedAssets();
        yield return null;

        Runtime.Scenes.LoadScene(sceneName);
        Uncovering = true;
        yield return null;
        // The new scene is built: what the screen left behind still held goes now.
        Runtime.UnloadUnusedAssets();

        for (int s = 0; s < Steps; s++)
        {
            if (fade != _fadeNumber) yield break; // cut short by a press
            Grow(s, -StepTenths);
            if (s < Steps - 1) yield return _stepWait;
        }
        if (fade != _fadeNumber) yield break;
        EndFade();
        yield return null;
    }

    private void Grow(int step, int tenths)
    {
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < height; j++)
            {
                if (i + j >= step) continue;
                int t = Math.Clamp(_tenths[i, j] + tenths, 0, 10);
                _tenths[i, j] = t;
                Scale[i, j] = t / 10f;
            }
        }
    }

    /// <summary>Each block with a scale c is drawn centred in its cell at c times the cell's size.</summary>
    public void CollectDraws(DrawList list)
    {
        for (int i = 0; i < width; i++)
        {
            for (int j = 0; j < height; j++)
            {
                float c = Scale[i, j];
                if (c <= 0f) continue;
                float a = (1f - c) / 2f;
                float x = blocksize.X * i + blocksize.X * a, y = blocksize.Y * j + blocksize.Y * a;
                float w = blocksize.X * c, h = blocksize.Y * c;
                if (img is null) list.Rect(DrawLayer.Overlay, SortingOrder, x, y, w, h, FadeColor);
                else list.Sprite(DrawLayer.Overlay, SortingOrder, img, x, y, w, h, Rgba.White);
            }
        }
    }
}
