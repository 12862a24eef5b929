/*
 * Builds the skill board's visible parts and connects each level button to the board's logic.
 * Create makes a button for every level that exists, locked or not, and fills textTitle, objRow
 * and btnLevel. BoardInit, run from Start, later uses those arrays to hide locked rows and levels,
 * and BoardRefresh uses them to tint the equipped ones.
 */
using System.Globalization;
using Lumetrack.Engine;

namespace Lumetrack.Game;

// The skill board's elements: a header and six rows, each a title and its level buttons.
public sealed partial class SkillEditManager
{
    public const float BoardWidth = 1160f, BoardHeight = 680f;
    /// <summary>
    /// The sixth row starts at 56 + 5 × 104 = 576 and ends at 672, inside the 680 board; a change
    /// to one value needs this sum checked again.
    /// </summary>
    public const float RowTop = 56f, RowStep = 104f, RowHeight = 96f;
    /// <summary>
    /// The longest rows have seven levels: 244 + 7 × 128 - 8 = 1132, which fits the row's width of
    /// 1140.
    /// </summary>
    public const float TitleWidth = 220f, ButtonLeft = 244f, ButtonWidth = 120f, ButtonGap = 8f;

    public UIText? textHeader;

    /// <summary>Makes the skill board under <paramref name="parent"/> at (<paramref name="x"/>, <paramref name="y"/>); it fills itself when it starts.</summary>
    public static SkillEditManager Create(GameRuntime runtime, GameObject? parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var back = UIFactory.Panel(runtime, parent, ObjectName, x, y, BoardWidth, BoardHeight, LoadoutStyle.BoardColor);
        var root = back.GameObject;
        var board = root.AddComponent<SkillEditManager>();
        board.textHeader = UIFactory.Text(runtime, root, "Header", 16, 2, 600, 52, "SKILL", 34, LoadoutStyle.HeaderColor, TextAlign.Left, TextScript.Latin);
        for (int row = 0; row < ThePlayerData.SKILLMAX; row++)
        {
            var rowPanel = UIFactory.Panel(runtime, root, "Row" + row.ToString(CultureInfo.InvariantCulture), 10, RowTop + row * RowStep, BoardWidth - 20, RowHeight, LoadoutStyle.RowColor);
            // BoardInit hides a locked row through this object, which carries the title and
            // buttons as children.
            board.objRow[row] = rowPanel.GameObject;
            // English is a placeholder; BoardInit replaces it when the player's language has a
            // title.
            var title = UIFactory.Text(runtime, rowPanel.GameObject, "Title", 12, 0, TitleWidth, RowHeight,
                LoadoutRules.Title(row, 0) ?? "", 28, Rgba.White, TextAlign.Center, TextScript.Latin);
            title.FitWidth = TitleWidth - 8;
            board.textTitle[row] = title;

            var labels = SkillTexts.GetTSkillSet(row);
            // Already sized by LoadoutRules.LevelCount, so the loop below makes no button for a
            // level without a requirement.
            var buttons = board.btnLevel[row];
            for (int level = 0; level < buttons.Length; level++)
            {
                // Passing level as an argument gives each handler its own copy; a lambda written
                // here would share the loop variable and see its final value.
                var action = RowHandler(board, row, level);
                var button = UIFactory.Button(runtime, rowPanel.GameObject, "Lv" + level.ToString(CultureInfo.InvariantCulture),
                    ButtonLeft + level * (ButtonWidth + ButtonGap), 6, ButtonWidth, RowHeight - 12,
                    level < labels.Count ? labels[level] : "", LoadoutStyle.ButtonFill(Rgba.White), action);
                if (button.Label is { } label)
                {
                    label.FontSize = 32;
                    label.FitWidth = ButtonWidth - 10;
                }
                buttons[level] = button;
            }
        }
        return board;
    }

    /// <summary>The handler of one level button: the row's SetSkill with that level.</summary>
    private static Action RowHandler(SkillEditManager board, int row, int level) => row switch
    {
        0 => () => board.SetSkill00(level),
        1 => () => board.SetSkill01(level),
        2 => () => board.SetSkill02(level),
        3 => () => board.SetSkill03(level),
        4 => () => board.SetSkill04(level),
        _ => () => board.SetSkill05(level),
    };

}
