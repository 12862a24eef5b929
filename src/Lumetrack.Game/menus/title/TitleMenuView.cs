/*
 * Builds the title's widgets once, in coordinates of a 1920 by 1080 screen, and later changes only
 * their state and placement. Build runs the private constructor, which makes the background, the
 * two canvases and one entry per configured item. The menu buttons all start at 0, 0, so Arrange
 * has to run before the menu has a usable layout. HighlightEntry copies the position a button has
 * at that moment, so it belongs after Arrange and has to be called again when the layout changes.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The title's widgets: the drifting background, the intro canvas with the logo and the
/// tap-to-start button, and the menu canvas with the player card (name and emblems), the menu
/// buttons in their grid, the community box and the version. Texts are filled by the controller.
/// </summary>
public sealed class TitleMenuView
{
    /// <summary>
    /// The large button ends at 120 + 170 = 290, which leaves 30 units before the grid starts at
    /// CellY.
    /// </summary>
    public const float LargeX = 1000, LargeY = 120, LargeWidth = 820, LargeHeight = 170;
    /// <summary>
    /// Two cells and their gap make 400 + 20 + 400 = 820, the same as LargeWidth, so the grid lines
    /// up with both sides of the large button. A change to one width needs the other changed with
    /// it.
    /// </summary>
    public const float CellX = 1000, CellY = 320, CellWidth = 400, CellHeight = 130, GapX = 20, GapY = 24;
    public const int Columns = 2;
    public const float CaptionSize = 46, LargeCaptionSize = 72, ComingSoonSize = 26;

    public static readonly Rgba ButtonColor = new(0.10f, 0.16f, 0.42f, 0.92f);
    public static readonly Rgba LargeButtonColor = new(0.12f, 0.42f, 0.78f, 0.95f);
    public static readonly Rgba DisabledButtonColor = new(0.22f, 0.23f, 0.28f, 0.72f);
    public static readonly Rgba DisabledTextColor = new(0.66f, 0.68f, 0.74f);
    public static readonly Rgba HighlightColor = new(0.35f, 0.88f, 1f, 0.95f);
    public static readonly Rgba CardColor = new(0.04f, 0.06f, 0.16f, 0.78f);
    public static readonly Rgba CommunityColor = new(0.22f, 0.26f, 0.58f, 0.88f);
    public static readonly Rgba GroupColor = new(0.12f, 0.44f, 0.76f, 0.88f);

    /// <summary>
    /// Stays below GapX and GapY, so the frame around one cell does not reach the neighbouring
    /// cells.
    /// </summary>
    private const float HighlightBorder = 8f;

    private readonly List<TitleMenuEntry> _entries = new();
    /// <summary>
    /// Top, bottom, left and right, the order in which HighlightEntry places them.
    /// </summary>
    private readonly UIImage[] _edges = new UIImage[4];

    private TitleMenuView(GameRuntime runtime)
    {
        // Reaches 20 units past the screen on the left and right and 12 above and below, so it can
        // shift by that much without baring an edge.
        Background = UIFactory.Image(runtime, null, "Background", -20, -12, 1960, 1104, TitleMenuConfig.BackgroundTexture);
        Background.Order = 0;

        Canvas1 = UIFactory.Panel(runtime, null, "Canvas1", 0, 0, 1920, 1080, Rgba.Clear);
        Canvas1.Order = 10;
        UIFactory.Text(runtime, Canvas1.GameObject, "Logo", 0, 280, 1920, 240, "Lumetrack3", 180, Rgba.White, TextAlign.Center);
        IntroButton = UIFactory.Button(runtime, Canvas1.GameObject, "rtButton", 460, 720, 1000, 130, "", new Rgba(0.03f, 0.06f, 0.18f, 0.78f), null);
        IntroText = UIFactory.Text(runtime, IntroButton.GameObject, "Text", 0, 0, 1000, 130, "", 60, TitleManager.IntroTextColor, TextAlign.Center);
        IntroText.FitWidth = 920;
        // The intro button starts inactive with empty text, so the intro has to fill and activate
        // it.
        IntroButton.GameObject.SetActive(false);

        Canvas2 = UIFactory.Panel(runtime, null, "Canvas2", 0, 0, 1920, 1080, Rgba.Clear);
        Canvas2.Order = 10;
        // The menu starts fully transparent but active; showing it means raising this alpha.
        Canvas2.Alpha = 0f;
        var menu = Canvas2.GameObject;
        UIFactory.Text(runtime, menu, "Logo", 100, 60, 820, 140, "Lumetrack3", 110, Rgba.White);

        var card = UIFactory.Panel(runtime, menu, "PlayerCard", 100, 230, 820, 330, CardColor);
        PlayerName = UIFactory.Text(runtime, card.GameObject, "PlayerName", 30, 16, 760, 76, "", 54, Rgba.White);
        // With rich text off, a name that contains markup such as a color tag appears as typed
        // instead of being styled.
        PlayerName.RichText = false;
        PlayerName.FitWidth = 760;
        Tier = UIFactory.Image(runtime, card.GameObject, "imgTier", 30, 110, 190, 190, null);
        // Surrounds the tier image with a margin of 12 on each side: 30 - 12 = 18, 110 - 12 = 98
        // and 190 + 24 = 214. Moving or resizing one means adjusting the other.
        Gold = UIFactory.Image(runtime, card.GameObject, "objGold", 18, 98, 214, 214, TitleMenuConfig.GoldTexture);
        Rank = UIFactory.Image(runtime, card.GameObject, "imgRank", 260, 110, 190, 190, null);
        Rating = UIFactory.Text(runtime, card.GameObject, "Rating", 480, 150, 310, 110, "", 72, new Rgba(1f, 0.86f, 0.45f), TextAlign.Center);
        Rating.FitWidth = 300;

        Community = UIFactory.Button(runtime, menu, "objDiscord", 100, 800, 820, 170, "", CommunityColor, null);
        CommunityText = UIFactory.Text(runtime, Community.GameObject, "textDiscord", 24, 10, 772, 150, "", 36, Rgba.White, TextAlign.Center);
        CommunityText.FitWidth = 772;
        // Takes exactly the same rectangle as Community, and neither is hidden here, so the caller
        // has to choose which of the two is shown.
        Group = UIFactory.Button(runtime, menu, "objQQ", 100, 800, 820, 170, "", GroupColor, null);
        GroupText = UIFactory.Text(runtime, Group.GameObject, "textQQ", 24, 10, 772, 150, "", 36, Rgba.White, TextAlign.Center);
        GroupText.FitWidth = 772;

        Version = UIFactory.Text(runtime, menu, "textVersion", 1440, 1010, 440, 50, "", 30, new Rgba(0.85f, 0.88f, 0.96f), TextAlign.Right);

        // Made before the buttons so that it draws under them.
        // A frame of four edges, so that it does not tint the half-transparent buttons it surrounds.
        Highlight = UIFactory.Panel(runtime, menu, "Highlight", 0, 0, 0, 0, Rgba.Clear);
        Highlight.Visible = false;
        for (int i = 0; i < _edges.Length; i++)
            _edges[i] = UIFactory.Panel(runtime, Highlight.GameObject, "HighlightEdge", 0, 0, 0, 0, HighlightColor);

        // Follows the configured order, which Arrange relies on to fill the grid.
        foreach (var item in TitleMenuConfig.Items) _entries.Add(MakeEntry(runtime, menu, item));
    }

    public UIImage Background { get; }
    public UIImage Canvas1 { get; }
    public UIImage Canvas2 { get; }
    public UIButton IntroButton { get; }
    public UIText IntroText { get; }
    public UIText PlayerName { get; }
    public UIImage Tier { get; }
    public UIImage Gold { get; }
    public UIImage Rank { get; }
    public UIText Rating { get; }
    public UIButton Community { get; }
    public UIText CommunityText { get; }
    public UIButton Group { get; }
    public UIText GroupText { get; }
    public UIText Version { get; }
    public UIImage Highlight { get; }

    /// <summary>Every configured button, in menu order (hidden ones included).</summary>
    public IReadOnlyList<TitleMenuEntry> Entries => _entries;

    public static TitleMenuView Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new TitleMenuView(runtime);
    }

    /// <summary>The entry of the button named <paramref name="name"/>, or null.</summary>
    public TitleMenuEntry? Find(string name)
    {
        // The comparison is exact, including case, and the first match wins if a name occurs
        // twice.
        foreach (var e in _entries)
            if (e.Item.Name == name) return e;
        return null;
    }

    /// <summary>
    /// Shows the entries for which <paramref name="shown"/> holds and places them: the large one on
    /// top, the others through the grid in menu order. Each leads to its scene when
    /// <paramref name="registered"/> holds for it, else it takes the disabled "coming soon" look.
    /// </summary>
    public void Arrange(Func<TitleMenuItem, bool> shown, Func<string, bool> registered)
    {
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(registered);
        // Counts only shown buttons of normal size, so a hidden one leaves no hole in the grid.
        int cell = 0;
        foreach (var e in _entries)
        {
            bool on = shown(e.Item);
            e.Button.GameObject.SetActive(on);
            // A hidden entry keeps the position, colors and Interactable value it had before.
            if (!on) continue;
            if (e.Item.IsLarge) Place(e.Button, LargeX, LargeY, LargeWidth, LargeHeight);
            else
            {
                // The remainder gives the column and the whole quotient the row. The fourth cell
                // has index 3: column 1 and row 1, so X is 1000 + 420 = 1420 and Y is 320 + 154 =
                // 474.
                Place(e.Button, CellX + cell % Columns * (CellWidth + GapX), CellY + cell / Columns * (CellHeight + GapY), CellWidth, CellHeight);
                cell++;
            }
            // An item with an empty scene name counts as leading nowhere, without asking the
            // callback.
            bool leads = e.Item.Scene.Length > 0 && registered(e.Item.Scene);
            e.Button.Interactable = leads;
            e.Button.DisabledColor = DisabledButtonColor;
            e.Caption.Color = leads ? Rgba.White : DisabledTextColor;
            if (e.ComingSoon is not null) e.ComingSoon.Visible = !leads;
            // With the "coming soon" line under it, the caption moves up a little.
            float h = e.Button.Height;
            // Both cases are set, so a later call can undo an earlier one. For a cell of height
            // 130 the shift is 15.6 units up.
            e.Caption.Y = leads ? 0 : -h * 0.12f;
            e.Caption.Height = h;
        }
    }

    /// <summary>Puts the highlight frame around <paramref name="entry"/>, or hides it for null.</summary>
    public void HighlightEntry(TitleMenuEntry? entry)
    {
        if (entry is null)
        {
            Highlight.Visible = false;
            return;
        }
        var b = entry.Button;
        const float e = HighlightBorder;
        float w = b.Width + 2 * e, h = b.Height + 2 * e;
        // The frame and the button share the menu canvas as parent, so the button's coordinates
        // apply directly. A cell at 1000, 320 gets a frame at 992, 312 of 416 by 146.
        Place(Highlight, b.X - e, b.Y - e, w, h);
        // The edges are children of the frame, so their positions count from its top left corner,
        // not from the canvas.
        Place(_edges[0], 0, 0, w, e);
        Place(_edges[1], 0, h - e, w, e);
        Place(_edges[2], 0, 0, e, h);
        Place(_edges[3], w - e, 0, e, h);
        Highlight.Visible = true;
    }

    private static TitleMenuEntry MakeEntry(GameRuntime runtime, GameObject menu, TitleMenuItem item)
    {
        float w = item.IsLarge ? LargeWidth : CellWidth, h = item.IsLarge ? LargeHeight : CellHeight;
        var button = UIFactory.Button(runtime, menu, item.Name, 0, 0, w, h, "", item.IsLarge ? LargeButtonColor : ButtonColor, null);
        var caption = UIFactory.Text(runtime, button.GameObject, item.Name + "Caption", 0, 0, w, h, item.Captions[0],
            item.IsLarge ? LargeCaptionSize : CaptionSize, Rgba.White, TextAlign.Center);
        caption.FitWidth = w * 0.9f;
        // The line covers 58% to 94% of the button's height, for a cell 75.4 to 122.2, below the
        // middle where the caption sits.
        var soon = UIFactory.Text(runtime, button.GameObject, item.Name + "Soon", 0, h * 0.58f, w, h * 0.36f, TitleTexts.ComingSoon[0],
            ComingSoonSize, new Rgba(1f, 0.8f, 0.45f), TextAlign.Center);
        soon.FitWidth = w * 0.9f;
        soon.Visible = false;
        return new TitleMenuEntry(item, button, caption, soon);
    }

    private static void Place(UIElement e, float x, float y, float w, float h)
    {
        e.X = x;
        e.Y = y;
        e.Width = w;
        e.Height = h;
    }
}
