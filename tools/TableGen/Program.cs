using System.Text;
using TableGen;

// TableGen: builds the data-table document from the balancing formulas (Balance.cs) and
// checks it against the rules the game needs (TableCheck.cs).
//   write   writes src/Game/content/Excel2Json.json
//   check   reads it back through the game's mapping; one summary line, non-zero exit on problems
//   report  the reference player's campaign, level by level, for tuning

const string DocumentPath = "src/Game/content/Excel2Json.json";

string command = args.Length > 0 ? args[0] : "";
string? root = FindRoot();
if (root == null)
{
    Console.Error.WriteLine("TableGen: cannot find the repository root (no SwordRoad.slnx above the working folder)");
    return 3;
}
string path = Path.Combine(root, DocumentPath);

switch (command)
{
    case "write":
    {
        string text = DocumentWriter.Write(Balance.Build());
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
        Console.WriteLine($"wrote {DocumentPath} ({text.Length} characters)");
        return 0;
    }
    case "check":
    case "report":
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"TableGen: {DocumentPath} does not exist; run `write` first");
            return 3;
        }
        CheckResult result;
        try
        {
            result = TableCheck.Check(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"TableGen: {DocumentPath} cannot be loaded by the game: {e.Message}");
            return 3;
        }
        if (command == "report") Report.Print(result, Console.Out);
        Console.WriteLine(result.SummaryLine);
        foreach (var m in result.Missing) Console.Error.WriteLine($"missing: {m}");
        foreach (var p in result.Problems) Console.Error.WriteLine($"balance: {p}");
        return result.Missing.Count > 0 ? 1 : result.Problems.Count > 0 ? 2 : 0;
    }
    default:
        Console.Error.WriteLine("usage: TableGen write | check | report");
        return 64;
}

static string? FindRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SwordRoad.slnx"))) return dir.FullName;
    }
    return null;
}
