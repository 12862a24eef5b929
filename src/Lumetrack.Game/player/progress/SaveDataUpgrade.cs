using System.Globalization;
using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The rows of the save-data upgrade: twelve blocks, block n brings a save from version n − 1 to n
/// by moving, clearing or merging the per-song records of charts that changed tier between releases.
/// The rows are game data in the content file "data/saveupgrade.txt" (format in docs/saveupgrade.md).
/// A malformed row is skipped with a warning naming the file and line; it never stops the load.
/// </summary>
public sealed class SaveDataUpgrade
{
    /// <summary>Resource path of the upgrade rows (a .txt file under content/).</summary>
    public const string ResourcePath = "data/saveupgrade";

    public static readonly IReadOnlyList<string> ResourceExtensions = new[] { ".txt" };

    /// <summary>The file name the warnings show.</summary>
    public const string FileName = ResourcePath + ".txt";

    /// <summary>Number of blocks; the upgrade ends at this version.</summary>
    public const int BlockCount = 12;

    /// <summary>What a row does to the records of one song.</summary>
    public enum Operation
    {
        /// <summary>Move tier <see cref="Row.From"/> to tier <see cref="Row.To"/>, replacing what is there.</summary>
        Move,

        /// <summary>Delete the records of tier <see cref="Row.From"/>.</summary>
        Clear,

        /// <summary>Merge tier <see cref="Row.From"/> into tier <see cref="Row.To"/>, keeping the better record.</summary>
        Merge,
    }

    /// <summary>One upgrade step on the records of <see cref="Keyword"/>; <see cref="To"/> is 0 for a clear.</summary>
    public readonly record struct Row(Operation Op, string Keyword, int From, int To);

    private readonly List<Row>[] _blocks;

    private SaveDataUpgrade(List<Row>[] blocks) => _blocks = blocks;

    /// <summary>The rows of block <paramref name="block"/> (1 … 12), in file order.</summary>
    public IReadOnlyList<Row> Block(int block)
    {
        if (block < 1 || block > BlockCount) throw new ArgumentOutOfRangeException(nameof(block));
        return _blocks[block - 1];
    }

    /// <summary>
    /// The rows of the content file, or null with a warning when the file is missing or unreadable
    /// (the caller then leaves the save's version alone, so a later start can still upgrade it).
    /// </summary>
    public static SaveDataUpgrade? Load(ResourceStore resources, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        if (!resources.TryLoadBytes(ResourcePath, ResourceExtensions, out var bytes, out string problem))
        {
            log.Warning("Save-data upgrade: " + FileName + " " + problem + "; the save is left at its version.");
            return null;
        }
        return Parse(Encoding.UTF8.GetString(bytes), FileName, log);
    }

    /// <summary>
    /// Reads upgrade rows from <paramref name="text"/>. Every malformed line is logged as a warning
    /// naming <paramref name="fileName"/> and the line number, and skipped.
    /// </summary>
    public static SaveDataUpgrade Parse(string text, string fileName, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(log);
        var blocks = new List<Row>[BlockCount];
        for (int i = 0; i < BlockCount; i++) blocks[i] = new List<Row>();

        List<Row>? current = null;
        bool underBadHeader = false;
        // An editor may start the file with a byte-order mark; it is not part of the first line.
        string[] lines = text.TrimStart('\uFEFF').Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string? error;
            if (line[0] == '[')
            {
                underBadHeader = !TryReadHeader(line, out int block, out error);
                current = underBadHeader ? null : blocks[block - 1];
            }
            else if (current is null)
            {
                error = underBadHeader ? "a row under a bad block header" : "a row outside any block (a [1] … [12] line comes first)";
            }
            else if (TryReadRow(line, out var row, out error))
            {
                current.Add(row);
            }
            if (error is not null)
                log.Warning("Save-data upgrade: " + fileName + " line " + (n + 1).ToString(CultureInfo.InvariantCulture) + ": " + error + "; skipped.");
        }
        return new SaveDataUpgrade(blocks);
    }

    private static bool TryReadHeader(string line, out int block, out string? error)
    {
        block = 0;
        if (line[^1] != ']' || !int.TryParse(line.AsSpan(1, line.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out block)
            || block < 1 || block > BlockCount)
        {
            error = "\"" + line + "\" is not a block header [1] … [12]";
            return false;
        }
        error = null;
        return true;
    }

    private static bool TryReadRow(string line, out Row row, out string? error)
    {
        row = default;
        string[] fields = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        Operation op;
        int expected;
        switch (fields[0])
        {
            case "move": op = Operation.Move; expected = 4; break;
            case "clear": op = Operation.Clear; expected = 3; break;
            case "merge": op = Operation.Merge; expected = 4; break;
            default:
                error = "unknown operation \"" + fields[0] + "\" (move, clear or merge)";
                return false;
        }
        if (fields.Length != expected)
        {
            error = fields[0] + " takes " + (expected == 4 ? "a keyword and two tiers" : "a keyword and one tier");
            return false;
        }
        int to = 0;
        if (!TryTier(fields[2], out int from) || (expected == 4 && !TryTier(fields[3], out to)))
        {
            error = "a tier is not a whole number from 1";
            return false;
        }
        // Moving or merging a tier onto itself would delete the record it just wrote.
        if (expected == 4 && to == from)
        {
            error = fields[0] + " from a tier onto the same tier";
            return false;
        }
        row = new Row(op, fields[1], from, to);
        error = null;
        return true;
    }

    private static bool TryTier(string field, out int tier) =>
        int.TryParse(field, NumberStyles.None, CultureInfo.InvariantCulture, out tier) && tier >= 1;
}
