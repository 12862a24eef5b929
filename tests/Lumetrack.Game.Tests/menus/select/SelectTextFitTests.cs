/*
 * Lays out the song select in each of the three languages with long values on screen, then
 * measures the shown texts against their boxes. A text may be squeezed to fit, but only down to
 * 0.6 of its width, and its lines must fit the height. Panels that have tests of their own are
 * left out.
 */
using Lumetrack.Engine;

namespace Lumetrack.Game.Tests;

public class SelectTextFitTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryShownTextFitsItsBoxInEachLanguage(int language)
    {
        var s = SelectHost.Start(12, d =>
        {
            d.PlayerLanguage = language;
            d.MurasakiTicket = 1;
            d.Filter = 1;
            d.SongKeyword = "beta";
            d.SongHard = 3;
            d.NoteSpeed = 30;
            d.NoteSudden = 700;
        }, prime: true, danceScene: true);
        // A seven-digit score gives the tier 12 label a wide text to fit.
        s.Host.Preferences.SetFloat("beta_12", 2_999_999f);
        s.Screen.FindSongButton("SongButton_beta_3")!.OnClick();
        s.Host.RunFrames(2);

        var measurer = s.Runtime.UI.Measurer;
        var texts = s.Runtime.Objects.Select(o => o.GetComponent<UIText>()).OfType<UIText>()
            .Where(t => t.IsShown && t.PlainText.Length > 0 && !IsInPanelOfItsOwn(t.GameObject)).ToList();
        // Proves that the list holds the texts in the tested language; an empty list would pass
        // every check below.
        Assert.Contains(texts, t => t.PlainText == SelectTexts.Mirror[language]);
        Assert.Contains(texts, t => t.PlainText == SelectTexts.SortLabels[language][4]);
        // Gathers the faults so that one run reports every text that doesn't fit.
        var faults = new List<string>();
        foreach (var t in texts)
        {
            float drawn = t.LayoutWidth * t.SqueezeX;
            if (drawn > t.Width + 0.5f) faults.Add("\"" + t.PlainText + "\" is " + drawn + " wide in a box of " + t.Width);
            if (t.SqueezeX < 0.6f) faults.Add("\"" + t.PlainText + "\" is squeezed to " + t.SqueezeX);
            int lines = t.PlainText.Split('\n').Length;
            if (lines * measurer.LineHeight(t.FontSize) > t.Height + 1f) faults.Add("\"" + t.PlainText + "\" is too tall for " + t.Height);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The player data panel and the loadout's panels are checked by their own tests.
    private static readonly string[] OwnPanels =
        { ShowPlayerDataManager.ObjectName, ImgSkillManager.ObjectName, ImgSupportManager.ObjectName, LoadoutPanel.ObjectName };

    /// <summary>
    /// Climbs from the object itself through its parents, so a text at any depth inside a panel is
    /// found.
    /// </summary>
    private static bool IsInPanelOfItsOwn(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (OwnPanels.Contains(t.GameObject.Name)) return true;
        return false;
    }
}
