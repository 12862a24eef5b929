using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The first screen of a run until the boot and title screens take over: the game's name and a
/// "tap to start" line in the three languages on a dark background. A tap, Return or Space goes to
/// the title screen once that scene exists.
/// </summary>
public sealed class StartScreen : Behaviour, IDrawSource
{
    public const string SceneName = "start";
    public const string ObjectName = "StartScreen";
    public const string NextScene = "title";

    public const string Title = "Lumetrack3";
    public const string TapEnglish = "Tap to start";
    public const string TapJapanese = "タップしてスタート";
    public const string TapChinese = "點擊開始";
    public const string SampleJapanese = "音楽と光のリズムゲーム・漢字表示の確認";
    public const string SampleChinese = "音樂與光的節奏遊戲・繁體漢字顯示確認";

    public static readonly Rgba Background = new(0.05f, 0.06f, 0.12f);
    public static readonly Rgba Panel = new(0.16f, 0.20f, 0.38f);
    public static readonly Rgba Accent = new(0.30f, 0.85f, 1.00f);
    public static readonly Rgba TextColor = Rgba.White;
    public static readonly Rgba SampleColor = new(0.80f, 0.84f, 0.95f);

    private const float CanvasWidth = 1920f, CanvasHeight = 1080f, Middle = CanvasWidth / 2f;

    /// <summary>Builds the scene: one object carrying this screen.</summary>
    public static void Build(GameRuntime runtime) => runtime.CreateObject(ObjectName).AddComponent<StartScreen>();

    protected override void Update()
    {
        var input = Runtime.Input;
        bool tapped = input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.Space);
        for (int i = 0; i < input.TouchCount && !tapped; i++)
            tapped = input.Touches[i].Phase == TouchPhase.Began;
        if (tapped && Runtime.Scenes.IsRegistered(NextScene) && !Runtime.Scenes.IsLoadPending)
            Runtime.Scenes.LoadScene(NextScene);
    }

    public void CollectDraws(DrawList list)
    {
        list.Rect(DrawLayer.Canvas, 0, 0, 0, CanvasWidth, CanvasHeight, Background);
        list.Rect(DrawLayer.Canvas, 1, 160, 180, CanvasWidth - 320, 300, Panel);
        list.Rect(DrawLayer.Canvas, 2, 160, 472, CanvasWidth - 320, 8, Accent);
        list.Text(DrawLayer.Canvas, 3, Title, Middle, 230, 150, TextColor, TextAlign.Center, TextScript.Latin);
        list.Text(DrawLayer.Canvas, 3, TapEnglish, Middle, 560, 72, TextColor, TextAlign.Center, TextScript.Latin);
        list.Text(DrawLayer.Canvas, 3, TapJapanese, Middle, 660, 72, TextColor, TextAlign.Center, TextScript.Japanese);
        list.Text(DrawLayer.Canvas, 3, TapChinese, Middle, 760, 72, TextColor, TextAlign.Center, TextScript.TraditionalChinese);
        list.Text(DrawLayer.Canvas, 3, SampleJapanese, Middle, 900, 44, SampleColor, TextAlign.Center, TextScript.Japanese);
        list.Text(DrawLayer.Canvas, 3, SampleChinese, Middle, 960, 44, SampleColor, TextAlign.Center, TextScript.TraditionalChinese);
    }
}
