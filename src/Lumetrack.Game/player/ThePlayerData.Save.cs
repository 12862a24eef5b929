using System.Globalization;
using System.Text;

namespace Lumetrack.Game;

// Writing the profile to the preference store.
public partial class ThePlayerData
{
    /// <summary>
    /// Writes every stored field under its key (booleans as 0 / 1, a negative frame-rate choice as 1)
    /// and commits the store in one step. Skill check, record and unlock keys are left as they are.
    /// </summary>
    public void SAVE()
    {
        var store = Runtime.Preferences;
        foreach (var key in StoredKeys) key.Write(this, store);
        store.Save();
    }

    /// <summary>The stored form of a favourite list: every id followed by ",", then "0" ([5, 12] → "5,12,0").</summary>
    internal static string FormatFavorites(List<int> favorites)
    {
        var text = new StringBuilder(favorites.Count * 4 + 1);
        foreach (int id in favorites) text.Append(id.ToString(CultureInfo.InvariantCulture)).Append(',');
        return text.Append('0').ToString();
    }
}
