/*
 * Builds the support board's visible parts and stores them in the fields that the board's logic
 * updates. Each button passes its own index to SetSupport when pressed. LoadoutPanel calls Create
 * and then links this board with the skill board, which refreshes it when equipping a skill clears
 * the supports.
 */
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The support board's elements: a header, six support buttons in two rows of three, the total
// line and the name and description of the support last pressed.
public sealed partial class SupportEditManager
{
    public const float BoardWidth = 640f, BoardHeight = 680f;
    /// <summary>
    /// Three columns need 12 + 3 × 208 = 636 units, just inside the board's 640.
    /// </summary>
    public const float CellWidth = 196f, CellHeight = 148f, CellGap = 12f, CellTop = 56f;

    public UIText? textHeader;

    /// <summary>Makes the support board under <paramref name="parent"/> at (<paramref name="x"/>, <paramref name="y"/>); it fills itself when it starts.</summary>
    public static SupportEditManager Create(GameRuntime runtime, GameObject? parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var back = UIFactory.Panel(runtime, parent, ObjectName, x, y, BoardWidth, BoardHeight, LoadoutStyle.BoardColor);
        var root = back.GameObject;
        var board = root.AddComponent<SupportEditManager>();
        board.textHeader = UIFactory.Text(runtime, root, "Header", 16, 2, 600, 52, "SUPPORT", 34, LoadoutStyle.HeaderColor, TextAlign.Left, TextScript.Latin);
        for (int i = 0; i < ThePlayerData.SUPPORTMAX; i++)
        {
            // The click handler needs this copy, since the loop variable is shared by all lambdas
            // and would hold its end value by the time a button is pressed.
            int support = i;
            // Column is the remainder and row the quotient of i by 3: support 4 lands in column 1,
            // row 1, at x = 12 + 208 = 220 and y = 56 + 160 = 216.
            float cx = CellGap + (i % 3) * (CellWidth + CellGap);
            float cy = CellTop + (i / 3) * (CellHeight + CellGap);
            var button = UIFactory.Button(runtime, root, "Support" + i.ToString(CultureInfo.InvariantCulture), cx, cy, CellWidth, CellHeight, "",
                LoadoutStyle.RowColor, () => board.SetSupport(support));
            var cell = button.GameObject;
            UIFactory.Text(runtime, cell, "Name", 0, 4, CellWidth, 40, SkillTexts.GetSupportText(i, false, 0), 26, Rgba.White, TextAlign.Center, TextScript.Latin)
                .FitWidth = CellWidth - 12;
            // Image, "-" and "OFF" start in the look of level 0.
            board.imgLevel[i] = UIFactory.Panel(runtime, cell, "imgLevel", 28, 48, CellWidth - 56, 48, LoadoutStyle.SupportLevel(0));
            board.textLevel[i] = UIFactory.Text(runtime, board.imgLevel[i]!.GameObject, "Level", 0, 0, CellWidth - 56, 48, "-", 30, Rgba.White, TextAlign.Center, TextScript.Latin);
            board.textOnOff[i] = UIFactory.Text(runtime, cell, "OnOff", 0, 100, CellWidth, 40, "OFF", 26, LoadoutStyle.InfoColor, TextAlign.Center, TextScript.Latin);
            board.btnSupport[i] = button;
        }
        // First free y under the two button rows, 56 + 2 × 160 = 376; it assumes no more than six
        // supports.
        float below = CellTop + 2 * (CellHeight + CellGap);
        board.textTotal = UIFactory.Text(runtime, root, "Total", 16, below, BoardWidth - 32, 96, "", 34, Rgba.White, TextAlign.Left, TextScript.Latin);
        board.textTotal.FitWidth = BoardWidth - 32;
        board.textName = UIFactory.Text(runtime, root, "SupportName", 16, below + 102, BoardWidth - 32, 48, "", 30, LoadoutStyle.HeaderColor, TextAlign.Left, TextScript.Latin);
        // The description takes the height that is left: it starts at 376 + 156 = 532 and is 680 -
        // 376 - 164 = 140 high, leaving 8 units below it.
        board.textInfo = UIFactory.Text(runtime, root, "SupportInfo", 16, below + 156, BoardWidth - 32, BoardHeight - below - 164, "", 27, LoadoutStyle.InfoColor, TextAlign.Left, TextScript.Latin);
        board.textInfo.FitWidth = BoardWidth - 32;
        return board;
    }
}
