using System.Globalization;

namespace Lumetrack.Game;

// What the note objects feed the play-field effects during a frame, and the arrow sprites.
public partial class TheGameManager
{
    /// <summary>Values fed this frame: equaliser centre, high-pass and low-pass positions, camera-roll targets.</summary>
    public List<float> EQList = new(16);
    public List<float> HPList = new(16);
    public List<float> LPList = new(16);
    public List<float> AngList = new(16);

    /// <summary>Arrow sprites by index, and the event arrow that replaces index 6 in some songs.</summary>
    public string[] SpriteArror = BuildArrowNames();
    public string arrorEvent = "arrows/event";

    public void AddEQ(float f) => EQList.Add(f);
    public void AddHP(float f) => HPList.Add(f);
    public void AddLP(float f) => LPList.Add(f);
    public void AddAng(float f) => AngList.Add(f);

    /// <summary>
    /// The arrow sprite of index <paramref name="num"/>; index 6 gives the event arrow in the third
    /// event and in the songs "razedudur" and "haunteddance".
    /// </summary>
    public string GetSpriteArror(int num)
    {
        if (num == 6 && global is { } g && (g.isEvent3 || g.SongKeyword is "razedudur" or "haunteddance")) return arrorEvent;
        return (uint)num < (uint)SpriteArror.Length ? SpriteArror[num] : SpriteArror[0];
    }

    private void ClearEffectLists()
    {
        EQList.Clear();
        HPList.Clear();
        LPList.Clear();
        AngList.Clear();
    }

    private static string[] BuildArrowNames()
    {
        var names = new string[10];
        for (int i = 0; i < names.Length; i++) names[i] = "arrows/" + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
