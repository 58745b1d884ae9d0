using System.Globalization;
using SwordRoad.SaveTrials;

// Trials of the save: the game killed at random moments, and started on damaged save files.
//   dotnet run --project tools/SaveTrials -c Release -- --kills 1000 [--lanes N] [--seed S]
//   dotnet run --project tools/SaveTrials -c Release -- --fuzz 1000 [--seed S]
// --kills N starts the game in a process of its own on a data folder N times, lets it play and save,
// and kills it (SIGKILL) at a random moment; every next start must find the last save, the one being
// written, or the one before, and never the defaults while a save existed. --lanes runs that many
// folders side by side (half the processors unless told). --fuzz N starts the game N times on damaged
// saves of every kind and checks that each start reaches the home screen with sane values, keeps what
// it could not use, and starts the same game again cleanly. Prints the counts; exits 1 on any failure.
// (--child FOLDER --seed S is the killed game itself.)
int kills = 0, fuzz = 0, seed = 1, lanes = Math.Max(1, Environment.ProcessorCount / 2);
string? child = null;
for (int i = 0; i < args.Length; i++)
{
    bool Int(out int v) { v = 0; return i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out v); }
    if (args[i] == "--kills" && Int(out int k) && k >= 1) { kills = k; i++; }
    else if (args[i] == "--fuzz" && Int(out int f) && f >= 1) { fuzz = f; i++; }
    else if (args[i] == "--seed" && Int(out int s)) { seed = s; i++; }
    else if (args[i] == "--lanes" && Int(out int l) && l is >= 1 and <= 64) { lanes = l; i++; }
    else if (args[i] == "--child" && i + 1 < args.Length) child = args[++i];
    else { Console.Error.WriteLine($"SaveTrials: cannot use '{args[i]}'; usage: SaveTrials --kills N [--lanes L] [--seed S] | --fuzz N [--seed S]"); return 64; }
}

if (child != null) return TrialChild.Run(child, seed);
if (kills == 0 && fuzz == 0) { Console.Error.WriteLine("SaveTrials: say --kills N or --fuzz N"); return 64; }

bool failed = false;
if (fuzz > 0)
{
    var result = FuzzTrials.Run(fuzz, seed, progress: Console.Out);
    foreach (var (kind, n) in result.ByKind) Console.WriteLine($"  {kind}: {n}");
    foreach (var f in result.Failures.Take(20)) Console.WriteLine($"  FAILED {f}");
    if (result.PermissionCasesReadable > 0)
        Console.WriteLine($"  note: running as a user whom file permissions do not stop (root): the {result.PermissionCasesReadable} unreadable-file cases were read as good saves");
    Console.WriteLine(result.Line);
    failed |= result.Failures.Count > 0;
}
if (kills > 0)
{
    var result = KillTrials.Run(new KillTrials.Settings(kills, lanes, seed), Console.Out);
    foreach (var f in result.Failures.Take(20)) Console.WriteLine($"  FAILED {f}");
    Console.WriteLine(result.Line);
    failed |= result.Failures.Count > 0;
}
return failed ? 1 : 0;
