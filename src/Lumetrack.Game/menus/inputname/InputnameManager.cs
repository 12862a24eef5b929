using Lumetrack.Engine;
using Lumetrack.Protocol;

namespace Lumetrack.Game;

/// <summary>
/// The name entry (scene "inputname"): a text field for the nickname, typed with the keyboard or
/// the OS text input (IME results included), Backspace and paste, kept below the boot's limit of 25
/// characters. OK or Enter stores the name and goes to the title; an empty field does nothing. A
/// name the rule refuses (markup, direction characters, nothing visible …) is not taken either, and
/// the hint line says why in the player's language. A player renaming with a card finds the current
/// name in the field.
/// </summary>
public sealed class InputnameManager : Behaviour
{
    public const string SceneName = "inputname";
    public const string ObjectName = "InputnameManager";
    public const string NextScene = "title";

    public static readonly string[] Prompt = { "Please enter your name", "名前を入力してください", "請輸入您的名字" };
    public static readonly string[] PlaceholderText = { "Your name", "プレイヤー名", "玩家名稱" };
    public static readonly string[] Hint = { "Up to 24 characters", "24文字まで", "最多24個字" };
    public static readonly string[] OkLabel = { "OK", "OK", "確定" };

    private static readonly Rgba Background = new(0.04f, 0.05f, 0.12f);
    private static readonly Rgba PanelColor = new(0.09f, 0.12f, 0.28f, 0.95f);
    private static readonly Rgba OkColor = new(0.12f, 0.42f, 0.78f, 0.95f);
    private static readonly Rgba OkDisabledColor = new(0.25f, 0.27f, 0.33f, 0.8f);
    private static readonly Rgba HintColor = new(0.8f, 0.84f, 0.95f);
    private static readonly Rgba RefusalColor = new(1f, 0.62f, 0.55f);

    private ThePlayerData? _data;
    private FadeManager? _fade;
    private bool _done;

    /// <summary>The entry field.</summary>
    public UIInputField? Field { get; private set; }

    public UIButton? OkButton { get; private set; }

    /// <summary>The line under the field: the length hint, or why the name is not taken.</summary>
    public UIText? HintText { get; private set; }

    /// <summary>The name saved by the last accepted press, or null.</summary>
    public string? SavedName { get; private set; }

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.CreateObject(ObjectName).AddComponent<InputnameManager>();
    }

    protected override void Start()
    {
        var data = _data = GlobalObjects.FindOrCreatePlayerData(Runtime);
        _fade = GlobalObjects.FindOrCreateFadeManager(Runtime);
        int language = data.PlayerLanguage;
        var script = LanguageScript.Of(language);
        var rt = Runtime;

        UIFactory.Image(rt, null, "Background", 0, 0, 1920, 1080, TitleMenuConfig.BackgroundTexture, new Rgba(0.45f, 0.5f, 0.7f));
        var panel = UIFactory.Panel(rt, null, "Panel", 360, 250, 1200, 580, PanelColor);
        var prompt = UIFactory.Text(rt, panel.GameObject, "Prompt", 60, 40, 1080, 110, TitleTexts.Pick(Prompt, language), 64,
            Rgba.White, TextAlign.Center, script);
        prompt.FitWidth = 1080;
        var field = Field = rt.CreateObject("InputField", panel.GameObject).AddComponent<UIInputField>();
        field.X = 100;
        field.Y = 190;
        field.Width = 1000;
        field.Height = 120;
        field.FontSize = 56;
        field.CharacterLimit = PlayerNameRules.MaxLength;
        field.Placeholder = TitleTexts.Pick(PlaceholderText, language);
        field.Script = script;
        var hint = HintText = UIFactory.Text(rt, panel.GameObject, "Hint", 100, 320, 1000, 60, TitleTexts.Pick(Hint, language), 34,
            HintColor, TextAlign.Center, script);
        hint.FitWidth = 1000;
        OkButton = UIFactory.Button(rt, panel.GameObject, "ButtonOK", 400, 420, 400, 120, TitleTexts.Pick(OkLabel, language), OkColor,
            OnPressOK, script);
        OkButton.DisabledColor = OkDisabledColor;

        // A renaming player starts from the current name; an unnamed profile starts empty.
        if (data.PlayerName.Length < InitScript.NameLengthLimit) field.SetTextWithoutNotify(PlayerNameRules.Fit(data.PlayerName));
        field.OnValueChanged += KeepWithinLimit;
        field.OnSubmit += _ => OnPressOK();
        UpdateOk();
    }

    protected override void Update()
    {
        var field = Field;
        if (field is null || _done) return;
        // The field is focused from its first frame on, so typing needs no click.
        if (!field.IsFocused && Runtime.UI.Focused is null && Runtime.Time.FrameCount > 0) field.Focus();
        var input = Runtime.Input;
        if (!field.IsFocused && !Runtime.UI.IsInputBlocked && (input.IsKeyDown(KeyCodes.Return) || input.IsKeyDown(KeyCodes.KeypadEnter)))
            OnPressOK();
    }

    /// <summary>Takes the entered name: stores it, saves the profile and goes to the title; an empty field does nothing.</summary>
    public void OnPressOK()
    {
        if (_done || Field is null) return;
        string name = PlayerNameRules.ToStoredName(Field.Text);
        if (!PlayerNameRule.IsAccepted(name)) return;
        var data = _data ??= GlobalObjects.FindOrCreatePlayerData(Runtime);
        var fade = _fade ??= GlobalObjects.FindOrCreateFadeManager(Runtime);
        if (fade.isFading()) return;
        _done = true;
        data.PlayerName = name;
        data.SAVE();
        SavedName = name;
        Field.Blur();
        Field.Interactable = false;
        fade.ChangeScene(NextScene);
    }

    private void KeepWithinLimit(string text)
    {
        string fitted = PlayerNameRules.Fit(text);
        if (!string.Equals(fitted, text, StringComparison.Ordinal)) Field!.SetTextWithoutNotify(fitted);
        UpdateOk();
    }

    private void UpdateOk()
    {
        if (OkButton is null || Field is null) return;
        OkButton.Interactable = PlayerNameRules.IsTaken(Field.Text);
        if (HintText is { } hint)
        {
            int language = _data?.PlayerLanguage ?? 0;
            var refusal = PlayerNameRules.RefusalFor(Field.Text);
            hint.Text = refusal == NameRefusal.None ? TitleTexts.Pick(Hint, language) : NameRefusalTexts.Of(refusal, language);
            hint.Color = refusal == NameRefusal.None ? HintColor : RefusalColor;
        }
        Field.Script = PlayerNameRules.ScriptFor(Field.Text, _data?.PlayerLanguage ?? 0) is var s && s != TextScript.Latin
            ? s : LanguageScript.Of(_data?.PlayerLanguage ?? 0);
    }
}
