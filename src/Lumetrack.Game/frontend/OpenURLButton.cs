using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>A button that opens its configured address in the player's browser.</summary>
public sealed class OpenURLButton : Behaviour
{
    public string URL { get; set; } = "";

    /// <summary>Opens <see cref="URL"/>; an empty address opens nothing (the platform refuses anything but http and https).</summary>
    public void OnPress()
    {
        if (!string.IsNullOrWhiteSpace(URL)) Runtime.UI.Platform.OpenUrl(URL);
    }

    protected override void Start()
    {
        if (GameObject.GetComponent<UIButton>() is { } button) button.OnClick += OnPress;
    }
}
