using System.Numerics;
using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// Which key is which lane, for keyboard players: a key cap under the judgement line at the lane
/// each lane key's finger touches (A S D F J K L ;), and a one-line legend under them naming the
/// flick and chord keys. Texts are made when the play loads; each frame only places them where the
/// camera shows those lanes now.
/// </summary>
public sealed class KeyHintsView : Behaviour, IDrawSource
{
    public const string ObjectName = "KeyHints";

    /// <summary>Canvas units from the judgement line down to the caps' centres, under the line's glow.</summary>
    public const float CapDrop = 46f;

    public const float CapSize = 30f, CapWidth = 44f, CapHeight = 40f, LegendSize = 27f, LegendBottom = 12f;
    public const int SortingOrder = 7;

    public static readonly Rgba CapColor = new(0.04f, 0.06f, 0.16f, 0.78f);
    public static readonly Rgba CapText = new(0.85f, 0.95f, 1f, 0.95f);
    public static readonly Rgba LegendColor = new(0.9f, 0.97f, 1f, 0.95f);

    private static readonly string[] FlickWords = { "Flick", "フリック", "滑動" };
    private static readonly string[] ChordWords = { "Chords: hold", "同時押し: 押しながら", "多指: 按住" };
    private static readonly string[] LaneKeyWords = { "key", "レーンキー", "軌道鍵" };

    private string[] _caps = Array.Empty<string>();
    private float[] _lanes = Array.Empty<float>();

    /// <summary>True while the labels are on screen.</summary>
    public bool Shown { get; private set; }

    /// <summary>The legend line naming the flick and chord keys.</summary>
    public string Legend { get; private set; } = "";

    public TextScript Script { get; private set; }

    /// <summary>The layout the labels name.</summary>
    public KeyboardLayout Layout { get; private set; } = KeyboardLayout.CreateDefault();

    public static KeyHintsView Create(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.CreateObject(ObjectName).AddComponent<KeyHintsView>();
    }

    /// <summary>Shows the labels of <paramref name="layout"/> (the default one when null) in <paramref name="language"/>, or hides them.</summary>
    public void Show(bool shown, int language, KeyboardLayout? layout = null)
    {
        Shown = shown;
        Layout = layout ?? Layout;
        Script = LanguageScript.Of(language);
        var lanes = Layout.Lanes;
        _caps = new string[lanes.Count];
        _lanes = new float[lanes.Count];
        for (int i = 0; i < lanes.Count; i++)
        {
            _caps[i] = KeyLabels.Name(lanes[i].KeyCode);
            _lanes[i] = lanes[i].Lane;
        }
        Legend = BuildLegend(Layout, language);
    }

    /// <summary>The cap text of each lane key, in the layout's order.</summary>
    public IReadOnlyList<string> Caps => _caps;

    /// <summary>
    /// "Flick  G/←  H/→  T/Y/↑  B/N/↓    Chords: hold Space ×2 · L-Alt ×3 · R-Alt ×4 + key": the
    /// flick keys by direction, then the chord keys with their finger counts.
    /// </summary>
    public static string BuildLegend(KeyboardLayout layout, int language)
    {
        ArgumentNullException.ThrowIfNull(layout);
        int lang = (uint)language < (uint)FlickWords.Length ? language : 0;
        var sb = new StringBuilder(FlickWords[lang]);
        foreach (var direction in new[] { FlickDirection.Left, FlickDirection.Right, FlickDirection.Up, FlickDirection.Down })
        {
            bool first = true;
            foreach (var f in layout.Flicks)
            {
                if (f.Direction != direction) continue;
                sb.Append(first ? "  " : "/").Append(KeyLabels.Name(f.KeyCode));
                first = false;
            }
        }
        if (layout.Chords.Count == 0) return sb.ToString();
        sb.Append("     ").Append(ChordWords[lang]).Append(' ');
        for (int i = 0; i < layout.Chords.Count; i++)
        {
            var c = layout.Chords[i];
            if (i > 0) sb.Append(" · ");
            sb.Append(KeyLabels.Name(c.KeyCode)).Append(" ×").Append(c.Fingers);
        }
        return sb.Append(" + ").Append(LaneKeyWords[lang]).ToString();
    }

    /// <summary>The canvas point of the cap of lane key <paramref name="index"/> this frame.</summary>
    public Vector2 CapPoint(int index) =>
        PlayFieldEffects.CanvasPoint(Runtime, new Vector3(PlayField.Left + _lanes[index], 0f, 0f)) + new Vector2(0f, CapDrop);

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!Shown) return;
        for (int i = 0; i < _caps.Length; i++)
        {
            var p = CapPoint(i);
            list.Rect(DrawLayer.Canvas, SortingOrder, p.X - CapWidth / 2, p.Y - CapHeight / 2, CapWidth, CapHeight, CapColor);
            list.Text(DrawLayer.Canvas, SortingOrder, _caps[i], p.X, p.Y - CapSize * 0.62f, CapSize, CapText, TextAlign.Center);
        }
        list.Text(DrawLayer.Canvas, SortingOrder, Legend, PlayFieldEffects.CanvasWidth / 2,
            PlayFieldEffects.CanvasHeight - LegendBottom - LegendSize * 1.3f, LegendSize, LegendColor, TextAlign.Center, Script);
    }
}
