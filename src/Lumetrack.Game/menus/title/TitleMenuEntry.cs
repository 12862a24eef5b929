using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>One button of the title menu on screen: its configured item, the button and its texts.</summary>
public sealed class TitleMenuEntry
{
    public TitleMenuEntry(TitleMenuItem item, UIButton button, UIText caption, UIText? comingSoon)
    {
        Item = item;
        Button = button;
        Caption = caption;
        ComingSoon = comingSoon;
    }

    public TitleMenuItem Item { get; }
    public UIButton Button { get; }
    public UIText Caption { get; }

    /// <summary>The "coming soon" line of a button whose scene is not in this build, else null.</summary>
    public UIText? ComingSoon { get; }

    /// <summary>True when the button is on the menu (a hidden one is neither drawn nor reachable).</summary>
    public bool IsShown => Button.GameObject.ActiveSelf && Button.Visible;

    /// <summary>True when a press leads to the button's scene.</summary>
    public bool LeadsSomewhere => Button.Interactable;
}
