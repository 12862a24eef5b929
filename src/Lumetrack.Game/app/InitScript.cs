using System.Collections;
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The boot: fixes the number format, makes the global objects (loading the profile), fetches the
/// server's date, sets the invitation text, shows the boot warning while it measures the device's
/// frame rate for three seconds, and fades to "inputname" for a player without a name, else to
/// "title".
/// </summary>
public sealed class InitScript : Behaviour, IDrawSource
{
    public const string ObjectName = "InitScript";
    public const string DatePath = "/time.php";
    public const string TitleScene = "title", InputNameScene = "inputname";

    /// <summary>A stored name this long or longer (the unnamed default has 25 characters) asks for a name.</summary>
    public const int NameLengthLimit = 25;

    public const int WarningFrames = 50;
    public const float WarningStep = 0.02f;
    public const double MeasureSeconds = 3.0;

    /// <summary>The target frame rate that lets the device run as fast as it can while measuring.</summary>
    public const int UnlimitedFrameRate = 9999;

    /// <summary>The boot warning, one text per language (English, Japanese, Traditional Chinese).</summary>
    public static readonly string[] WarningTexts =
    {
        "Caution\n\nThis game shows flashing lights and fast-moving patterns.\nPlay in a well-lit room at a distance from the screen,\nkeep the volume comfortable, and rest if you feel unwell.",
        "ご注意\n\nこのゲームには点滅する光や速く動く模様が含まれます。\n明るい部屋で画面から離れてプレイし、音量はほどほどに。\n気分が悪くなったときはすぐに休憩してください。",
        "注意\n\n本遊戲含有閃爍的光線與快速移動的圖案。\n請在明亮的房間中與螢幕保持距離遊玩，音量請適中。\n如感到不適請立即休息。",
    };

    private static readonly Rgba Background = new(0.02f, 0.03f, 0.08f);
    private static readonly Rgba WarningColor = new(0.92f, 0.94f, 1f);

    private ThePlayerData? _data;
    private FadeManager? _fade;
    private LoadingAnim? _loading;

    /// <summary>Opacity of the boot warning.</summary>
    public float WarningAlpha { get; private set; }

    /// <summary>The language whose warning text is active; -1 before the warning shows, or for an unknown language.</summary>
    public int WarningLanguage { get; private set; } = -1;

    /// <summary>The scene the boot goes on to, once chosen.</summary>
    public string? NextScene { get; private set; }

    /// <summary>The average frame rate measured, once measured.</summary>
    public int MeasuredFrameRate { get; private set; } = -1;

    protected override void Start()
    {
        var culture = CultureInfo.GetCultureInfo("en-us");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.CurrentCulture = culture;

        _data = GlobalObjects.FindOrCreatePlayerData(Runtime);
        _fade = GlobalObjects.FindOrCreateFadeManager(Runtime);
        _loading = GlobalObjects.FindLoadingAnim(Runtime);
        // The dialog queue outlives the boot, so the notice stays up until the player has read it.
        if (Runtime.Preferences is UnsavedPreferenceStore)
            _data.ShowMessage(ProfileNotSavedMessage.Title(_data.PlayerLanguage), ProfileNotSavedMessage.Text(_data.PlayerLanguage), null);
        StartCoroutine(CheckSale());
    }

    /// <summary>Fetches the server's date, sets the invitation text and picks the next scene.</summary>
    public IEnumerator CheckSale()
    {
        var data = _data ??= GlobalObjects.FindOrCreatePlayerData(Runtime);
        if (_loading is not null) _loading.Alpha = 1f;
        data.isSale = false;
        data.isEvent = data.isEvent2 = data.isEvent3 = data.isEvent4 = data.isEvent5 = false;

        var request = WebRequest.Get(Runtime, DatePath);
        yield return request;
        if (request.Result != WebRequestResult.Success) Runtime.Log.Warning(request.Error);
        else if (int.TryParse(request.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int date))
        {
            data.date = date;
            Runtime.Log.Info(date.ToString(CultureInfo.InvariantCulture));
        }
        else Runtime.Log.Error("time.php: the answer is not a date: \"" + request.Text + "\"");

        data.ListHot.Clear();
        yield return CGetInviteLink();

        string name = Runtime.Preferences.GetString("PlayerName", ThePlayerData.UnnamedPlayerName);
        NextScene = name.Length < NameLengthLimit ? TitleScene : InputNameScene;
        StartCoroutine(GotoNextScene(NextScene));
        if (_loading is not null) _loading.Alpha = 0f;
    }

    public IEnumerator CGetInviteLink()
    {
        (_data ??= GlobalObjects.FindOrCreatePlayerData(Runtime)).InviteText = BuildSettings.InviteText;
        yield return null;
    }

    /// <summary>Shows the warning, measures the frame rate behind it, hides it and fades to <paramref name="scenename"/>.</summary>
    public IEnumerator GotoNextScene(string scenename)
    {
        WarningAlpha = 0f;
        int language = (_data ??= GlobalObjects.FindOrCreatePlayerData(Runtime)).PlayerLanguage;
        WarningLanguage = language is >= 0 and < 3 ? language : -1;
        for (int i = 0; i < WarningFrames; i++)
        {
            WarningAlpha = Math.Min(1f, WarningAlpha + WarningStep);
            yield return null;
        }
        yield return StartCoroutine(CAutoChangeFrameRate());
        for (int i = 0; i < WarningFrames; i++)
        {
            WarningAlpha = Math.Max(0f, WarningAlpha - WarningStep);
            yield return null;
        }
        yield return null;
        (_fade ??= GlobalObjects.FindOrCreateFadeManager(Runtime)).ChangeScene(scenename);
    }

    /// <summary>Measures the frame rate for three seconds without a limit and picks the nearest choice.</summary>
    public IEnumerator CAutoChangeFrameRate()
    {
        Runtime.Time.TargetFrameRate = UnlimitedFrameRate;
        yield return null;
        int counter = 0;
        double timer = 0;
        while (timer < MeasureSeconds)
        {
            yield return Wait.EndOfFrame;
            counter++;
            timer += Runtime.Time.UnscaledDeltaTime;
        }
        MeasuredFrameRate = counter / 3;
        var data = _data ??= GlobalObjects.FindOrCreatePlayerData(Runtime);
        int index = NearestFrameRateIndex(data.listFrame, MeasuredFrameRate);
        if (index < 0) yield break;
        data.GameFrameRate = index;
        data.ChangeFrameRate(index);
    }

    /// <summary>The index of the entry nearest to <paramref name="average"/>, the first on a tie; -1 for an empty list.</summary>
    public static int NearestFrameRateIndex(IReadOnlyList<int> choices, int average)
    {
        ArgumentNullException.ThrowIfNull(choices);
        int best = -1;
        long bestDistance = long.MaxValue;
        for (int i = 0; i < choices.Count; i++)
        {
            long distance = Math.Abs((long)choices[i] - average);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    public void CollectDraws(DrawList list)
    {
        list.Rect(DrawLayer.Canvas, 0, 0, 0, 1920, 1080, Background);
        if (WarningLanguage < 0 || WarningAlpha <= 0f) return;
        list.Text(DrawLayer.Canvas, 1, WarningTexts[WarningLanguage], 960, 360, 52, WarningColor.WithAlpha(WarningAlpha),
            TextAlign.Center, (TextScript)WarningLanguage);
    }
}
