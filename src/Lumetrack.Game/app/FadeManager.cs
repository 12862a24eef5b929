using System.Collections;
using System.Numerics;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Scene changes behind a block-wise fade. The screen is a grid of 16 × 9 blocks; to cover it the
/// blocks grow from their cell centres in a diagonal wave from the top-left corner, then the caches
/// are emptied, the next scene is loaded, and the blocks shrink in the same wave to uncover it. A
/// change asked for while a fade runs is ignored. Lives through scene changes.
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

    public bool isFading() => flag;

    protected override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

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
        yield return null;
        // The new scene is built: what the screen left behind still held goes now.
        Runtime.UnloadUnusedAssets();

        for (int s = 0; s < Steps; s++)
        {
            Grow(s, -StepTenths);
            if (s < Steps - 1) yield return _stepWait;
        }
        flag = false;
        TargetScene = null;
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
